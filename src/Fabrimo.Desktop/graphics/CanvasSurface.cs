using System.Diagnostics;
using Silk.NET.OpenGL;
using SkiaSharp;

namespace Fabrimo.Desktop;

/// <summary>Skia, drawing straight into the window through our own OpenGL context.</summary>
internal sealed class CanvasSurface : IDisposable
{
    public const int StencilBits = 8;

    private readonly GRGlInterface functions;
    private SKSurface? surface;
    private SKCanvas? canvas;
    private Surface shape;

    public CanvasSurface(Func<string, nint> findFunction)
    {
        // Some drivers answer any name at all, and Skia would then call EGL functions that are not there.
        functions = GRGlInterface.CreateOpenGl(name =>
            name.StartsWith("egl", StringComparison.Ordinal) ? 0 : findFunction(name)
        ) ?? throw StartFailure.NoOpenGl("the driver lacks functions that the canvas needs");
        Context = GRContext.CreateGl(functions) ?? throw StartFailure.NoOpenGl("the canvas cannot use the driver");
    }

    public GRContext Context { get; }

    /// <summary>What the last paint took on the processor, before the device was given its work.</summary>
    public double WalkMilliseconds { get; private set; }

    public void Paint(Surface window)
    {
        Context.ResetContext();
        if (canvas is null || shape != window)
        {
            surface?.Dispose();
            shape = window;
            var framebuffer = new GRGlFramebufferInfo(window.Framebuffer, (uint)GLEnum.Rgba8);
            using var target = new GRBackendRenderTarget(window.Width, window.Height, 0, StencilBits, framebuffer);
            surface = SKSurface.Create(Context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
            canvas = surface.Canvas;
        }

        var depth = canvas.Save();
        var began = Stopwatch.GetTimestamp();
        try
        {
            Canvases.Paint(canvas);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        WalkMilliseconds = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        canvas.RestoreToCount(depth);
        Context.Flush();
    }

    public void Dispose()
    {
        Canvases.ReleaseKept();
        surface?.Dispose();
        Context.Dispose();
        functions.Dispose();
    }
}
