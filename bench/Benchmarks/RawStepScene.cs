/*
 * Builds a Jitter2 world once in the constructor, then advances it one Step call at a time: the
 * walker is moved by hand first, the world steps, and the overlaps are compared last, so they see
 * the poses of the finished step. MoveWalker works through PushOut, Slide and Sweep, which pass a
 * position along and leave the body alone until the end. PushOut and UpdateOverlaps share one
 * candidate list, so neither may run inside the other.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bench.Benchmarks;

/// <summary>
/// The step bench's scene written straight on Jitter2, as a game without our runtime would: the same
/// boxes, solver settings and sleeping, a kinematic capsule moved by sweeps that slide along walls, and a
/// trigger pass that tests each volume against the moving bodies and diffs the overlaps. What the runtime
/// costs beyond this is its own overhead.
/// </summary>
internal sealed class RawStepScene : IDisposable
{
    /// <summary>
    /// Gap left between the walker and what it hits, so the next sweep does not start in contact.
    /// </summary>
    private const float SkinOffset = 0.008f;
    private const float StepHeight = 0.3f;

    private static readonly object TriggerTag = new();

    private readonly World world;
    private readonly List<RigidBody> volumes = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly DynamicTree.SweepCastFilterPre solidOthers;
    private readonly RigidBody walker;
    /// <summary>
    /// Used for sweeps and overlap tests only and attached to no body; its sizes must match the
    /// capsule added to walker, or the queries and the simulated body disagree.
    /// </summary>
    private readonly CapsuleShape walkerShape;
    private HashSet<(RigidBody, RigidBody)> overlaps = [];
    private HashSet<(RigidBody, RigidBody)> previousOverlaps = [];
    private float angle;

    public RawStepScene()
    {
        // The filter keeps trigger volumes out of contact solving, so bodies pass through them and
        // UpdateOverlaps has to find the overlaps itself.
        world = new World { SolveMode = SolveMode.Deterministic, AllowDeactivation = true, BroadPhaseFilter = new SolidOnly() };
        Static(new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        for (var i = 0; i < 44; i++)
        {
            var a = i * MathF.Tau / 44f;
            Static(new Vector3(MathF.Cos(a) * 20f, 1f, MathF.Sin(a) * 20f), new Vector3(2f, 2f, 0.5f));
        }
        for (var i = 0; i < 10; i++)
        {
            var crate = world.CreateRigidBody();
            crate.AddShape(new BoxShape(1f, 1f, 1f));
            // Integer division makes two layers of five: crate 7 gets x = 2 * 2 - 4 = 0 and y = 1
            // + 1 * 2 = 3.
            crate.Position = new JVector((i % 5 * 2f) - 4f, 1f + (i / 5 * 2f), 8f);
            crate.Damping = (0f, 0f);
        }
        for (var i = 0; i < 4; i++)
        {
            var volume = Static(new Vector3((i * 4f) - 6f, 1f, -4f), new Vector3(2f, 2f, 2f));
            volume.Tag = TriggerTag;
            volumes.Add(volume);
        }
        walker = world.CreateRigidBody();
        walkerShape = new CapsuleShape(0.5f, 1f);
        walker.AddShape(new CapsuleShape(0.5f, 1f));
        walker.MotionType = MotionType.Kinematic;
        walker.AffectedByGravity = false;
        // The walker is moved by writing its position, so its velocity stays zero; ordinary sleep
        // limits would take it for a resting body.
        walker.DeactivationTime = TimeSpan.MaxValue;
        walker.DeactivationThreshold = (0f, 0f);
        walker.Position = new JVector(0f, 1.05f, -4f);
        solidOthers = proxy => proxy is RigidBodyShape shape && shape.RigidBody != walker && shape.RigidBody!.Tag != TriggerTag;
    }

    /// <summary>Overlaps begun and ended so far: what a game would raise its enter and exit callbacks from.</summary>
    public int OverlapChanges { get; private set; }

    public void Step(float step)
    {
        angle += step * 0.8f;
        var heading = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        // A speed of 4 turning at 0.8 rad/s gives a circle of radius 4 / 0.8 = 5. The drop of 0.2
        // is per call and not scaled by step.
        MoveWalker((heading * 4f * step) + new Vector3(0f, -0.2f, 0f));
        world.Step(step, false);
        UpdateOverlaps();
    }

    public void Dispose() => world.Dispose();

    private RigidBody Static(Vector3 position, Vector3 size)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(size.X, size.Y, size.Z));
        body.Position = position;
        body.MotionType = MotionType.Static;
        return body;
    }

    /// <summary>Push out of anything overlapping, lift by the step height, slide across, come down, and check the ground.</summary>
    private void MoveWalker(Vector3 motion)
    {
        Vector3 position = walker.Position;
        PushOut(ref position);
        var across = new Vector3(motion.X, 0f, motion.Z);
        var before = position.Y;
        Slide(ref position, new Vector3(0f, StepHeight, 0f), stopAtFirst: true);
        // A low ceiling can cut the lift short, so the way down takes back just what was gained:
        // with motion.Y = -0.2, a full lift of 0.3 gives -0.5 and a lift of 0.1 gives -0.3.
        var lifted = position.Y - before;
        Slide(ref position, across, stopAtFirst: false);
        Slide(ref position, new Vector3(0f, motion.Y - lifted, 0f), stopAtFirst: true);
        Sweep(position, new Vector3(0f, -0.09f, 0f), out _, out _);
        walker.Position = position;
    }

    private void PushOut(ref Vector3 position)
    {
        // Half extents of the capsule: its radius of 0.5 sideways, and radius plus half the
        // length, 0.5 + 0.5 = 1, upwards.
        var reach = new JVector(0.5f, 1f, 0.5f);
        JVector at = position;
        candidates.Clear();
        world.DynamicTree.Query(candidates, new JBoundingBox(at - reach, at + reach));
        for (var i = 0; i < candidates.Count; i++)
        {
            if (!solidOthers(candidates[i]) || candidates[i] is not RigidBodyShape shape)
            {
                continue;
            }
            var body = shape.RigidBody!;
            if (NarrowPhase.Collision(walkerShape, shape, JQuaternion.Identity, body.Orientation, at, body.Position, out _, out _, out var normal, out var depth) && depth > 0f)
            {
                // Each depth is measured from the starting pose, so pushes from several bodies add
                // up. A depth of 0.02 moves the walker 0.028.
                position -= (Vector3)normal * (depth + SkinOffset);
            }
        }
        candidates.Clear();
    }

    private void Slide(ref Vector3 position, Vector3 motion, bool stopAtFirst)
    {
        var remaining = motion;
        for (var i = 0; i < 4; i++)
        {
            var length = remaining.Length();
            if (length < 1e-6f)
            {
                return;
            }
            if (!Sweep(position, remaining, out var normal, out var fraction))
            {
                position += remaining;
                return;
            }
            // A hit halfway along 0.08 gives 0.04 - 0.008 = 0.032 of travel; the lower limit of
            // zero stops a hit closer than the skin from moving the walker backwards.
            var travel = MathF.Max(0f, (fraction * length) - SkinOffset);
            var direction = remaining / length;
            position += direction * travel;
            if (stopAtFirst)
            {
                return;
            }
            var leftover = direction * (length - travel);
            var into = Vector3.Dot(leftover, normal);
            // Takes away only the part heading into the surface and keeps the part along it;
            // head-on nothing is left and the next pass returns. What remains after four passes is
            // dropped.
            remaining = into < 0f ? leftover - (normal * into) : leftover;
        }
    }

    private bool Sweep(Vector3 position, Vector3 motion, out Vector3 normal, out float fraction)
    {
        JVector from = position;
        JVector along = motion;
        var orientation = JQuaternion.Identity;
        var found = world.DynamicTree.SweepCast(walkerShape, orientation, from, along, 1f, solidOthers, null, out _, out _, out _, out var n, out fraction);
        // Turned round to face the walker, since Slide reads a negative dot product as moving into
        // the surface.
        normal = -(Vector3)n;
        return found;
    }

    private void UpdateOverlaps()
    {
        (previousOverlaps, overlaps) = (overlaps, previousOverlaps);
        overlaps.Clear();
        for (var v = 0; v < volumes.Count; v++)
        {
            var volume = volumes[v];
            var volumeShape = volume.Shapes[0];
            candidates.Clear();
            world.DynamicTree.Query(candidates, volumeShape.WorldBoundingBox);
            for (var i = 0; i < candidates.Count; i++)
            {
                // Floor, walls and the volumes themselves are static, which leaves the crates and
                // the walker.
                if (candidates[i] is not RigidBodyShape shape || shape.RigidBody is not { } other || other == volume || other.MotionType == MotionType.Static)
                {
                    continue;
                }
                if (NarrowPhase.Overlap(volumeShape, shape, volume.Orientation, other.Orientation, volume.Position, other.Position))
                {
                    overlaps.Add((volume, other));
                }
            }
        }
        candidates.Clear();
        foreach (var pair in overlaps)
        {
            // A pair in both sets adds nothing; one found only here has begun, one found only in
            // the old set has ended, so a walk through a volume adds 2.
            OverlapChanges += previousOverlaps.Contains(pair) ? 0 : 1;
        }
        foreach (var pair in previousOverlaps)
        {
            OverlapChanges += overlaps.Contains(pair) ? 0 : 1;
        }
    }

    private sealed class SolidOnly : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is RigidBodyShape a && proxyB is RigidBodyShape b && a.RigidBody!.Tag != TriggerTag && b.RigidBody!.Tag != TriggerTag;
    }
}
