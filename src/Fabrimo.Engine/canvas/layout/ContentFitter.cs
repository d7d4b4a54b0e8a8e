namespace Fabrimo.Engine.Canvas;

/// <summary>Sizes a rectangle to its content, about its pivot, where no parent layout does.</summary>
public sealed class ContentFitter : LayoutParticipant
{
    [Authored]
    public bool Horizontal
    {
        get;
        set => SetAndMark(ref field, value);
    }

    [Authored]
    public bool Vertical
    {
        get;
        set => SetAndMark(ref field, value);
    }

    internal bool Fits(Axis axis) => axis == Axis.Horizontal ? Horizontal : Vertical;
}
