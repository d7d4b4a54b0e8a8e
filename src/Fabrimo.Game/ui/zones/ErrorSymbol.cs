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

    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        var icon = new ErrorIcon();
        var text = Text("Message", out icon.errorText, "worldTagText");
        var tag = Box(
                "Tag",
                new Panel { CatchesPointer = false },
                new ImageStyleComponent(Assets.Get<ImageStyle>("worldTag"))
            )
            .With(
                new RowLayout
                {
                    Across = Align.Center,
                    Spacing = 6,
                    Padding = new Insets(8, 6),
                }
            )
            .With(new ContentFitter { Horizontal = true, Vertical = true })
            .With(new FollowGameObject { Target = root.Transform })
            .WithChildren(Kit.Icon("warning", "iconBad", 22), text);
        var rect = (RectTransform)tag.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0));
        var canvas = Box("Canvas", new ScreenCanvas { SortingOrder = 5, CatchesPointer = false }, new CanvasScaler())
            .WithChildren(tag);
        return root.With(icon).WithChildren(canvas);
    }
}
