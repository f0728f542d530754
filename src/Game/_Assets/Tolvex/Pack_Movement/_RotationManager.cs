using Engine.Input;
using Engine.Scenes;

namespace Tolvex;

/// <summary>
/// The movement controller's rotation step: turns the moved object toward a target (an object or the
/// cursor) with a smooth catch-up, or by two keys, turning it steadily or mirroring it by one scale sign.
/// </summary>
public sealed class _RotationManager
{
    /// <summary>With a target object: keep the object's current X angle.</summary>
    public bool IgnoreAxis_X = false;
    public bool IgnoreAxis_Y = false;
    public bool IgnoreAxis_Z = false;

    public _RotationType RotationType = _RotationType.Disabled;

    /// <summary>Aim at the mouse cursor instead of <see cref="Target"/>.</summary>
    public bool UseCursorAsTarget = false;

    public Transform? Target;

    /// <summary>A half turn about Y (target object), or mirroring when the cursor crosses the object.</summary>
    public bool Reversed = false;

    /// <summary>Target modes: catch-up factor per second; keys: degrees per second.</summary>
    public float RotationSpeed = 8f;

    /// <summary>Target modes: turn only while the rotate key is held.</summary>
    public bool RotateAfterKeyClick = false;

    /// <summary>Take the keys from the key-text fields (not for left-right); also makes the controller resolve its references.</summary>
    public bool KeyFromOptionsRegistry = false;

    public KeyCode KeyToRotate = KeyCode.Mouse0;

    /// <summary>Binding reference of the rotate key; resolved in place.</summary>
    public string KeyToRotateFromOptionsRegistry = "GAME.KeyboardSettings=MouseHold";

    /// <summary>Keys: mirror the object instead of turning it.</summary>
    public bool RotateImmediately = true;

    /// <summary>Keys with mirroring: the object mirrored (the moved object when none).</summary>
    public Transform? RotateSpecificObject;

    public _AllowedDirections AllowedDirections = _AllowedDirections.LeftRight;

    public KeyCode RightKey = KeyCode.D;
    public KeyCode LeftKey = KeyCode.A;

    /// <summary>Binding references of the two keys; resolved in place.</summary>
    public string RightKeyCustom = "GAME.KeyboardSettings=Right";
    public string LeftKeyCustom = "GAME.KeyboardSettings=Left";
}
