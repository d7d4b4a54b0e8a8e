namespace Fabrimo.Engine.Canvas;

/// <summary>A short film of sprites. One with no frames plays as a single blank one.</summary>
public sealed class VideoClip : Asset
{
    [Authored]
    public List<Sprite> Frames { get; init; } = [];

    [Authored]
    public float FrameRate { get; init; } = 12;

    /// <summary>In pixels, for the texture that it is played into.</summary>
    [Authored]
    public int Width { get; init; } = 256;

    [Authored]
    public int Height { get; init; } = 256;
}
