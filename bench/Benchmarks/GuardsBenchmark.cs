using System.Globalization;

namespace Bench.Benchmarks;

/// <summary>
/// floor.guards4.frame, floor.guards16.frame and floor.guards64.frame: the office on floor 12 with that
/// many guards patrolling (the extra ones copies of the guard template), so the cost per guard shows;
/// ".perGuard" is what each guard beyond the first four adds. Each count is measured once the JIT has settled.
/// </summary>
public sealed class GuardsBenchmark : IBenchmark
{
    public string Name => "floor.guards";

    public void Run(TextWriter output)
    {
        var first = 0.0;
        foreach (var guards in new[] { 4, 16, 64 })
        {
            var player = PatrolFloor.Start(12, guards);
            Measure.WarmUp(2000, 1000, () => player.Step(PatrolFloor.Frame));
            var samples = new List<double>();
            for (var round = 0; round < 5; round++)
            {
                samples.Add(Measure.Loop(1000, () => player.Step(PatrolFloor.Frame)).MicrosecondsPerRun);
            }
            var micros = Measure.Median(samples);
            var name = $"floor.guards{guards}";
            if (PatrolFloor.Unsteady(player, name) is { } warning)
            {
                output.WriteLine(warning);
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}.frame: {micros:0.0} us/frame"));
            if (guards == 4)
            {
                first = micros;
            }
            else
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}.perGuard: {(micros - first) / (guards - 4):0.00} us/guard"));
            }
        }
    }
}
