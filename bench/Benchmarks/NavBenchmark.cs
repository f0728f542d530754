/*
 * Measures three parts of navigation in turn on one furnished floor: building the mesh, finding a
 * path and stepping walking agents. The later parts use the mesh left by the earlier builds, so
 * the order matters. Run warms up each part before measuring it; builds are timed one by one and
 * reduced to a median, while paths and frames go through Measure.Loop. The random generators have
 * fixed seeds, so furniture and destinations are drawn from the same sequences on each run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Runtime;
using Engine.Scenes;

namespace Bench.Benchmarks;

/// <summary>
/// nav.build: collecting and building a 60 × 40 floor with 40 obstacles (box colliders); nav.path: one corner-to-corner path over it;
/// nav.step.alloc: eight agents walking, bytes per frame.
/// </summary>
public sealed class NavBenchmark : IBenchmark
{
    public string Name => "nav";

    public void Run(TextWriter output)
    {
        var player = new Player(Platform.Headless(1));
        NavSurface? surface = null;
        player.Play("nav", scene =>
        {
            Furnish(scene, new GameRandom(7));
            surface = scene.CreateObject("Surface").AddComponent<NavSurface>();
        });
        // The surface is assigned inside the scene callback, so Play has to have run that callback
        // before this line.
        WarmUp(surface!.BuildNavMesh);
        var samples = new List<double>();
        for (var i = 0; i < 30; i++)
        {
            var watch = Stopwatch.StartNew();
            surface!.BuildNavMesh();
            samples.Add(watch.Elapsed.TotalMilliseconds);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"nav.build: {Measure.Median(samples):0.00} ms"));

        var world = NavWorld.Of(player.ActiveScene!);
        // One list serves every path query, so its storage is reused and does not add to the bytes
        // measured per path.
        var corners = new List<Vector3>(64);
        // Both ends lie 1 unit inside the edges of the 60 × 40 floor, which reaches ±30 in x and
        // ±20 in z.
        var from = new Vector3(-29f, 0f, -19f);
        var to = new Vector3(29f, 0f, 19f);
        // Without a path the later figures would mean nothing, so the run ends here and the agent
        // figures are skipped too.
        if (!world.CalculatePath(from, to, corners))
        {
            output.WriteLine("nav.path: no path");
            return;
        }
        WarmUp(() => world.CalculatePath(from, to, corners));
        var (micros, bytes) = Measure.Loop(2000, () => world.CalculatePath(from, to, corners));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"nav.path: {micros:0.0} us/path"));

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"nav.path.alloc: {bytes:0} B/path"));

        var agents = new List<NavAgent>();
        for (var i = 0; i < 8; i++)
        {
            var agentObject = player.ActiveScene!.CreateObject($"Agent {i}");
            agentObject.Transform.Position = new Vector3(-28f + i, 0f, -18f);
            agents.Add(agentObject.AddComponent<NavAgent>());
        }
        const float frame = 1f / 60f;
        var random = new GameRandom(3);
        void Walk()
        {
            foreach (var agent in agents)
            {
                // An agent gets a new random destination once it is within half a unit of the old
                // one. This happens inside the measured loop, so the cost of setting destinations
                // is part of the step figures.
                if (agent.RemainingDistance < 0.5f)
                {
                    agent.SetDestination(new Vector3(random.Range(-29f, 29f), 0f, random.Range(-19f, 19f)));
                }
            }
            player.Step(frame);
        }
        for (var i = 0; i < 600; i++)
        {
            Walk();
        }
        var (stepMicros, stepBytes) = Measure.Loop(3000, Walk);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"nav.step: {stepMicros:0.0} us/frame"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"nav.step.alloc: {stepBytes:0} B/frame"));
    }

    // Long enough for the JIT to settle on its optimised code, which it only switches to after a quiet spell.
    private static void WarmUp(Action body)
    {
        var watch = Stopwatch.StartNew();
        // The time is checked only between calls, so a slow body can run past the 1.5 s.
        while (watch.Elapsed.TotalSeconds < 1.5)
        {
            body();
        }
    }

    /// <summary>The floor slab and 40 box colliders of furniture scattered over it, turned at random, away from the corners.</summary>
    private static void Furnish(Scene scene, GameRandom random)
    {
        // The slab's top is at y = 0, so furniture raised by half its height stands on it.
        Box(scene, new Vector3(0f, -0.1f, 0f), new Vector3(60f, 0.2f, 40f), Quaternion.Identity);
        for (var i = 0; i < 40; i++)
        {
            // Eight columns by five rows with up to 1 unit of jitter: box 19 is in column 3, row
            // 2, so it lies around (-4, 0). The draws come from one sequence, so adding or
            // reordering any changes the whole layout.
            var x = -25f + ((i % 8) * 7f) + random.Range(-1f, 1f);
            var z = -15f + ((i / 8) * 7.5f) + random.Range(-1f, 1f);
            var size = new Vector3(random.Range(0.8f, 3f), random.Range(1f, 2.4f), random.Range(0.8f, 3f));
            Box(scene, new Vector3(x, size.Y * 0.5f, z), size, Rotations.Euler(0f, random.Range(-180f, 180f), 0f));
        }
    }

    private static void Box(Scene scene, Vector3 position, Vector3 size, Quaternion rotation)
    {
        var box = scene.CreateObject("Box");
        box.Transform.Position = position;
        box.Transform.Rotation = rotation;
        box.AddComponent<BoxCollider>().Size = size;
    }
}
