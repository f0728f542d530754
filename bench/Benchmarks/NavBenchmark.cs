using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Runtime;

namespace Bench.Benchmarks;

/// <summary>
/// nav.build: a 60 × 40 floor with 40 obstacles; nav.path: one corner-to-corner path over it;
/// nav.step.alloc: eight agents walking, bytes per frame.
/// </summary>
public sealed class NavBenchmark : IBenchmark
{
    public string Name => "nav";

    public void Run(TextWriter output)
    {
        var player = new Player(Platform.Headless(1));
        NavSurface? surface = null;
        player.Play("nav", scene => surface = scene.CreateObject("Floor").AddComponent<NavSurface>());
        var input = Floor(new GameRandom(7));
        for (var i = 0; i < 40; i++)
        {
            surface!.Build(input);
        }
        var samples = new List<double>();
        for (var i = 0; i < 30; i++)
        {
            var watch = Stopwatch.StartNew();
            surface!.Build(input);
            samples.Add(watch.Elapsed.TotalMilliseconds);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"nav.build: {Measure.Median(samples):0.00} ms"));

        var world = NavWorld.Of(player.ActiveScene!);
        var corners = new List<Vector3>(64);
        var from = new Vector3(-29f, 0f, -19f);
        var to = new Vector3(29f, 0f, 19f);
        if (!world.CalculatePath(from, to, corners))
        {
            output.WriteLine("nav.path: no path");
            return;
        }
        for (var i = 0; i < 200; i++)
        {
            world.CalculatePath(from, to, corners);
        }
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

    /// <summary>The floor slab and 40 boxes of furniture scattered over it, turned at random, away from the corners.</summary>
    public static NavBuildInput Floor(GameRandom random)
    {
        var input = new NavBuildInput();
        input.Boxes.Add(NavBox.FromMinMax(new Vector3(-30f, -0.2f, -20f), new Vector3(30f, 0f, 20f)));
        for (var i = 0; i < 40; i++)
        {
            var x = -25f + ((i % 8) * 7f) + random.Range(-1f, 1f);
            var z = -15f + ((i / 8) * 7.5f) + random.Range(-1f, 1f);
            var half = new Vector3(random.Range(0.4f, 1.5f), random.Range(0.5f, 1.2f), random.Range(0.4f, 1.5f));
            input.Boxes.Add(new NavBox(new Vector3(x, half.Y, z), half, Rotations.Euler(0f, random.Range(-180f, 180f), 0f)));
        }
        return input;
    }
}
