/*
 * Keeps the device's copy of one texture, along with a framebuffer and a Skia image that are made
 * when first asked for and share its memory. Upload compares versions and sends all the pixels,
 * just the changed area, or nothing; it leaves the texture bound to the active unit, which the
 * steps after it rely on. Uploads and drawing mark the mipmaps stale, and Bind rebuilds them when
 * the filter uses them. Callers pass the same texture each time, as GlResources pairs the two.
 */
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;
using SkiaSharp;
using Texture = Fabrimo.Engine.Rendering.Texture;

namespace Fabrimo.Desktop;

/// <summary>A texture's memory on the device, sent again whenever the game has applied new pixels.</summary>
internal sealed unsafe class GlTexture(GL gl) : IDisposable
{
    private readonly uint handle = gl.GenTexture();
    private uint framebuffer;
    private int version = -1;
    /// <summary>
    /// What was last set on the device, where it stays with the texture; null until the first
    /// SetSampling.
    /// </summary>
    private (TextureFilter, bool)? sampling;
    private bool mipmapsAreStale;
    private SKImage? image;
    private (SKAlphaType Alpha, bool Mipmapped) imageFormat;

    /// <summary>Binds it, up to date, to the active texture unit.</summary>
    public void Bind(Texture texture)
    {
        // Comes first, because the sampling and the mipmaps below are set on whatever texture is
        // bound.
        var kind = Upload(texture);
        if (sampling != (texture.Filter, texture.Repeats))
            SetSampling(texture, kind);
        if (mipmapsAreStale && texture.Filter == TextureFilter.Mipmapped)
        {
            gl.GenerateMipmap(kind);
            mipmapsAreStale = false;
        }
    }

    /// <summary>A framebuffer on one of its layers.</summary>
    public uint Framebuffer(Texture texture, int layer, bool forWriting)
    {
        // Gives the texture its memory before it is attached.
        Upload(texture);
        // Marked ahead of the drawing that the caller is about to do; a request for reading leaves
        // the mark as it was.
        mipmapsAreStale |= forWriting;
        // A single layer stays attached for good. A layered texture is attached anew on each call,
        // so its framebuffer shows the layer asked for last. A kept framebuffer is returned
        // without being bound, so callers must bind it themselves.
        if (framebuffer != 0 && texture.Layers == 1)
            return framebuffer;

        if (framebuffer == 0)
            framebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(GLEnum.Framebuffer, framebuffer);
        if (texture.Layers > 1)
            gl.FramebufferTextureLayer(GLEnum.Framebuffer, GLEnum.ColorAttachment0, handle, 0, layer);
        else
            gl.FramebufferTexture2D(GLEnum.Framebuffer, GLEnum.ColorAttachment0, GLEnum.Texture2D, handle, 0);
        return framebuffer;
    }

    /// <summary>Its name on the device, with memory of the texture's size behind it.</summary>
    public uint Handle(Texture texture)
    {
        Upload(texture);
        // The caller may draw into the memory by this name, which is not noticed here.
        mipmapsAreStale = true;
        return handle;
    }

    /// <summary>An image that shares its memory, and so shows whatever is drawn into it later.</summary>
    public SKImage? Image(Texture texture, GRContext context)
    {
        // An image is made for one alpha type and with or without mipmaps, so a change of either
        // calls for a new one.
        var format = (
            Alpha: texture.IsPremultiplied ? SKAlphaType.Premul : SKAlphaType.Unpremul,
            Mipmapped: texture.Filter == TextureFilter.Mipmapped
        );
        if (image is not null && imageFormat == format && !(format.Mipmapped && mipmapsAreStale))
            return image;

        Bind(texture);
        // Bind has changed OpenGL state that Skia keeps track of, so Skia is told to forget what
        // it assumed.
        context.ResetContext();
        // Reached with a matching image when just its mipmaps were stale; Bind has rebuilt them in
        // the shared memory, so the image still serves.
        if (image is not null && imageFormat == format)
            return image;

        image?.Dispose();
        imageFormat = format;
        var info = new GRGlTextureInfo((uint)GLEnum.Texture2D, handle, (uint)GLEnum.Rgba8);
        using var shared = new GRBackendTexture(texture.Width, texture.Height, format.Mipmapped, info);
        // The image borrows the texture and does not own it; the handle is deleted in Dispose,
        // after the image.
        return image = SKImage.FromTexture(
            context,
            shared,
            GRSurfaceOrigin.BottomLeft,
            SKColorType.Rgba8888,
            format.Alpha
        );
    }

