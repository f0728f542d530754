using System.Numerics;
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// A touch between two solid colliders, as seen by one of them: the other collider, where they touch,
/// the normal pointing from the other collider toward this one, and the other's velocity relative to
/// this one.
/// </summary>
public readonly struct Contact
{
    public const int MaxPoints = 4;

    private readonly ContactPoints points;

    internal Contact(Collider thisCollider, Collider other, Vector3 normal, Vector3 relativeVelocity, ContactPoints points, int pointCount)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
        this.points = points;
        PointCount = pointCount;
    }

    /// <summary>The collider of the receiving side.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other party.</summary>
    public Collider Collider { get; }

    /// <summary>The other party's rigid body transform when it has one, else its collider's.</summary>
    public Transform Transform => Collider.AttachedRigidBody?.Transform ?? Collider.Transform;

    /// <summary>The object of the other party's collider.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>Points from the other collider toward this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>The other party's velocity minus this one's, at the moment of the report.</summary>
    public Vector3 RelativeVelocity { get; }

    public int PointCount { get; }

    /// <summary>The first contact point (zero when there is none).</summary>
    public Vector3 Point => PointCount > 0 ? points[0] : Vector3.Zero;

    public Vector3 GetPoint(int index) => (uint)index < (uint)PointCount ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The same contact seen from the other side.</summary>
    internal Contact Flipped() => new(Collider, ThisCollider, -Normal, -RelativeVelocity, points, PointCount);
}
