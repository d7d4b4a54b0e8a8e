/*
 * Times a stage step plus a canvas paint of one sample window, first untouched, then with a single
 * text rewritten before each frame. Both local functions read the captured `target`, so assigning
 * it once redirects every later frame. The measurements depend on their order, because each runs
 * under the target and the Canvases.KeepsWhatStays value that the lines before it left.
 */
using SkiaSharp;

namespace Fabrimo.Dev;

/// <summary>
/// What a window of 500 elements costs a frame, left alone and with one text changing, laid down from the kept
/// pictures and painted whole. It is painted in software.
/// </summary>
internal sealed class CanvasBenchmark : Benchmark
{
    public override string Name => "canvas";

    public override void Run()
    {
        using var stage = new Stage();
        stage.Resize(1280, 720);
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        using var nowhere = new SKNoDrawCanvas(Screen.Width, Screen.Height);
        var window = SampleWindow.Build(offers: 65, columns: 4);
        var target = surface.Canvas;
        // Runs one frame before anything is counted or timed, so the window has been stepped and
        // painted once by then.
        Frame();
        Report("elements", window.GetComponentsInChildren<RectTransform>().Count, "");
        Report("graphics_shown", Canvases.Shown().Count, "");

        // The difference reported below spans all the frames that both measurements run, not a
        // single frame.
        int rebuilds = LayoutSystem.RebuildCount;
        Report("unchanged_frame", Milliseconds(Frame), "ms");
        Report("unchanged_frame_garbage", BytesAllocated(Frame), "bytes");
        Report("unchanged_layouts", LayoutSystem.RebuildCount - rebuilds, "");
        Canvases.KeepsWhatStays = false;
        Report("unchanged_frame_painted_whole", Milliseconds(Frame), "ms");
        Canvases.KeepsWhatStays = true;

        var counter = window.GetComponentsInChildren<TextLabel>()[^1];
        Report("one_text_changing", Milliseconds(CountAndFrame), "ms");
        Canvases.KeepsWhatStays = false;
        Report("one_text_changing_painted_whole", Milliseconds(CountAndFrame), "ms");

        // What the walk itself costs, painted whole onto nothing.
        target = nowhere;
        Report("unchanged_frame_without_pixels", Milliseconds(Frame), "ms");
        Report("one_text_changing_without_pixels", Milliseconds(CountAndFrame), "ms");
        Canvases.KeepsWhatStays = true;
        Report("hit_test", Milliseconds(() => EventRouter.Raycast(Screen.Size / 2)), "ms");
        stage.Finish();

        void Frame()
        {
            stage.Step();
            Canvases.Paint(target);
        }

        void CountAndFrame()
        {
            // Written before the step, so the cost of the changed text falls inside the timed
            // frame.
            counter.Text = $"{Time.FrameCount}";
            Frame();
        }
    }
}
