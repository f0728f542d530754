using System.Numerics;
using Engine.Mathematics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>What the controller stands on and starts in: ground within the skin, ledges, and pushing out of solids.</summary>
public sealed partial class CharacterController
{
    /// <summary>
    /// Whether walkable ground lies within the skin width below <paramref name="position"/>, so a level move
    /// (which never sweeps down) still knows the controller stands.
    /// </summary>
    private bool GroundWithinSkin(PhysicsWorld world, Vector3 position)
    {
        var capsule = sweepShape!;
        var reach = new Vector3(0f, -(skinWidth + ContactOffset), 0f);
        if (!world.SweepController(capsule, position, reach, this, out var proxy, out var point, out var normal, out var fraction))
        {
            return false;
        }
        if ((fraction <= 0f || normal.LengthSquared() < 0.5f) && !SurfaceNormal(proxy, position, out normal, out _))
        {
            return false;
        }
        feetHeight = position.Y - (capsule.Length * 0.5f) - capsule.Radius;
        var walkable = MathF.Cos(slopeLimit * Rotations.Deg2Rad);
        return normal.Y >= walkable - 1e-4f || (normal.Y > 0f && OnLedge(world, point, normal, walkable));
    }

    /// <summary>
    /// A rounded capsule resting on a ledge's edge meets it at a tilt; what counts is the surface just
    /// inside the edge, so a step's top is ground and a steep slope is not.
    /// </summary>
    private bool OnLedge(PhysicsWorld world, Vector3 point, Vector3 normal, float walkable)
    {
        var inward = new Vector3(-normal.X, 0f, -normal.Z);
        if (inward.LengthSquared() < 1e-8f || point.Y > feetHeight + stepOffset + 1e-3f)
        {
            return false;
        }
        var probe = point + (Vector3.Normalize(inward) * 0.02f) + new Vector3(0f, 0.05f, 0f);
        var solids = new QueryFilter(QueryFilter.AllLayers, includeTriggers: false);
        return world.Raycast(probe, -Vector3.UnitY, out var below, 0.1f, solids) && below.Collider != this && below.Normal.Y >= walkable - 1e-4f;
    }

    /// <summary>Pushes the capsule out of whatever solid it starts in (a body moved into it, a spawn inside a wall).</summary>
    private void PushOut(PhysicsWorld world, ref Vector3 position)
    {
        var list = overlapping ??= [];
        for (var pass = 0; pass < MaxPushes; pass++)
        {
            var capsule = sweepShape!;
            var reach = new Vector3(capsule.Radius, capsule.Radius + (capsule.Length * 0.5f), capsule.Radius);
            var box = new JBoundingBox(position - reach, position + reach);
            world.ControllerCandidates(box, this, list);
            var moved = false;
            for (var i = 0; i < list.Count; i++)
            {
                if (SurfaceNormal(list[i], position, out var normal, out var depth) && depth > 0f)
                {
                    position += normal * (depth + ContactOffset);
                    moved = true;
                }
            }
            list.Clear();
            if (!moved)
            {
                return;
            }
        }
    }

    /// <summary>The normal of <paramref name="proxy"/>'s surface toward the capsule at <paramref name="position"/> and how deep they overlap.</summary>
    private bool SurfaceNormal(IDynamicTreeProxy? proxy, Vector3 position, out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        depth = 0f;
        if (proxy is not RigidBodyShape shape)
        {
            return false;
        }
        JitterConvert.BodyPose(shape, out var shapePosition, out var shapeOrientation);
        JVector at = position;
        var identity = JQuaternion.Identity;
        if (!NarrowPhase.Collision(sweepShape!, shape, identity, shapeOrientation, at, shapePosition, out _, out _, out var towardShape, out var penetration))
        {
            return false;
        }
        normal = -(Vector3)towardShape;
        depth = penetration;
        return normal.LengthSquared() > 0.5f;
    }
}
