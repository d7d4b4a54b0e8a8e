using Silk.NET.OpenGL;

namespace Fabrimo.Desktop;

/// <summary>
/// The depth of what the sun sees, a kept copy of the depth of what stands still, and the farthest kept depth over the
/// kept map's blocks, by which soft shadows tell where all the texels they compare are nearer the sun.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>The side of a block of the map that a texel of its range stands for.</summary>
    public const int RangeBlock = 4;

    private readonly GL gl;
    private readonly uint framebuffer;
    private readonly uint texture;
    private readonly uint keptFramebuffer;
    private readonly uint keptTexture;
    private readonly uint tilesFramebuffer;
    private readonly uint tilesTexture;
    private readonly uint rangeFramebuffer;
    private readonly uint rangeTexture;

    // Reads the depth as it is, which the map's own comparing sampling does not.
    private readonly uint plainSampler;
    private int size;

    public ShadowMap(GL gl)
    {
        this.gl = gl;
        (framebuffer, texture) = (gl.GenFramebuffer(), gl.GenTexture());
        (keptFramebuffer, keptTexture) = (gl.GenFramebuffer(), gl.GenTexture());
        (tilesFramebuffer, tilesTexture) = (gl.GenFramebuffer(), gl.GenTexture());
        (rangeFramebuffer, rangeTexture) = (gl.GenFramebuffer(), gl.GenTexture());
        plainSampler = gl.GenSampler();
        gl.SamplerParameter(plainSampler, GLEnum.TextureCompareMode, (int)GLEnum.None);
        gl.SamplerParameter(plainSampler, GLEnum.TextureMinFilter, (int)GLEnum.Nearest);
        gl.SamplerParameter(plainSampler, GLEnum.TextureMagFilter, (int)GLEnum.Nearest);
        gl.SamplerParameter(plainSampler, GLEnum.TextureWrapS, (int)GLEnum.ClampToEdge);
        gl.SamplerParameter(plainSampler, GLEnum.TextureWrapT, (int)GLEnum.ClampToEdge);
    }

    private int RangeSize => (size + RangeBlock - 1) / RangeBlock;

    public Surface Shape(int wantedSize)
    {
        if (size != wantedSize)
            Allocate(wantedSize);
        return new Surface(framebuffer, size, size);
    }

    /// <summary>The kept depth, of the size of the map.</summary>
    public Surface Kept => new(keptFramebuffer, size, size);

    public void Bind() => gl.BindTexture(GLEnum.Texture2D, texture);

    /// <summary>The farthest depth of each block of the kept map, for shadow-tiles.glsl to fill.</summary>
    public Surface Tiles => new(tilesFramebuffer, RangeSize, RangeSize);

    /// <summary>The farthest over each block and those beyond it, for shadow-range.glsl to fill.</summary>
    public Surface Range => new(rangeFramebuffer, RangeSize, RangeSize);

    /// <summary>Whether the range tells nothing.</summary>
    public bool RangeIsForgotten { get; private set; }

    /// <summary>Binds the kept map to the active unit, to be read without comparing.</summary>
    public void BindKeptPlain(int unit)
    {
        RangeIsForgotten = false;
        gl.BindTexture(GLEnum.Texture2D, keptTexture);
        gl.BindSampler((uint)unit, plainSampler);
    }

    public void BindTiles() => gl.BindTexture(GLEnum.Texture2D, tilesTexture);

    public void BindRange() => gl.BindTexture(GLEnum.Texture2D, rangeTexture);

    /// <summary>Makes the range tell nothing, so that every soft shadow compares all its texels.</summary>
    public void ForgetRange()
    {
        if (RangeIsForgotten)
            return;
        Range.Bind(gl);
        gl.ClearColor(2, 0, 0, 0);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        RangeIsForgotten = true;
    }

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
        gl.DeleteFramebuffers([tilesFramebuffer, rangeFramebuffer]);
        gl.DeleteTextures([tilesTexture, rangeTexture]);
        gl.DeleteSampler(plainSampler);
    }

    private void Allocate(int newSize)
    {
        size = newSize;
        Allocate(texture, framebuffer);
        // Of the same format, so that a copy moves the values as they are.
        Allocate(keptTexture, keptFramebuffer);
        AllocateRange(tilesTexture, tilesFramebuffer);
        AllocateRange(rangeTexture, rangeFramebuffer);
        RangeIsForgotten = false;
    }

    private void AllocateRange(uint range, uint target)
    {
        const GLEnum Kind = GLEnum.Texture2D;
        gl.BindTexture(Kind, range);
        gl.TexImage2D(Kind, 0, (int)GLEnum.R32f, (uint)RangeSize, (uint)RangeSize, 0, GLEnum.Red, GLEnum.Float, null);
        gl.TexParameter(Kind, GLEnum.TextureMinFilter, (int)GLEnum.Nearest);
        gl.TexParameter(Kind, GLEnum.TextureMagFilter, (int)GLEnum.Nearest);
        gl.TexParameter(Kind, GLEnum.TextureMaxLevel, 0);
        gl.BindFramebuffer(GLEnum.Framebuffer, target);
        gl.FramebufferTexture2D(GLEnum.Framebuffer, GLEnum.ColorAttachment0, Kind, range, 0);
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
