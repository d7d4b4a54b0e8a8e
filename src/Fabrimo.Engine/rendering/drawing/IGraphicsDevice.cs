using SkiaSharp;

namespace Fabrimo.Engine.Rendering;

/// <summary>What turns draw lists into pictures. A null target is the screen. The game goes through <see cref="Graphics"/>.</summary>
public interface IGraphicsDevice
{
    void Draw(DrawList list, RenderTexture? target);

    void Pass(Texture source, RenderTexture? target, Material? material);

    void Copy(Texture source, PixelRect region, Texture target, int x, int y, int layer);

    void Read(Texture texture, Span<Pixel> pixels);

    SKImage? ImageOf(Texture texture);

    void Release(Texture texture);

    /// <summary>Puts what was drawn for the screen into the window, and the canvas over it.</summary>
    void FinishFrame();
}
