using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Tolvex;

public sealed partial class Tolvex_Movement
{
    private const float JumpForceScale = 100f;

    /// <summary>
    /// The key vector turned into the chosen axes, scaled by <paramref name="speed"/> and flattened in 2D
    /// mode, into the movement vector. False (after one message) when the axis object is missing.
    /// </summary>
    private bool ComputeWorldMovement(float speed)
    {
        var direction = CreateMovementDirection();
        switch (MoveToDirection)
        {
            case _MoveToDirection.Object:
                if (!Alive(MoveToDirectionObject))
                {
                    ReportMissingAxes();
                    return false;
                }
                direction = Vector3.Transform(direction, MoveToDirectionObject.Rotation);
                break;
            case _MoveToDirection.Self:
                direction = Vector3.Transform(direction, SourceTarget!.Transform.Rotation);
                break;
            default:
                break;
        }
        state.ReportedMissingAxes = false;
        direction *= speed;
        if (Dimension2D)
        {
            if (LockDimension == _LockDimension.X)
            {
                direction.X = 0f;
            }
            else
            {
                direction.Z = 0f;
            }
        }
        state.MoveDirection = direction;
        return true;
    }

    /// <summary>Grounded: steer (and jump); in the air: fall with the last horizontal speed, no steering.</summary>
    private void StepCharacterController()
    {
        var settings = Character_Controller;
        var controller = settings.CHAR_Controller!;
        var frameTime = Time.DeltaTime;
        if (!controller.isGrounded)
        {
            state.MoveDirection.Y -= settings.CHAR_Gravity * frameTime;
        }
        else if (FreeMovement)
        {
            if (!ComputeWorldMovement(settings.CHAR_Speed))
            {
                return;
            }
        }
        else
        {
            if (!ComputeWorldMovement(settings.CHAR_Speed))
            {
                return;
            }
            if (Dimension2D)
            {
                var moved = SourceTarget!.Transform;
                var position = moved.Position;
                if (LockDimension == _LockDimension.X)
                {
                    position.X = 0f;
                }
                else
                {
                    position.Z = 0f;
                }
                moved.Position = position;
            }
            state.MoveDirection.Y = 0f;
            if (settings.CHAR_EnableJump && JumpHeld())
            {
                state.MoveDirection.Y = settings.CHAR_JumpForce;
                RefreshEvent(2);
            }
        }
        controller.Move(state.MoveDirection * frameTime);
    }

    private void StepTransform()
    {
        if (ComputeWorldMovement(Character_Controller.CHAR_Speed))
        {
            SourceTarget!.Transform.Position += state.MoveDirection * Time.DeltaTime;
        }
    }

    /// <summary>Glides toward the world point under the cursor at <see cref="CUR_Depth"/> from the main camera.</summary>
    private void StepFollowCursor()
    {
        if (Scene.MainCamera is not { } camera)
        {
            ReportMissingCamera();
            return;
        }
        state.ReportedMissingCamera = false;
        var pointer = Input.PointerPosition;
        var point = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, CUR_Depth));
        var moved = SourceTarget!.Transform;
        var position = moved.Position;
        var t = Math.Clamp(CUR_MovementSpeed * Time.DeltaTime, 0f, 1f);
        moved.Position = position + ((point - position) * t);
    }

    /// <summary>
    /// One physics step of the rigid body: the movement vector, the jump (a press is taken by exactly one
    /// step, however many steps its frame has), then the vector applied by the chosen force mode.
    /// </summary>
    private void StepRigidbody()
    {
        var settings = Rigidbody_Controller;
        var body = settings.RIG_Controller!;
        if (!ComputeWorldMovement(settings.RIG_Speed))
        {
            return;
        }
        if (settings.RIG_EnableJump)
        {
            LatchJumpPress();
            var pressed = state.JumpLatched;
            state.JumpLatched = false;
            if (settings.RIG_AlwaysJump || IsGrounded())
            {
                if (pressed)
                {
                    body.AddForce(new Vector3(0f, JumpForceScale * settings.RIG_JumpForce, 0f), ForceMode.Force);
                    RefreshEvent(2);
                }
            }
            else
            {
                RefreshEvent(3);
            }
        }
        else
        {
            state.JumpLatched = false;
        }
        switch (settings.RIG_ForceMode)
        {
            case _Rigidbody._RIG_ForceMode.Acceleration:
                body.AddForce(state.MoveDirection, ForceMode.Acceleration);
                break;
            case _Rigidbody._RIG_ForceMode.Impulse:
                body.AddForce(state.MoveDirection, ForceMode.Impulse);
                break;
            default:
                body.Transform.Position += state.MoveDirection * Time.DeltaTime;
                break;
        }
    }

    /// <summary>Keeps a jump press of this frame for the next physics step; a frame's press is latched once.</summary>
    private void LatchJumpPress()
    {
        var frame = Time.FrameCount;
        if (state.JumpLatchFrame == frame || !Rigidbody_Controller.RIG_EnableJump)
        {
            return;
        }
        if (JumpPressed())
        {
            state.JumpLatched = true;
            state.JumpLatchFrame = frame;
        }
    }

    private void ReportMissingAxes()
    {
        if (!state.ReportedMissingAxes)
        {
            state.ReportedMissingAxes = true;
            Log.Error($"Tolvex - Movement: MoveToDirectionObject is not set on \"{Name}\" for the Object direction; it does not move until it is.");
        }
    }

    private void ReportMissingCamera()
    {
        if (!state.ReportedMissingCamera)
        {
            state.ReportedMissingCamera = true;
            Log.Error($"Tolvex - Movement: no main camera in the scene for \"{Name}\"; cursor aiming and following wait for one.");
        }
    }
}
