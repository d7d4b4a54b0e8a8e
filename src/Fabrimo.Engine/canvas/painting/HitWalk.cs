namespace Fabrimo.Engine.Canvas;

/// <summary>Finds the graphics under a screen point. Alpha plays no part: a clear panel can block the pointer.</summary>
internal sealed class HitWalk : CanvasWalk
{
    private Vector2 point;
    private List<Graphic> hits = [];

    public void Find(Vector2 screenPoint, List<ScreenCanvas> canvases, List<Graphic> into)
    {
        point = screenPoint;
        hits = into;
        int first = hits.Count;
        Walk(canvases);
        hits.Reverse(first, hits.Count - first);
    }

    protected override void Visit(Graphic graphic, in Scope scope)
    {
        if (
            scope is { CatchesPointer: true, Groups.BlocksPointer: true }
            && graphic.CatchesPointer
            && Covers(graphic.RectTransform, graphic.PointerPadding)
        )
            hits.Add(graphic);
    }

    protected override bool Enter(ClipMask mask) => Covers(mask.RectTransform, mask.Padding);

    private bool Covers(RectTransform rect, Insets padding) =>
        rect.TryScreenToLocal(point, out var local) && padding.Shrink(rect.Rect).Contains(local);
}
