/*
 * Supplies the account's picture as PNG bytes, read from a file in the given folder if there is
 * one, else painted with Skia and stored there. The stored file is not tied to the name, so a
 * later call with another name gets the same picture while the file remains. If the picture cannot
 * be stored, that is logged and the painted bytes are still returned.
 */
using System.IO;
using SkiaSharp;

namespace Fabrimo.Game.Platform.Local;

/// <summary>The account's picture: the name's initial on a teal disc, painted once and kept.</summary>
public static class Avatar
{
    public const int Size = 128;

    private const string FileName = "avatar.png";

    public static byte[] GetOrPaint(string folder, string name)
    {
        var path = Path.Join(folder, FileName);
        try
        {
            if (File.Exists(path))
                return File.ReadAllBytes(path);
        }
        catch (IOException exception)
        {
            Log.Warning($"The account's picture could not be read: {exception.Message}");
        }
        var picture = Paint(name);
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, picture);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The account's picture could not be kept: {exception.Message}");
        }
        return picture;
    }

    public static byte[] Paint(string name)
    {
        // Takes the first UTF-16 unit in upper case, so "anna" gives A; an empty name gives P.
        var initial = name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString() : "P";
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var disc = new SKPaint { Color = new SKColor(0x1B, 0x7F, 0x86), IsAntialias = true };
        canvas.DrawCircle(Size / 2f, Size / 2f, Size / 2f, disc);
        using var typeface = SKTypeface.FromFamilyName("Inter", SKFontStyle.Bold) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, Size * 0.55f);
        using var ink = new SKPaint { Color = new SKColor(0xF7, 0xF2, 0xE8), IsAntialias = true };
        var width = font.MeasureText(initial);
        font.GetFontMetrics(out var metrics);
        // Skia's ascent is negative, being above the baseline. With -68 and a descent of 17 the
        // baseline is 64 + 25.5 = 89.5, so the line spans 21.5 to 106.5, centred on 64.
        var baseline = Size / 2f - (metrics.Ascent + metrics.Descent) / 2f;
        canvas.DrawText(initial, (Size - width) / 2f, baseline, SKTextAlign.Left, font, ink);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
