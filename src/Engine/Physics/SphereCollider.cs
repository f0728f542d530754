/*
 * Supplies the sphere's collision shape either ready-scaled, when a placement allows it, or as a
 * plain base sphere with its own placement, and draws its guide.
 */
using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; a non-uniform scale stretches it.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => ChangeShape(ref radius, value);
    }

    protected internal override void OnDrawGuides(Guides guides)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        // The guide stays round under uneven scale by taking the largest axis: radius 0.5 at scale
        // (1, -3, 2) draws 1.5.
        guides.WireSphere(Transform.TransformPoint(Center), radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), GuideColor);
    }

    /// <summary>
    /// Null when the axis scales differ, as one radius cannot describe a stretched sphere.
    /// </summary>
    internal override RigidBodyShape? CreateDirectShape(in Matrix4x4 placement) =>
        JitterConvert.IsAxisScale(placement, out var scale) && JitterConvert.Same(scale.X, scale.Y) && JitterConvert.Same(scale.X, scale.Z)
            ? new ColliderSphere(this, Positive(radius) * scale.X)
            : null;

    internal override RigidBodyShape CreateBaseShape(out Matrix4x4 placement)
    {
        // Only the shift to the centre goes in here; the object's scale is not applied.
        placement = Matrix4x4.CreateTranslation(Center);
        return new SphereShape(Positive(radius));
    }
}
