using Silk.NET.OpenGL;

namespace Fabrimo.Desktop;

/// <summary>The depth of what the sun sees, and a kept copy of the depth of what stands still.</summary>
internal sealed unsafe class ShadowMap(GL gl) : IDisposable
{
    private readonly uint framebuffer = gl.GenFramebuffer();
    private readonly uint texture = gl.GenTexture();
    private readonly uint keptFramebuffer = gl.GenFramebuffer();
    private readonly uint keptTexture = gl.GenTexture();
    private int size;

    public Surface Shape(int wantedSize)
    {
        if (size != wantedSize)
            Allocate(wantedSize);
        return new Surface(framebuffer, size, size);
    }

    /// <summary>The kept depth, of the size of the map.</summary>
    public Surface Kept => new(keptFramebuffer, size, size);

    public void Bind() => gl.BindTexture(GLEnum.Texture2D, texture);

    /// <summary>Makes the map what was kept, exactly.</summary>
    public void CopyKept()
    {
        gl.BindFramebuffer(GLEnum.ReadFramebuffer, keptFramebuffer);
        gl.BindFramebuffer(GLEnum.DrawFramebuffer, framebuffer);
        gl.BlitFramebuffer(0, 0, size, size, 0, 0, size, size, ClearBufferMask.DepthBufferBit, GLEnum.Nearest);
    }

    public void Dispose()
    {
        gl.DeleteFramebuffer(framebuffer);
        gl.DeleteTexture(texture);
        gl.DeleteFramebuffer(keptFramebuffer);
        gl.DeleteTexture(keptTexture);
    }

    private void Allocate(int newSize)
    {
        size = newSize;
        Allocate(texture, framebuffer);
        // Of the same format, so that a copy moves the values as they are.
        Allocate(keptTexture, keptFramebuffer);
    }

    private void Allocate(uint depth, uint target)
    {
        const GLEnum Kind = GLEnum.Texture2D;
        gl.BindTexture(Kind, depth);
        gl.TexImage2D(
            Kind,
            0,
            (int)GLEnum.DepthComponent16,
            (uint)size,
            (uint)size,
            0,
            GLEnum.DepthComponent,
            GLEnum.UnsignedShort,
            null
        );
        gl.TexParameter(Kind, GLEnum.TextureMinFilter, (int)GLEnum.Linear);
        gl.TexParameter(Kind, GLEnum.TextureMagFilter, (int)GLEnum.Linear);
        gl.TexParameter(Kind, GLEnum.TextureWrapS, (int)GLEnum.ClampToEdge);
        gl.TexParameter(Kind, GLEnum.TextureWrapT, (int)GLEnum.ClampToEdge);
        gl.TexParameter(Kind, GLEnum.TextureCompareMode, (int)GLEnum.CompareRefToTexture);
        gl.TexParameter(Kind, GLEnum.TextureCompareFunc, (int)GLEnum.Lequal);

        gl.BindFramebuffer(GLEnum.Framebuffer, target);
        gl.FramebufferTexture2D(GLEnum.Framebuffer, GLEnum.DepthAttachment, Kind, depth, 0);
        gl.DrawBuffer(GLEnum.None);
        gl.ReadBuffer(GLEnum.None);
    }
}
