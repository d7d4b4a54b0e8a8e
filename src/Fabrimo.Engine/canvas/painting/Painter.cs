using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>
/// What a graphic draws with. The origin is the top left corner of its rectangle and y points down. Every paint that
/// it hands out is the same object, already tinted and faded, and is good until the next is asked for.
/// </summary>
public sealed class Painter
{
    private const int CacheLimit = 256;

    private static readonly SKPaint Shared = new();
    private static readonly Dictionary<SKColor, SKColorFilter> Multipliers = [];
    private static readonly Dictionary<float, SKMaskFilter> Blurs = [];

    private Vector2 topLeft;

    public SKCanvas Canvas { get; private set; } = null!;
    public SKRect Bounds { get; private set; }
    public float PixelsPerUnit { get; private set; }

    /// <summary>The graphic's tint, with the alpha of its groups.</summary>
    public Color Tint { get; private set; }

    public static SKColor ToSkia(Color color)
    {
        var (red, green, blue, alpha) = color.ToBytes();
        return new SKColor(red, green, blue, alpha);
    }

    /// <summary>A painter for all of a canvas of this many pixels, such as a texture's.</summary>
    public static Painter Over(SKCanvas canvas, int width, int height)
    {
        var painter = new Painter();
        painter.Begin(canvas, SKRect.Create(width, height), Color.White, 1, new Vector2(0, height));
        return painter;
    }

    /// <summary>Where a point of the rectangle's own space, which has y up from the pivot, is painted.</summary>
    public SKPoint FromLocal(Vector2 point) => new(point.X - topLeft.X, topLeft.Y - point.Y);

    public SKPaint Fill(Color color)
    {
        Shared.Reset();
        Shared.IsAntialias = true;
        Shared.Color = ToSkia(color * Tint);
        return Shared;
    }

    public SKPaint Stroke(Color color, float width)
    {
        var paint = Fill(color);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = width;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.StrokeJoin = SKStrokeJoin.Round;
        return paint;
    }

    /// <summary>A fill whose edge fades over the given distance to either side.</summary>
    public SKPaint Blurred(Color color, float distance)
    {
        var paint = Fill(color);
        if (distance > 0)
            paint.MaskFilter = Cached(Blurs, distance, static d => SKMaskFilter.CreateBlur(SKBlurStyle.Normal, d / 2));
        return paint;
    }

    /// <summary>For pictures and meshes, which bring their own colours: multiplies them.</summary>
    public SKPaint Multiplying(Color color)
    {
        var paint = Fill(color);
        var tinted = paint.Color;
        var opaque = tinted.WithAlpha(255);
        paint.Color = SKColors.White.WithAlpha(tinted.Alpha);
        paint.IsAntialias = false;
        if (opaque != SKColors.White)
            paint.ColorFilter = Cached(Multipliers, opaque, static c =>
                SKColorFilter.CreateBlendMode(c, SKBlendMode.Modulate)
            );
        return paint;
    }

    /// <summary>A width rounded to whole pixels, so that a line of it is sharp.</summary>
    public float Sharp(float width) => MathF.Max(1, MathF.Round(width * PixelsPerUnit)) / PixelsPerUnit;

    internal static SKSamplingOptions SamplingOf(Texture texture) =>
        texture.Filter switch
        {
            TextureFilter.Nearest => new(SKFilterMode.Nearest),
            TextureFilter.Mipmapped => new(SKFilterMode.Linear, SKMipmapMode.Linear),
            _ => new(SKFilterMode.Linear),
        };

    internal void Begin(SKCanvas canvas, SKRect bounds, Color tint, float pixelsPerUnit, Vector2 localTopLeft)
    {
        Canvas = canvas;
        Bounds = bounds;
        Tint = tint;
        PixelsPerUnit = MathF.Max(pixelsPerUnit, 1e-3f);
        topLeft = localTopLeft;
    }

    /// <summary>A painter of the same rectangle onto another canvas, untinted.</summary>
    internal Painter Onto(SKCanvas canvas)
    {
        var other = new Painter();
        other.Begin(canvas, Bounds, Color.White, PixelsPerUnit, topLeft);
        return other;
    }

    private static TValue Cached<TKey, TValue>(Dictionary<TKey, TValue> cache, TKey key, Func<TKey, TValue> create)
        where TKey : notnull
        where TValue : IDisposable
    {
        if (cache.TryGetValue(key, out var value))
            return value;

        // A fade passes through a new colour on every frame.
        if (cache.Count >= CacheLimit)
        {
            foreach (var old in cache.Values)
                old.Dispose();
            cache.Clear();
        }
        return cache[key] = create(key);
    }
}
