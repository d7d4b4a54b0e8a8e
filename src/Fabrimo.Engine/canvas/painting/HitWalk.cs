namespace Fabrimo.Engine.Canvas;

/// <summary>
/// Finds the graphics under a screen point. Alpha plays no part: a clear panel can block the pointer. Each canvas
/// remembers its answer, and is walked again only when the point, the canvas's own changes, the groups above it or the
/// screen say it may differ: most frames, the pointer rests and most canvases stay as they were.
/// </summary>
internal sealed class HitWalk : CanvasWalk
{
    private Vector2 point;
    private List<Graphic> hits = [];

    // Every walk of a canvas is numbered, across all searches, so that a mark of an earlier walk never passes for one
    // of the walk that the canvas's answer came from.
    private static int searches;
    private int search;

    // The graphics met so far that catch the pointer where they lie, and masks that kept it out, with the count as it
    // stood when each object now being walked was entered.
    private int catchers;
    private readonly Stack<int> catchersBefore = new();

    // The objects on or below which lies a group that ignores the groups above, or a canvas that sets its own say.
    private readonly HashSet<Transform> holdsOwnSay = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many objects the last search looked at.</summary>
    public int Visited { get; private set; }

    /// <summary>Whether the canvases' answers are kept and used again.</summary>
    public bool Remembers { get; init; } = true;

    public void Find(Vector2 screenPoint, List<ScreenCanvas> canvases, List<Graphic> into)
    {
        point = screenPoint;
        hits = into;
        Visited = 0;
        var marked = false;
        int first = hits.Count;
        var screen = Screen.Rect;
        foreach (var canvas in canvases)
        {
            var above = CanvasGroup.StateOf(canvas.Transform.Parent);
            if (Remembers && canvas.Hits is { } memo && memo.Holds(point, canvas, screen, above.BlocksPointer))
            {
                hits.AddRange(memo.Hits);
                continue;
            }
            if (!marked)
            {
                MarkOwnSays();
                marked = true;
            }
            int start = hits.Count;
            MetCamera = false;
            search = ++searches;
            Walk(canvas, above);
            if (Remembers)
                Remember(canvas, start, screen, above.BlocksPointer);
        }
        hits.Reverse(first, hits.Count - first);
    }

    // A canvas within that shows by its camera's say cannot be remembered: nothing here hears of the camera.
    private void Remember(ScreenCanvas canvas, int start, Rect screen, bool blocksPointer)
    {
        if (MetCamera)
        {
            canvas.Hits = null;
            return;
        }
        var memo = canvas.Hits ??= new HitMemo();
        memo.Hits.Clear();
        for (int i = start; i < hits.Count; i++)
            memo.Hits.Add(hits[i]);
        (memo.Point, memo.CanvasVersion) = (point, canvas.HitVersion);
        (memo.Screen, memo.BlocksPointer, memo.Search) = (screen, blocksPointer, search);
    }

    protected override void Visit(Graphic graphic, in Scope scope)
    {
        if (scope is not { CatchesPointer: true, Groups.BlocksPointer: true } || !graphic.CatchesPointer)
            return;
        catchers++;
        if (Covers(graphic.RectTransform, graphic.PointerPadding))
            hits.Add(graphic);
    }

    // Only a group that ignores those above gives the pointer back once a group let it through, and only a canvas
    // within another (not one drawn on its own order, where the walk stops) decides afresh whether it catches it. Below
    // an object that lets the pointer through and holds neither, nothing can be hit: a large factory's marks over
    // every machine are mostly such.
    protected override bool Skips(Transform transform, in Scope scope)
    {
        Visited++;
        if ((scope.CatchesPointer && scope.Groups.BlocksPointer) || holdsOwnSay.Contains(transform))
        {
            catchersBefore.Push(catchers);
            return false;
        }
        PassOver(transform);
        return true;
    }

    // Nothing on an object or below it could catch the pointer wherever it lay, so its moves cannot change the answer.
    protected override void Left(Transform transform)
    {
        if (catchersBefore.Pop() == catchers)
            PassOver(transform);
    }

    private void PassOver(Transform transform)
    {
        if (Remembers && transform is RectTransform rect)
            rect.PassedBySearch = search;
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

    // A mask that keeps the pointer out may let it in once moved.
    protected override bool Enter(ClipMask mask)
    {
        if (Covers(mask.RectTransform, mask.Padding))
            return true;
        catchers++;
        return false;
    }

    private bool Covers(RectTransform rect, Insets padding) =>
        rect.TryScreenToLocal(point, out var local) && padding.Shrink(rect.Rect).Contains(local);
}
