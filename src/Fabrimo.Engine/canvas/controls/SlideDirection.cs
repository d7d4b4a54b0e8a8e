namespace Fabrimo.Engine.Canvas;

/// <summary>The way in which a slider or a scrollbar grows from its lowest value to its highest.</summary>
public enum SlideDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

public static class SlideDirections
{
    public static Axis AxisOf(this SlideDirection direction) =>
        direction is SlideDirection.LeftToRight or SlideDirection.RightToLeft ? Axis.Horizontal : Axis.Vertical;

    public static bool IsReversed(this SlideDirection direction) =>
        direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    /// <summary>How far along a track a point on the screen lies: 0 at the lowest value, 1 at the highest, and beyond past the ends.</summary>
    internal static float FractionAt(this SlideDirection direction, RectTransform track, Vector2 screenPoint)
    {
        if (!track.TryScreenToLocal(screenPoint, out var local))
            return 0;
        var axis = direction.AxisOf();
        var (start, size) = (track.Rect.Min.Along(axis), track.Rect.Size.Along(axis));
        var fraction = size > 0 ? (local.Along(axis) - start) / size : 0;
        return direction.IsReversed() ? 1 - fraction : fraction;
    }

    /// <summary>Spans a rectangle over the part of its parent from one fraction of the track to another.</summary>
    internal static void Span(this SlideDirection direction, RectTransform rect, float from, float to)
    {
        var axis = direction.AxisOf();
        if (direction.IsReversed())
            (from, to) = (1 - to, 1 - from);
        var (min, max) = (rect.AnchorMin, rect.AnchorMax);
        rect.AnchorMin = min.With(axis, from);
        rect.AnchorMax = max.With(axis, to);
    }

    /// <summary>The step along the track that a step of navigation stands for: +1, -1, or 0 across it.</summary>
    internal static int StepOf(this SlideDirection direction, Vector2 navigation)
    {
        var along = direction.AxisOf() == Axis.Horizontal ? navigation.X : navigation.Y;
        var step = MathF.Sign(along);
        return direction.IsReversed() ? -step : step;
    }
}