    public void Dispose()
    {
        image?.Dispose();
        gl.DeleteFramebuffer(framebuffer);
        gl.DeleteTexture(handle);
    }

    private GLEnum Upload(Texture texture)
    {
        var kind = texture.Layers > 1 ? GLEnum.Texture2DArray : GLEnum.Texture2D;
        gl.BindTexture(kind, handle);
        if (version == texture.Version)
            return kind;

        // The changed area is enough only if the device holds the very version that the area
        // counts from. With version 7 here, an area since 7 is sent alone; with version 5 here,
        // everything is sent. This must be worked out before version is overwritten.
        var area = texture.PendingArea is var (since, changed) && since == version ? changed : (PixelRect?)null;
        version = texture.Version;
        texture.MarkUploaded();
        mipmapsAreStale = true;
        // Layered textures, and those without pixels in memory, are sent whole.
        if (area is { } rows && texture.Layers == 1 && texture.HasPixels)
        {
            UploadArea(texture, kind, rows);
            return kind;
        }
        var (width, height) = ((uint)texture.Width, (uint)texture.Height);

        // New device memory may hold anything, and a texture that the game never wrote is transparent.
        var blank = texture.HasPixels ? null : NativeMemory.AllocZeroed(width * height, 4 * (uint)texture.Layers);
        // Without pixels the span is empty and the pointer null, so the zeroed block takes its
        // place. For 64 by 64 with 2 layers that block is 4096 * 8 = 32768 bytes.
        fixed (Pixel* written = texture.HasPixels ? texture.Pixels : default)
        {
            var pixels = texture.HasPixels ? written : blank;
            if (texture.Layers > 1)
                gl.TexImage3D(
                    kind,
                    0,
                    (int)GLEnum.Rgba8,
                    width,
                    height,
                    (uint)texture.Layers,
                    0,
                    GLEnum.Rgba,
                    GLEnum.UnsignedByte,
                    pixels
                );
            else
                gl.TexImage2D(kind, 0, (int)GLEnum.Rgba8, width, height, 0, GLEnum.Rgba, GLEnum.UnsignedByte, pixels);
        }
        // OpenGL has copied the pixels by now, and freeing null does nothing.
        NativeMemory.Free(blank);
        // OpenGL's default filter for shrinking needs mipmaps, so a texture that comes through
        // Framebuffer or Handle, without Bind, gets its sampling here.
        SetSampling(texture, kind);
        return kind;
    }

    /// <summary>Sends only the area's pixels, into the memory that already holds the rest.</summary>
    private void UploadArea(Texture texture, GLEnum kind, PixelRect area)
    {
        // The area's rows lie a full texture width apart in memory. In a texture 100 wide, an area
        // at (10, 3) starts at pixel 310 and its next row at 410.
        gl.PixelStore(GLEnum.UnpackRowLength, texture.Width);
        fixed (Pixel* first = &texture.Pixels[area.X + area.Y * texture.Width])
            gl.TexSubImage2D(
                kind,
                0,
                area.X,
                area.Y,
                (uint)area.Width,
                (uint)area.Height,
                GLEnum.Rgba,
                GLEnum.UnsignedByte,
                first
            );
        // Whole uploads expect rows without gaps, so the row length goes back to 0.
        gl.PixelStore(GLEnum.UnpackRowLength, 0);
    }

    private void SetSampling(Texture texture, GLEnum kind)
    {
        sampling = (texture.Filter, texture.Repeats);
        // Mipmaps serve only for shrinking, so a mipmapped texture is enlarged with the linear
        // filter.
        var larger = texture.Filter == TextureFilter.Nearest ? GLEnum.Nearest : GLEnum.Linear;
        var smaller = texture.Filter == TextureFilter.Mipmapped ? GLEnum.LinearMipmapLinear : larger;
        var wrap = texture.Repeats ? GLEnum.Repeat : GLEnum.ClampToEdge;
        gl.TexParameter(kind, GLEnum.TextureMagFilter, (int)larger);
        gl.TexParameter(kind, GLEnum.TextureMinFilter, (int)smaller);
        gl.TexParameter(kind, GLEnum.TextureWrapS, (int)wrap);
        gl.TexParameter(kind, GLEnum.TextureWrapT, (int)wrap);
    }
}
