using System.Collections;
using System.Numerics;
using Engine.Runtime;

namespace Tolvex;

public sealed partial class Tolvex_AI
{
    private void WanderStep()
    {
        if (!state.Intern_IsMoving)
        {
            if (!state.Intern_IenumCalled)
            {
                StartIdle();
            }
            if (AI_EntityBase == AI_EntityBase_Internal.CharacterController)
            {
                AI_BaseType_CharacterController_RefreshGravity();
            }
        }
        RefreshPosition();
    }

    private void FollowStep()
    {
        var followed = AI_TargetToFollow_Target;
        if (followed is null || followed.SceneObject.IsDestroyed)
        {
            NothingToFollow();
            return;
        }
        state.ReportedNothingToFollow = false;
        state.Intern_CurrentTargetToMove = followed.Position;
        if (GetDistance(state.Intern_CurrentTargetToMove) > AI_StopDistance)
        {
            // Read before the base step: an arrival inside that step must not count as setting off again.
            var wasMoving = state.Intern_IsMoving;
            RefreshPosition();
            if (!wasMoving)
            {
                state.Intern_IsMoving = true;
                ProcessEvent(1);
            }
        }
        else if (state.Intern_IsMoving)
        {
            state.Intern_IsMoving = false;
            ProcessEvent(0);
            SetRotationVector(AI_UseRotation);
            state.Movement = Vector3.Zero;
        }
        else if (AI_EntityBase == AI_EntityBase_Internal.CharacterController)
        {
            AI_BaseType_CharacterController_RefreshGravity();
        }
    }

    // Following nothing reads as standing at the target: the trip ends and a controller still falls.
    private void NothingToFollow()
    {
        if (!state.ReportedNothingToFollow)
        {
            state.ReportedNothingToFollow = true;
            Log.Error($"Tolvex - AI: \"{Name}\" has no object to follow (AI_TargetToFollow_Target); it stays where it is.");
        }
        if (state.Intern_IsMoving)
        {
            state.Intern_IsMoving = false;
            ProcessEvent(0);
            state.Movement = Vector3.Zero;
        }
        else if (AI_EntityBase == AI_EntityBase_Internal.CharacterController)
        {
            AI_BaseType_CharacterController_RefreshGravity();
        }
    }

    /// <summary>
    /// Starts the idle wait: the flag, the zeroed movement and the drawn duration happen now, as a new
    /// routine's first step would. One routine per agent serves every idle, so idling allocates nothing.
    /// </summary>
    private void StartIdle()
    {
        state.Intern_IenumCalled = true;
        state.Movement = Vector3.Zero;
        idleWait.Duration = Random.Range(AI_MinIdleDuration, AI_MaxIdleDuration);
        state.IdleArmed = true;
        if (state.IdleRoutine is not { IsRunning: true })
        {
            state.IdleRoutine = StartRoutine(IdleProcessing());
        }
    }

    /// <summary>Waits out each idle it is handed, then sets off: picks the next point, and a frame later is ready for the next idle.</summary>
    private IEnumerator IdleProcessing()
    {
        while (true)
        {
            while (!state.IdleArmed)
            {
                yield return null;
            }
            state.IdleArmed = false;
            yield return idleWait;
            if (AI_BehaviourType == AI_BehaviourTypeInternal.Targets && AI_Targets_TargetsToMove is not { Count: > 0 })
            {
                // Nothing to pick yet: idle again, so a list handed over later is used.
                ReportNoTargets();
                state.Intern_IenumCalled = false;
                continue;
            }
            state.ReportedNoTargets = false;
            state.Intern_CurrentTargetToMove = GetMoveVector();
            state.Intern_IsMoving = true;
            state.Intern_IenumCalled = false;
            ProcessEvent(1);
            yield return null;
        }
    }

    private Vector3 GetMoveVector()
    {
        switch (AI_BehaviourType)
        {
            case AI_BehaviourTypeInternal.Fields:
                var reach = AI_Fields_Radius * AI_Field_Size;
                var x = Random.Range(-reach.X, reach.X);
                var y = Random.Range(-reach.Y, reach.Y);
                var z = Random.Range(-reach.Z, reach.Z);
                return state.Intern_StartingPos - new Vector3(AI_Allow_XAxis ? x : 0f, AI_Allow_YAxis ? y : 0f, AI_Allow_ZAxis ? z : 0f);
            case AI_BehaviourTypeInternal.Targets when AI_Targets_TargetsToMove is { Count: > 0 } targets:
                var target = targets[Random.Range(0, targets.Count)];
                if (target is null || target.SceneObject.IsDestroyed)
                {
                    Error("One of the targets in the Target list is null");
                    return Vector3.Zero;
                }
                return target.Position;
            default:
                return Vector3.Zero;
        }
    }

    private void ReportNoTargets()
    {
        if (!state.ReportedNoTargets)
        {
            state.ReportedNoTargets = true;
            Log.Error($"Tolvex - AI: the target list of \"{Name}\" is empty; it idles until it has targets.");
        }
    }

    private void ProcessEvent(int id)
    {
        var list = id switch
        {
            0 => AI_BasicEvents?.AI_Event_IfIdleStarts,
            1 => AI_BasicEvents?.AI_Event_IfMoveStarts,
            _ => null,
        };
        list?.Invoke(Log);
    }

    private void Error(string message)
    {
        state.ErrorOccured = true;
        Log.Error("Tolvex - AI: " + message);
    }
}
