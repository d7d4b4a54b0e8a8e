using Fabrimo.Game.Core;
using static Fabrimo.Game.UI.MachineLayout;

namespace Fabrimo.Game.UI;

/// <summary>
/// The dark tag that floats over a point of the world: its parts in a row and sized to them, its foot kept on the
/// point that its follower tracks, on a screen canvas of its own above the play view and under every window.
/// </summary>
public static class WorldTagLayout
{
    /// <summary>With the machines' marks: under the windows, which stand at order zero, and under the play screen.</summary>
    public const int SortingOrder = -5;

    /// <summary>The tag, with the follower and whatever else moves it added before its parts.</summary>
    public static SceneObject Tag(Component[] behaviours, params SceneObject[] parts)
    {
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
            .With(new ContentFitter { Horizontal = true, Vertical = true });
        foreach (var behaviour in behaviours)
            tag.AddComponent(behaviour);
        tag.WithChildren(parts);
        var rect = (RectTransform)tag.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0));
        return tag;
    }

    public static SceneObject Canvas(string name) =>
        Box(name, new ScreenCanvas { SortingOrder = SortingOrder, CatchesPointer = false }, new CanvasScaler());
}
