using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Many rays from one point (a view cone's fan, a ring of probes): the tree is searched once for the box
/// all of them can reach, and each ray then meets only what lies in that box, with the tests a single ray
/// makes at the tree's leaves (the leaf's box, then the shape). So each ray finds the hit
/// <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, QueryFilter)"/> finds, without walking the
/// tree once per ray.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Rounding in the fan's box must not drop a shape a ray meets just before its end.
    private const float FanBoxMargin = 0.01f;

    // Up to this many shapes in reach, each ray tries them nearest first (their entries sorted on the stack).
    private const int MostSorted = 64;

    private readonly List<IDynamicTreeProxy> fanCandidates = [];
    private ulong unboundedPrints;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along each of <paramref name="directions"/> out to
    /// <paramref name="maxDistance"/>, and writes each ray's nearest hit into <paramref name="hits"/> at the
    /// same index (an empty hit, with no collider, for a ray that meets nothing); returns how many rays hit.
    /// Unbounded rays have no box to search, so they are cast one by one.
    /// </summary>
    public int RaycastFan(Vector3 origin, ReadOnlySpan<Vector3> directions, Span<RaycastHit> hits, float maxDistance, QueryFilter filter = default) =>
        RaycastFan(origin, directions, hits, maxDistance, filter, out _);

    /// <summary>
    /// <see cref="RaycastFan(Vector3, ReadOnlySpan{Vector3}, Span{RaycastHit}, float, QueryFilter)"/>, also
    /// giving the <see cref="FanFingerprint"/> of these rays as they were cast, at no extra search.
    /// </summary>
    public int RaycastFan(Vector3 origin, ReadOnlySpan<Vector3> directions, Span<RaycastHit> hits, float maxDistance, QueryFilter filter, out ulong fingerprint)
    {
        fingerprint = 0;
        if (hits.Length < directions.Length)
        {
            throw new ArgumentException($"{hits.Length} hits cannot hold the results of {directions.Length} rays.", nameof(hits));
        }
        hits[..directions.Length].Clear();
        if (disposed || directions.IsEmpty || !(maxDistance > 0f) || !JitterConvert.IsFinite(origin))
        {
            return 0;
        }
        if (float.IsPositiveInfinity(maxDistance))
        {
            fingerprint = ++unboundedPrints | (1UL << 63);
            return RaycastEach(origin, directions, hits, filter);
        }
        SyncTransforms();
        if (!FanCandidates(origin, directions, maxDistance, filter))
        {
            return 0;
        }
        fingerprint = FanPrint();
        var sorted = fanCandidates.Count <= MostSorted;
        Span<float> enters = stackalloc float[sorted ? fanCandidates.Count : 0];
        Span<int> order = stackalloc int[sorted ? fanCandidates.Count : 0];
        var count = 0;
        for (var i = 0; i < directions.Length; i++)
        {
            if (!FanUnit(directions[i], out var unit))
            {
                continue;
            }
            var found = sorted ? NearestFirst(origin, unit, maxDistance, enters, order, out var nearest, out var normal)
                : InListOrder(origin, unit, maxDistance, out nearest, out normal);
            if (found is not null && JitterConvert.ColliderOf(found) is { } collider)
            {
                hits[i] = new RaycastHit(collider, origin + (unit * nearest), normal, nearest);
                count++;
            }
        }
        fanCandidates.Clear();
        return count;
    }

    /// <summary>
    /// A fingerprint of what <see cref="RaycastFan(Vector3, ReadOnlySpan{Vector3}, Span{RaycastHit}, float, QueryFilter)"/> with these rays could meet: every shape the filter lets
    /// through within their reach, with its place, turn and extent. While the rays and the fingerprint stay
    /// the same, the fan finds the same hits, so a caller whose rays stand still may skip the cast. Unbounded
    /// rays reach everything, so their fingerprint is a new one every time.
    /// </summary>
    public ulong FanFingerprint(Vector3 origin, ReadOnlySpan<Vector3> directions, float maxDistance, QueryFilter filter = default)
    {
        if (disposed || directions.IsEmpty || !(maxDistance > 0f) || !JitterConvert.IsFinite(origin))
        {
            return 0;
        }
        if (float.IsPositiveInfinity(maxDistance))
        {
            return ++unboundedPrints | (1UL << 63);
        }
        SyncTransforms();
        FanCandidates(origin, directions, maxDistance, filter);
        var print = FanPrint();
        fanCandidates.Clear();
        return print;
    }

    // Summed, so the order the tree hands the shapes out in does not count; none gives 0.
    private ulong FanPrint()
    {
        var print = (ulong)fanCandidates.Count;
        for (var i = 0; i < fanCandidates.Count; i++)
        {
            if (fanCandidates[i] is RigidBodyShape shape)
            {
                print += Fingerprint(shape);
            }
        }
        return print;
    }

    private static ulong Fingerprint(RigidBodyShape shape)
    {
        var body = shape.RigidBody!;
        var box = shape.WorldBoundingBox;
        var hash = shape.ShapeId * 0x9E3779B97F4A7C15UL;
        ReadOnlySpan<float> values =
        [
            body.Position.X, body.Position.Y, body.Position.Z,
            body.Orientation.X, body.Orientation.Y, body.Orientation.Z, body.Orientation.W,
            box.Min.X, box.Min.Y, box.Min.Z, box.Max.X, box.Max.Y, box.Max.Z,
        ];
        foreach (var value in values)
        {
            hash = (hash ^ BitConverter.SingleToUInt32Bits(value)) * 0x100000001B3UL;
        }
        // A finishing mix, so sums of many shapes keep their bits apart.
        hash ^= hash >> 33;
        hash *= 0xFF51AFD7ED558CCDUL;
        hash ^= hash >> 33;
        return hash;
    }

    private int RaycastEach(Vector3 origin, ReadOnlySpan<Vector3> directions, Span<RaycastHit> hits, QueryFilter filter)
    {
        var count = 0;
        for (var i = 0; i < directions.Length; i++)
        {
            if (CastRay(origin, directions[i], out hits[i], float.PositiveInfinity, filter, null))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// The nearest hit of one ray among the candidates, tried in the order the ray enters their boxes, as the
    /// tree tries its leaves: once a box is entered beyond the nearest hit so far, none after it can be nearer.
    /// </summary>
    private IDynamicTreeProxy? NearestFirst(Vector3 origin, Vector3 unit, float maxDistance, Span<float> enters, Span<int> order, out float nearest, out JVector normal)
    {
        JVector from = origin;
        JVector along = unit;
        var nodes = Tree.Nodes;
        var entered = 0;
        for (var c = 0; c < fanCandidates.Count; c++)
        {
            if (!nodes[fanCandidates[c].NodePtr].ExpandedBox.RayIntersect(from, along, out var enter) || enter > maxDistance)
            {
                continue;
            }
            var at = entered++;
            while (at > 0 && enters[at - 1] > enter)
            {
                enters[at] = enters[at - 1];
                order[at] = order[at - 1];
                at--;
            }
            enters[at] = enter;
            order[at] = c;
        }
        nearest = maxDistance;
        normal = JVector.Zero;
        IDynamicTreeProxy? found = null;
        for (var k = 0; k < entered && enters[k] <= nearest; k++)
        {
            var proxy = fanCandidates[order[k]];
            if (((IRayCastable)proxy).RayCast(from, along, out var hitNormal, out var lambda) && lambda < nearest && lambda > 0f)
            {
                nearest = lambda;
                found = proxy;
                normal = hitNormal;
            }
        }
        return found;
    }

    /// <summary>The nearest hit of one ray among the candidates, tried in list order (a fan among too many shapes to sort).</summary>
    private IDynamicTreeProxy? InListOrder(Vector3 origin, Vector3 unit, float maxDistance, out float nearest, out JVector normal)
    {
        JVector from = origin;
        JVector along = unit;
        var nodes = Tree.Nodes;
        nearest = maxDistance;
        normal = JVector.Zero;
        IDynamicTreeProxy? found = null;
        for (var c = 0; c < fanCandidates.Count; c++)
        {
            var proxy = fanCandidates[c];
            // The tree skips a leaf whose box the ray misses or enters beyond the nearest hit so far.
            if (!nodes[proxy.NodePtr].ExpandedBox.RayIntersect(from, along, out var enter) || enter > nearest)
            {
                continue;
            }
            if (((IRayCastable)proxy).RayCast(from, along, out var hitNormal, out var lambda) && lambda < nearest && lambda > 0f)
            {
                nearest = lambda;
                found = proxy;
                normal = hitNormal;
            }
        }
        return found;
    }

    /// <summary>The castable shapes the filter lets through within reach of any of the rays; false when there are none.</summary>
    private bool FanCandidates(Vector3 origin, ReadOnlySpan<Vector3> directions, float maxDistance, QueryFilter filter)
    {
        var min = origin;
        var max = origin;
        for (var i = 0; i < directions.Length; i++)
        {
            if (FanUnit(directions[i], out var unit))
            {
                var end = origin + (unit * maxDistance);
                min = Vector3.Min(min, end);
                max = Vector3.Max(max, end);
            }
        }
        var margin = new Vector3(FanBoxMargin);
        activeFilter = filter;
        ignoredCollider = null;
        ignoredBranch = null;
        fanCandidates.Clear();
        Tree.Query(fanCandidates, new JBoundingBox(min - margin, max + margin));
        var kept = 0;
        for (var i = 0; i < fanCandidates.Count; i++)
        {
            var proxy = fanCandidates[i];
            if (proxy is IRayCastable && AcceptProxy(proxy))
            {
                fanCandidates[kept++] = proxy;
            }
        }
        fanCandidates.RemoveRange(kept, fanCandidates.Count - kept);
        return kept > 0;
    }

    /// <summary>The direction made a unit as a single ray makes it; false for one that has none.</summary>
    private static bool FanUnit(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            unit = default;
            return false;
        }
        unit = direction / length;
        return true;
    }
}
