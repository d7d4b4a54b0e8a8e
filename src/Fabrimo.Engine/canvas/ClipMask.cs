namespace Fabrimo.Engine.Canvas;

/// <summary>Hides what its children show outside its rectangle, from the eye and from the pointer.</summary>
public sealed class ClipMask : CanvasComponent
{
    /// <summary>Negative padding leaves room for borders and shadows.</summary>
    [Authored]
    public Insets Padding
    {
        get;
        set => Canvases.Set(this, ref field, value);
    }

    [Authored]
    public float CornerRadius { get; set; }

    /// <summary>If set, the children show only where this picture, stretched over the rectangle, is opaque.</summary>
    [Authored]
    public Sprite? Shape { get; set; }

    /// <summary>The part of the rectangle that shows, in its own space.</summary>
    public Rect Opening => Padding.Shrink(RectTransform.Rect);
}
