namespace Fabrimo.Engine.Canvas;

/// <summary>Where a thing lies in more room than it needs. The start is the left, or the top.</summary>
public enum Align
{
    Start,
    Center,
    End,

    /// <summary>Across a row or column, children fill the room; along it, the gaps between them grow.</summary>
    Stretch,
}

public static class AlignExtensions
{
    /// <summary>How much of the spare room lies before the thing.</summary>
    public static float Offset(this Align align, float spare) =>
        align switch
        {
            Align.Center => spare / 2,
            Align.End => spare,
            _ => 0,
        };
}
