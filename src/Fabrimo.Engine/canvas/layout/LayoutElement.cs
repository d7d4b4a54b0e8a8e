namespace Fabrimo.Engine.Canvas;

/// <summary>Overrides what an object asks of its parent's layout. What is left null comes from its size or content.</summary>
public sealed class LayoutElement : LayoutParticipant
{
    /// <summary>The parent's layout passes over this object, which keeps to its own anchors.</summary>
    [Authored]
    public bool IgnoreLayout
    {
        get;
        set => SetAndMark(ref field, value);
    }

    [Authored]
    public float? MinWidth
    {
        get;
        set => SetAndMark(ref field, value);
    }

    [Authored]
    public float? MinHeight
    {
        get;
        set => SetAndMark(ref field, value);
    }

    /// <summary>With 0 here and equal flexible widths, children come out equally wide whatever they hold.</summary>
    [Authored]
    public float? PreferredWidth
    {
        get;
        set => SetAndMark(ref field, value);
    }

    [Authored]
    public float? PreferredHeight
    {
        get;
        set => SetAndMark(ref field, value);
    }

    [Authored]
    public float? MaxWidth
    {
        get;
        set => SetAndMark(ref field, value);
    }

    [Authored]
    public float? MaxHeight
    {
        get;
        set => SetAndMark(ref field, value);
    }

    [Authored]
    public float FlexibleWidth
    {
        get;
        set => SetAndMark(ref field, value);
    }

    [Authored]
    public float FlexibleHeight
    {
        get;
        set => SetAndMark(ref field, value);
    }

    internal LayoutSize Override(Axis axis, LayoutSize size)
    {
        var (min, preferred, max, flexible) =
            axis == Axis.Horizontal
                ? (MinWidth, PreferredWidth, MaxWidth, FlexibleWidth)
                : (MinHeight, PreferredHeight, MaxHeight, FlexibleHeight);

        if (preferred is { } wanted)
            size = new LayoutSize(MathF.Min(size.Min, wanted), wanted, 0, wanted);
        if (flexible > 0)
            size = size with { Flexible = flexible, Max = float.PositiveInfinity };
        if (max is { } most)
            size = size with { Min = MathF.Min(size.Min, most), Max = MathF.Min(size.Max, most) };
        if (min is { } least)
            size = size with { Min = least };
        return size with { Preferred = size.Clamp(size.Preferred) };
    }

    protected override void MarkLayoutDirty()
    {
        base.MarkLayoutDirty();
        if (SceneObject is { IsLive: true })
            RectTransform.ParentRect?.MarkLayoutDirty();
    }
}
