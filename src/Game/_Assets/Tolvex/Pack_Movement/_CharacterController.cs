using Engine.Physics;

namespace Tolvex;

/// <summary>Settings of the character-controller movement (the speed also serves transform movement).</summary>
public sealed class _CharacterController
{
    /// <summary>Found on the moved object at creation.</summary>
    public CharacterController? CHAR_Controller;

    /// <summary>Units per second, of character-controller and of transform movement.</summary>
    public float CHAR_Speed = 5f;

    /// <summary>Downward acceleration while not grounded, units per second squared.</summary>
    public float CHAR_Gravity = 20f;

    public bool CHAR_EnableJump = true;

    /// <summary>Upward speed a jump gives, units per second.</summary>
    public float CHAR_JumpForce = 8f;
}
