namespace Desktop;

/// <summary>How the window opens and when the run ends.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool FullScreen { get; init; }

    public string Title { get; init; } = "Hoaxbreaker";

    /// <summary>Multisample count to open the window with (0 for none); raylib gives 4× for any count above 0.</summary>
    public int AntiAliasing { get; init; } = 4;

    /// <summary>Stop after this many seconds of game time; none runs until the window closes.</summary>
    public float? Seconds { get; init; }

    /// <summary>Write the window's pixels here after <see cref="ScreenshotAfter"/> seconds of game time, then stop.</summary>
    public string? ScreenshotPath { get; init; }

    public float ScreenshotAfter { get; init; } = 1f;

    /// <summary>Step the game by exactly 1/60 s per frame whatever the wall clock says (screenshots use this so they do not depend on the machine's speed).</summary>
    public bool FixedStep { get; init; }

    /// <summary>When set, called as soon as the first frame has been shown, and the run stops there (startup timing).</summary>
    public Action? FirstFrameShown { get; init; }

    /// <summary>Frames per second to wait for at the end of each frame; 0 runs flat out (the benchmark).</summary>
    public int TargetFps { get; init; } = 60;
}
