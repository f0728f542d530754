/*
 * Turns or mirrors the moved object once its movement for the frame is done. OnUpdate calls
 * RotationStep, which picks one of two ways from the manager's RotationType. TurnTowardTarget
 * works out a goal rotation and closes part of the gap each frame, while TurnByKeys reads two keys
 * and either turns by a steady rate or hands over to Mirror. Both use SourceTarget without a null
 * test, because OnUpdate returns early when the moved object is not alive.
 */
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_Movement
{
    /// <summary>The rotation manager's step, the last part of every frame.</summary>
    private void RotationStep()
    {
        var manager = RotationManager;
        if (manager is null)
        {
            return;
        }
        switch (manager.RotationType)
        {
            case _RotationType.TargetObject:
                TurnTowardTarget(manager);
                break;
            case _RotationType.Keys:
                TurnByKeys(manager);
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// Catches up with the rotation that aims at the cursor (the object's X axis toward it, in the screen
    /// plane) or that looks away from the target object, along the shorter arc.
    /// </summary>
    private void TurnTowardTarget(_RotationManager manager)
    {
        if (manager.RotateAfterKeyClick && !RotateKeyHeld(manager))
        {
            return;
        }
        var moved = SourceTarget!.Transform;
        Quaternion goal;
        if (manager.UseCursorAsTarget)
        {
            if (Scene.MainCamera is not { } camera)
            {
                ReportMissingCamera();
                return;
            }
            // A camera was found, so the flag is cleared and a later loss can be reported anew.
            state.ReportedMissingCamera = false;
            var screen = camera.WorldToScreenPoint(moved.Position);
            var mouse = Input.PointerPosition;
            // Angle in degrees from the object to the pointer on screen: a pointer 100 right of
            // and 100 above the object gives 45.
            var angle = MathF.Atan2(mouse.Y - screen.Y, mouse.X - screen.X) * Rotations.Rad2Deg;
            var scale = moved.LocalScale;
            // The sign of the Y scale records which side the pointer was on, so the flip happens
            // once per crossing. With the pointer to the left, scale (1, 1, 1) becomes (1, -1,
            // -1), and the next frame no longer matches. Equal X positions change nothing.
            if (manager.Reversed && ((screen.X > mouse.X && scale.Y > 0f) || (screen.X < mouse.X && scale.Y < 0f)))
            {
                moved.LocalScale = new Vector3(scale.X, -scale.Y, -scale.Z);
            }
            goal = Rotations.Euler(0f, 0f, angle);
        }
        else
        {
            if (!Alive(manager.Target))
            {
                return;
            }
            // The direction runs from the target to the object, hence looking away from the
            // target.
            var look = Rotations.ToEuler(Rotations.LookRotation(moved.Position - manager.Target.Position));
            var current = moved.EulerAngles;
            var x = manager.IgnoreAxis_X ? current.X : look.X;
            // An ignored Y axis wins over Reversed: the half turn is then not added.
            var y = manager.IgnoreAxis_Y ? current.Y : manager.Reversed ? look.Y + 180f : look.Y;
            var z = manager.IgnoreAxis_Z ? current.Z : look.Z;
            goal = Rotations.Euler(x, y, z);
        }
        // The factor is a share of the gap: speed 8 in a 0.02 s frame gives 0.16.
        moved.Rotation = Rotations.Lerp(moved.Rotation, goal, manager.RotationSpeed * Time.DeltaTime);
    }

    private bool RotateKeyHeld(_RotationManager manager) =>
        manager.KeyFromOptionsRegistry ? Input.GetKey(manager.KeyToRotateFromOptionsRegistry ?? "") : Input.GetKey(manager.KeyToRotate);

    /// <summary>Right then left key (left wins): mirror the acted-on object by one scale sign, or turn the moved object about one own axis.</summary>
    private void TurnByKeys(_RotationManager manager)
    {
        var moved = SourceTarget!.Transform;
        var acted = moved;
        var mirror = manager.RotateImmediately;
        if (mirror)
        {
            if (Alive(manager.RotateSpecificObject))
            {
                acted = manager.RotateSpecificObject;
            }
            else
            {
                // The fallback is written into the setting, so later frames keep mirroring this
                // object while it lives, even if SourceTarget changes.
                manager.RotateSpecificObject = moved;
            }
        }
        var leftRight = manager.AllowedDirections == _AllowedDirections.LeftRight;
        var texts = !leftRight && manager.KeyFromOptionsRegistry;
        var d = 0f;
        if (texts ? Input.GetKey(manager.RightKeyCustom ?? "") : Input.GetKey(manager.RightKey))
        {
            d = 1f;
            if (mirror)
            {
                // For left-right or key texts, the right key turns a positive scale negative and
                // the left key turns it back. For up-down with key codes the signs are swapped.
                // With both keys held, the left key's result stands because it runs second.
                Mirror(acted, leftRight, flipPositive: leftRight || texts);
            }
        }
        if (texts ? Input.GetKey(manager.LeftKeyCustom ?? "") : Input.GetKey(manager.LeftKey))
        {
            d = -1f;
            if (mirror)
            {
                Mirror(acted, leftRight, flipPositive: !(leftRight || texts));
            }
        }
        if (mirror)
        {
            return;
        }
        var axis = leftRight ? Vector3.UnitY : Vector3.UnitX;
        moved.Rotate(axis, d * manager.RotationSpeed * Time.DeltaTime, Space.Self);
    }

    /// <summary>Negates the X (left-right) or Y (up-down) scale when it is positive (<paramref name="flipPositive"/>) or negative.</summary>
    private static void Mirror(Transform acted, bool leftRight, bool flipPositive)
    {
        var scale = acted.LocalScale;
        var value = leftRight ? scale.X : scale.Y;
        // Testing the sign first keeps a held key from flipping the scale every frame: 1 becomes
        // -1 and then stays. A zero scale is left alone.
        if (flipPositive ? value > 0f : value < 0f)
        {
            if (leftRight)
            {
                scale.X = -scale.X;
            }
            else
            {
                scale.Y = -scale.Y;
            }
            acted.LocalScale = scale;
        }
    }
}
