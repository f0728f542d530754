using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Navigation;

/// <summary>
/// Walks its object over the scene's navigation surface. Enabling it places it on the nearest surface point
/// within <see cref="SnapDistance"/> (or, when no surface is built yet, as soon as one is). A destination
/// snaps to the nearest point the agent can reach; the path is searched before the agent's next move, so
/// many requests in one frame cost one search. The agent accelerates toward <see cref="Speed"/>, brakes to
/// halt <see cref="StoppingDistance"/> short of the destination, turns its object toward where it travels,
/// slides along the edge of the surface instead of leaving it, and is pushed apart from other agents.
/// The object's position is the agent's feet plus <see cref="BaseOffset"/>.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private const float CornerReach = 0.05f;

    // How far ahead, beyond touching, another agent makes this one step aside.
    internal const float AvoidanceRange = 1f;

    [NotCopied]
    private readonly List<Vector3> corners = new(32);

    [NotCopied]
    private int cornerIndex;

    [NotCopied]
    private bool hasDestination;

    [NotCopied]
    private Vector3 destination;

    [NotCopied]
    private Vector3 requested;

    [NotCopied]
    private Vector3 velocity;

    [NotCopied]
    private Vector3 feet;

    [NotCopied]
    private int placedVersion = -1;

    [NotCopied]
    private int failedVersion = -1;

    [NotCopied]
    private int writtenTransformVersion = -1;

    [NotCopied]
    private bool reportedDisabled;

    // During the world's pass the pose is held here and written once at its end.
    [NotCopied]
    private bool positionHeld;

    [NotCopied]
    private bool rotationHeld;

    [NotCopied]
    private Quaternion heldRotation;

    [NotCopied]
    private readonly List<int> nearby = new(32);

    [NotCopied]
    private NavWorld? world;

    /// <summary>While set, the agent keeps its path but brakes to a halt instead of following it.</summary>
    public bool isStopped { get; set; }

    /// <summary>Top speed along the path, units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the object turns toward its travel, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>How fast the velocity changes, units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent halts this far (along the path) from its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>How much room the agent takes among other agents; walls are kept off by the surface's agent radius.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of the object's position above the agent's feet.</summary>
    public float BaseOffset { get; set; }

    /// <summary>How far from the surface the agent may be when it is placed on it.</summary>
    public float SnapDistance { get; set; } = 5f;

    /// <summary>The current velocity, units per second.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>True between a destination request and the search of its path.</summary>
    [field: NotCopied]
    public bool PathPending { get; private set; }

    /// <summary>True while the agent holds a path (until <see cref="ResetPath"/>, even once arrived).</summary>
    public bool HasPath => corners.Count >= 2;

    /// <summary>True while the agent stands on a built surface.</summary>
    public bool IsOnSurface => Grid is not null && IsLive;

    /// <summary>The reachable point the agent is heading for; setting it is <see cref="SetDestination"/>.</summary>
    [NotSaved]
    public Vector3 Destination
    {
        get => hasDestination ? destination : feet;
        set => SetDestination(value);
    }

    /// <summary>
    /// Distance left along the path; 0 without a path. While the path is pending, the straight distance to
    /// the destination.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (PathPending)
            {
                return Vector3.Distance(feet, destination);
            }
            if (!HasPath)
            {
                return 0f;
            }
            var total = Vector3.Distance(feet, corners[cornerIndex]);
            for (var i = cornerIndex + 1; i < corners.Count; i++)
            {
                total += Vector3.Distance(corners[i - 1], corners[i]);
            }
            return total;
        }
    }

    /// <summary>The path's corners from start to destination (empty without a path).</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    [field: NotCopied]
    internal NavGrid? Grid { get; private set; }

    internal Vector3 Feet => feet;

    /// <summary>The agent's place in the world's list for the current pass.</summary>
    [field: NotCopied]
    internal int NeighbourIndex { get; set; } = -1;

    internal float Room => NonNegative(Radius);

    /// <summary>
    /// Heads for the reachable point nearest <paramref name="target"/>. False (and nothing changes) when the
    /// agent is disabled or not on a surface, or the target is not a finite point.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsLive)
        {
            if (!reportedDisabled && SceneObject.Scene is not null)
            {
                reportedDisabled = true;
                Log.Error($"NavAgent on \"{Name}\": SetDestination needs an enabled agent on an active object.");
            }
            return false;
        }
        if (Grid is null && !Place())
        {
            return false;
        }
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Error($"NavAgent on \"{Name}\": the destination {target} is not a point.");
            return false;
        }
        requested = target;
        if (!Grid!.TryFindNearest(target, float.MaxValue, Grid.RegionAt(feet), out var reachable))
        {
            return false;
        }
        if (hasDestination && (HasPath || PathPending) && Vector3.DistanceSquared(reachable, destination) < 1e-8f)
        {
            return true;
        }
        destination = reachable;
        hasDestination = true;
        PathPending = true;
        return true;
    }

    /// <summary>Drops the path and destination; the agent brakes to a halt.</summary>
    public void ResetPath()
    {
        corners.Clear();
        cornerIndex = 0;
        hasDestination = false;
        PathPending = false;
    }

    /// <summary>Moves the agent at once to the surface point nearest <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsLive || world is null)
        {
            return false;
        }
        if (world.FindGrid(position, SnapDistance, out var point) is not { } grid)
        {
            Log.Error($"NavAgent on \"{Name}\": no navigation surface within {SnapDistance} units of {position} to warp to.");
            return false;
        }
        Grid = grid;
        placedVersion = world.Version;
        ResetPath();
        velocity = Vector3.Zero;
        WriteFeet(point);
        return true;
    }

    protected internal override void OnEnabled()
    {
        world = NavWorld.Of(Scene);
        world.Register(this);
        reportedDisabled = false;
        feet = Transform.Position - new Vector3(0f, BaseOffset, 0f);
        failedVersion = -1;
        if (world.HasSurface)
        {
            Place();
        }
    }

    protected internal override void OnDisabled()
    {
        world?.Unregister(this);
        Grid = null;
        placedVersion = -1;
        velocity = Vector3.Zero;
        ResetPath();
    }

    protected internal override void OnDrawGuides(Guides guides)
    {
        for (var i = Math.Max(cornerIndex, 1); i < corners.Count; i++)
        {
            guides.Line(i == cornerIndex ? feet : corners[i - 1], corners[i], new Color(0.2f, 0.8f, 1f, 1f));
        }
        guides.Circle(feet, Radius, new Color(0.2f, 0.8f, 1f, 1f));
    }

    /// <summary>One movement step of <paramref name="deltaTime"/> seconds; run by the world after the frame hooks.</summary>
    internal void Step(float deltaTime)
    {
        if (world is null)
        {
            return;
        }
        if (Transform.Version != writtenTransformVersion)
        {
            feet = Transform.Position - new Vector3(0f, BaseOffset, 0f);
            world.Neighbours.Moved(this);
            placedVersion = -1;
        }
        if (placedVersion != world.Version && !Place())
        {
            return;
        }
        var grid = Grid!;
        // A push from another agent or a wide turn can leave the way to the next corner blocked: search again from here.
        if (PathPending || (HasPath && !grid.LineOfSight(feet, corners[cornerIndex])))
        {
            PathPending = false;
            if (!world.Pathfinder.FindPath(grid, feet, destination, corners))
            {
                hasDestination = false;
            }
            cornerIndex = corners.Count > 1 ? 1 : 0;
        }
        if (!(deltaTime > 0f))
        {
            return;
        }
        var desired = DesiredVelocity(grid);
        velocity = MoveTowards(velocity, desired, NonNegative(Acceleration) * deltaTime);
        var step = velocity * deltaTime;
        if (HasPath)
        {
            // Braking follows its curve only in whole steps, so a long frame or a hard acceleration would
            // carry the agent past where it should halt: the step ends at the stopping point.
            var onLastLeg = cornerIndex == corners.Count - 1;
            var left = (onLastLeg ? Horizontal(corners[cornerIndex] - feet).Length() : RemainingDistance) - NonNegative(StoppingDistance);
            var length = step.Length();
            if (length > 0f && length > left)
            {
                step *= MathF.Max(0f, left) / length;
            }
        }
        var moved = grid.Move(feet, feet + step);
        velocity = Horizontal(moved - feet) / deltaTime;
        Turn(deltaTime);
        WriteFeet(moved);
    }

    /// <summary>Moves the feet to <paramref name="point"/> when the world pushes agents apart.</summary>
    internal void Nudge(Vector3 point) => WriteFeet(point);

    private Vector3 DesiredVelocity(NavGrid grid)
    {
        if (!HasPath || isStopped)
        {
            return Vector3.Zero;
        }
        while (cornerIndex < corners.Count - 1
            && (Horizontal(corners[cornerIndex] - feet).LengthSquared() <= CornerReach * CornerReach
                || grid.LineOfSight(feet, corners[cornerIndex + 1])))
        {
            cornerIndex++;
        }
        var remaining = RemainingDistance;
        var stopping = NonNegative(StoppingDistance);
        if (remaining <= stopping + 1e-4f)
        {
            return Vector3.Zero;
        }
        var direction = Horizontal(corners[cornerIndex] - feet);
        var length = direction.Length();
        if (length < 1e-6f)
        {
            return Vector3.Zero;
        }
        var braking = MathF.Sqrt(2f * NonNegative(Acceleration) * (remaining - stopping));
        direction /= length;
        return Vector3.Normalize(direction + Sidestep(grid, direction)) * MathF.Min(NonNegative(Speed), braking);
    }

    // Another agent close ahead is passed on the side away from it (on the right when it stands dead ahead),
    // so two agents meeting head-on slip past each other instead of pushing.
    private Vector3 Sidestep(NavGrid grid, Vector3 direction)
    {
        var steer = Vector3.Zero;
        var right = new Vector3(direction.Z, 0f, -direction.X);
        var others = world!.Agents;
        world.Neighbours.Near(feet, AvoidanceRange + Room + world.Neighbours.LargestRoom, -1, others.Count, nearby);
        for (var i = 0; i < nearby.Count; i++)
        {
            var other = others[nearby[i]];
            if (other == this || other.Grid != grid)
            {
                continue;
            }
            var offset = Horizontal(other.feet - feet);
            // Well beyond reach (with room for rounding) it steers nothing: no square root to take.
            var beyond = (AvoidanceRange + Room + other.Room) * 1.001f;
            if (offset.LengthSquared() > beyond * beyond)
            {
                continue;
            }
            var distance = offset.Length();
            var gap = distance - Room - other.Room;
            if (gap > AvoidanceRange || distance < 1e-5f)
            {
                continue;
            }
            var ahead = Vector3.Dot(offset, direction) / distance;
            if (ahead <= 0.3f)
            {
                continue;
            }
            var lateral = Vector3.Dot(offset, right);
            var side = lateral > 0.05f ? -1f : 1f;
            steer += right * (side * ahead * Math.Clamp(1f - (gap / AvoidanceRange), 0f, 1f));
        }
        return steer * 0.8f;
    }

    private void Turn(float deltaTime)
    {
        var flat = Horizontal(velocity);
        if (flat.LengthSquared() < 1e-4f)
        {
            return;
        }
        var target = Rotations.LookRotation(flat);
        var turned = Rotations.RotateTowards(rotationHeld ? heldRotation : Transform.Rotation, target, float.IsNaN(AngularSpeed) ? 0f : MathF.Max(0f, AngularSpeed) * deltaTime);
        if (world is { InPass: true })
        {
            heldRotation = turned;
            rotationHeld = true;
            return;
        }
        Transform.Rotation = turned;
    }

    private bool Place()
    {
        if (world is null)
        {
            return false;
        }
        var grid = world.FindGrid(feet, SnapDistance, out var point);
        if (grid is null)
        {
            Grid = null;
            if (world.HasSurface && failedVersion != world.Version)
            {
                failedVersion = world.Version;
                Log.Error($"NavAgent on \"{Name}\": no navigation surface within {SnapDistance} units of {feet}; it stays where it is.");
            }
            return false;
        }
        var moved = Grid != grid || Grid.RegionAt(feet) != grid.RegionAt(point);
        Grid = grid;
        placedVersion = world.Version;
        WriteFeet(point);
        if (moved && hasDestination && grid.TryFindNearest(requested, float.MaxValue, grid.RegionAt(point), out var reachable))
        {
            destination = reachable;
            PathPending = true;
        }
        return true;
    }

    private void WriteFeet(Vector3 point)
    {
        feet = point;
        if (world is { InPass: true })
        {
            world.Neighbours.Moved(this);
            positionHeld = true;
            return;
        }
        Transform.Position = point + new Vector3(0f, BaseOffset, 0f);
        writtenTransformVersion = Transform.Version;
    }

    /// <summary>Writes the turn and the feet held during the world's pass, in the order they were made.</summary>
    internal void WriteHeldPose()
    {
        if (rotationHeld)
        {
            rotationHeld = false;
            Transform.Rotation = heldRotation;
        }
        if (positionHeld)
        {
            positionHeld = false;
            Transform.Position = feet + new Vector3(0f, BaseOffset, 0f);
            writtenTransformVersion = Transform.Version;
        }
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    // A setting that is negative, not a number or endless counts as 0, so bad values stop the agent instead of throwing it away.
    private static float NonNegative(float value) => float.IsFinite(value) ? MathF.Max(0f, value) : 0f;

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxDelta || length < 1e-6f ? target : current + (delta / length * maxDelta);
    }
}
