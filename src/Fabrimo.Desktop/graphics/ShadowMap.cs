using Silk.NET.OpenGL;

namespace Fabrimo.Desktop;

/// <summary>The depth of what the sun sees.</summary>
internal sealed unsafe class ShadowMap(GL gl) : IDisposable
{
    private readonly uint framebuffer = gl.GenFramebuffer();
    private readonly uint texture = gl.GenTexture();
    private int size;

    public Surface Shape(int wantedSize)
    {
        if (size != wantedSize)
            Allocate(wantedSize);
        return new Surface(framebuffer, size, size);
    }

    public void Bind() => gl.BindTexture(GLEnum.Texture2D, texture);

    public void Dispose()
    {
        gl.DeleteFramebuffer(framebuffer);
        gl.DeleteTexture(texture);
    }

    private void Allocate(int newSize)
    {
        const GLEnum Kind = GLEnum.Texture2D;
        size = newSize;
        Bind();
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

        gl.BindFramebuffer(GLEnum.Framebuffer, framebuffer);
        gl.FramebufferTexture2D(GLEnum.Framebuffer, GLEnum.DepthAttachment, Kind, texture, 0);
        gl.DrawBuffer(GLEnum.None);
        gl.ReadBuffer(GLEnum.None);
    }
}
