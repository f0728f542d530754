/*
 * Supplies a box's Jitter shape: setters go through ChangeShape, which marks the shapes for
 * rebuilding, and Collider.CreateShapes then asks for the base box and tries the direct one.
 */
using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, in the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set => ChangeShape(ref size, value);
    }

    protected internal override void OnDrawGuides(Guides guides) =>
        guides.WireBox(Transform.TransformPoint(Center), size * Transform.LossyScale, Transform.Rotation, GuideColor);

    /// <summary>
    /// Scale is multiplied into the edges here, so size (1, 2, 1) under scale (2, 1, 1) gives edges
    /// 2, 2, 1; null makes CreateShapes wrap the base box.
    /// </summary>
    internal override RigidBodyShape? CreateDirectShape(in Matrix4x4 placement) =>
        JitterConvert.IsAxisScale(placement, out var scale)
            ? new ColliderBox(this, Positive(size.X) * scale.X, Positive(size.Y) * scale.Y, Positive(size.Z) * scale.Z)
            : null;

    internal override RigidBodyShape CreateBaseShape(out Matrix4x4 placement)
    {
        placement = Matrix4x4.CreateTranslation(Center);
        return new BoxShape(Positive(size.X), Positive(size.Y), Positive(size.Z));
    }
}
