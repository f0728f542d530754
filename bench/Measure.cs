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
    /// Runs <paramref name="body"/> at least <paramref name="minimum"/> times, then in rounds of
    /// <paramref name="round"/> until the JIT has compiled nothing for two rounds running (or a minute has
    /// passed, or <paramref name="maximum"/> runs), so the measurement sees the optimised code rather than
    /// the tiers still on their way. Returns how many runs it took.
    /// </summary>
    public static int WarmUp(int minimum, int round, Action body, int maximum = int.MaxValue)
    {
        for (var i = 0; i < minimum; i++)
        {
            body();
        }
        var runs = minimum;
        var quiet = 0;
        var watch = Stopwatch.StartNew();
        while (quiet < 2 && watch.Elapsed < TimeSpan.FromMinutes(1) && runs + round <= maximum)
        {
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            for (var i = 0; i < round; i++)
            {
                body();
            }
            runs += round;
            quiet = System.Runtime.JitInfo.GetCompiledMethodCount() == compiled ? quiet + 1 : 0;
        }
        return runs;
    }

    /// <summary>The median of <paramref name="samples"/>.</summary>
    public static double Median(List<double> samples)
    {
        samples.Sort();
        return samples.Count == 0 ? 0 : samples[samples.Count / 2];
    }
}
