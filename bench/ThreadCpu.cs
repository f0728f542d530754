using System.Runtime.InteropServices;

namespace Bench;

/// <summary>Processor time used by the calling thread (or the whole process), from the C library's clocks (−1 where there are none).</summary>
internal static partial class ThreadCpu
{
    private const int ProcessClock = 2;

    private const int ThreadClock = 3;

    /// <summary>Processor time of every thread of the process together.</summary>
    public static double ProcessMilliseconds() => Read(ProcessClock);

    public static double Milliseconds() => Read(ThreadClock);

    private static double Read(int clock)
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(clock, out var time) != 0)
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
