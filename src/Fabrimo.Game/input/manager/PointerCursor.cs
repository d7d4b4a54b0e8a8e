namespace Fabrimo.Game.Input;

/// <summary>A pointer picture drawn from a vector icon, with the pixel that points.</summary>
public sealed class PointerCursor : Asset
{
    [Authored]
    public VectorIcon icon = null!;

    /// <summary>The hot spot in the texture's pixels.</summary>
    public Vector2 HotSpotPixels => hotSpot * (size / MathF.Max(icon.Width, icon.Height));

    /// <summary>In the icon's units, from its top left corner.</summary>
    [Authored]
    private Vector2 hotSpot;

    /// <summary>In pixels; the icon is drawn to fill it.</summary>
    [Authored]
    public int size = 32;

    public Texture Texture => field ??= Draw();

    private Texture Draw()
    {
        var texture = new Texture(size, size) { Filter = TextureFilter.Smooth };
        var scale = size / MathF.Max(icon.Width, icon.Height);
        texture.Paint(canvas =>
            icon.Paint(
                Painter.Over(canvas, size, size),
                SkiaSharp.SKRect.Create(icon.Width * scale, icon.Height * scale),
                Color.White
            )
        );
        return texture;
    }
}
