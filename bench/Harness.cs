/*
 * Runs the selected benchmarks one after another in the order All lists them, each printing its
 * own figures to the given writer. Run reads the filter from the first argument only and returns
 * the process exit code, which is 1 when nothing matched.
 */
using Bench.Benchmarks;

namespace Bench;

/// <summary>Runs every benchmark whose name contains the filter (all of them without one).</summary>
public static class Harness
{
    /// <summary>
    /// A benchmark can be run only once it is listed here.
    /// </summary>
    private static IBenchmark[] All() =>
    [
        new FrameBenchmark(),
        new NavBenchmark(),
        new AgentsBenchmark(),
        new AudioBenchmark(),
        new AnimationBenchmark(),
        new UIBenchmark(),
        new RayBenchmark(),
        new StepBenchmark(),
        new PileBenchmark(),
        new FloorBenchmark(),
        new GuardsBenchmark(),
        new MovementBenchmark(),
        new RenderBenchmark(),
        new StartupBenchmark(),
        new SpawnBenchmark(),
        new TriggerBenchmark(),
        new OptionsBenchmark(),
        new MeshEditBenchmark(),
    ];

    public static int Run(string[] args, TextWriter output)
    {
        var filter = args.Length > 0 ? args[0] : "";
        var ran = 0;
        foreach (var benchmark in All())
        {
            // Any part of the name matches, in either case: RIG selects trigger.
            if (benchmark.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
            {
                benchmark.Run(output);
                ran++;
            }
        }
        if (ran == 0)
        {
            output.WriteLine($"No benchmark matches \"{filter}\".");
            return 1;
        }
        return 0;
    }
}
