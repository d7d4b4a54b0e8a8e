namespace Fabrimo.Game.UI;

public sealed partial class QVUICursor
{
    public const string TemplateName = "UICursor";

    /// <summary>A ring around the selected control: rounder over a button, squarer over a list entry.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var cursor = new QVUICursor();
        var group = new CanvasGroup { Interactable = false, BlocksPointer = false };
        // Above everything, an open dropdown's list too.
        var canvas = new ScreenCanvas
        {
            OverrideSorting = true,
            SortingOrder = 30001,
            CatchesPointer = false,
        };
        var ring = StyledParts.Card("UI cursor", "cursorRing", group, canvas).With(cursor);
        ring.Part<Panel>().CatchesPointer = false;
        ((RectTransform)ring.Transform).Size = new Vector2(64, 64);
        cursor.cursorImage = ring.Part<Panel>();
        cursor.canvasGroup = group;
        cursor.scaleTransition = Curve.Smooth((0, 1), (0.5f, 1.12f), (1, 1));
        cursor.cusorMapping =
        [
            // The ring is drawn by its border; its fill stays clear.
            new CursorImageMapping
            {
                mode = CursorMode.UIButton,
                size = new Vector2(72, 72),
                color = Color.Clear,
            },
            new CursorImageMapping
            {
                mode = CursorMode.UIList,
                size = new Vector2(420, 76),
                color = Color.Clear,
            },
        ];
        return ring;
    }

    /// <summary>Rings the selected control, at the size of the control with a margin around it.</summary>
    public void Surround(RectTransform target, CursorMode mode, TooltipController? tooltip)
    {
        PushCursor(mode, target, tooltip);
        if (cursorImage.IsAlive())
            cursorImage.RectTransform.Size =
                target.Rect.Size * target.WorldScale.XY() / Transform.WorldScale.XY() + new Vector2(16);
    }
}
