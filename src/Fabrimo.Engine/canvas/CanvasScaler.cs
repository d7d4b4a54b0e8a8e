namespace Fabrimo.Engine.Canvas;

/// <summary>Scales an outermost canvas with the screen, so that it can be laid out for one resolution.</summary>
public sealed class CanvasScaler : CanvasComponent
{
    [Authored]
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>
    /// From 0, which keeps the reference width, to 1, which keeps its height. If not set, the canvas is never smaller
    /// than the reference either way.
    /// </summary>
    [Authored]
    public float? MatchWidthOrHeight { get; set; }

    public float ScaleFor(Vector2 screen)
    {
        var ratio = screen / ReferenceResolution;
        return MatchWidthOrHeight is { } match
            ? MathF.Pow(ratio.X, 1 - match) * MathF.Pow(ratio.Y, match)
            : MathF.Min(ratio.X, ratio.Y);
    }

    protected override void OnEnable() => GetComponent<ScreenCanvas>()?.FitToScreen();
}
