using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Conversions between our System.Numerics values and Jitter's, and from Jitter proxies back to colliders.</summary>
internal static class JitterConvert
{
    /// <summary>Jitter's column-vector 3×3 for the linear part of a row-vector matrix.</summary>
    public static JMatrix Linear(in Matrix4x4 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, m.M13, m.M23, m.M33);

    /// <summary>The collider a tree proxy belongs to, or null for anything that is not ours.</summary>
    public static Collider? ColliderOf(IDynamicTreeProxy? proxy) => proxy switch
    {
        ColliderBox box => box.Collider,
        ColliderShape shape => shape.Collider,
        ColliderSphere sphere => sphere.Collider,
        ColliderCapsule capsule => capsule.Collider,
        MeshTriangleShape triangle => triangle.Collider,
        _ => null,
    };

    /// <summary>Pose of the body a shape is on.</summary>
    public static void BodyPose(RigidBodyShape shape, out JVector position, out JQuaternion orientation)
    {
        var body = shape.RigidBody!;
        position = body.Position;
        orientation = body.Orientation;
    }

    /// <summary>
    /// True when <paramref name="m"/> only scales along the axes (no offset, turn or shear), so a plain
    /// Jitter shape of scaled size stands in for a wrapped one.
    /// </summary>
    public static bool IsAxisScale(in Matrix4x4 m, out Vector3 scale)
    {
        scale = new Vector3(MathF.Abs(m.M11), MathF.Abs(m.M22), MathF.Abs(m.M33));
        var tolerance = 1e-6f * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return MathF.Abs(m.M12) <= tolerance && MathF.Abs(m.M13) <= tolerance && MathF.Abs(m.M21) <= tolerance
            && MathF.Abs(m.M23) <= tolerance && MathF.Abs(m.M31) <= tolerance && MathF.Abs(m.M32) <= tolerance
            && MathF.Abs(m.M41) <= 1e-6f && MathF.Abs(m.M42) <= 1e-6f && MathF.Abs(m.M43) <= 1e-6f;
    }

    /// <summary>True when two lengths agree to a few parts in a million.</summary>
    public static bool Same(float a, float b) => MathF.Abs(a - b) <= 1e-5f * MathF.Max(MathF.Abs(a), MathF.Abs(b));

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
