namespace Fabrimo.Engine.Canvas;

/// <summary>
/// Lays out what has changed, at the end of the frame or on demand. Widths are settled before heights, so wrapped text
/// always gets the height it needs. On each axis an object asks for what its <see cref="LayoutElement"/> says, else
/// for the size it was given if that is above 0, else for what its content measures.
/// </summary>
public static class LayoutSystem
{
    // Components that resize each other on every rebuild must not hang the frame; the rest waits for the next one.
    private const int MaxRounds = 16;

    private static readonly Queue<RectTransform> resized = [];
    private static List<RectTransform> dirty = [];
    private static List<RectTransform> working = [];
    private static int pass;
    private static bool rebuilding;

    /// <summary>How many layouts have been rebuilt since the engine started.</summary>
    public static int RebuildCount { get; private set; }

    /// <summary>Rebuilds every layout that is waiting for the end of the frame.</summary>
    public static void Flush()
    {
        // Whoever hears of a resize may well ask for a flush from inside this one.
        if (rebuilding || working.Count > 0)
            return;

        for (int round = 0; round < MaxRounds && dirty.Count > 0; round++)
        {
            (dirty, working) = (working, dirty);
            foreach (var rect in working)
                rect.Record.IsQueued = false;

            int before = pass;
            foreach (var rect in working)
            {
                if (rect.SceneObject.IsLive && RootOf(rect) is var root && root.Record.RebuiltIn <= before)
                    Rebuild(root, everything: false);
            }
            working.Clear();
        }
    }

    internal static void Mark(RectTransform rect)
    {
        if (rect.Record.IsQueued || rect.SceneObject is not { IsLive: true })
            return;

        rect.Record.IsQueued = true;
        dirty.Add(rect);
    }

    internal static void RebuildNow(RectTransform rect)
    {
        if (rebuilding)
            Mark(rect);
        else
            Rebuild(RootOf(rect), everything: true);
    }

    /// <summary>What a rectangle asks of its parent, measured once for each rebuild.</summary>
    public static LayoutSize Measured(RectTransform rect, Axis axis)
    {
        if (rebuilding && rect.Record.MeasuredIn == (pass, axis))
            return rect.Record.Measurement;

        float own = FitterOf(rect, axis) is null ? rect.OwnSize.Along(axis) : 0;
        var size = own > 0 ? LayoutSize.Fixed(own) : MeasureContent(rect, axis);
        if (rect.Running<LayoutElement>() is { } element)
            size = element.Override(axis, size);

        rect.Record.MeasuredIn = (pass, axis);
        return rect.Record.Measurement = size;
    }

    internal static void Announce(RectTransform rect)
    {
        if (!rebuilding)
            rect.AnnounceResize();
        else if (!resized.Contains(rect))
            resized.Enqueue(rect);
    }

    internal static void Reset()
    {
        dirty.Clear();
        working.Clear();
        RebuildCount = 0;
    }

    private static LayoutSize MeasureContent(RectTransform rect, Axis axis)
    {
        float min = 0;
        float preferred = 0;
        float flexible = 0;
        foreach (var component in rect.SceneObject.ComponentSpan)
        {
            if (component is not IMeasurable measurable || !component.Enabled)
                continue;

            var size = measurable.Measure(axis);
            min = MathF.Max(min, size.Min);
            preferred = MathF.Max(preferred, size.Preferred);
            flexible = MathF.Max(flexible, size.Flexible);
        }
        return new LayoutSize(min, preferred, flexible);
    }

    private static ContentFitter? FitterOf(RectTransform rect, Axis axis) =>
        rect.Running<ContentFitter>() is { } fitter && fitter.Fits(axis) ? fitter : null;

    private static RectTransform RootOf(RectTransform rect)
    {
        while (rect.IsPlacedByParent)
            rect = rect.ParentRect!;
        return rect;
    }

    private static void Rebuild(RectTransform root, bool everything)
    {
        if (!everything && !root.HasOwnLayout)
            return;

        rebuilding = true;
        root.Record.RebuiltIn = ++pass;
        RebuildCount++;
        try
        {
            Arrange(root, Axis.Horizontal, placed: false, everything);
            Arrange(root, Axis.Vertical, placed: false, everything);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        rebuilding = false;
        while (resized.TryDequeue(out var rect))
            rect.AnnounceResize();
    }

    private static void Arrange(RectTransform rect, Axis axis, bool placed, bool everything)
    {
        if (!placed && FitterOf(rect, axis) is not null)
            rect.Fit(axis, Measured(rect, axis).Preferred);

        var layout = rect.Running<LayoutGroup>();
        layout?.Arrange(axis);
        for (int i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveSelf)
                continue;

            bool childPlaced = layout is not null && child.TakesPartInLayout;
            if (childPlaced || everything)
                Arrange(child, axis, childPlaced, everything);
        }
    }
}

/// <summary>What the layout system notes on a rectangle.</summary>
internal struct LayoutRecord
{
    public bool IsQueued;
    public int RebuiltIn;
    public (int Pass, Axis Axis) MeasuredIn;
    public LayoutSize Measurement;
}
