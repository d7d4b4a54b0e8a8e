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

    // About what walking one changed object again costs, in objects of a walk.
    private const int WalkPerChange = 4;

    // The last search's whole answer, and what it rested on; it stands while the canvases heard of no change.
    private readonly List<Graphic> lastHits = [];
    private Vector2 lastPoint;
    private Rect lastScreen;
    private int lastChanges = -1;

    // What changed objects give a search that looks at them alone.
    private readonly List<Graphic> changedHits = [];

    /// <summary>
    /// Adds the graphics under the point, the one in front first. <paramref name="changes"/> counts the changes that
    /// the canvases heard of, so that the same count, point and screen give the last answer again.
    /// </summary>
    public void Find(Vector2 screenPoint, List<ScreenCanvas> canvases, List<Graphic> into, int changes = -1)
    {
        var screen = Screen.Rect;
        if (Remembers && changes >= 0 && changes == lastChanges && screenPoint == lastPoint && screen == lastScreen)
        {
            Visited = 0;
            into.AddRange(lastHits);
            return;
        }
        int first = into.Count;
        var kept = Find(screenPoint, canvases, into, screen);
        lastHits.Clear();
        if (!kept || changes < 0)
        {
            lastChanges = -1;
            return;
        }
        for (int i = first; i < into.Count; i++)
            lastHits.Add(into[i]);
        (lastChanges, lastPoint, lastScreen) = (changes, screenPoint, screen);
    }

    // Whether every canvas kept its answer for the next search.
    private bool Find(Vector2 screenPoint, List<ScreenCanvas> canvases, List<Graphic> into, Rect screen)
    {
        point = screenPoint;
        hits = into;
        Visited = 0;
        marked = false;
        var allKept = true;
        int first = hits.Count;
        // A factory's marks over every machine share one parent, whose groups are read once.
        Transform? parentRead = null;
        var aboveRead = GroupState.Open;
        foreach (var canvas in canvases)
        {
            var parent = canvas.Transform.Parent;
            if (parent is null)
                aboveRead = GroupState.Open;
            else if (parent != parentRead)
                aboveRead = CanvasGroup.StateOf(parent);
            parentRead = parent;
            var above = aboveRead;
            if (Remembers && canvas.Hits is { } memo && memo.Holds(point, canvas, screen, above.BlocksPointer))
            {
                if (StillHolds(canvas, memo))
                {
                    if (memo.Hits.Count > 0)
                        hits.AddRange(memo.Hits);
                    continue;
                }
            }
            MarkOwnSaysOnce();
            int start = hits.Count;
            MetCamera = false;
            search = ++searches;
            var visitedBefore = Visited;
            Walk(canvas, above);
            if (Remembers)
                allKept &= Remember(canvas, start, screen, above.BlocksPointer, Visited - visitedBefore);
        }
        hits.Reverse(first, hits.Count - first);
        return allKept;
    }

    private bool marked;

    // The objects that hold their own say change only when a group or a canvas comes, goes or moves to another parent.
    private void MarkOwnSaysOnce()
    {
        if (marked)
            return;
        if (!Remembers)
            MarkOwnSays();
        else if (Canvases.OwnSaysMoved)
        {
            MarkOwnSays();
            Canvases.OwnSaysMoved = false;
        }
        marked = true;
    }

    // Only the objects that changed since the canvas's answer are walked again, each under what it inherits there. The
    // answer stands while none of them holds a graphic of it, nor a graphic that now catches the pointer; the marks of
    // what was passed over are brought up to date within them, and above one that can now catch the pointer somewhere.
    private bool StillHolds(ScreenCanvas canvas, HitMemo memo)
    {
        var heard = canvas.Heard;
        if (heard.Count == 0)
            return true;
        // A tag over a machine is walked whole in a few steps, fewer than it takes to find what its changes inherit.
        if (heard.Count * WalkPerChange >= memo.Visits)
            return false;
        foreach (var hit in memo.Hits)
        {
            if (!hit.IsAlive())
                return false;
        }
        MarkOwnSaysOnce();
        var into = hits;
        hits = changedHits;
        search = memo.Search;
        MetCamera = false;
        var holds = true;
        foreach (var changed in heard)
        {
            // What went is heard of again as a change of the object that held it.
            if (changed.SceneObject is not SceneObject { IsDestroyed: false })
                continue;
            if (HoldsAHit(changed, memo) || !StandsAlone(changed, canvas))
            {
                holds = false;
                break;
            }
        }
        changedHits.Clear();
        hits = into;
        if (holds)
            Canvases.Forget(canvas);
        return holds;
    }

    private static bool HoldsAHit(Transform changed, HitMemo memo)
    {
        foreach (var hit in memo.Hits)
        {
            for (Transform? at = hit.Transform; at is not null; at = at.Parent)
            {
                if (at == changed)
                    return true;
            }
        }
        return false;
    }

    // Whether nothing on the object or below it now catches the pointer at the point.
    private bool StandsAlone(Transform changed, ScreenCanvas canvas)
    {
        var parent = changed.Parent;
        var scope = new Scope(
            CanvasGroup.StateOf(parent),
            Screen.Rect,
            ScreenCanvas.Above(parent)?.CatchesPointer ?? true
        );
        Walk(changed, scope, canvas);
        if (changedHits.Count > 0 || MetCamera)
            return false;
        if ((changed as RectTransform)?.PassedBySearch != search)
        {
            for (var at = parent; at is not null; at = at.Parent)
            {
                if (at is RectTransform rect)
                    rect.PassedBySearch = 0;
                if (at == canvas.Transform)
                    break;
            }
        }
        return true;
    }

    // A canvas within that shows by its camera's say cannot be remembered: nothing here hears of the camera.
    private bool Remember(ScreenCanvas canvas, int start, Rect screen, bool blocksPointer, int visits)
    {
        Canvases.Forget(canvas);
        if (MetCamera)
        {
            canvas.Hits = null;
            return false;
        }
        var memo = canvas.Hits ??= new HitMemo();
        memo.Hits.Clear();
        for (int i = start; i < hits.Count; i++)
            memo.Hits.Add(hits[i]);
        (memo.Point, memo.CanvasVersion) = (point, canvas.HitVersion);
        (memo.Screen, memo.BlocksPointer, memo.Search, memo.Visits) = (screen, blocksPointer, search, visits);
        return true;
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
        else if (transform is RectTransform rect && rect.PassedBySearch == search)
            rect.PassedBySearch = 0;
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
