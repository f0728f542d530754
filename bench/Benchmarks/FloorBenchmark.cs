using System.Globalization;

namespace Bench.Benchmarks;

/// <summary>
/// floor12.frame and floor12.alloc: the office on floor 12 (four guards, thirteen terminals' worth of
/// props), headless, seed 1, guards patrolling for the whole measurement: the median of ten rounds of
/// 1,000 frames, and the most any round allocated per frame. The rounds start once the JIT has settled:
/// after 3,000 frames its tiers are still arriving for seconds, which the figure would otherwise measure.
/// </summary>
public sealed class FloorBenchmark : IBenchmark
{
    public string Name => "floor12";

    public void Run(TextWriter output)
    {
        var player = PatrolFloor.Start(12, 4);
        // At most 23,000 frames, so the rounds end within the floor's first ten minutes (whose clock texts
        // are made when the floor starts): a floor played longer allocates its clock's text each second.
        Measure.WarmUp(3000, 1000, () => player.Step(PatrolFloor.Frame), 23_000);
        // Rounds, and their median, so a busy machine's bursts do not set the figure.
        var samples = new List<double>();
        var bytes = 0.0;
        for (var round = 0; round < 10; round++)
        {
            var (roundMicros, roundBytes) = Measure.Loop(1000, () => player.Step(PatrolFloor.Frame));
            samples.Add(roundMicros);
            bytes = Math.Max(bytes, roundBytes);
        }
        var micros = Measure.Median(samples);
        if (PatrolFloor.Unsteady(player, "floor12") is { } warning)
        {
            output.WriteLine(warning);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"floor12.frame: {micros:0.0} us/frame"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"floor12.alloc: {bytes:0.0} B/frame"));
    }
}
