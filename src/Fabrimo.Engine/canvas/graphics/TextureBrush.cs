using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>Keeps a shader that lays a texture over the unit square, with y up, for as long as its picture stays the same.</summary>
internal sealed class TextureBrush
{
    private (SKImage Image, bool Repeats, TextureFilter Filter) source;
    private SKShader? shader;

    public SKShader? Of(Texture? texture)
    {
        if (texture?.Image is not { } image)
            return null;
        if (source == (image, texture.Repeats, texture.Filter))
            return shader;

        shader?.Dispose();
        source = (image, texture.Repeats, texture.Filter);
        var edges = texture.Repeats ? SKShaderTileMode.Repeat : SKShaderTileMode.Clamp;
        var toUnitSquare = SKMatrix.CreateScaleTranslation(1f / image.Width, -1f / image.Height, 0, 1);
        return shader = image.ToShader(edges, edges, Painter.SamplingOf(texture), toUnitSquare);
    }
}
