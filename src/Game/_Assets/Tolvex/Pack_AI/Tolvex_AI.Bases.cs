/*
 * Carries out one frame of a trip for the base that AI_EntityBase selects. FindBase looks up the
 * needed component once, from OnStart; RefreshPosition, called by WanderStep and FollowStep, hands
 * that cached component to the matching step. A step moves the object, then checks the horizontal
 * distance to state.Intern_CurrentTargetToMove. When it is close enough, Arrive clears
 * state.Intern_IsMoving, which ends the stepping until a new trip starts.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_AI
{
    /// <summary>
    /// Error sets state.ErrorOccured, so a missing component makes OnUpdate return early from then
    /// on. DefaultTransform needs no component and has no case. Only the base chosen at start is
    /// looked up; switching later to another component base finds a null field, which BaseAlive
    /// reports.
    /// </summary>
    private void FindBase()
    {
        switch (AI_EntityBase)
        {
            case AI_EntityBase_Internal.CharacterController:
                state.AI_Char_CharacterController = GetComponent<CharacterController>();
                if (state.AI_Char_CharacterController is null)
                {
                    Error("CharacterController is missing on object " + Name);
                }
                break;
            case AI_EntityBase_Internal.Rigidbody:
                state.AI_Rigid_Rigidbody = GetComponent<RigidBody>();
                if (state.AI_Rigid_Rigidbody is null)
                {
                    Error("Rigidbody is missing on object " + Name);
                }
                break;
            case AI_EntityBase_Internal.NavMeshAgent:
                state.AI_NavMesh_Agent = GetComponent<NavAgent>();
                if (state.AI_NavMesh_Agent is null)
                {
                    Error("NavMeshAgent is missing on object " + Name);
                }
                break;
        }
    }

    private void RefreshPosition()
    {
        // FollowStep calls this before it raises the flag, so the frame that starts a follow trip
        // moves nothing.
        if (!state.Intern_IsMoving)
        {
            return;
        }
        switch (AI_EntityBase)
        {
            case AI_EntityBase_Internal.NavMeshAgent:
                if (BaseAlive(state.AI_NavMesh_Agent))
                {
                    AI_BaseType_NavMeshAgent(state.AI_NavMesh_Agent);
                }
                break;
            case AI_EntityBase_Internal.Rigidbody:
                if (BaseAlive(state.AI_Rigid_Rigidbody))
                {
                    AI_BaseType_Rigidbody(state.AI_Rigid_Rigidbody);
                }
                break;
            case AI_EntityBase_Internal.CharacterController:
                if (BaseAlive(state.AI_Char_CharacterController))
                {
                    AI_BaseType_CharacterController(state.AI_Char_CharacterController);
                }
                break;
            default:
                AI_BaseType_DefaultTransform(Transform);
                break;
        }
    }

    private void AI_BaseType_NavMeshAgent(NavAgent agent)
    {
        // Sent again on each moving frame, because FollowStep rewrites the target as the followed
        // object moves.
        var target = state.Intern_CurrentTargetToMove;
        agent.SetDestination(target);
        agent.Destination = target;
        if (GetDistance(target) < AI_StopDistance)
        {
            agent.ResetPath();
            Arrive();
        }
    }

    private void AI_BaseType_Rigidbody(RigidBody body)
    {
        Transform.Position += Transform.Forward * (Time.DeltaTime * AI_MoveSpeed);
        if (AI_AutomaticJump && ProbeAhead())
        {
            body.AddForce(Vector3.UnitY * AI_JumpHeight, ForceMode.Impulse);
        }
        ArrivalTest();
        SetRotationVector(AI_UseRotation);
    }

    private void AI_BaseType_CharacterController(CharacterController controller)
    {
        // Ground contact rebuilds the velocity from the heading; in the air X and Z keep their
        // last values and gravity changes only Y.
        if (controller.isGrounded)
        {
            var forward = Transform.Forward;
            state.Movement = new Vector3(forward.X * AI_MoveSpeed, 0f, forward.Z * AI_MoveSpeed);
        }
        else
        {
            state.Movement.Y -= AI_Gravity * Time.DeltaTime;
        }
        // Must follow the branch above, which would reset Y to 0 on the ground. With jump 10 and
        // gravity 12 the rise lasts about 10 / 12 = 0.83 s once the probe is clear.
        if (AI_AutomaticJump && ProbeAhead())
        {
            state.Movement.Y = AI_JumpHeight;
        }
        controller.Move(state.Movement * Time.DeltaTime);
        ArrivalTest();
        SetRotationVector(AI_UseRotation);
    }

    /// <summary>While idle the controller only falls: the idle routine zeroed the movement.</summary>
    private void AI_BaseType_CharacterController_RefreshGravity()
    {
        var controller = state.AI_Char_CharacterController;
        if (!BaseAlive(controller))
        {
            return;
        }
        if (!controller.isGrounded)
        {
            state.Movement.Y -= AI_Gravity * Time.DeltaTime;
        }
        controller.Move(state.Movement * Time.DeltaTime);
    }

    private void AI_BaseType_DefaultTransform(Transform own)
    {
        if (AI_EnableLinearInterpolation)
        {
            var position = own.Position;
            // With AI_LerpSpeed 15 and a 0.02 s frame, t is 0.3: 30% of the remaining way, height
            // included. The upper clamp makes a frame longer than 1/15 s land on the target
            // instead of overshooting it.
            var t = Math.Clamp(AI_LerpSpeed * Time.DeltaTime, 0f, 1f);
            own.Position = position + ((state.Intern_CurrentTargetToMove - position) * t);
        }
        else
        {
            own.Position += own.Forward * (Time.DeltaTime * AI_MoveSpeed);
        }
        ArrivalTest();
        SetRotationVector(AI_UseRotation);
    }

    private bool ProbeAhead()
    {
        var forward = Transform.Forward;
        // Normalising a zero vector would give a NaN direction. The limit is a squared length, so
        // it stands for a length of 1e-6.
        if (forward.LengthSquared() < 1e-12f)
        {
            return false;
        }
        return Physics.Raycast(Transform.Position + AI_JumpInteractionOffset, Vector3.Normalize(forward), AI_JumpInteractionDistance);
    }

    private void ArrivalTest()
    {
        if (GetDistance(state.Intern_CurrentTargetToMove) < AI_StopDistance)
        {
            Arrive();
        }
    }

    private void Arrive()
    {
        state.Intern_IsMoving = false;
        ProcessEvent(0);
    }

    /// <summary>Distance to <paramref name="target"/> in the horizontal plane: height never counts.</summary>
    private float GetDistance(Vector3 target)
    {
        var own = Transform.Position;
        var dx = own.X - target.X;
        var dz = own.Z - target.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    /// <summary>Turns toward the current target with the allowed axes; a direction too short to aim along leaves the rotation as it is.</summary>
    private void SetRotationVector(bool rotate)
    {
        if (!rotate)
        {
            return;
        }
        var d = state.Intern_CurrentTargetToMove - Transform.Position;
        // The switches mask components of the direction, not rotation angles. The defaults drop Y,
        // so the object turns level toward a higher or lower target; one straight overhead leaves
        // a zero vector and no turn.
        d = new Vector3(AI_Allow_XrotAxis ? d.X : 0f, AI_Allow_YrotAxis ? d.Y : 0f, AI_Allow_ZrotAxis ? d.Z : 0f);
        // Written as a negated >= so that a NaN length also returns here.
        if (!(d.Length() >= 1e-5f))
        {
            return;
        }
        Transform.Rotation = Rotations.Lerp(Transform.Rotation, Rotations.LookRotation(d), Time.DeltaTime * AI_RotationSpeed);
    }

    // The base's component can be swapped or destroyed while the agent plays: then the step does nothing.
    private bool BaseAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Component? component)
    {
        if (component.IsAlive())
        {
            // Clearing the flag lets a later loss be logged again; while the component stays gone,
            // the error appears once. Unlike Error, this does not stop the agent for good.
            state.ReportedMissingBase = false;
            return true;
        }
        if (!state.ReportedMissingBase)
        {
            state.ReportedMissingBase = true;
            Log.Error($"Tolvex - AI: \"{Name}\" has no {AI_EntityBase} to move it by (changed or destroyed since start); it stands still.");
        }
        return false;
    }
}
