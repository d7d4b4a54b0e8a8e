using System.Diagnostics;
using System.IO;

namespace Fabrimo.Game.Core;

/// <summary>Writes the memory figures to the log once a minute of game time, for the whole run.</summary>
public static class MemoryLog
{
    public const float IntervalSeconds = 60;

    private const string Statm = "/proc/self/statm";

    // Room for the first figure of the statm file, the program's size in pages.
    private static readonly byte[] statm = new byte[64];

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
        var (workingSet, reserved) = ProcessFigures();
        return "[MemoryProfiling] "
            + $"total: {workingSet} time: {Time.Elapsed:0.###} allocGFX: 0 heap: {memory.HeapSizeBytes} "
            + $"mono: {GC.GetTotalMemory(false)} allocTemp: 0 reserved: {reserved} "
            + $"unusedReserved: {memory.FragmentedBytes}";
    }

    // A look at the whole process reads every thread's files as well: on Linux the two figures are read on their own.
    private static (long WorkingSet, long Reserved) ProcessFigures()
    {
        if (OperatingSystem.IsLinux() && ReservedPages() is { } pages)
            return (Environment.WorkingSet, pages * Environment.SystemPageSize);
        using var process = Process.GetCurrentProcess();
        return (process.WorkingSet64, process.VirtualMemorySize64);
    }

    private static long? ReservedPages()
    {
        try
        {
            using var file = File.OpenHandle(Statm);
            var read = RandomAccess.Read(file, statm, 0);
            long pages = 0;
            var digits = 0;
            for (; digits < read && statm[digits] is >= (byte)'0' and <= (byte)'9'; digits++)
                pages = pages * 10 + (statm[digits] - '0');
            return digits > 0 ? pages : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
