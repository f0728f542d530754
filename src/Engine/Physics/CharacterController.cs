using System.Numerics;
using Engine.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/> rather than by forces: it sweeps the whole displacement
/// and slides along whatever solid collider it meets, so no speed carries it through a wall. Grounded moves
/// climb steps up to <see cref="StepOffset"/> and follow the ground down as far; moves walk slopes up to
/// <see cref="SlopeLimit"/> and stand still on them (only steeper ground slides it down). Other queries see it as a solid collider; trigger volumes count it.
/// The capsule ignores the object's rotation; its centre is <see cref="Collider.Center"/> in local space.
/// </summary>
public sealed partial class CharacterController : Collider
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
}
