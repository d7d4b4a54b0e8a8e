/*
 * Builds the badge hidden and wires its parts into the component's private fields, whose late
 * update then moves, turns and shows it.
 */
namespace Fabrimo.Game.UI;

public sealed partial class PointTowardsGameObject
{
    public const string TemplateName = "PointTowards";

    /// <summary>A dark badge with an arrow that turns towards what it points at.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var pointer = new PointTowardsGameObject();
        var arrow = StyledParts.Icon("Arrow", "arrowRight", "iconLight", 32);
        var group = new CanvasGroup { Alpha = 0 };
        var badge = StyledParts
            .Card("Pointer", "worldTag", group, new RowLayout { Along = Align.Center })
            .With(pointer)
            .WithChildren(arrow)
            .Sized(56, 56);
        // Only the arrow is handed over for turning, so the badge around it stays upright.
        pointer.rotationObject = (RectTransform)arrow.Transform;
        pointer.group = group;
        return badge;
    }
}
