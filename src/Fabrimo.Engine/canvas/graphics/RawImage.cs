namespace Fabrimo.Engine.Canvas;

/// <summary>Shows a texture as it is now, so a camera's or a video's target is seen live.</summary>
public class RawImage : Graphic
{
    private readonly TextureBrush brush = new();

    [Authored]
    public Texture? Texture { get; set; }

    /// <summary>The part to show, from (0, 0) at the bottom left to (1, 1). Past that, a repeating texture tiles.</summary>
    [Authored]
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void AddLook(ref PaintHash hash)
    {
        hash.Add(Texture is not null);
        Texture?.AddLook(ref hash);
        hash.Add(UvRect);
    }

    protected internal override void Paint(Painter painter)
    {
        var uv = UvRect;
        if (uv.Width == 0 || uv.Height == 0 || brush.Of(Texture) is not { } shader)
            return;

        var paint = painter.Multiplying(Color);
        paint.Shader = shader;
        var canvas = painter.Canvas;
        canvas.Save();
        canvas.Scale(painter.Bounds.Width / uv.Width, -painter.Bounds.Height / uv.Height);
        canvas.Translate(-uv.X, -uv.Y - uv.Height);
        canvas.DrawRect(uv.X, uv.Y, uv.Width, uv.Height, paint);
        canvas.Restore();
    }
}
