using System.Collections;
using Engine.Runtime;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>The spawn gate: closed for the interval read now, then open; the frame after, the routine ends with the gate left open.</summary>
    private IEnumerator SingleInstantiationInterval()
    {
        state.canInstantiate = false;
        state.corStart = true;
        yield return Internal_IntervalWait();
        state.canInstantiate = true;
        state.corStart = false;
        yield return null;
    }

    /// <summary>A series: the first copy within the firing, then one per interval until the count (both read at every step) is reached.</summary>
    private IEnumerator InstantiateManager(SceneObject? Sender)
    {
        var made = 0;
        var toldNoLocation = false;
        while (made < etEventSector.etEvent_catInstantiate_countOfInstantiations)
        {
            var sector = etEventSector;
            var template = sector.etEvent_catInstantiate_SourceToInstantiate;
            var original = sector.etEvent_catInstantiate_TriggeredObject && Sender.IsAlive() ? Sender : template;
            if (!original.IsAlive())
            {
                // The template will not come back: end the series rather than fail at every interval.
                Log.Error(NothingToCopyMessage);
                yield break;
            }
            var location = sector.etEvent_catInstantiate_LocationToInstantiate;
            SceneObject copy;
            if (location.IsAlive())
            {
                copy = Instantiate(original, location.Position, location.Rotation);
            }
            else
            {
                if (!toldNoLocation)
                {
                    Log.Error("Tolvex - Event Trigger - Instantiate: the series has no location to place copies at; they appear at the scene origin.");
                    toldNoLocation = true;
                }
                copy = Instantiate(original, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            }
            Internal_ParentCopy(copy, mirrorUnderFlippedParent: false);
            if (template.IsAlive())
            {
                copy.Name = template.Name;
            }
            Internal_AfterCopy(copy);
            made++;
            yield return Internal_IntervalWait();
        }
    }

    /// <summary>A wait of the interval as it reads now; the same object while the interval stays, so a running series allocates nothing.</summary>
    private WaitSeconds Internal_IntervalWait()
    {
        var seconds = etEventSector.etEvent_catInstantiate_interval;
        if (state.intervalWait is not { } wait || !wait.Duration.Equals(seconds))
        {
            wait = Wait.Seconds(seconds);
            state.intervalWait = wait;
        }
        return wait;
    }
}
