using Engine.Physics;

namespace Tolvex;

/// <summary>Settings of the rigid-body movement.</summary>
public sealed class _Rigidbody
{
    /// <summary>Found on the moved object at creation.</summary>
    public RigidBody? RIG_Controller;

    /// <summary>Scale of the movement vector.</summary>
    public float RIG_Speed = 5f;

    public _RIG_ForceMode RIG_ForceMode = _RIG_ForceMode.Fluent;

    public bool RIG_EnableJump = true;

    /// <summary>Jump without testing for ground, so also in the air.</summary>
    public bool RIG_AlwaysJump = false;

    /// <summary>Jump strength; the force applied is 100 times this.</summary>
    public float RIG_JumpForce = 3f;

    /// <summary>How the movement vector is applied to the body.</summary>
    public enum _RIG_ForceMode
    {
        /// <summary>Added as an acceleration (mass ignored).</summary>
        Acceleration = 0,

        /// <summary>Added as an impulse.</summary>
        Impulse = 1,

        /// <summary>The body's object is moved directly.</summary>
        Fluent = 2,
    }
}
