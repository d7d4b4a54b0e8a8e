using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>All canvases together: laid out, painted and searched for what lies under a point.</summary>
public static class Canvases
{
    internal static readonly List<ScreenCanvas> Active = [];

    private static readonly List<ScreenCanvas> sorted = [];
    private static readonly PaintWalk painting = new();
    private static readonly HitWalk hitting = new();
    private static readonly HitWalk checking = new() { Remembers = false };
    private static readonly KeptLayers keeping = new(painting);

    /// <summary>Brings every canvas and layout up to date now, as the end of the frame would.</summary>
    public static void Update()
    {
        for (int i = 0; i < Active.Count; i++)
            Active[i].FitToScreen();
        LayoutSystem.Flush();
    }

    /// <summary>Paints every canvas over what is there. The target is as large as the screen, with y down.</summary>
    public static void Paint(SKCanvas target)
    {
        if (KeepsWhatStays && target.TotalMatrix.IsIdentity)
            keeping.Paint(target, InDrawOrder());
        else
            painting.Paint(target, InDrawOrder());
    }

    /// <summary>Whether the parts of the canvases that look as they did are laid down from kept pictures.</summary>
    public static bool KeepsWhatStays { get; set; } = true;

    /// <summary>How many kept layers the last paint painted again, and how many parts it painted live.</summary>
    public static (int Repainted, int Live) LastPaint => keeping.LastFrame;

    /// <summary>How many parts the last paint laid down faded from their own pictures, and how many of those it painted.</summary>
    public static (int Laid, int Painted) LastFaded => keeping.LastFaded;

    /// <summary>How many parts the last paint cut the canvases into, and how many kept layers it laid down.</summary>
    public static (int Parts, int Layers) LastCut => keeping.LastCut;

    /// <summary>On how many pixels the last paint laid down kept pictures.</summary>
    public static int LastLaidPixels => keeping.LaidPixels;

    /// <summary>Lets go of the kept pictures, before the device that holds them goes.</summary>
    public static void ReleaseKept() => keeping.Release();

    /// <summary>Adds the graphics that catch the pointer at a screen point, the one in front first.</summary>
    public static void HitTest(Vector2 screenPoint, List<Graphic> hits)
    {
        int first = hits.Count;
        var canvases = InDrawOrder();
        hitting.Find(screenPoint, canvases, hits, changes);
        if (CheckHits)
            Check(screenPoint, hits, first);
    }

    /// <summary>Makes every pointer search walk again all it remembered, and fail if that finds otherwise.</summary>
    internal static bool CheckHits { get; set; }

    /// <summary>
    /// A canvas came or went, or changed whether it stands on its own order or belongs to a camera. That changes the
    /// walk of the canvas itself and of those above it up to the first on its own order, which walks stop at; the
    /// others' answers still hold, so a factory's hundreds of marks are not all searched again for one that came.
    /// </summary>
    internal static void Reshaped(ScreenCanvas canvas)
    {
        OwnSaysMoved |= !canvas.OverrideSorting;
        WalkAgain(canvas);
        if (canvas.SceneObject is { IsDestroyed: false, Transform: { Parent: { } parent } own })
            Touch(own, parent);
        Reordered();
    }

    internal static void Reordered()
    {
        isSorted = false;
        changes++;
    }

    /// <summary>
    /// A group came, went or changed whether it ignores those above, or a canvas did, or an object moved to another
    /// parent: the objects on or below which one of them lies are to be found again.
    /// </summary>
    internal static bool OwnSaysMoved { get; set; } = true;

    // Counts every change that the canvases heard of, so that a search that finds none since the last gives the
    // last answer whole, without a look at each of a factory's hundreds of canvases.
    private static int changes;

    // A canvas keeps a list of the objects that changed below it since its answer, and a search walks only those
    // again; past this many, it walks the whole canvas, which then costs no more.
    private const int MostHeard = 64;
    private static int heardRounds;

    /// <summary>Something on an object or below it changed, which may change this canvas's answer.</summary>
    private static void Hear(ScreenCanvas canvas, Transform changed)
    {
        changes++;
        var heard = canvas.Heard;
        if (
            changed == canvas.Transform
            || canvas.Hits is not { } memo
            || memo.CanvasVersion != canvas.HitVersion
            || heard.Count >= MostHeard
        )
        {
            WalkAgain(canvas);
            return;
        }
        if (canvas.HeardRound == 0)
            Forget(canvas);
        if (changed is RectTransform rect)
        {
            if (rect.HeardRound == canvas.HeardRound)
                return;
            rect.HeardRound = canvas.HeardRound;
        }
        heard.Add(changed);
    }

