using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A solid shape or trigger volume on a scene object. It joins the scene's physics when it goes live
/// (enabled on an active object in a playing scene) and leaves when it stops, so templates and edit-mode
/// objects take no part. Without a rigid body on its object or above it the collider is static; moving
/// its transform moves it before the next query or step. The transform's scale scales the shape.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private Vector3 center;

    /// <summary>The body this collider's shapes are on while it takes part in physics.</summary>
    [NotCopied]
    internal BodyLink? Link;

    [NotCopied]
    internal List<RigidBodyShape>? Shapes;

    /// <summary>The transform version at which the shapes were placed; −1 forces a rebuild.</summary>
    [NotCopied]
    internal int ShapeVersion = -1;

    [NotCopied]
    internal Matrix4x4 ShapePlacement;

    /// <summary>Waiting in the world's list of colliders whose shape settings changed.</summary>
    [NotCopied]
    internal bool QueuedForReshape;

    /// <summary>Registration order in the world: a stable identity for pairs.</summary>
    [NotCopied]
    internal int Id;

    /// <summary>A trigger volume reports overlaps and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (value != isTrigger && Link is not null)
            {
                SceneObject.Scene?.GetSystem<PhysicsWorld>()?.VolumesChanged();
            }
            ChangeShape(ref isTrigger, value);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => ChangeShape(ref center, value);
    }

    /// <summary>The rigid body that carries this collider (on its object or above), or null for a static collider.</summary>
    public virtual RigidBody? AttachedRigidBody
    {
        get
        {
            if (Link is null)
            {
                return FindRigidBody();
            }
            // A re-parented collider changes carrier at the next sync; make that now.
            SceneObject.Scene?.GetSystem<PhysicsWorld>()?.SyncTransforms();
            return Link?.Owner;
        }
    }

    /// <summary>The world-axis box around the shape; a point at the centre while the collider takes no part in physics.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Link is null || Shapes is null || Shapes.Count == 0)
            {
                return new Bounds(Transform.TransformPoint(center), Vector3.Zero);
            }
            PhysicsWorld.Of(Scene).SyncTransforms();
            var body = Link.Body;
            var orientation = body.Orientation;
            var position = body.Position;
            Shapes[0].CalculateBoundingBox(orientation, position, out var box);
            for (var i = 1; i < Shapes.Count; i++)
            {
                Shapes[i].CalculateBoundingBox(orientation, position, out var next);
                box = JBoundingBox.CreateMerged(box, next);
            }
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>True while this collider takes part in the scene's physics.</summary>
    internal bool IsRegistered => Link is not null;

    /// <summary>Hooks go to the components of the collider's object and, when it differs, of its rigid body's object.</summary>
    internal SceneObject? RigidBodyObject
    {
        get
        {
            var owner = AttachedRigidBody;
            return owner is not null && owner.SceneObject != SceneObject ? owner.SceneObject : null;
        }
    }

    /// <summary>The colour colliders draw their guides in: green for solids, yellow for trigger volumes.</summary>
    protected Color GuideColor => isTrigger ? new Color(1f, 0.9f, 0.3f, 1f) : new Color(0.4f, 1f, 0.4f, 1f);

    /// <summary>The world box around the shape; the box and sphere draw their true outline instead.</summary>
    protected internal override void OnDrawGuides(Guides guides)
    {
        var bounds = Bounds;
        guides.WireBox(bounds.Center, bounds.Size, Quaternion.Identity, GuideColor);
    }

    protected internal sealed override void OnEnabled() => PhysicsWorld.Of(Scene).AddCollider(this);

    protected internal sealed override void OnDisabled() => SceneObject.Scene?.GetSystem<PhysicsWorld>()?.RemoveCollider(this);

    /// <summary>The convex shape, centred where it sits in the collider's local space (scale still to come).</summary>
    internal abstract RigidBodyShape? CreateBaseShape(out Matrix4x4 placement);

    /// <summary>Where the body carrying this collider alone stands.</summary>
    internal virtual void GetBodyPose(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.Position;
        rotation = Transform.Rotation;
    }

    /// <summary>Maps the collider's local space into the space of a body at the given pose.</summary>
    internal virtual Matrix4x4 LocalToBody(Vector3 bodyPosition, Quaternion bodyRotation) =>
        Transform.LocalToWorld * Matrix4x4.CreateTranslation(-bodyPosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(bodyRotation));

    /// <summary>Makes the Jitter shapes for a collider-to-body mapping; none when the mapping squashes the shape flat.</summary>
    internal virtual void CreateShapes(in Matrix4x4 localToBody, List<RigidBodyShape> shapes)
    {
        var baseShape = CreateBaseShape(out var placement);
        if (baseShape is null)
        {
            return;
        }
        var m = placement * localToBody;
        if (MathF.Abs(m.GetDeterminant()) < 1e-12f)
        {
            return;
        }
        shapes.Add(CreateDirectShape(m) ?? new ColliderShape(this, baseShape, m.Translation, JitterConvert.Linear(m)));
    }

    /// <summary>Reshapes the existing shapes where they are for new data, listing the indices of those that moved; false when they must be built again.</summary>
    internal virtual bool TryReshapeInPlace(in Matrix4x4 localToBody, List<int> moved) => false;

    /// <summary>A plain Jitter shape standing for the collider when the placement allows one; null to wrap the base shape.</summary>
    internal virtual RigidBodyShape? CreateDirectShape(in Matrix4x4 placement) => null;

    /// <summary>Sets a field that shapes the collider, marking the shapes for a rebuild when the value changes.</summary>
    protected void ChangeShape<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            ShapeChanged();
        }
    }

    /// <summary>Call when a field that shapes the collider changes: the shapes are rebuilt before the next query.</summary>
    protected void ShapeChanged()
    {
        ShapeVersion = -1;
        if (Link is not null)
        {
            SceneObject.Scene?.GetSystem<PhysicsWorld>()?.MarkShapeChanged(this);
        }
    }

    /// <summary>A positive size for Jitter, whatever the designer typed.</summary>
    protected static float Positive(float value) => float.IsFinite(value) ? MathF.Max(MathF.Abs(value), 1e-4f) : 1e-4f;

    private protected RigidBody? FindRigidBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<RigidBody>();
            if (body is not null && body.IsLive)
            {
                return body;
            }
        }
        return null;
    }
}
