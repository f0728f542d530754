using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/> rather than by forces: it sweeps the whole displacement
/// and slides along whatever solid collider it meets, so no speed carries it through a wall. Grounded moves
/// climb steps up to <see cref="StepOffset"/> and follow the ground down as far; moves walk slopes up to
/// <see cref="SlopeLimit"/> and stand still on them (only steeper ground slides it down). Other queries see it as a solid collider; trigger volumes count it.
/// The capsule ignores the object's rotation; its centre is <see cref="Collider.Center"/> in local space.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 4;
    private const int MaxPushes = 3;

    private float height = 2f;
    private float radius = 0.5f;
    private float skinWidth = 0.08f;
    private float stepOffset = 0.3f;
    private float slopeLimit = 45f;

    [NotCopied]
    private CapsuleShape? sweepShape;

    [NotCopied]
    private readonly List<ControllerHit> hits = [];

    [NotCopied]
    private List<IDynamicTreeProxy>? overlapping;

    [NotCopied]
    private bool dispatching;

    [NotCopied]
    private bool grounded;

    [NotCopied]
    private bool landedOnWalkable;

    [NotCopied]
    private float fallSpeed;

    [NotCopied]
    private float feetHeight;

    /// <summary>Full height, caps included.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>How far the controller keeps off what it touches is a small part of this.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = float.IsFinite(value) ? MathF.Max(0f, value) : 0.08f;
    }

    /// <summary>The tallest ledge a grounded move climbs.</summary>
    public float StepOffset
    {
        get => stepOffset;
        set => stepOffset = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>The steepest ground, in degrees, that counts as ground.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set => slopeLimit = float.IsFinite(value) ? Math.Clamp(value, 0f, 180f) : 45f;
    }

    /// <summary>
    /// True when the last move, level or falling, left the controller on walkable ground or within
    /// <see cref="SkinWidth"/> above it; a rising move leaves it false.
    /// </summary>
    public bool isGrounded => grounded;

    /// <summary>Where the last move touched something.</summary>
    [field: NotCopied]
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The last move's displacement over the frame (or step) time it happened in.</summary>
    [field: NotCopied]
    public Vector3 Velocity { get; private set; }

    public override RigidBody? AttachedRigidBody => FindRigidBody();

    private float ContactOffset => Math.Clamp(skinWidth * 0.1f, 0.001f, 0.01f);

    /// <summary>
    /// Moves by <paramref name="motion"/>, sliding along solid colliders; hit hooks run on this object for
    /// each collider met. Outside physics (a template, an inactive object) the transform just moves.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!JitterConvert.IsFinite(motion))
        {
            return CollisionFlags;
        }
        if (Link is null || SceneObject.Scene is not { } scene || sweepShape is null)
        {
            Transform.Position += motion;
            return CollisionFlags = CollisionFlags.None;
        }
        var world = PhysicsWorld.Of(scene);
        world.SyncTransforms();
        var found = dispatching ? new List<ControllerHit>() : hits;
        found.Clear();
        var start = Transform.TransformPoint(Center);
        var origin = start;
        PushOut(world, ref origin);
        var flags = Travel(world, origin, motion, grounded && stepOffset > 0f, found, out var end);
        if ((flags & CollisionFlags.Below) == 0 && motion.Y <= 0f && GroundWithinSkin(world, end))
        {
            flags |= CollisionFlags.Below;
        }
        var delta = end - start;
        Transform.Position += delta;
        var time = scene.Player.Time.DeltaTime;
        Velocity = time > 0f ? delta / time : Vector3.Zero;
        grounded = (flags & CollisionFlags.Below) != 0;
        CollisionFlags = flags;
        Report(found);
        return flags;
    }

    /// <summary>Moves at <paramref name="speed"/> units per second across the ground with gravity added; true when grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var scene = SceneObject.Scene;
        var time = scene?.Player.Time.DeltaTime ?? 0f;
        var gravity = scene is null ? -9.81f : PhysicsWorld.Of(scene).Gravity.Y;
        fallSpeed = grounded ? gravity * time : fallSpeed + (gravity * time);
        Move(new Vector3(speed.X * time, fallSpeed * time, speed.Z * time));
        return grounded;
    }

    internal override void GetBodyPose(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.TransformPoint(Center);
        rotation = Quaternion.Identity;
    }

    // Only compared to see when the scale changed; the capsule itself is built upright and pre-scaled.
    internal override Matrix4x4 LocalToBody(Vector3 bodyPosition, Quaternion bodyRotation) => Matrix4x4.CreateScale(Transform.LossyScale);

    internal override RigidBodyShape CreateBaseShape(out Matrix4x4 placement)
    {
        placement = Matrix4x4.Identity;
        var scale = Vector3.Abs(Transform.LossyScale);
        var r = Positive(radius) * Positive(MathF.Max(scale.X, scale.Z));
        var length = MathF.Max(0f, (Positive(height) * Positive(scale.Y)) - (2f * r));
        sweepShape = new CapsuleShape(r, length);
        return new CapsuleShape(r, length);
    }

    internal override void CreateShapes(in Matrix4x4 localToBody, List<RigidBodyShape> shapes)
    {
        var capsule = (CapsuleShape)CreateBaseShape(out _);
        shapes.Add(new ColliderCapsule(this, capsule.Radius, capsule.Length));
    }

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

    private void Report(List<ControllerHit> found)
    {
        if (found.Count == 0)
        {
            return;
        }
        var wasDispatching = dispatching;
        dispatching = true;
        try
        {
            for (var i = 0; i < found.Count; i++)
            {
                PhysicsHooks.ControllerHit(SceneObject, found[i]);
            }
        }
        finally
        {
            dispatching = wasDispatching;
        }
    }

    private enum Pass
    {
        Lift,
        Across,
        Down,
    }
}
