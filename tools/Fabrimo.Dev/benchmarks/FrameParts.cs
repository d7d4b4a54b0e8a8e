using System.Diagnostics;

namespace Fabrimo.Dev;

/// <summary>
/// Where a drawn frame's wall time goes, part by part, with the main thread's processor time and the whole process's
/// (the software renderer's threads among them) beside it. A frame of the engine is told by its steps and by the kinds
/// that drawing charges (<see cref="FrameProbe"/>); what follows the steps, the swap and the wait for the device, is
/// "present". A frame of its own tells its parts with <see cref="Lap"/>.
/// </summary>
internal sealed class FrameParts
{
    private static readonly string[] drawKinds = ["draw list", "draw calls", "finish frame", "canvas"];

    private readonly Dictionary<string, double> parts = [];
    private readonly WindowedStage stage;
    private long lap;

    private FrameParts(WindowedStage stage) => this.stage = stage;

    /// <summary>Ends a part of a frame of its own: the time since the last lap goes to it.</summary>
    public void Lap(string part)
    {
        var now = Stopwatch.GetTimestamp();
        Add(part, Stopwatch.GetElapsedTime(lap, now).TotalMilliseconds);
        lap = now;
    }

    /// <summary>Reports the mean of each part of an engine frame over the samples, named after the prefix.</summary>
    public static void OfEngine(string prefix, WindowedStage stage, Action frame, int samples)
    {
        var parts = new FrameParts(stage);
        var wasOn = FrameProbe.IsOn;
        FrameProbe.IsOn = true;
        try
        {
            parts.Measure(
                prefix,
                () =>
                {
                    var began = Stopwatch.GetTimestamp();
                    frame();
                    var wall = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
                    var steps = 0.0;
                    foreach (var (step, ms) in FrameProbe.Steps())
                    {
                        steps += ms;
                        if (step != FrameStep.Draw)
                            parts.Add("update", ms);
                    }
                    var drawing = 0.0;
                    foreach (var (kind, ms, _) in FrameProbe.Kinds(int.MaxValue))
                    {
                        if (!drawKinds.Contains(kind))
                            continue;
                        parts.Add(kind, ms);
                        // The canvas is painted within the finish of the frame.
                        if (kind != "canvas")
                            drawing += ms;
                    }
                    parts.Add(
                        "draw other",
                        FrameProbe.Steps().First(s => s.Step == FrameStep.Draw).Milliseconds - drawing
                    );
                    parts.Add("present", wall - steps);
                },
                samples
            );
        }
        finally
        {
            FrameProbe.IsOn = wasOn;
        }
    }

    /// <summary>Reports the mean of each part of a frame that calls <see cref="Lap"/> itself.</summary>
    public static void OfOwn(string prefix, WindowedStage stage, Action<FrameParts> frame, int samples)
    {
        var parts = new FrameParts(stage);
        parts.Measure(
            prefix,
            () =>
            {
                parts.lap = Stopwatch.GetTimestamp();
                frame(parts);
            },
            samples
        );
    }

    private void Add(string part, double milliseconds) => parts[part] = parts.GetValueOrDefault(part) + milliseconds;

    private void Measure(string prefix, Action frame, int samples)
    {
        frame();
        parts.Clear();
        var (began, main, process, calls) = (
            Stopwatch.GetTimestamp(),
            ThreadClock.Milliseconds(),
            ThreadClock.ProcessMilliseconds(),
            stage.Device.DrawCalls
        );
        for (var i = 0; i < samples; i++)
            frame();
        var wall = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        Report($"{prefix}_wall_ms", wall / samples);
        Report($"{prefix}_main_cpu_ms", (ThreadClock.Milliseconds() - main) / samples);
        Report($"{prefix}_process_cpu_ms", (ThreadClock.ProcessMilliseconds() - process) / samples);
        Report($"{prefix}_draw_calls", (stage.Device.DrawCalls - calls) / (double)samples, "calls");
        foreach (var (part, ms) in parts)
            Report($"{prefix}_part_{part.Replace(' ', '_')}_ms", ms / samples);
    }

    private static void Report(string figure, double value, string unit = "ms") =>
        Console.WriteLine(
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{figure} {value:0.###} {unit}")
        );
}
