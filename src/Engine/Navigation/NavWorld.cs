using System.Numerics;
using Engine.Scenes;

namespace Engine.Navigation;

/// <summary>
/// The navigation data of one scene: the surfaces built so far and the agents walking on them. After
/// every frame's hooks it moves each enabled agent along its path, then pushes apart agents that stand
/// inside each other; the poses found in the pass reach the agents' transforms once, at its end. Agents
/// meet only the agents near them (<see cref="NavNeighbours"/>), so a crowd costs in proportion to its
/// size. Reach it with <see cref="Of"/>.
/// </summary>
public sealed class NavWorld : SceneSystem
{
    private readonly Scene scene;
    private readonly List<(NavSurface Surface, NavGrid Grid)> surfaces = [];
    private readonly List<NavAgent> agents = [];
    private readonly List<int> near = new(32);

    private NavWorld(Scene scene) => this.scene = scene;

    /// <summary>Grows whenever a surface is built, removed or brought back, so agents know to find their footing again.</summary>
    public int Version { get; private set; }

    /// <summary>True once some surface of the scene has been built.</summary>
    public bool HasSurface => surfaces.Count > 0;

    internal NavPathfinder Pathfinder { get; } = new();

    internal List<NavAgent> Agents => agents;

    internal NavNeighbours Neighbours { get; } = new();

    /// <summary>True while the world moves its agents; their transforms are written when it ends.</summary>
    internal bool InPass { get; private set; }

    internal NavGridBuilder Builder { get; } = new();

    public static NavWorld Of(Scene scene) => scene.GetOrAddSystem(static s => new NavWorld(s));

    /// <summary>The surface point nearest <paramref name="point"/> within <paramref name="maxDistance"/>, on any surface.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 position) =>
        FindGrid(point, maxDistance, out position) is not null;

    /// <summary>
    /// The path from the surface point nearest <paramref name="from"/> (within <paramref name="maxSnap"/>) to the
    /// reachable point nearest <paramref name="to"/>, as corners from start to end.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners, float maxSnap = 5f)
    {
        corners.Clear();
        var grid = FindGrid(from, maxSnap, out var start);
        if (grid is null || !grid.TryFindNearest(to, float.MaxValue, grid.RegionAt(start), out var end))
        {
            return false;
        }
        return Pathfinder.FindPath(grid, start, end, corners);
    }

    internal NavGrid? FindGrid(Vector3 point, float maxDistance, out Vector3 position)
    {
        position = point;
        NavGrid? found = null;
        var best = float.MaxValue;
        foreach (var (_, grid) in surfaces)
        {
            if (grid.TryFindNearest(point, maxDistance, 0, out var candidate) && Vector3.DistanceSquared(candidate, point) < best)
            {
                best = Vector3.DistanceSquared(candidate, point);
                position = candidate;
                found = grid;
            }
        }
        return found;
    }

    internal void Install(NavSurface surface, NavGrid grid)
    {
        Withdraw(surface);
        surfaces.Add((surface, grid));
        Version++;
    }

    internal void Withdraw(NavSurface surface)
    {
        var index = surfaces.FindIndex(entry => entry.Surface == surface);
        if (index >= 0)
        {
            surfaces.RemoveAt(index);
            Version++;
        }
    }

    internal void Register(NavAgent agent)
    {
        if (!agents.Contains(agent))
        {
            agents.Add(agent);
        }
    }

    internal void Unregister(NavAgent agent) => agents.Remove(agent);

    protected internal override void AfterUpdate()
    {
        var deltaTime = scene.Player.Time.DeltaTime;
        Neighbours.Begin(agents, NavAgent.AvoidanceRange);
        InPass = true;
        try
        {
            foreach (var agent in agents)
            {
                // One agent's failure is logged like a hook's and does not stop the others or the frame.
                try
                {
                    agent.Step(deltaTime);
                }
                catch (Exception exception)
                {
                    Hooks.Report(agent, nameof(NavAgent.Step), exception);
                }
            }
            Separate();
        }
        finally
        {
            InPass = false;
            Neighbours.End();
            // A turn and every push of the pass written at once: the same poses, a fraction of the writes.
            foreach (var agent in agents)
            {
                agent.WriteHeldPose();
            }
        }
    }

    protected internal override void Unload()
    {
        surfaces.Clear();
        agents.Clear();
    }

    // Agents closer than their two radii move apart, each by half the overlap, along the line between them,
    // pair by pair in list order. Each agent meets the later agents near it; pushed further than the
    // neighbours' drift from where it looked, it looks again for those after the last it met.
    private void Separate()
    {
        var drift = Neighbours.Drift;
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (a.Grid is not { } grid)
            {
                continue;
            }
            var radius = a.Room + Neighbours.LargestRoom + drift;
            var lookedFrom = a.Feet;
            var last = i;
            Neighbours.Near(lookedFrom, radius, last, agents.Count, near);
            for (var k = 0; k < near.Count; k++)
            {
                if (Vector2.DistanceSquared(Ground(a.Feet), Ground(lookedFrom)) > drift * drift)
                {
                    lookedFrom = a.Feet;
                    Neighbours.Near(lookedFrom, radius, last, agents.Count, near);
                    k = -1;
                    continue;
                }
                last = near[k];
                PushApart(a, agents[last], grid, i, last);
            }
        }
    }

    private static void PushApart(NavAgent a, NavAgent b, NavGrid grid, int i, int j)
    {
        if (b.Grid != grid)
        {
            return;
        }
        var offset = new Vector2(a.Feet.X - b.Feet.X, a.Feet.Z - b.Feet.Z);
        var reach = a.Room + b.Room;
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared >= reach * reach)
        {
            return;
        }
        var distance = MathF.Sqrt(distanceSquared);
        var away = distance > 1e-5f ? offset / distance : new Vector2(MathF.Cos(i + j), MathF.Sin(i + j));
        var push = new Vector3(away.X, 0f, away.Y) * ((reach - distance) * 0.5f);
        a.Nudge(grid.Move(a.Feet, a.Feet + push));
        b.Nudge(grid.Move(b.Feet, b.Feet - push));
    }

    private static Vector2 Ground(Vector3 point) => new(point.X, point.Z);
}
