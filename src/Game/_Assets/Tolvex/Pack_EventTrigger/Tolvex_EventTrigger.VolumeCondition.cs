using Engine.Physics;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>A collider entered, stayed in or left the trigger volume.</summary>
    private void Internal_OnVolume(etEventType_TriggerInternal moment, Collider other)
    {
        if (etEventSelection == etEventSelection_Internal.Trigger && etEventType_Trigger == moment)
        {
            Internal_FireForOther(other.SceneObject);
        }
    }

    /// <summary>The volume and contact filter: never the trigger's own object, and only the allowed tag unless all are allowed.</summary>
    private void Internal_FireForOther(SceneObject other)
    {
        if (other == SceneObject || (!etAllowAllEntities && other.Tag != etTagForAllowedEntities))
        {
            return;
        }
        etEvent_RenderEventTrigger(other);
    }
}
