/*
 * Reads the movement and jump keys, either by key text or by key code depending on
 * LoadInputFromOptionsRegistry. ComputeWorldMovement takes the key vector from here and then turns
 * and scales it, while the jump queries serve the character controller and the rigid body
 * separately. StoreBindingReferences saves the binding references that RefreshControls resolves.
 */
using System.Numerics;
using Engine.Input;

namespace Tolvex;

public sealed partial class Tolvex_Movement
{
    /// <summary>The key vector: x right/left, y up/down (free or transform movement only), z forward/back; not normalised.</summary>
    private Vector3 CreateMovementDirection()
    {
        var keys = InputKeyboard;
        var registry = keys.LoadInputFromOptionsRegistry;
        var z = 0f;
        if (Held(registry, keys.ForwardCustom, keys.Forward))
        {
            z = 1f;
        }
        // Tested after forward, so back wins when both are held; left wins over right and jump
        // over down likewise.
        if (Held(registry, keys.BackCustom, keys.Back))
        {
            z = -1f;
        }
        var x = 0f;
        if (Held(registry, keys.RightCustom, keys.Right))
        {
            x = 1f;
        }
        if (Held(registry, keys.LeftCustom, keys.Left))
        {
            x = -1f;
        }
        var y = 0f;
        if (FreeMovement || MovementType == _MovementType.DefaultTransform)
        {
            if (Held(registry, keys.DownCustom, keys.Down))
            {
                y = -1f;
            }
            if (Held(registry, keys.JumpCustom, keys.Jump))
            {
                y = 1f;
            }
        }
        var direction = new Vector3(x, y, z);
        // Components are -1, 0 or 1, so the length is 0 or at least 1, and opposite keys held
        // together still count as moving.
        RefreshEvent(direction.Length() > 0.2f ? 1 : 0);
        return direction;
    }

    /// <summary>
    /// True for as long as the key is down, so a character controller jumps again on each grounded
    /// step while it is held.
    /// </summary>
    private bool JumpHeld() => Held(InputKeyboard.LoadInputFromOptionsRegistry, InputKeyboard.JumpCustom, InputKeyboard.Jump);

    /// <summary>
    /// True only in the frame of the press, which is why LatchJumpPress keeps it for the physics
    /// step.
    /// </summary>
    private bool JumpPressed() =>
        InputKeyboard.LoadInputFromOptionsRegistry ? Input.GetKeyDown(InputKeyboard.JumpCustom ?? "") : Input.GetKeyDown(InputKeyboard.Jump);

    /// <summary>A key held this frame: the key text when the registry is used, else the key code. An unknown text ends the hook.</summary>
    private bool Held(bool registry, string? keyText, KeyCode key) => registry ? Input.GetKey(keyText ?? "") : Input.GetKey(key);

    /// <summary>
    /// Must run while the fields still hold references: RefreshControls overwrites them with key
    /// texts, and a copy without "=" would end the next refresh.
    /// </summary>
    private void StoreBindingReferences()
    {
        var keys = InputKeyboard;
        keys.ForwardCustomStore = keys.ForwardCustom;
        keys.RightCustomStore = keys.RightCustom;
        keys.BackCustomStore = keys.BackCustom;
        keys.LeftCustomStore = keys.LeftCustom;
        keys.JumpCustomStore = keys.JumpCustom;
        keys.DownKeyCustomStore = keys.DownCustom;
    }
}
