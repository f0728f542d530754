using System.Runtime.InteropServices;

namespace Bench;

/// <summary>Processor time used by the calling thread, from the C library's per-thread clock (−1 where there is none).</summary>
internal static partial class ThreadCpu
{
    private const int ThreadClock = 3;

    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadClock, out var time) != 0)
        {
            return -1;
        }
        return (time.Seconds * 1000.0) + (time.Nanoseconds / 1e6);
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
