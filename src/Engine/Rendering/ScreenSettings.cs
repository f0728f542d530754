namespace Engine.Rendering;

/// <summary>
/// The screen as the game sees and changes it. The desktop host reports the window's size here and
/// applies what the game sets; headless runs keep the values.
/// </summary>
public sealed class ScreenSettings
{
    /// <summary>Width of the drawable area in pixels.</summary>
    public int Width { get; set; } = 1280;

    /// <summary>Height of the drawable area in pixels.</summary>
    public int Height { get; set; } = 720;

    public bool FullScreen { get; set; }

    /// <summary>Width over height.</summary>
    public float Aspect => Height <= 0 ? 1f : (float)Width / Height;
}
