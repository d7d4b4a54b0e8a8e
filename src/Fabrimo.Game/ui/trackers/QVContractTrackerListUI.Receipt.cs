namespace Fabrimo.Game.UI;

public sealed partial class QVContractTrackerListUI
{
    private const float ReceiptGap = 16;

    protected override bool RunVantelLateUpdate() => true;

    // While the order details or a hint show at the right edge, the column ends above them and scrolls its trackers,
    // so that none of them lies under the details or the hint.
    protected override void VantelLateUpdate()
    {
        var rect = (RectTransform)Transform;
        var height = ColumnHeight;
        if (QVMainGameUI.HasInstance && QVMainGameUI.Instance is { } registry)
        {
            var scale = MathF.Max(ScreenCanvas.Above(rect)?.ScaleFactor ?? 1, 0.01f);
            var column = rect.ScreenRect;
            height = Above(registry.ReceiptUI?.ShownArea, column, scale, height);
            height = Above(ShownHints(registry), column, scale, height);
        }
        if (rect.Size.Y != height)
            rect.Size = new Vector2(rect.Size.X, height);
    }

    // The height that keeps the column's bottom above the area, where the area lies under it.
    private static float Above(Rect? below, Rect column, float scale, float height) =>
        below is { } area && area.XMax > column.X && area.X < column.XMax
            ? Math.Min(height, Math.Clamp((column.YMax - area.YMax) / scale - ReceiptGap, 0, ColumnHeight))
            : height;

    private RectTransform? hintColumn;

    /// <summary>The play screen's column of hints, on the screen, while one of them shows.</summary>
    private Rect? ShownHints(QVMainGameUI registry)
    {
        if (!hintColumn.IsAlive())
            hintColumn = registry.hintUI?.parentTransform?.Find(Tutorial.HintBoxes.ColumnName) as RectTransform;
        if (!hintColumn.IsAlive() || !hintColumn.SceneObject.ActiveInHierarchy)
            return null;
        var area = hintColumn.ScreenRect;
        return area.IsEmpty ? null : area;
    }
}
