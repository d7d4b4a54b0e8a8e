using System.Runtime.InteropServices;

namespace Fabrimo.Dev;

/// <summary>The processor time that the calling thread has used, where the system tells it; else the wall clock.</summary>
internal static partial class ThreadClock
{
    private const int ProcessCpuTime = 2;
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    private static bool unavailable = !OperatingSystem.IsLinux();

    public static double Milliseconds() => Read(ThreadCpuTime);

    /// <summary>The processor time of all the process's threads, the graphics driver's among them.</summary>
    public static double ProcessMilliseconds() => Read(ProcessCpuTime);

    private static double Read(int clock)
    {
        if (!unavailable)
        {
            try
            {
                if (clock_gettime(clock, out var time) == 0)
                    return time.Seconds * 1000.0 + time.Nanoseconds / 1e6;
            }
            catch (DllNotFoundException) { }
            unavailable = true;
        }
        return System.Diagnostics.Stopwatch.GetTimestamp() * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
