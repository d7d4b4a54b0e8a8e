using System.Diagnostics;
using Silk.NET.OpenGL;
using SkiaSharp;
using Texture = Fabrimo.Engine.Rendering.Texture;

namespace Fabrimo.Desktop;

/// <summary>The graphics device, on OpenGL 3.3. Its context must be current for as long as it lives.</summary>
internal sealed class GlDevice : IGraphicsDevice, IDisposable
{
    private const int TextureSamples = 4;
    private const int FramesBetweenSweeps = 120;

    private readonly GL gl;
    private readonly BatchPainter batches;
    private readonly ScenePainter scene;
    private readonly CanvasSurface canvas;
    private readonly SceneBuffer world;
    private readonly SceneBuffer smoothedWorld;
    private readonly SceneBuffer offScreen;
    private readonly PassTimes passes;
    private readonly Material plainCopy = new() { Shader = "unlit" };
    private readonly Material edgeSmoothing = new() { Shader = "smooth-edges" };
    private readonly ShaderValues passValues = new();
    private readonly bool isSoftware;
    private RenderTexture? unsmoothedWorld;
    private bool worldIsInTexture;
    private bool worldIsDrawn;
    private int frames;

    public GlDevice(Func<string, nint> findFunction)
    {
        gl = GL.GetApi(findFunction);
        canvas = new CanvasSurface(findFunction);
        batches = new BatchPainter(gl);
        passes = new PassTimes(gl);
        scene = new ScenePainter(gl, batches, passes);
        world = new SceneBuffer(gl);
        smoothedWorld = new SceneBuffer(gl, withDepth: false);
        offScreen = new SceneBuffer(gl);
        isSoftware = IsSoftware;
    }

    public string Description => $"{gl.GetStringS(GLEnum.Renderer)}, OpenGL {gl.GetStringS(GLEnum.Version)}";
    public ShaderLibrary Shaders => batches.Shaders;

    /// <summary>Whether the processor is doing the graphics card's work.</summary>
    public bool IsSoftware => Description.Contains("llvmpipe") || Description.Contains("Software");

    /// <summary>
    /// Makes the canvas wait for the device before and after it is painted, so that <see cref="CanvasMilliseconds"/>
    /// holds what it cost.
    /// </summary>
    internal bool TimesCanvas { get; set; }

    /// <summary>Whether finishing a frame paints the canvas over the world; off, for frames that show the world alone.</summary>
    internal bool PaintsCanvas { get; set; } = true;

    /// <summary>Whether the edge smoothing first finds the pixels that it leaves as they are; off, it filters all.</summary>
    internal bool FindsEdgesFirst { get; set; } = true;

    /// <summary>Whether the depth of the shadow casters that stand still is kept from frame to frame; off, it is all drawn.</summary>
    internal bool KeepsSteadyShadows
    {
        get => scene.KeepsSteadyShadows;
        set => scene.KeepsSteadyShadows = value;
    }

    /// <summary>How many shadow maps began as a copy of the kept depth.</summary>
    internal int KeptShadowMaps => scene.KeptShadowMaps;

    /// <summary>Whether soft shadows skip their look-ups where the kept shadow map tells that all of them fail.</summary>
    internal bool SkipsAgreedShadows
    {
        get => scene.SkipsAgreedShadows;
        set => scene.SkipsAgreedShadows = value;
    }

    /// <summary>Times the passes of the frames, which then wait for the device as they finish.</summary>
    internal PassTimes Passes => passes;

    /// <summary>How many calls of the scene's batches the device has made.</summary>
    internal long DrawCalls => batches.Calls;

    /// <summary>What painting the canvas took in the last frame, if it was timed.</summary>
    internal double CanvasMilliseconds { get; private set; }

    /// <summary>The part of <see cref="CanvasMilliseconds"/> before the device was given the canvas's work.</summary>
    internal double CanvasWalkMilliseconds => canvas.WalkMilliseconds;

    private static Surface Window => new(0, Screen.Width, Screen.Height);

    public void Draw(DrawList list, RenderTexture? target)
    {
        scene.Upload(list);
        Redraw(list, target);
    }

    /// <summary>Draws the list that was drawn last again, without sending it to the device.</summary>
    public void Redraw(DrawList list, RenderTexture? target)
    {
        gl.ResetState();
        var background = list.Camera.Background;
        if (target is null)
        {
            scene.Paint(list, World(), background ?? (worldIsDrawn ? null : Color.Black));
            worldIsDrawn = true;
            return;
        }

        var surface = offScreen.Shape(target.Width, target.Height, target.SmoothEdges ? TextureSamples : 1);
        if (background is null)
        {
            surface.Bind(gl);
            scene.Clear(Color.Clear);
            Fill(surface, target, Material.Overlay);
            gl.ResetState();
        }
        scene.Paint(list, surface, background);
        surface.CopyTo(gl, SurfaceOf(target, 0, forWriting: true));
    }

    public void Pass(Texture source, RenderTexture? target, Material? material)
    {
        gl.ResetState();
        Fill(target is null ? World() : SurfaceOf(target, 0, forWriting: true), source, material ?? plainCopy);
        worldIsDrawn |= target is null;
    }

    public void Copy(Texture source, PixelRect region, Texture target, int x, int y, int layer)
    {
        gl.ResetState();
        SurfaceOf(source, 0, forWriting: false)
            .CopyTo(gl, region, SurfaceOf(target, layer, forWriting: true), region with { X = x, Y = y });
    }

    public void Read(Texture texture, Span<Pixel> pixels)
    {
        gl.ResetState();
        SurfaceOf(texture, 0, forWriting: false).Read(gl, pixels);
    }

    public SKImage? ImageOf(Texture texture) =>
        texture.Layers == 1 ? batches.Textures.Of(texture).Image(texture, canvas.Context) : null;

