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

    /// <summary>Every graphic that leaves a mark on the screen, in draw order.</summary>
    public static List<ShownGraphic> Shown() => new ListingWalk().List(InDrawOrder());

    internal static void Reset()
    {
        Active.Clear();
        sorted.Clear();
        ordering.Clear();
        LayoutSystem.Reset();
    }

    // Sorted, not inserted one by one: a large factory has a canvas over every machine, and inserting each into
    // place cost the square of their number on every paint and every pointer search. Canvases that compare equal keep
    // the order in which they were switched on.
    private static List<ScreenCanvas> InDrawOrder()
    {
        ordering.Clear();
        foreach (var canvas in Active)
        {
            if (!(canvas.OverrideSorting || canvas.IsRoot) || !canvas.IsShown)
                continue;
            ordering.Add((canvas, ordering.Count));
        }
        ordering.Sort(byDrawOrder);
        sorted.Clear();
        foreach (var (canvas, _) in ordering)
            sorted.Add(canvas);
        return sorted;
    }

    private static readonly List<(ScreenCanvas Canvas, int Place)> ordering = [];

    private static readonly Comparison<(ScreenCanvas Canvas, int Place)> byDrawOrder = static (a, b) =>
    {
        int order = Compare(a.Canvas, b.Canvas);
        return order != 0 ? order : a.Place.CompareTo(b.Place);
    };

    // Canvases of one order go by their place in the tree, not by which was last switched on.
    private static int Compare(ScreenCanvas a, ScreenCanvas b) =>
        a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : CompareInTree(a.Transform, b.Transform);

    private static int CompareInTree(Transform a, Transform b)
    {
        int deeper = Depth(a) - Depth(b);
        for (int i = 0; i < deeper; i++)
            a = a.Parent!;
        for (int i = 0; i > deeper; i--)
            b = b.Parent!;
        if (a == b)
            return deeper;

        while (a.Parent != b.Parent)
            (a, b) = (a.Parent!, b.Parent!);
        return a.SiblingIndex - b.SiblingIndex;
    }

    private static int Depth(Transform transform) => transform.Parent is { } parent ? Depth(parent) + 1 : 0;
}
