namespace Fabrimo.Game.UI;

// A finger has no right button: it swipes a toast aside to dismiss it. A controller selects the toast and dismisses it
// with the context button, as it does a notice of the column.
public partial class NotificationWidget : IHandlesBeginDrag, IHandlesDrag, IHandlesEndDrag
{
    /// <summary>How far sideways a toast is pushed before letting go dismisses it, in the canvas's units.</summary>
    public const float SwipeDistance = Width / 3;

    private float swipe;
    private bool selected;

    /// <summary>How far the card stands beside its place while a swipe holds it.</summary>
    public float SwipeOffset => swipe;

    public void OnBeginDrag(PointerEvent pointer) => swipe = 0;

    public void OnDrag(PointerEvent pointer)
    {
        if (hasTriggeredDisappear)
            return;
        // Measured in the toast's own rectangle, which stays put while its card follows the finger.
        if (
            RectTransform.TryScreenToLocal(pointer.Position, out var now)
            && RectTransform.TryScreenToLocal(pointer.PressPosition, out var start)
        )
            swipe = now.X - start.X;
        PlaceBody();
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (Math.Abs(swipe) >= SwipeDistance)
            Dismiss();
        else
        {
            swipe = 0;
            PlaceBody();
        }
    }

    /// <summary>The controller's selection holds the toast as the resting pointer does.</summary>
    internal void SetSelected(bool isSelected) => selected = isSelected;

    private void PlaceBody()
    {
        if (Transform.ChildCount == 0 || Transform.GetChild(0) is not RectTransform body)
            return;
        body.OffsetMin = new Vector2(swipe, body.OffsetMin.Y);
        body.OffsetMax = new Vector2(swipe, body.OffsetMax.Y);
    }
}
