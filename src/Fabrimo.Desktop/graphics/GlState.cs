/*
 * Brings the OpenGL context to a known state. GlDevice calls ResetState before its own drawing,
 * copying and reading, and code that then turns something on relies on the next reset to undo it.
 */
using Silk.NET.OpenGL;

namespace Fabrimo.Desktop;

/// <summary>The switches of the one context, which the canvas shares and leaves as it pleases.</summary>
internal static class GlState
{
    private const uint TextureUnits = 16;

    public static void Switch(this GL gl, GLEnum feature, bool on)
    {
        if (on)
            gl.Enable(feature);
        else
            gl.Disable(feature);
    }

    public static void WriteColor(this GL gl, bool on) => gl.ColorMask(on, on, on, on);

    /// <summary>Sets all that our drawing, copying and reading take for granted.</summary>
    public static void ResetState(this GL gl)
    {
        gl.Disable(GLEnum.ScissorTest);
        gl.Disable(GLEnum.StencilTest);
        gl.Disable(GLEnum.DepthTest);
        gl.Disable(GLEnum.CullFace);
        gl.Disable(GLEnum.Blend);
        gl.Disable(GLEnum.Dither);
        gl.Disable(GLEnum.FramebufferSrgb);
        gl.Enable(GLEnum.Multisample);
        gl.Enable(GLEnum.ProgramPointSize);
        // The masks limit clearing as well as drawing, so one left off would keep a later clear
        // from working.
        gl.WriteColor(true);
        gl.DepthMask(true);
        gl.DepthFunc(GLEnum.Lequal);
        gl.StencilMask(0xFF);
        gl.BlendEquation(GLEnum.FuncAdd);
        gl.BlendFunc(GLEnum.One, GLEnum.OneMinusSrcAlpha);
        // With a pixel buffer bound, OpenGL would take the pointers given for uploads and reads as
        // offsets into that buffer.
        gl.BindBuffer(GLEnum.PixelUnpackBuffer, 0);
        gl.BindBuffer(GLEnum.PixelPackBuffer, 0);
        gl.PixelStore(GLEnum.UnpackRowLength, 0);
        gl.PixelStore(GLEnum.PackRowLength, 0);
        // A bound sampler object overrides the filter and wrap that GlTexture sets on the texture
        // itself.
        for (var unit = 0u; unit < TextureUnits; unit++)
            gl.BindSampler(unit, 0);
        gl.ActiveTexture(GLEnum.Texture0 + ShaderProgram.FreeUnit);
        GlMesh.SetMissingChannels(gl);
    }
}