    /// <summary>The canvas's answer may differ anywhere on it, so its next search walks it whole.</summary>
    private static void WalkAgain(ScreenCanvas canvas)
    {
        changes++;
        canvas.HitVersion++;
        Forget(canvas);
    }

    /// <summary>The canvas has no objects left to walk again: its answer was walked whole, or was found to stand.</summary>
    internal static void Forget(ScreenCanvas canvas)
    {
        canvas.Heard.Clear();
        canvas.HeardRound = ++heardRounds;
    }

    /// <summary>The canvas on an object, if any.</summary>
    internal static ScreenCanvas? On(Transform transform) =>
        transform is RectTransform rect
            ? rect.CanvasHere
            // A rectangle that is still being set up belongs to no object yet.
            : (transform.SceneObject as SceneObject)?.GetComponent<ScreenCanvas>();

    internal static void Attached(Transform transform, Component component)
    {
        if (component is ScreenCanvas canvas && transform is RectTransform { CanvasHere: null } rect)
            rect.CanvasHere = canvas;
        Touch(transform);
    }

    internal static void Detached(Transform transform, Component component)
    {
        if (transform is RectTransform rect && rect.CanvasHere == component)
            rect.CanvasHere = rect.SceneObject.GetComponent<ScreenCanvas>();
        Touch(transform);
    }

    /// <summary>An object's children changed: the objects that the pointer's search walks, or those that sort canvases.</summary>
    internal static void ChildrenChanged(Transform transform)
    {
        if (transform is RectTransform)
        {
            OwnSaysMoved = true;
            Touch(transform);
        }
        if (sortedAncestors.Contains(transform))
            Reordered();
    }

    /// <summary>
    /// Something that the pointer's search reads changed on this object: the canvas that walks it, and those between,
    /// search it again. A canvas on its own order is walked on its own, so the ones above it need not.
    /// </summary>
    internal static void Touch(Transform transform) => Touch(transform, transform);

    /// <summary>Something changed on an object or below it, of which the canvases from another object up hear.</summary>
    private static void Touch(Transform changed, Transform from)
    {
        changes++;
        for (Transform? at = from; at is not null; at = at.Parent)
        {
            if (On(at) is not { } canvas)
                continue;
            Hear(canvas, changed);
            if (canvas.OverrideSorting)
                return;
        }
    }

    /// <summary>
    /// An object moved, turned, scaled or changed its size, which changes where it and all below it stand but not
    /// whether they can catch the pointer. A canvas whose last search found nothing that could catch it on the object,
    /// or on one above it within the canvas, and below, gives the same answer, and is not searched again for the move.
    /// </summary>
    internal static void Moved(Transform transform)
    {
        for (Transform? at = transform; at is not null; at = at.Parent)
        {
            if (On(at) is not { } canvas)
                continue;
            Moved(transform, at, canvas);
            if (canvas.OverrideSorting)
                return;
        }
    }

    /// <summary>The part of a move that the canvas on the given object hears.</summary>
    internal static void Moved(Transform transform, Transform top, ScreenCanvas canvas)
    {
        if (!PassedOver(transform, top, canvas))
            Hear(canvas, transform);
    }

    private static bool PassedOver(Transform transform, Transform top, ScreenCanvas canvas)
    {
        if (canvas.Hits is not { } memo || memo.CanvasVersion != canvas.HitVersion)
            return false;
        for (Transform? at = transform; at is not null; at = at.Parent)
        {
            if ((at as RectTransform)?.PassedBySearch == memo.Search)
                return true;
            if (at == top)
                return false;
        }
        return false;
    }

    /// <summary>Sets a value that the pointer's search reads, and notes the change.</summary>
    internal static void Set<T>(Component owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        if (owner.SceneObject is { IsDestroyed: false } found)
            Touch(found.Transform);
    }

    private static void Check(Vector2 screenPoint, List<Graphic> hits, int first)
    {
        var kept = sorted.ToList();
        isSorted = false;
        // Sorting again to compare is no change that a search should hear of.
        var heard = changes;
        var again = InDrawOrder();
        changes = heard;
        if (!kept.SequenceEqual(again))
            throw new InvalidOperationException(
                $"The canvases kept the order [{string.Join(", ", kept)}], and sort as [{string.Join(", ", sorted)}]."
            );
        using var fresh = Scratch<Graphic>.Take();
        checking.Find(screenPoint, sorted, fresh.List);
        if (!hits.Skip(first).SequenceEqual(fresh.List))
            throw new InvalidOperationException(
                $"The pointer's search at {screenPoint} remembered [{string.Join(", ", hits.Skip(first))}], "
                    + $"and finds [{string.Join(", ", fresh.List)}]."
            );
    }

