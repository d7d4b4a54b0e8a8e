using Fabrimo.Game.Core;
using static Fabrimo.Game.UI.MachineLayout;

namespace Fabrimo.Game.UI;

/// <summary>
/// The warning that hangs over a spot of the floor, such as a room without a way out or an input zone without a machine: a dark tag
/// with a red warning and what is wrong, kept on screen over the spot that its owner moves it to.
/// </summary>
public static class ErrorSymbol
{
    public const string TemplateName = "ErrorSymbol";

    public const float MessageWidth = 360;

    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        var icon = new ErrorIcon();
        var text = Text("Message", out icon.errorText, "worldTagText");
        // A long reason wraps on a tag of a readable width, instead of running across the screen under its bars.
        icon.errorText!.Wrap = true;
        text.With(new LayoutElement { MaxWidth = MessageWidth });
        var tag = WorldTagLayout.Tag(
            // A warning over a room beyond the screen's edge leaves with it, and one by the edge stands whole.
            [
                new FollowGameObject
                {
                    Target = root.Transform,
                    forceInsideScreen = false,
                    keepWhole = true,
                },
            ],
            Kit.Icon("warning", "iconBad", 22),
            text
        );
        var canvas = WorldTagLayout.Canvas("Canvas").WithChildren(tag);
        return root.With(icon).WithChildren(canvas);
    }
}
