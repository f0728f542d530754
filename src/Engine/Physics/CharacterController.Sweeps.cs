using System.Numerics;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>The controller's travel: lift, across and down passes, each a sweep that slides along what it meets.</summary>
public sealed partial class CharacterController
{
    private CollisionFlags Travel(PhysicsWorld world, Vector3 origin, Vector3 motion, bool mayStep, List<ControllerHit> found, out Vector3 end)
    {
        var across = new Vector3(motion.X, 0f, motion.Z);
        var rising = motion.Y > 0f ? motion.Y : 0f;
        var falling = motion.Y < 0f ? motion.Y : 0f;
        var step = mayStep && motion.Y <= 0f && across.LengthSquared() > 1e-12f;
        var flags = CollisionFlags.None;
        var position = origin;
        var lifted = 0f;
        feetHeight = origin.Y - (sweepShape!.Length * 0.5f) - sweepShape.Radius;
        if (step)
        {
            var before = position.Y;
            Slide(world, ref position, new Vector3(0f, stepOffset, 0f), Pass.Lift, ref flags, found);
            lifted = position.Y - before;
        }
        Slide(world, ref position, across + new Vector3(0f, rising, 0f), Pass.Across, ref flags, found);
        landedOnWalkable = false;
        if (falling - lifted < 0f)
        {
            Slide(world, ref position, new Vector3(0f, falling - lifted, 0f), Pass.Down, ref flags, found);
        }
        if (step && !landedOnWalkable)
        {
            FollowGroundDown(world, ref position, ref flags, found);
        }
        if (step && lifted > 0f && (!landedOnWalkable || position.Y < origin.Y - stepOffset) && position.Y > origin.Y + 1e-4f)
        {
            // The climb ended on something too steep: take the move again on the level.
            found.Clear();
            return Travel(world, origin, motion, mayStep: false, found, out end);
        }
        end = position;
        return flags;
    }

    /// <summary>
    /// A grounded move goes down as far as it may climb, so a level walk down a slope or off a low step
    /// stays on the ground; where no walkable ground lies that close, the move stays where it was.
    /// </summary>
    private void FollowGroundDown(PhysicsWorld world, ref Vector3 position, ref CollisionFlags flags, List<ControllerHit> found)
    {
        var above = position;
        var hitCount = found.Count;
        var reached = CollisionFlags.None;
        Slide(world, ref position, new Vector3(0f, -stepOffset, 0f), Pass.Down, ref reached, found);
        if (landedOnWalkable)
        {
            flags |= reached;
            return;
        }
        position = above;
        found.RemoveRange(hitCount, found.Count - hitCount);
    }

    private void Slide(PhysicsWorld world, ref Vector3 position, Vector3 motion, Pass pass, ref CollisionFlags flags, List<ControllerHit> found)
    {
        var walkable = MathF.Cos(slopeLimit * Rotations.Deg2Rad);
        var remaining = motion;
        var previousNormal = Vector3.Zero;
        for (var i = 0; i < MaxSlides; i++)
        {
            var length = remaining.Length();
            if (length < 1e-6f)
            {
                return;
            }
            var direction = remaining / length;
            if (!world.SweepController(sweepShape!, position, remaining, this, out var proxy, out var point, out var normal, out var fraction))
            {
                position += remaining;
                return;
            }
            float travel;
            if (fraction <= 0f || normal.LengthSquared() < 0.5f)
            {
                // Already touching: find the surface and step back off it.
                if (!SurfaceNormal(proxy, position, out normal, out var depth))
                {
                    return;
                }
                position += normal * (depth + ContactOffset);
                travel = 0f;
            }
            else
            {
                travel = MathF.Max(0f, (fraction * length) - ContactOffset);
                position += direction * travel;
            }
            var isGround = normal.Y >= walkable - 1e-4f || (pass == Pass.Down && normal.Y > 0f && OnLedge(world, point, normal, walkable));
            flags |= isGround ? CollisionFlags.Below : normal.Y < -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;
            if (JitterConvert.ColliderOf(proxy) is { } other)
            {
                found.Add(new ControllerHit(this, other, point, normal, direction, length));
            }
            if (pass == Pass.Lift || (pass == Pass.Down && isGround))
            {
                landedOnWalkable |= pass == Pass.Down;
                return;
            }
            var leftover = direction * (length - travel);
            var blocking = normal;
            if (pass == Pass.Across && !isGround)
            {
                // Walls and steep slopes stop the move across; they never lift it.
                var flat = new Vector3(normal.X, 0f, normal.Z);
                blocking = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : normal;
            }
            var into = Vector3.Dot(leftover, blocking);
            if (into < 0f)
            {
                leftover -= blocking * into;
            }
            if (i > 0 && Vector3.Dot(leftover, previousNormal) < 0f)
            {
                // Caught in a corner: only the crease between the two surfaces is free.
                var crease = Vector3.Cross(previousNormal, blocking);
                var creaseLength = crease.LengthSquared();
                leftover = creaseLength > 1e-8f ? crease * (Vector3.Dot(leftover, crease) / creaseLength) : Vector3.Zero;
            }
            previousNormal = blocking;
            remaining = leftover;
        }
    }

    private enum Pass
    {
        Lift,
        Across,
        Down,
    }
}
