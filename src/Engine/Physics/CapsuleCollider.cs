/*
 * Turns radius, full height and axis into a Jitter capsule, whose length covers only the straight
 * part between the caps. Collider.CreateShapes builds the base capsule first, then prefers the
 * direct one where the placement allows it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A capsule of <see cref="Radius"/> whose full <see cref="Height"/> (caps included) runs along
/// <see cref="Direction"/> through <see cref="Collider.Center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set => ChangeShape(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => ChangeShape(ref height, value);
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set => ChangeShape(ref direction, value);
    }

    internal override RigidBodyShape? CreateDirectShape(in Matrix4x4 placement)
    {
        // Unequal X and Z scales would make the round cross-section an ellipse, which no plain
        // capsule can represent, so the base shape is wrapped instead.
        if (!JitterConvert.IsAxisScale(placement, out var scale) || !JitterConvert.Same(scale.X, scale.Z))
        {
            return null;
        }
        var r = Positive(radius) * scale.X;
        // Radius 0.5 and height 2 under scale (2, 3, 2) give r = 1 and length 6 - 2 = 4; a height
        // below both caps leaves length 0, a sphere.
        return new ColliderCapsule(this, r, MathF.Max(0f, (height * scale.Y) - (2f * r)));
    }

    internal override RigidBodyShape CreateBaseShape(out Matrix4x4 placement)
    {
        // Jitter's capsule runs along Y; turn it onto the chosen axis.
        var turn = direction switch
        {
            CapsuleDirection.X => Matrix4x4.CreateRotationZ(MathF.PI / 2f),
            CapsuleDirection.Z => Matrix4x4.CreateRotationX(MathF.PI / 2f),
            _ => Matrix4x4.Identity,
        };
        // Turning comes first; the other order would swing Center around the origin too.
        placement = turn * Matrix4x4.CreateTranslation(Center);
        var r = Positive(radius);
        return new CapsuleShape(r, MathF.Max(0f, height - (2f * r)));
    }
}
