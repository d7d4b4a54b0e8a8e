/*
 * Lays a text out at a fixed 96 pixels per em, paints it into a texture and draws that on a quad
 * scaled to local units. Submit repaints only when the text or its format differs from what was
 * last painted. Size and Bounds measure with the same layout, so they are up to date even before a
 * repaint.
 */
namespace Fabrimo.Engine.Canvas;

/// <summary>A text that stands in the world, in its object's x-y plane, to be read from -z. It never wraps.</summary>
public sealed class WorldText() : Renderer(Material.Overlay)
{
    private const float PixelsPerEm = 96;
    private const float MaxTextureEdge = 2048;

    // Around the lines, for accents and italics.
    private const float MarginEms = 0.25f;

    private readonly TextLayout layout = new();
    /// <summary>
    /// Starts with a null Text, which no value of the Text property equals, so the first text
    /// submitted is painted.
    /// </summary>
    private (string Text, TextFormat Format) painted;
    private Texture? texture;

    [Authored]
    public string Text
    {
        get;
        set => field = value ?? "";
    } = "";

    [Authored]
    public Color Color { get; set; } = Color.White;

    [Authored]
    public TextFont? Font { get; set; }

    [Authored]
    public float FontSize { get; set; } = 20;

    /// <summary>Local units for each unit of <see cref="FontSize"/>.</summary>
    [Authored]
    public float CharacterSize { get; set; } = 0.025f;

    [Authored]
    public FontWeight Weight { get; set; } = FontWeight.Regular;

    [Authored]
    public bool Italic { get; set; }

    [Authored]
    public float LineSpacing { get; set; } = 1;

    /// <summary>Which side of the text lies on the object, and how its lines are aligned.</summary>
    [Authored]
    public Align HorizontalAlign { get; set; } = Align.Center;

    [Authored]
    public Align VerticalAlign { get; set; } = Align.Center;

    /// <summary>Of the lines, in local units.</summary>
    public Vector2 Size => SizeInPixels * UnitsPerPixel;

    public override Bounds Bounds => Mesh.Quad.Bounds.Transformed(QuadToWorld);

    /// <summary>
    /// With the defaults an em is 20 * 0.025 = 0.5 units, spread over 96 pixels.
    /// </summary>
    private float UnitsPerPixel => FontSize * CharacterSize / PixelsPerEm;
    /// <summary>
    /// Both sides together: 2 * 0.25 * 96 = 48 pixels on each axis.
    /// </summary>
    private static Vector2 Margins => new(2 * MarginEms * PixelsPerEm);

    /// <summary>
    /// Size is the resolution of the texture, not FontSize. FontSize, CharacterSize and Color are
    /// left out because they only change the quad, so animating them costs no repaint.
    /// </summary>
    private TextFormat Format =>
        new()
        {
            Font = Font,
            Size = PixelsPerEm,
            Weight = Weight,
            Italic = Italic,
            LineSpacing = LineSpacing,
            Horizontal = HorizontalAlign,
            Markup = false,
            Wrap = false,
        };

    private Vector2 SizeInPixels
    {
        get
        {
            layout.Set(Text, Format);
            return new Vector2(layout.PreferredWidth, layout.HeightsFor(float.PositiveInfinity).Preferred);
        }
    }

    private Matrix4x4 QuadToWorld
    {
        get
        {
            var size = Size;
            // An offset of 0.5 centres the quad on the object; a horizontal one of 0 moves it
            // right by half the width. The signs differ because the layout's y runs down and the
            // object's up. Margins widen the quad but not this shift, so the text's own edge lies
            // on the object.
            var middle = size * new Vector2(0.5f - HorizontalAlign.Offset(1), VerticalAlign.Offset(1) - 0.5f);
            return Matrix4x4.CreateScale(new Vector3(size + Margins * UnitsPerPixel, 1))
                * Matrix4x4.CreateTranslation(new Vector3(middle, 0))
                * Transform.LocalToWorld;
        }
    }

    protected internal override void Submit(DrawList list)
    {
        if (Text.Length == 0)
            return;

        if (painted != (Text, Format))
            Repaint();
        list.Add(Mesh.Quad, QuadToWorld, Color);
    }

    protected override void OnDestroying()
    {
        texture?.Release();
        layout.Dispose();
    }

    private void Repaint()
    {
        painted = (Text, Format);
        // Reading SizeInPixels first gives the layout the current text and format, which Arrange
        // and Draw then use.
        layout.Arrange(SizeInPixels);
        var whole = SizeInPixels + Margins;
        // Each axis is capped by itself: a width of 4096 is painted at half scale, and the quad,
        // sized from the uncapped text, stretches it back. Only sharpness is lost.
        var pixels = Vector2.Min(whole, new Vector2(MaxTextureEdge));

        texture?.Release();
        texture = new Texture((int)pixels.X, (int)pixels.Y) { Filter = TextureFilter.Mipmapped };
        texture.Paint(canvas =>
        {
            canvas.Scale(pixels.X / whole.X, pixels.Y / whole.Y);
            // Comes after the scale, so the margin shrinks with the text.
            canvas.Translate(Margins.X / 2, Margins.Y / 2);
            layout.Draw(canvas, Painter.Over(canvas, texture.Width, texture.Height).Fill(Color.White));
        });

        // Clear pixels are black, which filtering would blend into the edges of the letters.
        foreach (ref var pixel in texture.Pixels)
            pixel = new Pixel(255, 255, 255, pixel.A);
        texture.Apply();
        Values.Set(ShaderValues.MainTexture, texture);
    }
}
