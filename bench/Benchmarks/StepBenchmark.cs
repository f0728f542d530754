using System.Globalization;
using System.Numerics;
using Engine.Physics;
using Engine.Runtime;
using Engine.Scenes;

namespace Bench.Benchmarks;

/// <summary>
/// step.time and step.alloc: one physics step of 60 colliders (45 static boxes, 10 dynamic bodies, 4
/// trigger volumes and a character controller walking a circle), stepped through the player; step.raw:
/// the same scene written straight on Jitter2, stepped in alternating rounds with it; step.ratio: the
/// one over the other, what the runtime costs beyond the physics engine.
/// </summary>
public sealed class StepBenchmark : IBenchmark
{
    public string Name => "step";

    public void Run(TextWriter output)
    {
        var player = new Player(Platform.Headless(3));
        player.Play("step", scene =>
        {
            Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
            for (var i = 0; i < 44; i++)
            {
                var angle = i * MathF.Tau / 44f;
                Box(scene, $"Wall {i}", new Vector3(MathF.Cos(angle) * 20f, 1f, MathF.Sin(angle) * 20f), new Vector3(2f, 2f, 0.5f));
            }
            for (var i = 0; i < 10; i++)
            {
                var crate = Box(scene, $"Crate {i}", new Vector3((i % 5 * 2f) - 4f, 1f + (i / 5 * 2f), 8f), Vector3.One);
                crate.SceneObject.AddComponent<RigidBody>();
            }
            for (var i = 0; i < 4; i++)
            {
                Box(scene, $"Zone {i}", new Vector3((i * 4f) - 6f, 1f, -4f), new Vector3(2f, 2f, 2f)).IsTrigger = true;
            }
            var walker = scene.CreateObject("Walker");
            walker.Transform.Position = new Vector3(0f, 0.05f, -4f);
            walker.AddComponent<CharacterController>().Center = new Vector3(0f, 1f, 0f);
            walker.AddComponent<RigidBody>().IsKinematic = true;
            walker.AddComponent<CircleWalk>();
        });
        using var raw = new RawStepScene();
        const float step = 0.02f;
        // Long enough for the JIT's optimised tier to take over, and for the crates to come to rest.
        for (var i = 0; i < 10_000; i++)
        {
            player.Step(step);
            raw.Step(step);
        }
        var samples = new List<double>();
        var rawSamples = new List<double>();
        var ratios = new List<double>();
        var bytes = 0.0;
        for (var round = 0; round < 20; round++)
        {
            var (micros, allocated) = Measure.Loop(500, () => player.Step(step));
            var (rawMicros, _) = Measure.Loop(500, () => raw.Step(step));
            samples.Add(micros);
            rawSamples.Add(rawMicros);
            ratios.Add(micros / rawMicros);
            bytes = Math.Max(bytes, allocated);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"step.raw: {Measure.Median(rawSamples):0.0} us/step"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"step.time: {Measure.Median(samples):0.0} us/step"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"step.ratio: {Measure.Median(ratios):0.00} x"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"step.alloc: {bytes:0} B/step"));
    }

    private static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var box = scene.CreateObject(name).AddComponent<BoxCollider>();
        box.Transform.Position = position;
        box.Size = size;
        return box;
    }

    /// <summary>Walks the controller round a circle through the trigger volumes, with gravity.</summary>
    private sealed class CircleWalk : Behaviour
    {
        private float angle;

        protected override void OnPhysicsStep()
        {
            angle += Time.DeltaTime * 0.8f;
            var heading = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            GetComponent<CharacterController>()!.Move((heading * 4f * Time.DeltaTime) + new Vector3(0f, -0.2f, 0f));
        }
    }
}
