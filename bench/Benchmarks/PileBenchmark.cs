using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Physics;
using Engine.Runtime;

namespace Bench.Benchmarks;

/// <summary>
/// step.bodies100 and step.bodies1000: that many dynamic boxes dropped in a loose block onto a floor,
/// through the player. The plain figure is a step while they fall and pile up (median of the steps after
/// the first landings); ".resting" is a step once the pile has come to rest and fallen asleep, and
/// ".restingShare" the one as a part of the other.
/// </summary>
public sealed class PileBenchmark : IBenchmark
{
    private const float Step = 0.02f;

    public string Name => "step.bodies";

    public void Run(TextWriter output)
    {
        foreach (var count in new[] { 100, 1000 })
        {
            var (moving, resting, asleep) = Measure(count);
            var name = $"step.bodies{count}";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {moving:0.0} us/step"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}.resting: {resting:0.0} us/step ({asleep} of {count} asleep)"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}.restingShare: {100.0 * resting / moving:0.0} %"));
        }
    }

    private static (double Moving, double Resting, int Asleep) Measure(int count)
    {
        var bodies = new List<RigidBody>(count);
        var player = new Player(Platform.Headless(5));
        player.Play("pile", scene =>
        {
            var floor = scene.CreateObject("Floor").AddComponent<BoxCollider>();
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.Size = new Vector3(200f, 1f, 200f);
            var side = (int)MathF.Ceiling(MathF.Sqrt(count / 10f));
            for (var i = 0; i < count; i++)
            {
                var column = i % (side * side);
                var layer = i / (side * side);
                var box = scene.CreateObject($"Box {i}");
                // A little offset per layer, so the columns topple into a pile rather than stand.
                box.Transform.Position = new Vector3((column % side * 1.6f) + (layer * 0.13f), 1f + (layer * 1.4f), (column / side * 1.6f) - (layer * 0.07f));
                box.AddComponent<BoxCollider>();
                bodies.Add(box.AddComponent<RigidBody>());
            }
        });
        var moving = new List<double>();
        for (var i = 0; i < 400; i++)
        {
            var started = Stopwatch.GetTimestamp();
            player.Step(Step);
            if (i >= 100)
            {
                moving.Add(Stopwatch.GetElapsedTime(started).TotalMicroseconds);
            }
        }
        for (var i = 0; i < 6000 && bodies.Exists(b => !b.IsSleeping); i++)
        {
            player.Step(Step);
        }
        var resting = new List<double>();
        for (var i = 0; i < 300; i++)
        {
            var started = Stopwatch.GetTimestamp();
            player.Step(Step);
            resting.Add(Stopwatch.GetElapsedTime(started).TotalMicroseconds);
        }
        return (Bench.Measure.Median(moving), Bench.Measure.Median(resting), bodies.Count(b => b.IsSleeping));
    }
}
