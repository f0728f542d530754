namespace Engine.Runtime;

/// <summary>A pause of a number of seconds of scene time. Reusable: the routine keeps its own deadline.</summary>
public sealed class WaitSeconds : Wait
{
    internal WaitSeconds(float seconds) => Duration = seconds;

    public float Duration { get; }
}
