using System.Numerics;
using Engine.Runtime;
using Engine.Scenes;

namespace Tolvex;

/// <summary>
/// Moves its object by itself: by a navigation agent, a rigid body, a character controller or the bare
/// transform (<see cref="AI_EntityBase"/>), to random picks of a target list, random points of a box around
/// where it started, or after one followed object (<see cref="AI_BehaviourType"/>). Between two trips it
/// idles for a random time; setting off and arriving run <see cref="AI_BasicEvents"/>. A missing component
/// for the chosen base, or a missing entry drawn from the target list, stops the agent for good.
/// </summary>
public sealed partial class Tolvex_AI : Behaviour
{
    public AI_EntityBase_Internal AI_EntityBase = AI_EntityBase_Internal.DefaultTransform;

    /// <summary>Units per second along the forward axis (every base but the navigation agent, which walks at its own speed).</summary>
    public float AI_MoveSpeed = 1f;

    /// <summary>Turn toward the current target.</summary>
    public bool AI_UseRotation;

    public bool AI_Allow_XrotAxis = true;

    public bool AI_Allow_YrotAxis;

    public bool AI_Allow_ZrotAxis = true;

    /// <summary>Turn rate factor, per second.</summary>
    public float AI_RotationSpeed = 12f;

    /// <summary>Downward acceleration of the character-controller base, units per second squared.</summary>
    public float AI_Gravity = 12f;

    /// <summary>Jump when something stands in front (rigid-body and character-controller bases).</summary>
    public bool AI_AutomaticJump;

    /// <summary>Impulse of a rigid-body jump, or upward speed of a character-controller jump.</summary>
    public float AI_JumpHeight = 10f;

    /// <summary>Length of the forward probe ray.</summary>
    public float AI_JumpInteractionDistance = 2f;

    /// <summary>Where the probe ray starts, from the object's position, in world axes.</summary>
    public Vector3 AI_JumpInteractionOffset;

    public bool AI_Allow_XAxis = true;

    public bool AI_Allow_YAxis = true;

    public bool AI_Allow_ZAxis = true;

    /// <summary>Bare-transform base: glide to the target instead of walking forward.</summary>
    public bool AI_EnableLinearInterpolation = true;

    /// <summary>Glide factor, per second.</summary>
    public float AI_LerpSpeed = 15f;

    public float AI_MinIdleDuration = 2f;

    public float AI_MaxIdleDuration = 5f;

    /// <summary>Arrival distance, measured in the horizontal plane.</summary>
    public float AI_StopDistance = 1f;

    public AI_BasicEventsInternal? AI_BasicEvents = new();

    /// <summary>Master switch: false freezes the agent.</summary>
    public bool AI_Functs_Movable = true;

    public AI_BehaviourTypeInternal AI_BehaviourType = AI_BehaviourTypeInternal.Targets;

    public List<Transform?>? AI_Targets_TargetsToMove = [];

    /// <summary>Scale of the wander box.</summary>
    public float AI_Fields_Radius = 2f;

    /// <summary>Per-axis size of the wander box.</summary>
    public Vector3 AI_Field_Size = Vector3.One;

    public Transform? AI_TargetToFollow_Target;

    [NotCopied]
    private AgentState state;

    [NotCopied]
    private readonly WaitSeconds idleWait = Wait.Seconds(0f);

    public void PUBLIC_SwitchBehaviourType(int type) => AI_BehaviourType = (AI_BehaviourTypeInternal)type;

    /// <summary>Takes <paramref name="waypoints"/> as the target list itself, not a copy.</summary>
    public void PUBLIC_SetWaypoints(List<Transform?>? waypoints) => AI_Targets_TargetsToMove = waypoints;

    public void PUBLIC_SetFieldRadius(float radius) => AI_Fields_Radius = radius;

    public void PUBLIC_SetTargetToFollow(Transform? target) => AI_TargetToFollow_Target = target;

    public void PUBLIC_Enable_Disable_AI(bool movable) => AI_Functs_Movable = movable;

    /// <summary>Gives up the current trip: the agent idles and, choosing from a list or a field, picks anew after its wait.</summary>
    public void PUBLIC_ChangeCurrentTarget()
    {
        state.Intern_IsMoving = false;
        ProcessEvent(0);
        SetRotationVector(AI_UseRotation);
        state.Movement = Vector3.Zero;
    }

    protected override void OnStart()
    {
        state.Intern_StartingPos = Transform.Position;
        FindBase();
    }

    protected override void OnEnabled()
    {
        // Deactivating the object ended a waiting idle routine; without this the agent would wait for it for ever.
        if (state.Intern_IenumCalled && state.IdleRoutine is not { IsRunning: true })
        {
            state.Intern_IenumCalled = false;
            state.IdleArmed = false;
        }
    }

    protected override void OnUpdate()
    {
        if (state.ErrorOccured || !AI_Functs_Movable)
        {
            return;
        }
        SanitiseNumbers();
        switch (AI_BehaviourType)
        {
            case AI_BehaviourTypeInternal.Targets or AI_BehaviourTypeInternal.Fields:
                WanderStep();
                break;
            case AI_BehaviourTypeInternal.TargetToFollow:
                FollowStep();
                break;
        }
    }
}