    public void Release(Texture texture) => batches.Textures.Release(texture);

    public void FinishFrame()
    {
        gl.ResetState();
        if (worldIsDrawn)
        {
            ShowWorld();
        }
        else
        {
            Window.Bind(gl);
            scene.Clear(Color.Black);
        }
        worldIsDrawn = false;

        if (PaintsCanvas)
            PaintCanvas();
        passes.Collect();
        if (++frames % FramesBetweenSweeps != 0)
            return;
        batches.Meshes.Sweep();
        batches.Textures.Sweep();
    }

    private void PaintCanvas()
    {
        if (TimesCanvas)
        {
            gl.Finish();
            var began = Stopwatch.GetTimestamp();
            canvas.Paint(Window);
            gl.Finish();
            CanvasMilliseconds = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            return;
        }
        var painting = FrameProbe.Now;
        passes.Begin("canvas");
        canvas.Paint(Window);
        passes.End();
        FrameProbe.Charge("canvas", painting);
    }

    /// <summary>The frame just finished. Once it is presented, it can no longer be read.</summary>
    public Texture ReadWindow()
    {
        var picture = new Texture(Window.Width, Window.Height);
        gl.ResetState();
        Window.Read(gl, picture.Pixels);
        return picture;
    }

    /// <summary>Returns when everything asked of the device is done.</summary>
    public void Wait() => gl.Finish();

    public void Dispose()
    {
        scene.Dispose();
        passes.Dispose();
        batches.Dispose();
        world.Dispose();
        smoothedWorld.Dispose();
        offScreen.Dispose();
        canvas.Dispose();
        gl.Dispose();
    }

    /// <summary>
    /// Whether the world's edges are smoothed after it is drawn rather than by samples. The processor has to draw
    /// four samples a pixel, the fewest the software renderer offers, which costs more than the whole picture without
    /// them; the filter costs a small part of that.
    /// </summary>
    private bool SmoothsAfterwards => isSoftware && Graphics.Quality.Samples > 1;

    // Where the edges are smoothed afterwards, the world is drawn straight into the texture that the filter reads.
    private Surface World()
    {
        var scale = Math.Clamp(Graphics.Quality.RenderScale, 0.1f, 2);
        var (width, height) = (Scaled(Screen.Width), Scaled(Screen.Height));
        worldIsInTexture = SmoothsAfterwards;
        if (!worldIsInTexture)
            return world.Shape(width, height, Graphics.Quality.Samples);

        if (unsmoothedWorld is not { } picture || (picture.Width, picture.Height) != (width, height))
        {
            if (unsmoothedWorld is not null)
                Release(unsmoothedWorld);
            unsmoothedWorld = picture = new RenderTexture(width, height);
        }
        return world.Shape(width, height, 1, batches.Textures.Of(picture).Handle(picture));

        int Scaled(int pixels) => Math.Max(1, (int)MathF.Round(pixels * scale));
    }

    private void ShowWorld()
    {
        var picture = world.Surface;
        if (worldIsInTexture)
        {
            Smooth(unsmoothedWorld!);
            return;
        }

        passes.Begin("to window");
        // Samples can only be merged into a buffer of the same size and format, which the window need not be.
        if (world.Samples > 1)
        {
            picture = smoothedWorld.Shape(picture.Width, picture.Height, 1);
            world.Surface.CopyTo(gl, picture);
        }
        picture.CopyTo(gl, Window);
        passes.End();
    }

    /// <summary>
    /// Smooths the picture's edges into the window. The filter costs the processor most where it changes nothing, so
    /// at the window's own size a cheap pass first copies the pixels that surely stay as they are and marks them in
    /// the stencil, and the filter runs on the others alone: the software renderer skips what the stencil rejects
    /// before the filter's program runs. Without a stencil, the filter runs everywhere, to the same picture. At the
    /// window's own size, both passes take the corners from the same nine pixels, so that the first can hand on to
    /// the filter only the pixels that it would change.
    /// </summary>
    private void Smooth(Texture picture)
    {
        var ownSize = (picture.Width, picture.Height) == (Window.Width, Window.Height);
        if (!FindsEdgesFirst || !ownSize)
        {
            passes.Begin("smoothing");
            Fill(Window, picture, edgeSmoothing, ownSize ? ShaderFeatures.PixelForPixel : 0);
            passes.End();
            return;
        }
        passes.Begin("finding edges");
        Window.Bind(gl);
        scene.Clear(null);
        gl.Enable(GLEnum.StencilTest);
        gl.StencilFunc(GLEnum.Always, 1, 0xFF);
        gl.StencilOp(GLEnum.Keep, GLEnum.Keep, GLEnum.Replace);
        Fill(Window, picture, edgeSmoothing, ShaderFeatures.FindEdges);
        passes.End();
        // The pixels left as they are turn the stencil back to what the canvas finds there.
        passes.Begin("smoothing");
        gl.StencilFunc(GLEnum.Equal, 0, 0xFF);
        gl.StencilOp(GLEnum.Zero, GLEnum.Keep, GLEnum.Keep);
        Fill(Window, picture, edgeSmoothing, ShaderFeatures.PixelForPixel);
        passes.End();
        gl.Disable(GLEnum.StencilTest);
    }

    private void Fill(Surface surface, Texture source, Material material, ShaderFeatures features = 0)
    {
        passValues.Set(ShaderValues.MainTexture, source);
        scene.Fill(surface, material, passValues, features);
        passValues.Clear();
    }

    private Surface SurfaceOf(Texture texture, int layer, bool forWriting) =>
        new(batches.Textures.Of(texture).Framebuffer(texture, layer, forWriting), texture.Width, texture.Height);
}
