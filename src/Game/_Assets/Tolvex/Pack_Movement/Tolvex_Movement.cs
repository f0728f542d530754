using System.Diagnostics.CodeAnalysis;
using Engine.Physics;
using Engine.Scenes;

namespace Tolvex;

/// <summary>
/// Moves an object by keyboard input: directly through its transform, through its character controller,
/// through its rigid body, or gliding after the mouse cursor. Keys act along the world's, the object's own
/// or another object's axes, optionally confined to a plane, and are key codes or binding references
/// resolved against the stored keyboard entry. Raises four designer events (idle, moving, jump, falling)
/// and ends every frame with its rotation manager.
/// </summary>
public sealed partial class Tolvex_Movement : Behaviour
{
    /// <summary>The object that is moved; none means this component's own object.</summary>
    public SceneObject? SourceTarget;

    public _MovementType MovementType = _MovementType.None;

    public _MoveToDirection MoveToDirection = _MoveToDirection.World;

    /// <summary>Axis source for <see cref="_MoveToDirection.Object"/>.</summary>
    public Transform? MoveToDirectionObject;

    /// <summary>Confine motion to a plane: the <see cref="LockDimension"/> axis is held still.</summary>
    public bool Dimension2D = false;

    public _LockDimension LockDimension = _LockDimension.X;

    /// <summary>The vertical keys (jump up, down) move the object up and down.</summary>
    public bool FreeMovement = false;

    public _CharacterController Character_Controller = new();

    public _Rigidbody Rigidbody_Controller = new();

    /// <summary>Follow-cursor glide factor per second.</summary>
    public float CUR_MovementSpeed = 12f;

    /// <summary>Follow-cursor distance of the cursor point from the camera.</summary>
    public float CUR_Depth = 5f;

    public _RotationManager RotationManager = new();

    public _InputKeyboard InputKeyboard = new();

    public bool EnableEvents = true;

    public _Events EventsSystems = new();

    [NotCopied]
    private MovementState state = MovementState.Initial;

    /// <summary>Resolves the binding references again, from the copies taken at creation (movement keys) or in place (rotation keys).</summary>
    public void Action__RefreshControls() => RefreshControls();

    protected override void OnCreate()
    {
        SourceTarget ??= SceneObject;
        SanitiseNumbers();
        if (!FindController())
        {
            return;
        }
        if (InputKeyboard.LoadInputFromOptionsRegistry || RotationManager.KeyFromOptionsRegistry)
        {
            StoreBindingReferences();
            Action__RefreshControls();
        }
    }

    protected override void OnUpdate()
    {
        SanitiseNumbers();
        if (!MovedObjectAlive())
        {
            return;
        }
        switch (MovementType)
        {
            case _MovementType.CharacterController:
                if (!Character_Controller.CHAR_Controller.IsAlive())
                {
                    return;
                }
                StepCharacterController();
                break;
            case _MovementType.DefaultTransform:
                StepTransform();
                break;
            case _MovementType.FollowCursor:
                StepFollowCursor();
                break;
            default:
                break;
        }
        RotationStep();
        if (MovementType == _MovementType.RigidbodyController)
        {
            // A press in a frame without a physics step waits for the next step.
            LatchJumpPress();
        }
    }

    protected override void OnPhysicsStep()
    {
        if (MovementType == _MovementType.RigidbodyController && Rigidbody_Controller.RIG_Controller.IsAlive() && MovedObjectAlive())
        {
            StepRigidbody();
        }
    }

    /// <summary>Finds the controller or body the movement type needs; without one the component disables itself for good.</summary>
    private bool FindController()
    {
        switch (MovementType)
        {
            case _MovementType.CharacterController:
                Character_Controller.CHAR_Controller = SourceTarget!.GetComponent<CharacterController>();
                if (Character_Controller.CHAR_Controller is null)
                {
                    Log.Error("Tolvex - Movement: character controller is required for CharacterController movevement type");
                    Enabled = false;
                    return false;
                }
                return true;
            case _MovementType.RigidbodyController:
                Rigidbody_Controller.RIG_Controller = SourceTarget!.GetComponent<RigidBody>();
                if (Rigidbody_Controller.RIG_Controller is null)
                {
                    Log.Error("Tolvex - Movement: rigidbody is required for RigidbodyController movevement type");
                    Enabled = false;
                    return false;
                }
                return true;
            default:
                return true;
        }
    }

    /// <summary>A moved object destroyed under the controller stops it quietly, after one message.</summary>
    private bool MovedObjectAlive()
    {
        if (SourceTarget.IsAlive())
        {
            return true;
        }
        if (!state.ReportedLostTarget)
        {
            state.ReportedLostTarget = true;
            Log.Error($"Tolvex - Movement: the moved object of \"{Name}\" is gone; nothing is moved.");
        }
        return false;
    }

    /// <summary>Set, and its object not destroyed.</summary>
    private static bool Alive([NotNullWhen(true)] Transform? transform) => transform is not null && transform.SceneObject.IsAlive();
}
