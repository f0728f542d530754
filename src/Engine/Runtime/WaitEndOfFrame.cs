namespace Engine.Runtime;

/// <summary>A pause until the end of the current frame.</summary>
public sealed class WaitEndOfFrame : Wait
{
    internal WaitEndOfFrame()
    {
    }
}
