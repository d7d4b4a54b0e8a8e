/*
 * Copies a drawn sprite animation into one whose frames are textures, for the television screens.
 * Baked makes each copy once and serves it from a cache that is emptied when the engine loop
 * stops; Paint draws a single frame.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using SkiaSharp;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// Television pictures: the frames of a sprite animation drawn once into textures, since a screen in the world shows
/// textures and the pictures are drawings.
/// </summary>
internal static class ScreenFrames
{
    private const int Pixels = 128;

    private static readonly Dictionary<SpriteAnimation, SpriteAnimation> baked = [];

    static ScreenFrames() => EngineLoop.Stopped += baked.Clear;

    public static SpriteAnimation? Baked(SpriteAnimation? drawn)
    {
        if (drawn?.spriteArray is not { } frames)
            return drawn;
        if (baked.TryGetValue(drawn, out var made))
            return made;
        var sprites = new Sprite[frames.sprites.Length];
        // Frames that already have a texture are shared with the source instead of being drawn
        // again.
        for (var i = 0; i < sprites.Length; i++)
            sprites[i] = frames.sprites[i].Texture is null ? Paint(frames.sprites[i]) : frames.sprites[i];
        return baked[drawn] = new SpriteAnimation
        {
            AssetName = drawn.AssetName,
            spriteArray = new QVSpriteArrayConfig { sprites = sprites },
            fps = drawn.fps,
            loop = drawn.loop,
        };
    }

    private static Sprite Paint(Sprite drawing)
    {
        // The height keeps the drawing's proportions: 200 by 100 gives 64 pixels. The floor of 1
        // avoids dividing by a zero width, and the one below gives a flat drawing one row.
        var height = (int)MathF.Round(Pixels * drawing.Size.Y / Math.Max(drawing.Size.X, 1));
        var texture = new Texture(Pixels, Math.Max(height, 1));
        texture.Paint(canvas =>
            drawing.Paint(
                Painter.Over(canvas, Pixels, texture.Height),
                SKRect.Create(drawing.Size.X, drawing.Size.Y),
                SKRect.Create(Pixels, texture.Height),
                Color.White
            )
        );
        return new Sprite(texture);
    }
}
