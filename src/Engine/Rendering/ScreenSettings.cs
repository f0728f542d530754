using System.Globalization;
using Engine.Runtime;

namespace Engine.Rendering;

/// <summary>
/// The screen as the game sees and changes it. The desktop host reports the window's size with
/// <see cref="ReportSize"/> and applies what the game sets whenever <see cref="Version"/> moves;
/// headless runs keep the values. Requests the screen cannot take (a size below one pixel, a size larger
/// than the display) are refused, logged and change nothing.
/// </summary>
public sealed class ScreenSettings
{
    /// <summary>How far the camera draws at each quality level, in metres (the camera's own far plane may be nearer).</summary>
    private static readonly float[] DrawDistances = [45f, 70f, 110f, 170f, 260f, 400f];

    private readonly Log? log;

    /// <summary>The quality levels, lowest first; the renderer draws shadows from "Medium" up.</summary>
    public static readonly IReadOnlyList<string> QualityNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    /// <summary>The lowest quality level that draws shadows.</summary>
    public const int ShadowQualityLevel = 2;

    private int qualityLevel = 3;
    private int antiAliasing;
    private int? windowSamples;
    private int vSyncCount = 1;
    private int pixelLightCount = 4;
    private ShadowMode shadows = ShadowMode.All;
    private bool fullScreen;

    public ScreenSettings()
    {
    }

    /// <summary>Settings whose refusals go to <paramref name="log"/>.</summary>
    public ScreenSettings(Log log) => this.log = log;

    /// <summary>Width of the drawable area in pixels.</summary>
    public int Width { get; set; } = 1280;

    /// <summary>Height of the drawable area in pixels.</summary>
    public int Height { get; set; } = 720;

    public bool FullScreen
    {
        get => fullScreen;
        set => Change(ref fullScreen, value);
    }

    /// <summary>The largest window the display can show, as the host reports it; 0 when unknown (headless).</summary>
    public int DisplayWidth { get; private set; }

    public int DisplayHeight { get; private set; }

    /// <summary>
    /// True when the window cannot change its multisampling while it is open and the requested
    /// <see cref="AntiAliasing"/> differs from what it has: the request takes effect on the next start.
    /// </summary>
    public bool AntiAliasingOnNextStart => windowSamples is { } samples && (samples > 0) != (antiAliasing > 0);

    /// <summary>The distance the camera draws to at the current quality level.</summary>
    public float DrawDistance => DrawDistances[qualityLevel];

    /// <summary>Width over height.</summary>
    public float Aspect => Height <= 0 ? 1f : (float)Width / Height;

    /// <summary>The current resolution as text, for example "1280x720".</summary>
    public string ResolutionText => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");

    /// <summary>Grows with every change the game asks for, so the host knows to apply the settings again.</summary>
    public int Version { get; private set; }

    /// <summary>Index into <see cref="QualityNames"/>; values outside are clamped.</summary>
    public int QualityLevel
    {
        get => qualityLevel;
        set => Change(ref qualityLevel, Math.Clamp(value, 0, QualityNames.Count - 1));
    }

    public ShadowMode Shadows
    {
        get => shadows;
        set => Change(ref shadows, Enum.IsDefined(value) ? value : ShadowMode.All);
    }

    /// <summary>Multisample count: 0, 2, 4 or 8; other values round down to the nearest of those.</summary>
    public int AntiAliasing
    {
        get => antiAliasing;
        set => Change(ref antiAliasing, value >= 8 ? 8 : value >= 4 ? 4 : value >= 2 ? 2 : 0);
    }

    /// <summary>0 draws as fast as possible; 1 or more waits for the display's refresh.</summary>
    public int VSyncCount
    {
        get => vSyncCount;
        set => Change(ref vSyncCount, Math.Clamp(value, 0, 4));
    }

    /// <summary>Most point and spot lights lighting a surface per pixel (0 to 8).</summary>
    public int PixelLightCount
    {
        get => pixelLightCount;
        set => Change(ref pixelLightCount, Math.Clamp(value, 0, 8));
    }

    /// <summary>True when the renderer should draw shadows at the current level and mode.</summary>
    public bool ShadowsEnabled => shadows != ShadowMode.Off && qualityLevel >= ShadowQualityLevel;

    /// <summary>Asks for a new size and mode; false (and a log line) when the screen cannot take that size.</summary>
    public bool SetResolution(int width, int height, bool fullScreen)
    {
        var size = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");
        if (width < 1 || height < 1)
        {
            log?.Error($"Screen: the resolution {size} was refused: a size must be at least 1x1.");
            return false;
        }
        if (DisplayWidth > 0 && (width > DisplayWidth || height > DisplayHeight))
        {
            log?.Error(string.Create(CultureInfo.InvariantCulture, $"Screen: the resolution {size} was refused: the display shows at most {DisplayWidth}x{DisplayHeight}."));
            return false;
        }
        Width = width;
        Height = height;
        this.fullScreen = fullScreen;
        Version++;
        return true;
    }

    /// <summary>The host tells the largest size the display shows.</summary>
    public void ReportDisplay(int width, int height)
    {
        DisplayWidth = Math.Max(0, width);
        DisplayHeight = Math.Max(0, height);
    }

    /// <summary>The host tells the multisample count its window was opened with and cannot change while open.</summary>
    public void ReportWindowSamples(int samples) => windowSamples = Math.Max(0, samples);

    /// <summary>The host tells the size the window really has; this is not a request.</summary>
    public void ReportSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }
}
