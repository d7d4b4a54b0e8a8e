using System.Reflection;
using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>Something drawn in a rectangle on a canvas.</summary>
public abstract class Graphic : LayoutParticipant
{
    private Color fadeFrom;
    private Color fadeTo = Color.White;
    private double fadeStart;
    private float fadeSeconds;

    [Authored]
    public Color Color { get; set; } = Color.White;

    [Authored]
    public bool CatchesPointer
    {
        get;
        set => Canvases.Set(this, ref field, value);
    } = true;

    /// <summary>Negative padding makes the target larger than the rectangle.</summary>
    [Authored]
    public Insets PointerPadding
    {
        get;
        set => Canvases.Set(this, ref field, value);
    }

    [Authored]
    public CanvasMaterial? Material { get; set; }

    /// <summary>Multiplies all that is drawn. Controls show their state with it, which leaves <see cref="Color"/> to the owner.</summary>
    public Color Tint
    {
        get
        {
            double elapsed = Time.UnscaledElapsed - fadeStart;
            return elapsed >= fadeSeconds ? fadeTo : Color.Lerp(fadeFrom, fadeTo, (float)elapsed / fadeSeconds);
        }
        set => (fadeTo, fadeStart, fadeSeconds) = (value, 0, 0);
    }

    /// <summary>The nearest canvas on this object or above it.</summary>
    public ScreenCanvas? ParentCanvas => ScreenCanvas.Above(Transform);

    /// <summary>The box around what is drawn, in the rectangle's own space.</summary>
    public virtual Rect DrawnRect => RectTransform.Rect;

    /// <summary>How far shadows and the like reach past <see cref="DrawnRect"/>.</summary>
    protected internal virtual float Overhang => 0;

    protected internal virtual bool SnapsToPixels => true;

    /// <summary>
    /// Whether painting lays each pixel down in one stroke, so that fading what it painted is the same as painting it
    /// faded. A shadow under a fill, or a border over it, shows through a faded fill; one picture faded shows neither.
    /// </summary>
    protected internal virtual bool PaintsEachPixelOnce => false;

    /// <summary>Moves the tint to a colour over real time.</summary>
    public void FadeTint(Color target, float seconds)
    {
        if (target != fadeTo || seconds <= 0)
            (fadeFrom, fadeTo, fadeStart, fadeSeconds) = (Tint, target, Time.UnscaledElapsed, seconds);
    }

    protected internal abstract void Paint(Painter painter);

    /// <summary>
    /// Adds all that the graphic's own look is painted from, past its colour, tint, place and size. A graphic whose type
    /// paints in a way of its own but does not say here what from is painted afresh on every frame.
    /// </summary>
    protected internal virtual void AddLook(ref PaintHash hash) { }

    /// <summary>Adds what the graphic looks like now, or returns false if only painting it can tell.</summary>
    internal bool TryAddLook(ref PaintHash hash)
    {
        if (Material is not null || !DescribesItsLook(GetType()))
            return false;
        hash.Add(Color);
        AddLook(ref hash);
        return true;
    }

    private static readonly Dictionary<Type, bool> describers = [];

    // A type describes its look if nothing below the last that says what it is painted from changes how it paints.
    private static bool DescribesItsLook(Type type)
    {
        if (describers.TryGetValue(type, out bool describes))
            return describes;

        const BindingFlags Declared =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
#pragma warning disable RS0030 // Finds the class that declares AddLook, once per type; the compiler checks the name.
        var describer = type.GetMethod(nameof(AddLook), BindingFlags.Instance | BindingFlags.NonPublic)!.DeclaringType;
#pragma warning restore RS0030
        describes = true;
        for (var at = type; describes && at != describer && at is not null; at = at.BaseType)
        {
            foreach (var method in at.GetMethods(Declared))
            {
                var original = method.GetBaseDefinition();
                if (original != method && typeof(Graphic).IsAssignableFrom(original.DeclaringType))
                    describes = false;
            }
        }
        return describers[type] = describes;
    }

    /// <summary>Paints the graphic's silhouette, grown by a width, to lie behind it.</summary>
    protected internal virtual void PaintOutline(Painter painter, Color color, float width)
    {
        const int Copies = 8;
        var canvas = painter.Canvas;
        var flat = painter.Fill(color);
        using var recolor = SKColorFilter.CreateBlendMode(flat.Color.WithAlpha(255), SKBlendMode.SrcIn);
        flat.ColorFilter = recolor;
        canvas.SaveLayer(SKRect.Inflate(painter.Bounds, width, width), flat);
        for (int i = 0; i < Copies; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / Copies);
            canvas.Save();
            canvas.Translate(cos * width, sin * width);
            Paint(painter);
            canvas.Restore();
        }
        canvas.Restore();
    }

    // Most graphics take no room of their own, so switching them on and off leaves the layout as it is.
    protected override void MarkLayoutDirty()
    {
        if (this is IMeasurable)
            base.MarkLayoutDirty();
    }
}
