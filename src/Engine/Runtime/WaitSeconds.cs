namespace Engine.Runtime;

/// <summary>
/// A pause of a number of seconds of scene time. Reusable: the routine takes its deadline from
/// <see cref="Duration"/> when it yields the wait, so one wait kept by a component can be set anew
/// before each yield (and shared by several routines) without allocating.
/// </summary>
public sealed class WaitSeconds : Wait
{
    internal WaitSeconds(float seconds) => Duration = seconds;

    public float Duration { get; set; }
}
