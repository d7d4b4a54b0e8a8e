namespace Fabrimo.Game.UI;

public sealed partial class QVContractTrackerListUI
{
    private const float ReceiptGap = 16;

    protected override bool RunVantelLateUpdate() => true;

    // While the order details show at the right edge, the column ends above them and scrolls its trackers, so that
    // none of them lies under the details.
    protected override void VantelLateUpdate()
    {
        var rect = (RectTransform)Transform;
        var height = ColumnHeight;
        if (QVMainGameUI.HasInstance && QVMainGameUI.Instance?.ReceiptUI?.ShownArea is { } receipt)
        {
            var scale = MathF.Max(ScreenCanvas.Above(rect)?.ScaleFactor ?? 1, 0.01f);
            var column = rect.ScreenRect;
            if (receipt.XMax > column.X && receipt.X < column.XMax)
                height = Math.Clamp((column.YMax - receipt.YMax) / scale - ReceiptGap, 0, ColumnHeight);
        }
        if (rect.Size.Y != height)
            rect.Size = new Vector2(rect.Size.X, height);
    }
}
