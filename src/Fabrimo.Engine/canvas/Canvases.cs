using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>All canvases together: laid out, painted and searched for what lies under a point.</summary>
public static class Canvases
{
    internal static readonly List<ScreenCanvas> Active = [];

    private static readonly List<ScreenCanvas> sorted = [];
    private static readonly PaintWalk painting = new();
    private static readonly HitWalk hitting = new();

    /// <summary>Brings every canvas and layout up to date now, as the end of the frame would.</summary>
    public static void Update()
    {
        for (int i = 0; i < Active.Count; i++)
            Active[i].FitToScreen();
        LayoutSystem.Flush();
    }

    /// <summary>Paints every canvas over what is there. The target is as large as the screen, with y down.</summary>
    public static void Paint(SKCanvas target) => painting.Paint(target, InDrawOrder());

    /// <summary>Adds the graphics that catch the pointer at a screen point, the one in front first.</summary>
    public static void HitTest(Vector2 screenPoint, List<Graphic> hits) =>
        hitting.Find(screenPoint, InDrawOrder(), hits);

    /// <summary>How many objects the last pointer search looked at.</summary>
    internal static int LastHitVisits => hitting.Visited;

    /// <summary>Every graphic that leaves a mark on the screen, in draw order.</summary>
    public static List<ShownGraphic> Shown() => new ListingWalk().List(InDrawOrder());

    internal static void Reset()
    {
        Active.Clear();
        sorted.Clear();
        ordering.Clear();
        paths.Clear();
        siblingIndices.Clear();
        CanvasGroup.Running.Clear();
        LayoutSystem.Reset();
    }

    // Sorted, not inserted one by one: a large factory has a canvas over every machine, and inserting each into
    // place cost the square of their number on every paint and every pointer search. Canvases that compare equal keep
    // the order in which they were switched on. Each canvas's place in the tree is read once a sort, as the indices of
    // it and its ancestors among their siblings: a sibling's index is a search of its parent's children, and hundreds
    // of canvases share one parent.
    private static List<ScreenCanvas> InDrawOrder()
    {
        ordering.Clear();
        paths.Clear();
        foreach (var canvas in Active)
        {
            if (!(canvas.OverrideSorting || canvas.IsRoot) || !canvas.IsShown)
                continue;
            ordering.Add(PlaceOf(canvas, ordering.Count));
        }
        siblingIndices.Clear();
        ordering.Sort(byDrawOrder);
        sorted.Clear();
        foreach (var placed in ordering)
            sorted.Add(placed.Canvas);
        return sorted;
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
            paths.Add(SiblingIndex(at, parent));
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
