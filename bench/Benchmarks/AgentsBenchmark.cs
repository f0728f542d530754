/*
 * Measures the cost of a headless frame in which wandering AI agents and path followers share one
 * slab. Build places the objects; Run then builds the navigation mesh, warms up and passes the
 * same frame step to Measure.Loop. The mesh is built after Play because its NavSurface is looked
 * up on the object named "Surface" that Build creates.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Runtime;
using Engine.Scenes;
using Tolvex;

namespace Bench.Benchmarks;

/// <summary>
/// agents.frame and agents.alloc: 100 AI agents on navigation agents wandering their fields and 100 path
/// followers looping four points, on one 60 × 60 navigation surface; 10,000 frames after warm-up.
/// </summary>
public sealed class AgentsBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "agents";

    public void Run(TextWriter output)
    {
        var player = new Player(Platform.Headless(5));
        player.Play("agents", Build);
        player.ActiveScene!.Find("Surface")!.GetComponent<NavSurface>()!.BuildNavMesh();
        void Frame60() => player.Step(Frame);
        var watch = Stopwatch.StartNew();
        // The warm-up is bounded by wall-clock time, not by frames, so how far the simulation has
        // advanced when measuring starts depends on the machine.
        while (watch.Elapsed.TotalSeconds < 2.0)
        {
            Frame60();
        }
        var (micros, bytes) = Measure.Loop(10_000, Frame60);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"agents.frame: {micros:0.0} us/frame"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"agents.alloc: {bytes:0} B/frame"));
        // First throws when nothing matches, so it is reached only once an error has been counted.
        if (player.Log.ErrorCount > 0)
        {
            output.WriteLine($"agents: {player.Log.ErrorCount} error(s) logged, first: {player.Log.Entries.First(e => e.Level == LogLevel.Error).Message}");
        }
    }

    private static void Build(Scene scene)
    {
        var slab = scene.CreateObject("Slab");
        // A slab one unit thick centred at -0.5 has its top at y = 0, the height the agents start
        // at.
        slab.Transform.Position = new Vector3(0f, -0.5f, 0f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        scene.CreateObject("Surface").AddComponent<NavSurface>();
        for (var i = 0; i < 100; i++)
        {
            var walker = scene.CreateObject($"Agent {i}");
            // Ten columns by ten rows, 6 units apart: agent 37 is in column 7, row 3, so it starts
            // at (15, 0, -9).
            walker.Transform.Position = new Vector3(-27f + ((i % 10) * 6f), 0f, -27f + ((i / 10) * 6f));
            walker.AddComponent<NavAgent>().Speed = 3f;
            var agent = walker.AddComponent<Tolvex_AI>();
            agent.AI_EntityBase = AI_EntityBase_Internal.NavMeshAgent;
            agent.AI_BehaviourType = AI_BehaviourTypeInternal.Fields;
            agent.AI_Fields_Radius = 2.5f;
            agent.AI_Allow_YAxis = false;
            agent.AI_MinIdleDuration = 0.5f;
            agent.AI_MaxIdleDuration = 1.5f;
            agent.AI_StopDistance = 0.5f;
        }
        for (var i = 0; i < 100; i++)
        {
            var mover = scene.CreateObject($"Mover {i}");
            var corner = new Vector3(-28f + ((i % 10) * 6f), 0.5f, -25f + ((i / 10) * 6f));
            mover.Transform.Position = corner;
            var path = mover.AddComponent<Tolvex_Path>();
            // With the starting corner these outline a 2 × 2 square whose far corner is one unit
            // higher: mover 0 starts at (-28, 0.5, -25) and its far point is (-26, 1.5, -23).
            path.Pathes!.AddRange([corner + new Vector3(2f, 0f, 0f), corner + new Vector3(2f, 1f, 2f), corner + new Vector3(0f, 0f, 2f)]);
            path.tolvexpath_Reversed = true;
            path.tolvexpath_TransformationSpeed = 3f;
            path.tolvexpath_StopDistance = 0.3f;
            path.DelayOnEachPoints = 0.3f;
        }
    }
}