    /// <summary>How many objects the last pointer search looked at.</summary>
    internal static int LastHitVisits => hitting.Visited;

    /// <summary>Every graphic that leaves a mark on the screen, in draw order.</summary>
    public static List<ShownGraphic> Shown() => new ListingWalk().List(InDrawOrder());

    internal static void Reset()
    {
        keeping.Release();
        OwnSaysMoved = true;
        changes++;
        Active.Clear();
        sorted.Clear();
        isSorted = false;
        ordering.Clear();
        paths.Clear();
        siblingIndices.Clear();
        sortedAncestors.Clear();
        byCamera.Clear();
        CanvasGroup.Running.Clear();
        LayoutSystem.Reset();
    }

    // Sorted, not inserted one by one: a large factory has a canvas over every machine, and inserting each into
    // place cost the square of their number on every paint and every pointer search. Canvases that compare equal keep
    // the order in which they were switched on. Each canvas's place in the tree is read once a sort, as the indices of
    // it and its ancestors among their siblings: a sibling's index is a search of its parent's children, and hundreds
    // of canvases share one parent. The order is kept until a canvas comes, goes, changes its order or its place, the
    // children of an object above a sorted canvas change, or a camera that shows one is switched.
    private static List<ScreenCanvas> InDrawOrder()
    {
        if (isSorted && CamerasAsSorted())
            return sorted;
        changes++;
        ordering.Clear();
        paths.Clear();
        sortedAncestors.Clear();
        byCamera.Clear();
        foreach (var canvas in Active)
        {
            if (canvas.Camera is not null)
                byCamera.Add((canvas, canvas.IsOn));
            if (!(canvas.OverrideSorting || canvas.IsRoot) || !canvas.IsShown)
                continue;
            ordering.Add(PlaceOf(canvas, ordering.Count));
        }
        siblingIndices.Clear();
        ordering.Sort(byDrawOrder);
        sorted.Clear();
        foreach (var placed in ordering)
            sorted.Add(placed.Canvas);
        isSorted = true;
        return sorted;
    }

    private static bool isSorted;
    private static readonly HashSet<Transform> sortedAncestors = new(ReferenceEqualityComparer.Instance);
    private static readonly List<(ScreenCanvas Canvas, bool IsOn)> byCamera = [];

    private static bool CamerasAsSorted()
    {
        foreach (var (canvas, isOn) in byCamera)
        {
            if (canvas.IsOn != isOn)
                return false;
        }
        return true;
    }

    /// <summary>A canvas among the sorted, with the sibling indices from below its root down to it.</summary>
    private readonly record struct Placed(ScreenCanvas Canvas, int Place, Transform Root, int PathStart, int Depth);

    private static readonly List<Placed> ordering = [];
    private static readonly List<int> paths = [];
    private static readonly Dictionary<Transform, int> siblingIndices = new(ReferenceEqualityComparer.Instance);

    private static Placed PlaceOf(ScreenCanvas canvas, int place)
    {
        var start = paths.Count;
        var at = canvas.Transform;
        for (; at.Parent is { } parent; at = parent)
        {
            paths.Add(SiblingIndex(at, parent));
            sortedAncestors.Add(parent);
        }
        paths.Reverse(start, paths.Count - start);
        return new Placed(canvas, place, at, start, paths.Count - start);
    }

    private static int SiblingIndex(Transform child, Transform parent)
    {
        if (siblingIndices.TryGetValue(child, out var index))
            return index;
        var siblings = parent.ChildSpan;
        for (int i = 0; i < siblings.Length; i++)
            siblingIndices[siblings[i]] = i;
        return siblingIndices[child];
    }

    private static readonly Comparison<Placed> byDrawOrder = static (a, b) =>
    {
        int order = Compare(a, b);
        return order != 0 ? order : a.Place.CompareTo(b.Place);
    };

    // Canvases of one order go by their place in the tree, not by which was last switched on; those of different
    // trees are equal.
    private static int Compare(in Placed a, in Placed b)
    {
        if (a.Canvas.SortingOrder != b.Canvas.SortingOrder)
            return a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder);
        if (a.Root != b.Root)
            return 0;
        int common = Math.Min(a.Depth, b.Depth);
        for (int i = 0; i < common; i++)
        {
            int step = paths[a.PathStart + i] - paths[b.PathStart + i];
            if (step != 0)
                return step;
        }
        // An ancestor goes before what lies within it.
        return a.Depth - b.Depth;
    }
}
