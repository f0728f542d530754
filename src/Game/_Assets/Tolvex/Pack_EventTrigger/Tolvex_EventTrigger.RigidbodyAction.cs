/*
 * Applies the sector's RigidbodyForEvent settings to one body per firing. Internal_Rigidbody picks
 * the body, writes its flags, adds the pushes and the turn, and finally has Internal_Locks build
 * the constraint mask. The settings object also carries state, because a body taken from a sender
 * is stored in its Target.
 */
using Engine.Mathematics;
using Engine.Physics;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>
    /// Sets the gravity and kinematic flags of the body (the sender's, remembered for later firings),
    /// pushes and turns it once, and replaces its axis locks when any is asked for. Without a body there
    /// is nothing to change.
    /// </summary>
    private void Internal_Rigidbody(SceneObject? sender)
    {
        var settings = etEventSector.RigidbodyForEvent;
        if (settings is null)
        {
            return;
        }
        if (settings.TriggeredObject && sender.IsAlive() && sender.GetComponent<RigidBody>() is { IsDestroyed: false } senderBody)
        {
            // This overwrites the configured target, so a later sender without a live body makes
            // the action work on this one again.
            settings.Target = senderBody;
        }
        var body = settings.Target;
        if (!body.IsAlive())
        {
            return;
        }
        body.UseGravity = settings.useGravity;
        body.IsKinematic = settings.isKinematic;
        // The direction is not normalised, so its length scales the push: a Force of 5 along (0,
        // 2, 0) gives (0, 10, 0).
        if (!Approx.Equal(settings.AddForceToDirection, System.Numerics.Vector3.Zero))
        {
            body.AddForce(settings.Force * settings.AddForceToDirection, ForceMode.Force);
        }
        if (!Approx.Equal(settings.AddTorqueToDirection, System.Numerics.Vector3.Zero))
        {
            body.AddTorque(settings.Force * settings.AddTorqueToDirection, ForceMode.Force);
        }
        // This push comes on top of the vector push above, so with both configured the body
        // receives both.
        if (settings.AddForceToDirectionObject.IsAlive())
        {
            body.AddForce(settings.Force * settings.AddForceToDirectionObject.Forward, ForceMode.Force);
        }
        var locks = Internal_Locks(settings);
        // With no lock asked for, the body keeps the constraints it has, so clearing all the flags
        // does not free it.
        if (locks != RigidBodyConstraints.None)
        {
            body.Constraints = locks;
        }
    }

    /// <summary>
    /// Combines one bit per flag: LockXPosition with LockZRotation gives FreezePositionX |
    /// FreezeRotationZ.
    /// </summary>
    private static RigidBodyConstraints Internal_Locks(RigidbodyInternal settings)
    {
        var locks = RigidBodyConstraints.None;
        if (settings.LockXPosition)
        {
            locks |= RigidBodyConstraints.FreezePositionX;
        }
        if (settings.LockYPosition)
        {
            locks |= RigidBodyConstraints.FreezePositionY;
        }
        if (settings.LockZPosition)
        {
            locks |= RigidBodyConstraints.FreezePositionZ;
        }
        if (settings.LockXRotation)
        {
            locks |= RigidBodyConstraints.FreezeRotationX;
        }
        if (settings.LockYRotation)
        {
            locks |= RigidBodyConstraints.FreezeRotationY;
        }
        if (settings.LockZRotation)
        {
            locks |= RigidBodyConstraints.FreezeRotationZ;
        }
        return locks;
    }
}
