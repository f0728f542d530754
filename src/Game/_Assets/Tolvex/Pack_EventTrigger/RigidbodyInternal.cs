using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Tolvex;

/// <summary>What the Rigidbody action sets on its body; <see cref="Target"/> is remembered across firings.</summary>
public sealed class RigidbodyInternal
{
    /// <summary>Take the sender's rigid body as <see cref="Target"/>.</summary>
    public bool TriggeredObject;

    /// <summary>The body to change; the action writes the sender's body here.</summary>
    public RigidBody? Target;

    public bool useGravity;

    public bool isKinematic;

    /// <summary>Force direction, scaled by <see cref="Force"/>.</summary>
    public Vector3 AddForceToDirection;

    /// <summary>Torque axis, scaled by <see cref="Force"/>.</summary>
    public Vector3 AddTorqueToDirection;

    /// <summary>Push along this transform's forward direction.</summary>
    public Transform? AddForceToDirectionObject;

    /// <summary>Magnitude factor for all three pushes.</summary>
    public float Force;

    public bool LockXRotation;

    public bool LockYRotation;

    public bool LockZRotation;

    public bool LockXPosition;

    public bool LockYPosition;

    public bool LockZPosition;
}
