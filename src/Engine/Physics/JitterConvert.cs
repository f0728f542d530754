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
        ColliderShape shape => shape.Collider,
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

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
