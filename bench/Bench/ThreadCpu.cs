/*
 * Reads the calling thread's clock through libc, so a caller measures work by subtracting two
 * readings taken on the same thread.
 */
using System.Runtime.InteropServices;

namespace Scrapyard.Bench;

/// <summary>Processor time of the calling thread, where the system tells it (Linux); 0 elsewhere.</summary>
internal static class ThreadCpu
{
    private const int ClockThreadCpuTime = 3;

    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        // For example, 2 s and 500,000,000 ns give 2500 ms.
        return ClockGetTime(ClockThreadCpuTime, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
    }

    /// <summary>
    /// The native call fills this by position, so seconds must stay before nanoseconds.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);
}
