using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Which overlapping shapes Jitter's tree keeps as potential pairs. Besides Jitter's own rule (never two
/// shapes of one body) it drops pairs of two static bodies: they never make a contact, yet every step
/// visits each stored pair, and a scene of static colliders side by side (a mesh editor's handles on its
/// sheet) would store thousands. A body here is static for its whole life (a collider of its own that
/// is no character controller) and a rigid body is never made static, so the verdict of the moment a
/// shape joins the tree holds for as long as it stays there.
/// </summary>
internal static class TreePairFilter
{
    public static bool MayTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is RigidBodyShape { RigidBody: var bodyA } && proxyB is RigidBodyShape { RigidBody: var bodyB })
        {
            return bodyA != bodyB && (bodyA.MotionType != MotionType.Static || bodyB.MotionType != MotionType.Static);
        }
        return true;
    }
}
