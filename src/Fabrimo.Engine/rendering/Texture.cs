namespace Fabrimo.Engine.Rendering;

/// <summary>How a texture is read between its pixels.</summary>
public enum TextureFilter
{
    Smooth,
    Nearest,

    /// <summary>Smooth even when shown much smaller than it is, for a third more memory.</summary>
    Mipmapped,
}

/// <summary>
/// A picture, or an array of equally large ones, that starts out transparent. Rows run from the bottom up. Write its
/// pixels and call <see cref="Apply"/>, or have <see cref="Graphics.Copy"/> fill it on the graphics device.
/// </summary>
public partial class Texture : Asset
{
    private Pixel[]? pixels;

    public Texture(int width, int height, int layers = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(layers);
        Width = width;
        Height = height;
        Layers = layers;
    }

    public int Width { get; }
    public int Height { get; }
    public int Layers { get; }
    public PixelRect Area => new(0, 0, Width, Height);
    public TextureFilter Filter { get; set; }

    /// <summary>Whether it tiles; if not, its edge pixels go on for ever.</summary>
    public bool Repeats { get; set; }

    /// <summary>Goes up whenever the pixels have to be sent to the graphics device again.</summary>
    public int Version { get; private set; }

    /// <summary>Goes up whenever the graphics device draws or copies into it.</summary>
    internal int Drawings { get; private set; }

    /// <summary>Whether the graphics device has drawn or copied into it, so that only the device knows its pixels.</summary>
    public bool IsDrawn { get; private set; }

    /// <summary>Whether the drawn colours are already multiplied by their alpha, as a camera leaves them.</summary>
    public bool IsPremultiplied { get; private set; }

    public bool HasPixels => pixels is not null;

    /// <summary>Every pixel, row by row and layer by layer. For a drawn texture, see <see cref="ReadBack"/>.</summary>
    public Span<Pixel> Pixels => pixels ??= new Pixel[Width * Height * Layers];

    public Pixel this[int x, int y, int layer = 0]
    {
        get => Row(y, layer)[x];
        set => Row(y, layer)[x] = value;
    }

    public Span<Pixel> Layer(int layer) => Pixels.Slice(layer * Width * Height, Width * Height);

    public Span<Pixel> Row(int y, int layer = 0) => Layer(layer).Slice(y * Width, Width);

    /// <summary>
    /// Set while only areas have been applied since the device last took the pixels: the version that it held then,
    /// and the union of the areas, which is all that it needs to send again.
    /// </summary>
    public (int Since, PixelRect Area)? PendingArea { get; private set; }

    /// <summary>Has the pixels, as they are now, shown from now on.</summary>
    public void Apply()
    {
        PendingArea = null;
        Changed();
    }

    /// <summary>Has an area of the pixels shown anew; the rest stays as it was last applied.</summary>
    public void Apply(PixelRect area)
    {
        PendingArea = PendingArea is var (since, sofar) ? (since, Union(sofar, area)) : (Version, area);
        Changed();
    }

    /// <summary>For the device, once it holds the pixels as they are now.</summary>
    public void MarkUploaded() => PendingArea = null;

    /// <summary>A new texture with what the first layer shows now. With no window, whatever was drawn is blank.</summary>
    public Texture ReadBack()
    {
        var copy = new Texture(Width, Height) { AssetName = AssetName };
        if (IsDrawn)
            Graphics.Device?.Read(this, copy.Pixels);
        else if (HasPixels)
            Layer(0).CopyTo(copy.Pixels);

        if (IsPremultiplied)
        {
            foreach (ref var pixel in copy.Pixels)
                pixel = WithStraightAlpha(pixel);
        }
        return copy;
    }

    protected override void OnReleased()
    {
        Graphics.Device?.Release(this);
        pixels = null;
        Apply();
    }

    private static PixelRect Union(PixelRect a, PixelRect b)
    {
        var (left, bottom) = (Math.Min(a.X, b.X), Math.Min(a.Y, b.Y));
        var (right, top) = (Math.Max(a.X + a.Width, b.X + b.Width), Math.Max(a.Y + a.Height, b.Y + b.Height));
        return new(left, bottom, right - left, top - bottom);
    }

    /// <summary>Adds what a picture of the texture shows now.</summary>
    internal void AddLook(ref PaintHash hash)
    {
        hash.AddIdentity(this);
        hash.Add(Version);
        hash.Add(Drawings);
        hash.Add(IsDrawn);
        hash.Add((int)Filter);
        hash.Add(Repeats);
    }

    private void Changed()
    {
        IsDrawn = IsPremultiplied = false;
        Version++;
        image = null;
    }

    internal void MarkDrawn(bool premultiplied)
    {
        Drawings++;
        IsDrawn = true;
        IsPremultiplied = premultiplied;
    }

    private static Pixel WithStraightAlpha(Pixel pixel)
    {
        return pixel.A is 0 or 255 ? pixel : new(Divide(pixel.R), Divide(pixel.G), Divide(pixel.B), pixel.A);

        byte Divide(byte channel) => (byte)Math.Min(255, (channel * 255 + pixel.A / 2) / pixel.A);
    }
}
