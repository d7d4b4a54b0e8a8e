namespace Fabrimo.Engine.Canvas;

/// <summary>Finds the graphics under a screen point. Alpha plays no part: a clear panel can block the pointer.</summary>
internal sealed class HitWalk : CanvasWalk
{
    private Vector2 point;
    private List<Graphic> hits = [];

    // The objects on or below which lies a group that ignores the groups above, or a canvas that sets its own say.
    private readonly HashSet<Transform> holdsOwnSay = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many objects the last search looked at.</summary>
    public int Visited { get; private set; }

    public void Find(Vector2 screenPoint, List<ScreenCanvas> canvases, List<Graphic> into)
    {
        point = screenPoint;
        hits = into;
        Visited = 0;
        MarkOwnSays();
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

    // Only a group that ignores those above gives the pointer back once a group let it through, and only a canvas
    // within another (not one drawn on its own order, where the walk stops) decides afresh whether it catches it. Below
    // an object that lets the pointer through and holds neither, nothing can be hit: a large factory's marks over
    // every machine are mostly such.
    protected override bool Skips(Transform transform, in Scope scope)
    {
        Visited++;
        return !(scope.CatchesPointer && scope.Groups.BlocksPointer) && !holdsOwnSay.Contains(transform);
    }

    private void MarkOwnSays()
    {
        holdsOwnSay.Clear();
        foreach (var group in CanvasGroup.Running)
        {
            if (group.IgnoreParentGroups)
                MarkUp(group.Transform);
        }
        foreach (var canvas in Canvases.Active)
        {
            if (!canvas.OverrideSorting)
                MarkUp(canvas.Transform);
        }
    }

    private void MarkUp(Transform? transform)
    {
        for (; transform is not null && holdsOwnSay.Add(transform); transform = transform.Parent) { }
    }

    protected override bool Enter(ClipMask mask) => Covers(mask.RectTransform, mask.Padding);

    private bool Covers(RectTransform rect, Insets padding) =>
        rect.TryScreenToLocal(point, out var local) && padding.Shrink(rect.Rect).Contains(local);
}
