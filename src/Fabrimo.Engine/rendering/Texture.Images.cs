using System.Runtime.InteropServices;
using SkiaSharp;

namespace Fabrimo.Engine.Rendering;

public partial class Texture
{
    private SKImage? image;

    /// <summary>
    /// The texture as the canvas can draw it, top row first, kept up to date without copying. It stays the texture's
    /// own: do not keep or dispose it. Null when there is nothing to show.
    /// </summary>
    public SKImage? Image =>
        IsDrawn ? Graphics.Device?.ImageOf(this)
        : HasPixels ? image ??= ToImage(SKAlphaType.Unpremul)
        : null;

    /// <summary>Reads a PNG or JPEG file's bytes; null if they are neither, or damaged.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec is not { EncodedFormat: SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg })
            return null;

        // A few bytes can claim any size, and pictures also arrive inside save files.
        const int LargestEdge = 8192;
        if (codec.Info is { Width: > LargestEdge } or { Height: > LargestEdge })
            return null;

        using var bitmap = new SKBitmap(Format(codec.Info.Width, codec.Info.Height, SKAlphaType.Unpremul));
        if (codec.GetPixels(bitmap.Info, bitmap.GetPixels()) != SKCodecResult.Success)
            return null;

        var texture = new Texture(bitmap.Width, bitmap.Height);
        texture.Take(bitmap, 0);
        return texture;
    }

    public byte[] EncodePng(bool withAlpha = true)
    {
        using var picture = ReadBack().ToImage(withAlpha ? SKAlphaType.Unpremul : SKAlphaType.Opaque);
        using var data = picture.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Replaces a layer by a drawing, made in pixels from the top left, and applies it.</summary>
    public void Paint(Action<SKCanvas> draw, int layer = 0)
    {
        using var bitmap = new SKBitmap(Format(Width, Height, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear();
            draw(canvas);
        }
        Take(bitmap, layer);
        foreach (ref var pixel in Layer(layer))
            pixel = WithStraightAlpha(pixel);
    }

    private static SKImageInfo Format(int width, int height, SKAlphaType alpha) =>
        new(width, height, SKColorType.Rgba8888, alpha);

    private void Take(SKBitmap bitmap, int layer)
    {
        var rows = MemoryMarshal.Cast<byte, Pixel>(bitmap.GetPixelSpan());
        for (var y = 0; y < Height; y++)
            rows.Slice((Height - 1 - y) * Width, Width).CopyTo(Row(y, layer));
        Apply();
    }

    private SKImage ToImage(SKAlphaType alpha)
    {
        using var bitmap = new SKBitmap(Format(Width, Height, alpha));
        var rows = MemoryMarshal.Cast<byte, Pixel>(bitmap.GetPixelSpan());
        for (var y = 0; y < Height; y++)
            Row(y).CopyTo(rows[((Height - 1 - y) * Width)..]);
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }
}
