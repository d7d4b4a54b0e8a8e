using System.Diagnostics;
using System.Globalization;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Dev;

/// <summary>A measurement that prints "figure value unit" lines. Timings are for people to read, never asserted.</summary>
public abstract class Benchmark : Named
{
    private static readonly TimeSpan warmUp = TimeSpan.FromSeconds(1);

    public abstract void Run();

    /// <summary>A window of 1280 x 720 with a new factory in it and the video settings that its presets change.</summary>
    protected static WindowedStage NewFactoryInWindow()
    {
        var stage = new WindowedStage();
        stage.Resize(1280, 720);
        FrontDoor.IntoNewFactory(stage);
        if (VideoSettingsManager.Instance is null)
            Templates.Get<VideoSettingsManager>("VideoSettings").Instantiate();
        return stage;
    }

    protected static void Report(string figure, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{figure} {value:0.###} {unit}").TrimEnd());

    /// <summary>The median time of one call, once the runtime has had time to optimise it.</summary>
    protected static double Milliseconds(Action work, int samples = 100)
    {
        var began = Stopwatch.GetTimestamp();
        do work();
        while (Stopwatch.GetElapsedTime(began) < warmUp);

        var times = new double[samples];
        for (var i = 0; i < samples; i++)
        {
            began = Stopwatch.GetTimestamp();
            work();
            times[i] = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[samples / 2];
    }

    /// <summary>The mean garbage of one call, after a first call that may fill caches.</summary>
    protected static double BytesAllocated(Action work, int samples = 100)
    {
        work();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < samples; i++)
            work();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)samples;
    }
}
