using Silk.NET.OpenGL;

namespace Fabrimo.Desktop;

/// <summary>Colour, and usually depth and stencil, for a camera to draw into. It takes whatever shape is asked for.</summary>
internal sealed class SceneBuffer(GL gl, bool withDepth = true) : IDisposable
{
    private readonly uint framebuffer = gl.GenFramebuffer();
    private readonly uint color = gl.GenRenderbuffer();
    private readonly uint depth = gl.GenRenderbuffer();
    private readonly int mostSamples = gl.GetInteger(GLEnum.MaxSamples);

    private uint colorTexture;

    public Surface Surface { get; private set; }
    public int Samples { get; private set; }

    /// <summary>
    /// With a texture of that size, its colour goes into the texture, where a pass can read it without a copy;
    /// without, into a buffer of its own, which may hold samples.
    /// </summary>
    public Surface Shape(int width, int height, int samples, uint texture = 0)
    {
        if ((Surface.Width, Surface.Height, Samples, colorTexture) == (width, height, samples, texture))
            return Surface;

        Samples = texture == 0 ? samples : 1;
        colorTexture = texture;
        Surface = new Surface(framebuffer, width, height);
        Surface.Bind(gl);
        if (texture == 0)
            Attach(color, GLEnum.Rgba8, GLEnum.ColorAttachment0);
        else
            gl.FramebufferTexture2D(GLEnum.Framebuffer, GLEnum.ColorAttachment0, GLEnum.Texture2D, texture, 0);
        if (withDepth)
            Attach(depth, GLEnum.Depth24Stencil8, GLEnum.DepthStencilAttachment);
        return Surface;
    }

    public void Dispose()
    {
        gl.DeleteFramebuffer(framebuffer);
        gl.DeleteRenderbuffer(color);
        gl.DeleteRenderbuffer(depth);
    }

    private void Attach(uint buffer, GLEnum format, GLEnum attachment)
    {
        var samples = Samples > 1 ? Math.Min(Samples, mostSamples) : 0;
        gl.BindRenderbuffer(GLEnum.Renderbuffer, buffer);
        gl.RenderbufferStorageMultisample(
            GLEnum.Renderbuffer,
            (uint)samples,
            format,
            (uint)Surface.Width,
            (uint)Surface.Height
        );
        gl.FramebufferRenderbuffer(GLEnum.Framebuffer, attachment, GLEnum.Renderbuffer, buffer);
    }
}
