using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>Activates the list or the sender, then deactivates the other list or the sender; an object named for both ends inactive.</summary>
    private void Internal_Activation(SceneObject? sender)
    {
        var sector = etEventSector;
        Internal_SetActive(sector.etEvent_catActivation__TriggeredObject, sector.etEvent_catActivation_ActivateTargetObjects, sender, active: true);
        Internal_SetActive(sector.etEvent_catDeActivation__TriggeredObject, sector.etEvent_catActivation_DeActivateTargetObjects, sender, active: false);
    }

    /// <summary>With the flag, only the sender (nothing without one); without it, every set entry of the list.</summary>
    private static void Internal_SetActive(bool senderOnly, SceneObject?[]? targets, SceneObject? sender, bool active)
    {
        if (senderOnly)
        {
            if (sender.IsAlive())
            {
                sender.SetActive(active);
            }
            return;
        }
        foreach (var target in targets ?? [])
        {
            if (target.IsAlive())
            {
                target.SetActive(active);
            }
        }
    }
}
