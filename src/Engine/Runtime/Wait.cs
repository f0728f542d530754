namespace Engine.Runtime;

/// <summary>
/// What a timed routine yields to pause. Yield <c>null</c> for the next frame, a <see cref="WaitSeconds"/>
/// for scene time, or <see cref="EndOfFrame"/>. Waits hold no per-routine state, so keep one and yield
/// it again and again: stepping routines then allocates nothing.
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Resumes after the frame has been drawn, before deferred destruction and scene loads.</summary>
    public static WaitEndOfFrame EndOfFrame { get; } = new();

    /// <summary>Resumes once <paramref name="seconds"/> of scene time have passed; zero or less resumes next frame.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);
}
