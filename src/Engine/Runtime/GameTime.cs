namespace Engine.Runtime;

/// <summary>The clock the player passes in: frame time, scene time and the fixed physics step.</summary>
public sealed class GameTime
{
    /// <summary>The length of one physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    private float timeScale = 1f;

    /// <summary>Scene seconds since the previous frame (the physics step while physics-step hooks run); 0 while paused.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>The real frame time of the current frame, whatever hook reads it and whatever the time scale (UI fades, audio).</summary>
    public float FrameTime { get; internal set; }

    /// <summary>
    /// How fast scene time runs against real time: 1 normal, 0 paused (no physics steps, no scene time,
    /// waits stand still; frame hooks still run, so menus work). Negative or non-finite values count as 0.
    /// </summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Seconds since the scene began to play, at the time scale.</summary>
    public float SceneTime { get; internal set; }

    /// <summary>Real seconds since the player began, across scene loads.</summary>
    public double TotalTime { get; internal set; }

    /// <summary>Frames stepped since the player began.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Physics steps taken since the player began.</summary>
    public long PhysicsStepCount { get; internal set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Scene time summed in double precision, for deadlines.</summary>
    internal double PreciseSceneTime { get; set; }

    /// <summary>
    /// The latest deadline met in this frame. Frame times and delays are floats, so a deadline that lands
    /// on this frame in decimal numbers may round a hair past it: a thousandth of the frame absorbs that.
    /// </summary>
    internal double DeadlineNow => PreciseSceneTime + (DeltaTime * 1e-3);
}
