using System.Diagnostics;

namespace Bench;

/// <summary>Timing and allocation helpers shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>Runs <paramref name="body"/> <paramref name="count"/> times; returns mean microseconds and allocated bytes per run.</summary>
    public static (double MicrosecondsPerRun, double BytesPerRun) Loop(int count, Action body)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            body();
        }
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (watch.Elapsed.TotalMilliseconds * 1000.0 / count, (double)bytes / count);
    }

    /// <summary>
    /// Runs <paramref name="body"/> at least <paramref name="count"/> times and for at least
    /// <paramref name="seconds"/>: the JIT only switches to its optimised code after a quiet spell, so a
    /// count alone is too short once the body gets fast.
    /// </summary>
    public static void WarmUp(int count, double seconds, Action body)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < count || watch.Elapsed.TotalSeconds < seconds; i++)
        {
            body();
        }
    }

    /// <summary>The median of <paramref name="samples"/>.</summary>
    public static double Median(List<double> samples)
    {
        samples.Sort();
        return samples.Count == 0 ? 0 : samples[samples.Count / 2];
    }
}
