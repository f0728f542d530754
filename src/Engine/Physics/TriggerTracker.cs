using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Our own overlap pass for trigger volumes, after each step: a volume against colliders whose object
/// carries a rigid body or is a character controller (or any collider, when the volume itself rides on
/// a rigid body). The overlaps are diffed against the previous step into enter, stay and exit on both
/// sides; a collider that leaves physics inside a volume raises exit at once. While no shape has moved,
/// appeared, vanished or changed since the last collection, the overlaps stand and each of them stays.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld world)
{
    private readonly List<IDynamicTreeProxy> candidates = [];

    // The trigger volumes among the world's colliders, in registration order, as of the world's VolumesVersion.
    private readonly List<Collider> volumes = [];
    private int volumesAt = -1;
    private readonly List<(PhysicsMoment Moment, Pair Pair)> events = [];

    // The event being raised; those after it are still to come when a hook makes a collider leave.
    private int raising;

    // The world's layout version the overlaps were collected at: while it stands, they stand.
    private int collectedAt = -1;
    private List<Pair> current = [];
    private List<Pair> previous = [];
    private HashSet<Pair> currentSet = [];
    private HashSet<Pair> previousSet = [];

    public void Update()
    {
        if (world.LayoutVersion == collectedAt)
        {
            RaiseStays();
            return;
        }
        collectedAt = world.LayoutVersion;
        (previous, current) = (current, previous);
        (previousSet, currentSet) = (currentSet, previousSet);
        current.Clear();
        currentSet.Clear();
        if (volumesAt != world.VolumesVersion)
        {
            volumesAt = world.VolumesVersion;
            ListVolumes();
        }
        for (var i = 0; i < volumes.Count; i++)
        {
            var volume = volumes[i];
            if (volume.IsTrigger && volume.Shapes is { Count: > 0 })
            {
                Collect(volume);
            }
        }
        events.Clear();
        foreach (var pair in current)
        {
            events.Add((previousSet.Contains(pair) ? PhysicsMoment.Stay : PhysicsMoment.Begin, pair));
        }
        foreach (var pair in previous)
        {
            if (!currentSet.Contains(pair))
            {
                events.Add((PhysicsMoment.End, pair));
            }
        }
        RaiseEvents();
    }

    /// <summary>Nothing moved or changed since the overlaps were collected: each of them stays.</summary>
    private void RaiseStays()
    {
        events.Clear();
        foreach (var pair in current)
        {
            events.Add((PhysicsMoment.Stay, pair));
        }
        RaiseEvents();
    }

    private void RaiseEvents()
    {
        for (raising = 0; raising < events.Count; raising++)
        {
            var (moment, pair) = events[raising];
            if (moment == PhysicsMoment.End || (pair.Volume.IsRegistered && pair.Other.IsRegistered))
            {
                Raise(moment, pair);
            }
        }
        events.Clear();
    }

    /// <summary>A collider leaves physics: every overlap it was part of ends now.</summary>
    public void Forget(Collider collider)
    {
        List<Pair>? gone = null;
        for (var i = current.Count - 1; i >= 0; i--)
        {
            var pair = current[i];
            if (pair.Volume == collider || pair.Other == collider)
            {
                // A pair whose enter has not been raised yet ends unheard.
                if (!IsBeginPending(pair))
                {
                    (gone ??= []).Add(pair);
                }
                currentSet.Remove(pair);
                current.RemoveAt(i);
            }
        }
        if (gone is null)
        {
            return;
        }
        for (var i = gone.Count - 1; i >= 0; i--)
        {
            Raise(PhysicsMoment.End, gone[i]);
        }
    }

    private bool IsBeginPending(Pair pair)
    {
        for (var i = raising + 1; i < events.Count; i++)
        {
            if (events[i].Moment == PhysicsMoment.Begin && events[i].Pair == pair)
            {
                return true;
            }
        }
        return false;
    }

    private void ListVolumes()
    {
        volumes.Clear();
        var colliders = world.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].IsTrigger)
            {
                volumes.Add(colliders[i]);
            }
        }
    }

    private static bool Qualifies(Collider collider) => collider is CharacterController || collider.AttachedRigidBody is not null;

    private static void Raise(PhysicsMoment moment, Pair pair)
    {
        var volume = pair.Volume;
        var other = pair.Other;
        PhysicsHooks.Trigger(volume.SceneObject, moment, other);
        if (volume.RigidBodyObject is { } volumeBody)
        {
            PhysicsHooks.Trigger(volumeBody, moment, other);
        }
        PhysicsHooks.Trigger(other.SceneObject, moment, volume);
        if (other.RigidBodyObject is { } otherBody)
        {
            PhysicsHooks.Trigger(otherBody, moment, volume);
        }
    }

    private void Collect(Collider volume)
    {
        var shapes = volume.Shapes!;
        var box = shapes[0].WorldBoundingBox;
        for (var i = 1; i < shapes.Count; i++)
        {
            box = JBoundingBox.CreateMerged(box, shapes[i].WorldBoundingBox);
        }
        var volumeQualifies = Qualifies(volume);
        candidates.Clear();
        world.Tree.Query(candidates, box);
        for (var i = 0; i < candidates.Count; i++)
        {
            var proxy = candidates[i];
            var other = JitterConvert.ColliderOf(proxy);
            if (other is null || other == volume || other.Link == volume.Link || proxy is not RigidBodyShape otherShape)
            {
                continue;
            }
            // Two volumes find each other twice; the one registered first keeps the pair.
            if ((other.IsTrigger && other.Id < volume.Id) || !(volumeQualifies || Qualifies(other)))
            {
                continue;
            }
            var pair = new Pair(volume, other);
            if (!currentSet.Contains(pair) && Overlaps(shapes, otherShape))
            {
                current.Add(pair);
                currentSet.Add(pair);
            }
        }
        candidates.Clear();
    }

    private static bool Overlaps(List<RigidBodyShape> shapes, RigidBodyShape other)
    {
        JitterConvert.BodyPose(other, out var otherPosition, out var otherOrientation);
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            JitterConvert.BodyPose(shape, out var position, out var orientation);
            if (NarrowPhase.Overlap(shape, other, orientation, otherOrientation, position, otherPosition))
            {
                return true;
            }
        }
        return false;
    }

    private readonly record struct Pair(Collider Volume, Collider Other);
}
