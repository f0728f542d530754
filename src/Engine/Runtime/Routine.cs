using System.Collections;
using Engine.Scenes;

namespace Engine.Runtime;

/// <summary>
/// A timed routine: an iterator owned by a component, stepped by the player between frames. It ends
/// when it finishes, when stopped, when its component is destroyed or its object deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    /// <summary>False once the routine has finished or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal IEnumerator Body { get; private set; }

    /// <summary>Whether the scheduler's list still holds it; an ended routine may only be restarted once dropped.</summary>
    internal bool Scheduled { get; set; }

    internal RoutineWake Wake { get; set; }

    internal double WakeAt { get; set; }

    internal long SteppedFrame { get; set; }

    internal void End() => IsRunning = false;

    /// <summary>Runs <paramref name="body"/> on this ended, unscheduled routine, as a fresh start would.</summary>
    internal void Restart(IEnumerator body)
    {
        Body = body;
        IsRunning = true;
        Wake = default;
        WakeAt = 0;
        SteppedFrame = 0;
    }
}
