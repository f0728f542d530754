using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    private const string NothingToCopyMessage = "Tolvex - Event Trigger - Instantiate: nothing to copy (no template set and the sender is not copied); no copy is made.";

    private const string NoPushDirectionMessage = "Tolvex - Event Trigger - Instantiate: the push has no direction object; the copy is not pushed.";

    /// <summary>
    /// A count below 1 lets single copies through the spawn gate; otherwise a trigger that stays after its
    /// action spreads its copies over time, and one that disables or destroys itself makes them all now.
    /// </summary>
    private void Internal_Instantiate(SceneObject? sender)
    {
        var sector = etEventSector;
        var count = sector.etEvent_catInstantiate_countOfInstantiations;
        if (count < 1)
        {
            Internal_GatedCopy(sender);
        }
        else if (!etDisableEventTriggerAfterAction && !etDestroyEventTriggerAfterAction)
        {
            StartRoutine(InstantiateManager(sender));
        }
        else
        {
            for (var i = 0; i < count; i++)
            {
                if (Internal_CopyStep(sender) is { } copy)
                {
                    Internal_AfterCopy(copy);
                }
            }
        }
    }

    /// <summary>An open gate makes one copy and closes; a closed, idle gate only arms; a gate on its way to reopening ignores the firing.</summary>
    private void Internal_GatedCopy(SceneObject? sender)
    {
        // A gate routine ended by deactivation never reopened the gate; read the gate as idle again.
        if (state.corStart && state.gateRoutine is { IsRunning: false })
        {
            state.corStart = false;
        }
        if (state.canInstantiate)
        {
            if (Internal_CopyStep(sender) is { } copy)
            {
                Internal_AfterCopy(copy);
            }
            state.canInstantiate = false;
        }
        else if (!state.corStart)
        {
            state.gateRoutine = StartRoutine(SingleInstantiationInterval());
        }
    }

    /// <summary>One copy, placed at the location, the sender's first child or the sender, under the parent, named after the template.</summary>
    private SceneObject? Internal_CopyStep(SceneObject? sender)
    {
        var sector = etEventSector;
        var template = sector.etEvent_catInstantiate_SourceToInstantiate;
        var original = sector.etEvent_catInstantiate_TriggeredObject && sender.IsAlive() ? sender : template;
        if (!original.IsAlive())
        {
            Log.Error(NothingToCopyMessage);
            return null;
        }
        var (position, rotation) = Internal_SpawnPose(sender);
        var copy = Instantiate(original, position, rotation);
        // Under a shelf mirrored in y the copy's scale is turned over, so it stands the right way up there.
        Internal_ParentCopy(copy, mirrorUnderFlippedParent: true);
        if (template.IsAlive())
        {
            copy.Name = template.Name;
        }
        return copy;
    }

    /// <summary>Puts a copy under the configured parent keeping its world position and rotation; its local scale stays the template's.</summary>
    private void Internal_ParentCopy(SceneObject copy, bool mirrorUnderFlippedParent)
    {
        var parent = etEventSector.etEvent_catInstantiate_ParentToInstantiate;
        if (!parent.IsAlive())
        {
            return;
        }
        var scale = copy.Transform.LocalScale;
        if (copy.Transform.SetParent(parent, keepWorld: true))
        {
            copy.Transform.LocalScale = mirrorUnderFlippedParent && parent.LocalScale.Y < 0f ? -scale : scale;
        }
    }

    private (Vector3 Position, Quaternion Rotation) Internal_SpawnPose(SceneObject? sender)
    {
        var sector = etEventSector;
        if (sector.etEvent_catInstantiate_LocationToInstantiate is { } location && location.IsAlive())
        {
            return (location.Position, location.Rotation);
        }
        if (!sender.IsAlive())
        {
            Log.Error("Tolvex - Event Trigger - Sender is null!");
            return (Vector3.Zero, Quaternion.Identity);
        }
        var place = sector.etEvent_catInstantiate_LocateToHisChild && sender.Transform.ChildCount > 0
            ? sender.Transform.GetChild(0)
            : sender.Transform;
        return (place.Position, place.Rotation);
    }

    /// <summary>The destruction after the interval and the single push, for a copy of the firing or of a series.</summary>
    private void Internal_AfterCopy(SceneObject copy)
    {
        var sector = etEventSector;
        if (sector.etEvent_catInstantiate_DestroyInInterval)
        {
            Destroy(copy, sector.etEvent_catInstantiate_DestroyInterval);
        }
        if (!sector.etEvent_catInstantiate_AdditionalForce)
        {
            return;
        }
        var body = copy.GetComponent<RigidBody>() ?? copy.AddComponent<RigidBody>();
        body.UseGravity = sector.etEvent_catInstantiate_UseGravity;
        Vector3 direction;
        if (!sector.etEvent_catInstantiate_ForceDirectionMode)
        {
            direction = sector.etEvent_catInstantiate_ForceDirectionVec;
        }
        else if (sector.etEvent_catInstantiate_ForceDirection is { } directionObject && directionObject.IsAlive())
        {
            direction = directionObject.Forward;
        }
        else
        {
            Log.Error(NoPushDirectionMessage);
            return;
        }
        body.AddForce(direction * sector.etEvent_catInstantiate_ForceValue, ForceMode.Force);
    }
}
