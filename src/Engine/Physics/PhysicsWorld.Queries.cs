using System.Numerics;
using Engine.Mathematics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Queries. Each takes a <see cref="QueryFilter"/> (by default every layer but 2, triggers included) and
/// allocates nothing; the list-filling ones reuse the caller's list. A ray or sweep that starts inside a
/// collider does not report that collider, so a probe cast from an object's own centre sees past it.
/// Distances are in world units along the normalised direction.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly List<IDynamicTreeProxy> candidates = [];
    private QueryFilter activeFilter;
    private Collider? ignoredCollider;
    private Scenes.Transform? ignoredBranch;

    /// <summary>The nearest hit along a ray, up to <paramref name="maxDistance"/> (unbounded by default).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, QueryFilter filter = default) =>
        CastRay(origin, direction, out hit, maxDistance, filter, null);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, QueryFilter filter = default) =>
        CastRay(origin, direction, out _, maxDistance, filter, null);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, QueryFilter filter = default) =>
        CastRay(ray.Origin, ray.Direction, out hit, maxDistance, filter, null);

    /// <summary>The segment test: true when anything lies between <paramref name="start"/> and <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, QueryFilter filter = default)
    {
        var delta = end - start;
        var length = delta.Length();
        return CastRay(start, delta, out hit, length, filter, null);
    }

    public bool Linecast(Vector3 start, Vector3 end, QueryFilter filter = default) => Linecast(start, end, out _, filter);

    /// <summary>Every collider along a ray, nearest first, one hit per collider; returns how many were added.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, QueryFilter filter = default)
    {
        results.Clear();
        if (!Prepare(origin, direction, maxDistance, out var unit))
        {
            return 0;
        }
        activeFilter = filter;
        ignoredCollider = null;
        ignoredBranch = null;
        JVector from = origin;
        JVector along = unit;
        candidates.Clear();
        Tree.Query(candidates, from, along);
        for (var i = 0; i < candidates.Count; i++)
        {
            var proxy = candidates[i];
            if (!AcceptProxy(proxy) || proxy is not IRayCastable castable)
            {
                continue;
            }
            if (!castable.RayCast(from, along, out var normal, out var lambda) || !(lambda > 0f) || lambda > maxDistance)
            {
                continue;
            }
            AddNearest(results, new RaycastHit(JitterConvert.ColliderOf(proxy), origin + (unit * lambda), normal, lambda));
        }
        candidates.Clear();
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>Every collider along a ray, nearest first. Allocates the array; prefer the list overload every frame.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, QueryFilter filter = default)
    {
        var list = new List<RaycastHit>();
        RaycastAll(origin, direction, list, maxDistance, filter);
        return [.. list];
    }

    /// <summary>Sweeps a sphere of <paramref name="radius"/> along a ray; colliders it overlaps at the start are not reported.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, QueryFilter filter = default)
    {
        hit = default;
        if (!(radius > 0f) || !float.IsFinite(radius) || !Prepare(origin, direction, maxDistance, out var unit))
        {
            return false;
        }
        activeFilter = filter;
        ignoredCollider = null;
        ignoredBranch = null;
        JVector from = origin;
        JVector along = unit;
        IDynamicTreeProxy? proxy;
        JVector pointOnHit;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? Tree.SweepCastSphere(radius, from, along, sweepPre, sweepPost, out proxy, out _, out pointOnHit, out normal, out lambda)
            : Tree.SweepCastSphere(radius, from, along, maxDistance, sweepPre, sweepPost, out proxy, out _, out pointOnHit, out normal, out lambda);
        if (!found || JitterConvert.ColliderOf(proxy) is not { } collider)
        {
            return false;
        }
        hit = new RaycastHit(collider, pointOnHit, -(Vector3)normal, lambda);
        return true;
    }

    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, QueryFilter filter = default) =>
        SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, filter);

    /// <summary>The colliders that overlap a sphere; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, QueryFilter filter = default)
    {
        results.Clear();
        if (!(radius > 0f) || !float.IsFinite(radius) || !JitterConvert.IsFinite(center))
        {
            return 0;
        }
        var sphere = SupportPrimitives.CreateSphere(radius);
        var reach = new Vector3(radius);
        Overlap(sphere, center, Quaternion.Identity, new JBoundingBox(center - reach, center + reach), results, filter);
        return results.Count;
    }

    /// <summary>The colliders that overlap a box of <paramref name="halfExtents"/> turned by <paramref name="rotation"/>; returns how many were added.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, QueryFilter filter = default)
    {
        results.Clear();
        if (!JitterConvert.IsFinite(center) || !JitterConvert.IsFinite(halfExtents))
        {
            return 0;
        }
        var half = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-5f));
        var box = SupportPrimitives.CreateBox(half);
        var turn = rotation.LengthSquared() is > 1e-12f and < float.PositiveInfinity ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        var turned = Matrix4x4.CreateFromQuaternion(turn);
        var reach = new Vector3(
            (MathF.Abs(turned.M11) * half.X) + (MathF.Abs(turned.M21) * half.Y) + (MathF.Abs(turned.M31) * half.Z),
            (MathF.Abs(turned.M12) * half.X) + (MathF.Abs(turned.M22) * half.Y) + (MathF.Abs(turned.M32) * half.Z),
            (MathF.Abs(turned.M13) * half.X) + (MathF.Abs(turned.M23) * half.Y) + (MathF.Abs(turned.M33) * half.Z));
        Overlap(box, center, turn, new JBoundingBox(center - reach, center + reach), results, filter);
        return results.Count;
    }

    /// <summary>True when anything overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, QueryFilter filter = default)
    {
        if (!(radius > 0f) || !float.IsFinite(radius) || !JitterConvert.IsFinite(center))
        {
            return false;
        }
        var reach = new Vector3(radius);
        return Overlap(SupportPrimitives.CreateSphere(radius), center, Quaternion.Identity, new JBoundingBox(center - reach, center + reach), null, filter);
    }

    /// <summary>The nearest solid hit of a capsule swept from <paramref name="position"/> by <paramref name="motion"/>, for the character controller (which never meets its own object or what hangs below it).</summary>
    internal bool SweepController(CapsuleShape capsule, Vector3 position, Vector3 motion, CharacterController controller, out IDynamicTreeProxy? proxy, out Vector3 point, out Vector3 normal, out float fraction)
    {
        activeFilter = new QueryFilter(QueryFilter.AllLayers, includeTriggers: false);
        ignoredCollider = controller;
        ignoredBranch = controller.Transform;
        var orientation = JQuaternion.Identity;
        JVector from = position;
        JVector along = motion;
        // Touching counts here (no post filter): the controller must not slip through what it leans on.
        var found = Tree.SweepCast(capsule, orientation, from, along, 1f, sweepPre, null, out proxy, out _, out var onHit, out var n, out fraction);
        ignoredCollider = null;
        ignoredBranch = null;
        point = onHit;
        normal = -(Vector3)n;
        return found;
    }

    /// <summary>Solid shapes the controller's capsule overlaps, for pushing it out.</summary>
    internal void ControllerCandidates(in JBoundingBox box, CharacterController controller, List<IDynamicTreeProxy> found)
    {
        found.Clear();
        Tree.Query(found, box);
        activeFilter = new QueryFilter(QueryFilter.AllLayers, includeTriggers: false);
        ignoredCollider = controller;
        ignoredBranch = controller.Transform;
        for (var i = found.Count - 1; i >= 0; i--)
        {
            if (!AcceptProxy(found[i]))
            {
                found.RemoveAt(i);
            }
        }
        ignoredCollider = null;
        ignoredBranch = null;
    }

    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private bool CastRay(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, QueryFilter filter, Collider? ignore)
    {
        hit = default;
        if (!Prepare(origin, direction, maxDistance, out var unit))
        {
            return false;
        }
        activeFilter = filter;
        ignoredCollider = ignore;
        ignoredBranch = null;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? Tree.RayCast(origin, unit, rayPre, rayPost, out proxy, out normal, out lambda)
            : Tree.RayCast(origin, unit, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || JitterConvert.ColliderOf(proxy) is not { } collider)
        {
            return false;
        }
        hit = new RaycastHit(collider, origin + (unit * lambda), normal, lambda);
        return true;
    }

    /// <summary>Checks the arguments every cast shares and brings the shapes up to date.</summary>
    private bool Prepare(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit)
    {
        unit = default;
        var length = direction.Length();
        if (disposed || !(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance > 0f) || !JitterConvert.IsFinite(origin))
        {
            return false;
        }
        unit = direction / length;
        SyncTransforms();
        return true;
    }

    /// <summary>Collects the colliders a convex shape overlaps; with no list, stops at the first and says whether there was one.</summary>
    private bool Overlap<TShape>(in TShape shape, Vector3 position, Quaternion rotation, in JBoundingBox box, List<Collider>? results, QueryFilter filter)
        where TShape : ISupportMappable
    {
        if (disposed)
        {
            return false;
        }
        SyncTransforms();
        activeFilter = filter;
        ignoredCollider = null;
        ignoredBranch = null;
        candidates.Clear();
        Tree.Query(candidates, box);
        JVector at = position;
        JQuaternion turn = rotation;
        for (var i = 0; i < candidates.Count; i++)
        {
            var proxy = candidates[i];
            if (!AcceptProxy(proxy) || proxy is not RigidBodyShape other || JitterConvert.ColliderOf(proxy) is not { } collider || (results?.Contains(collider) ?? false))
            {
                continue;
            }
            JitterConvert.BodyPose(other, out var otherPosition, out var otherOrientation);
            if (NarrowPhase.Overlap(shape, other, turn, otherOrientation, at, otherPosition))
            {
                if (results is null)
                {
                    candidates.Clear();
                    return true;
                }
                results.Add(collider);
            }
        }
        candidates.Clear();
        return results is { Count: > 0 };
    }

    private static void AddNearest(List<RaycastHit> results, RaycastHit hit)
    {
        for (var i = 0; i < results.Count; i++)
        {
            if (results[i].Collider == hit.Collider)
            {
                if (hit.Distance < results[i].Distance)
                {
                    results[i] = hit;
                }
                return;
            }
        }
        results.Add(hit);
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        var collider = JitterConvert.ColliderOf(proxy);
        return collider is not null
            && collider != ignoredCollider
            && (ignoredBranch is null || !collider.Transform.IsChildOf(ignoredBranch))
            && activeFilter.Accepts(collider.SceneObject.Layer, collider.IsTrigger, QueriesHitTriggers);
    }

    private static bool AcceptRay(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    private static bool AcceptSweep(DynamicTree.SweepCastResult result) => result.Lambda > 0f;
}
