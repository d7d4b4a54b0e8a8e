/*
 * Pairs a framebuffer with its size for drawing, colour copies and pixel reads; each call leaves
 * its own bindings in place.
 */
using Silk.NET.OpenGL;

namespace Fabrimo.Desktop;

/// <summary>A framebuffer and its size.</summary>
internal readonly record struct Surface(uint Framebuffer, int Width, int Height)
{
    public PixelRect Area => new(0, 0, Width, Height);

    public void Bind(GL gl)
    {
        gl.BindFramebuffer(GLEnum.Framebuffer, Framebuffer);
        // Binding a framebuffer leaves the viewport as it was, so the last surface's size would
        // otherwise still apply.
        gl.Viewport(0, 0, (uint)Width, (uint)Height);
    }

    public void CopyTo(GL gl, Surface target) => CopyTo(gl, Area, target, target.Area);

    public void CopyTo(GL gl, PixelRect from, Surface target, PixelRect to)
    {
        // Equal sizes copy pixel for pixel; 800x600 into 400x300 is scaled, so neighbours are
        // blended.
        var filter = (from.Width, from.Height) == (to.Width, to.Height) ? GLEnum.Nearest : GLEnum.Linear;
        gl.BindFramebuffer(GLEnum.ReadFramebuffer, Framebuffer);
        gl.BindFramebuffer(GLEnum.DrawFramebuffer, target.Framebuffer);
        gl.BlitFramebuffer(
            from.X,
            from.Y,
            from.X + from.Width,
            from.Y + from.Height,
            to.X,
            to.Y,
            to.X + to.Width,
            to.Y + to.Height,
            ClearBufferMask.ColorBufferBit,
            filter
        );
    }

    /// <summary>
    /// Rows come bottom first, and the span needs room for Width times Height pixels.
    /// </summary>
    public void Read(GL gl, Span<Pixel> pixels)
    {
        gl.BindFramebuffer(GLEnum.ReadFramebuffer, Framebuffer);
        gl.ReadPixels(0, 0, (uint)Width, (uint)Height, GLEnum.Rgba, GLEnum.UnsignedByte, pixels);
    }
}
