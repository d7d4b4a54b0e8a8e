using System.Diagnostics;

namespace Fabrimo.Game.Core;

/// <summary>Writes the memory figures to the log once a minute of game time, for the whole run.</summary>
public static class MemoryLog
{
    public const float IntervalSeconds = 60;

    public static void Start()
    {
        var totalTime = 0f;
        QVJob.Create(
            (_, deltaTime) =>
            {
                totalTime += deltaTime;
                if (totalTime < IntervalSeconds)
                    return;
                totalTime = 0;
                Log.Info(Line());
            }
        );
    }

    // Figures that this runtime has no counterpart for are given as 0.
    public static string Line()
    {
        var memory = GC.GetGCMemoryInfo();
        var process = Process.GetCurrentProcess();
        return "[MemoryProfiling] "
            + $"total: {process.WorkingSet64} time: {Time.Elapsed:0.###} allocGFX: 0 heap: {memory.HeapSizeBytes} "
            + $"mono: {GC.GetTotalMemory(false)} allocTemp: 0 reserved: {process.VirtualMemorySize64} "
            + $"unusedReserved: {memory.FragmentedBytes}";
    }
}
