using System.Diagnostics;
using System.IO;

namespace Fabrimo.Game.Core;

/// <summary>Writes the memory figures to the log once a minute of game time, for the whole run.</summary>
public static class MemoryLog
{
    public const float IntervalSeconds = 60;

    private const string Statm = "/proc/self/statm";

    // Room for the first two figures of the statm file.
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

    // A look at the whole process reads every thread's files as well, and the runtime's working set a text file of its
    // own: on Linux both figures are read from the one line of statm.
    private static (long WorkingSet, long Reserved) ProcessFigures()
    {
        if (OperatingSystem.IsLinux() && StatmPages() is var (size, resident))
            return (resident * Environment.SystemPageSize, size * Environment.SystemPageSize);
        using var process = Process.GetCurrentProcess();
        return (process.WorkingSet64, process.VirtualMemorySize64);
    }

    // The program's size and its resident share, in pages: the first two figures of statm.
    private static (long Size, long Resident)? StatmPages()
    {
        try
        {
            using var file = File.OpenHandle(Statm);
            var read = RandomAccess.Read(file, statm, 0);
            var at = 0;
            if (Figure(read, ref at) is not { } size || at >= read || statm[at++] != (byte)' ')
                return null;
            return Figure(read, ref at) is { } resident ? (size, resident) : null;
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

    private static long? Figure(int read, ref int at)
    {
        long value = 0;
        var first = at;
        for (; at < read && statm[at] is >= (byte)'0' and <= (byte)'9'; at++)
            value = value * 10 + (statm[at] - '0');
        return at > first ? value : null;
    }
}
