using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>Destroys the sender, or (also when asked for the sender but there is none) every set entry of the list, after the delay.</summary>
    private void Internal_Destroy(SceneObject? sender)
    {
        var sector = etEventSector;
        var delay = sector.etEvent_catDestory_Interval;
        if (sector.etEvent_catDestroy__TriggeredObject && sender.IsAlive())
        {
            Destroy(sender, delay);
            return;
        }
        foreach (var target in sector.etEvent_catDestroy_DestroyTargetObjects ?? [])
        {
            if (target.IsAlive())
            {
                Destroy(target, delay);
            }
        }
    }
}
