/*
 * Fills one array of boxes and arrays of rays from a fixed seed, then builds the same boxes twice:
 * as static bodies in a bare Jitter2 world and as colliders in a scene. RawPass and OurPass are
 * local functions that cast every ray once on their side and recount their hits. Run warms both
 * up, times them in turn and prints medians; the hit counts of the last passes are compared at the
 * end as a check.
 */
using System.Globalization;
using System.Numerics;
using Engine.Physics;
using Engine.Runtime;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Bench.Benchmarks;

/// <summary>
/// ray.raw, ray.ours, ray.ratio and ray.alloc: 10,000 rays through 200 box colliders, straight through Jitter2's
/// tree against our <c>Physics.Raycast</c> with a layer mask, on the same boxes and rays. The boxes sit
/// on layers the mask lets through, so both sides do the same geometric work and the ratio is our overhead.
/// </summary>
public sealed class RayBenchmark : IBenchmark
{
    private const int Boxes = 200;
    private const int Rays = 10_000;
    private const float Length = 60f;

    /// <summary>
    /// Each layer here must be let through by the filter below; a blocked one would lower ourHits
    /// and bring up the mismatch line. Boxes take the layers in turn, so each gets 50.
    /// </summary>
    private static readonly int[] Layers = [0, 1, 3, 4];

    public string Name => "ray";

    public void Run(TextWriter output)
    {
        var random = new GameRandom(7);
        var places = new (Vector3 Position, Vector3 Size, Quaternion Rotation, int Layer)[Boxes];
        for (var i = 0; i < Boxes; i++)
        {
            // The order of these random calls fixes the layout for the seed; moving or adding one
            // changes the boxes and rays drawn after it.
            places[i] = (
                new Vector3(random.Range(-50f, 50f), random.Range(0f, 4f), random.Range(-50f, 50f)),
                new Vector3(random.Range(0.5f, 4f), random.Range(0.5f, 3f), random.Range(0.5f, 4f)),
                Engine.Mathematics.Rotations.Euler(0f, random.Range(0f, 360f), 0f),
                Layers[i % Layers.Length]);
        }
        using var raw = new World();
        foreach (var (position, size, rotation, _) in places)
        {
            var body = raw.CreateRigidBody();
            body.AddShape(new BoxShape(size));
            body.Position = position;
            body.Orientation = rotation;
            body.MotionType = MotionType.Static;
        }
        var tree = raw.DynamicTree;

        // Rays start outside every box: one starting inside counts as a hit for Jitter and not for us.
        var origins = new Vector3[Rays];
        var directions = new Vector3[Rays];
        for (var i = 0; i < Rays; i++)
        {
            do
            {
                origins[i] = new Vector3(random.Range(-50f, 50f), random.Range(0.5f, 3f), random.Range(-50f, 50f));
                var angle = random.Range(0f, MathF.Tau);
                // Unit length makes the limit of 60 a true distance on both sides. The slope stays
                // within 0.2 up or down per unit across.
                directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(angle), random.Range(-0.2f, 0.2f), MathF.Sin(angle)));
            }
            while (tree.RayCast(origins[i], directions[i], null, null, out _, out _, out var lambda) && lambda == 0f);
        }

        var player = new Player(Platform.Headless(1));
        var scene = player.Play("rays", s =>
        {
            for (var i = 0; i < Boxes; i++)
            {
                var box = s.CreateObject($"Box {i}");
                box.Layer = places[i].Layer;
                box.Transform.SetPositionAndRotation(places[i].Position, places[i].Rotation);
                box.AddComponent<BoxCollider>().Size = places[i].Size;
            }
        });
        var physics = PhysicsWorld.Of(scene);
        var filter = new QueryFilter(QueryFilter.DefaultLayers);

        var rawHits = 0;
        var ourHits = 0;
        void RawPass()
        {
            // Reset in each pass, so that the count is that of one pass however often it has run.
            rawHits = 0;
            for (var i = 0; i < Rays; i++)
            {
                if (tree.RayCast(origins[i], directions[i], Length, null, null, out _, out _, out _))
                {
                    rawHits++;
                }
            }
        }
        void OurPass()
        {
            ourHits = 0;
            for (var i = 0; i < Rays; i++)
            {
                if (physics.Raycast(origins[i], directions[i], out _, Length, filter))
                {
                    ourHits++;
                }
            }
        }

        var rawSamples = new List<double>();
        var ourSamples = new List<double>();
        for (var round = 0; round < 40; round++)
        {
            // Untimed, so that the JIT can optimise both paths before the samples are taken.
            RawPass();
            OurPass();
        }
        for (var round = 0; round < 15; round++)
        {
            // Microseconds per pass to nanoseconds per ray: 2,000 us * 1000 / 10,000 = 200 ns.
            // Alternating the sides lets a slow spell of the machine fall on both.
            rawSamples.Add(Measure.Loop(1, RawPass).MicrosecondsPerRun * 1000.0 / Rays);
            ourSamples.Add(Measure.Loop(1, OurPass).MicrosecondsPerRun * 1000.0 / Rays);
        }
        var allocated = Measure.Loop(3, OurPass).BytesPerRun / Rays;
        var rawNs = Measure.Median(rawSamples);
        var ourNs = Measure.Median(ourSamples);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ray.raw: {rawNs:0.0} ns/ray"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ray.ours: {ourNs:0.0} ns/ray"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ray.ratio: {ourNs / rawNs:0.00} x"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ray.alloc: {allocated:0} B/ray"));
        // Different totals mean that the sides did not do the same work, and then the ratio is no
        // measure of overhead.
        if (rawHits != ourHits)
        {
            output.WriteLine($"ray.mismatch: {rawHits} raw hits, {ourHits} ours");
        }
    }
}
