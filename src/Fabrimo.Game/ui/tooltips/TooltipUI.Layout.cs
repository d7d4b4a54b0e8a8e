/*
 * Builds the tooltip's objects, a canvas of its own holding a card with title and text, and fills
 * the fields that the setters and VantelLateUpdate work on.
 */
namespace Fabrimo.Game.UI;

public sealed partial class TooltipUI
{
    public const string TemplateName = "TitleTooltip";

    private const int AboveEverything = 2000;

    private const float MaxWidth = 360;

    // The box is transparent on its first frame, before it has been measured.
    [Template(TemplateName)]
    private static SceneObject Build(TooltipUI tooltip)
    {
        tooltip.canvasGroup = new CanvasGroup { Alpha = 0, BlocksPointer = false };
        var title = Kit.Text(out tooltip.titleField, "heading");
        tooltip.titleContainer = title;
        var box = Kit.Card(title, Kit.Text(out tooltip.textField)).With(tooltip.canvasGroup);
        // With anchors and pivot at zero, AnchoredPosition sets the box's lower-left corner from
        // the canvas's lower-left, as VantelLateUpdate reckons.
        var rect = (RectTransform)box.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        box.With(new ContentFitter { Horizontal = true, Vertical = true });
        box.RequireComponent<LayoutElement>().MaxWidth = MaxWidth;
        // BoxRect takes child 0, so the box must stay first.
        return RectTransform
            .Create("Tooltip")
            .SceneObject.With(new ScreenCanvas { SortingOrder = AboveEverything })
            .With(new CanvasScaler())
            .WithChildren(box);
    }
}
