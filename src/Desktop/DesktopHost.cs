using Desktop.Audio;
using Desktop.Input;
using Desktop.Interface;
using Desktop.Rendering;
using Desktop.Text;
using Engine.Inspection;
using Engine.Rendering;
using Engine.Runtime;
using Engine.SceneFiles;
using Engine.Scenes;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The native window: opens it, feeds the player input and the clock, draws each frame and applies the
/// screen settings the game asks for. One frame: read input → <see cref="Player.Step"/> (frame time
/// clamped to 0.1 s) → draw. Raylib allows one window per process, so there is one host at a time.
/// </summary>
public sealed class DesktopHost : IFrameDrawer, IDisposable
{
    /// <summary>Longest frame time handed to the player, so a stall does not fling everything forward.</summary>
    public const float MaxFrameTime = 0.1f;

    private readonly DesktopOptions options;
    private readonly Guides guides = new();
    private Player? player;
    private FontLibrary? fonts;
    private SceneRenderer? renderer;
    private UiRenderer? interfaces;
    private DebugOverlay? overlay;
    private InspectorRenderer? inspectorRenderer;
    private AudioOutput? audio;
    private int appliedVersion = -1;
    private bool captureDue;
    private bool captured;
    private bool captureFailed;
    private double frameStart;
    private double drawStart;
    private float lastFrameMilliseconds;

    private DesktopHost(DesktopOptions options) => this.options = options;

    /// <summary>
    /// Software GL (Mesa's llvmpipe, as under Xvfb) shades every pixel on the CPU, where 4× multisampling
    /// would cost about a third of the frame rate; the window then opens without it.
    /// </summary>
    private static bool SoftwareGl => Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true";

    /// <summary>
    /// The preference under which a multisample count the open window could not take waits for the next
    /// start; the launcher reads it into <see cref="DesktopOptions.AntiAliasing"/>.
    /// </summary>
    public const string AntiAliasingPreference = "Screen.AntiAliasing";

    /// <summary>The preference under which the window size the game last asked for waits for the next start ("1024x768").</summary>
    public const string ResolutionPreference = "Screen.Resolution";

    /// <summary>The input source to give the player's platform.</summary>
    public RaylibInput Input { get; } = new();

    /// <summary>True after a requested screenshot was written.</summary>
    public bool Captured => captured;

    /// <summary>Keep every frame's pixels in <see cref="LastFrame"/> (tests read them; this costs a read-back per frame).</summary>
    public bool KeepFrames { get; set; }

    /// <summary>The last frame's pixels while <see cref="KeepFrames"/> is on.</summary>
    public Screenshot? LastFrame { get; private set; }

    /// <summary>CPU time of the last frame's drawing, from the start of the frame's draw to handing it to the display.</summary>
    public float LastDrawMilliseconds { get; private set; }

    /// <summary>The live inspector over the playing scene (F1 opens it); made by <see cref="Attach"/>.</summary>
    public Inspector? Inspector { get; private set; }

    /// <summary>The scene file the playing scene belongs to, reloaded when it changes on disk; made by <see cref="Attach"/>.</summary>
    public SceneFileWatch? SceneFiles { get; private set; }

    /// <summary>Draw the guide overlay (F3 toggles it).</summary>
    public bool OverlayVisible { get; set; }

    /// <summary>Opens the window; returns null (and says why in <paramref name="problem"/>) when no display or GL context can be had.</summary>
    public static DesktopHost? Open(DesktopOptions options, out string problem)
    {
        problem = "";
        // Without a display the native window layer crashes the process instead of failing, so ask first.
        // The window layer speaks X11 (XWayland on Wayland desktops), so it needs DISPLAY.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            problem = "No display to open a window on (DISPLAY is not set): run it in a desktop session, under xvfb-run, or with --headless.";
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.TargetFps > 0 ? ConfigFlags.VSyncHint : 0) | (Multisampled(options) ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            problem = "Could not open a window (is there a display? set DISPLAY or use --headless).";
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, options.TargetFps));
        Raylib.SetWindowMinSize(320, 240);
        if (options.FullScreen && !Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
        }
        return new DesktopHost(options);
    }

    /// <summary>Takes over drawing for <paramref name="target"/> and reports the window's size to it.</summary>
    public void Attach(Player target)
    {
        player = target;
        target.Drawer = this;
        fonts = new FontLibrary(target.Log);
        renderer = new SceneRenderer(target.Log, fonts);
        interfaces = new UiRenderer(renderer.Textures, fonts);
        overlay = new DebugOverlay(fonts);
        SceneFiles = new SceneFileWatch(target);
        // The inspector's "Save" writes the playing scene to the file named (its own file, or "<name>.yaml"
        // in the working folder, is offered) and watches it, so an edit in a text editor loads the scene from the file.
        Inspector = new Inspector(target) { Save = SaveScene, SavePath = SceneFiles.SavePathFor };
        inspectorRenderer = new InspectorRenderer(fonts);
        audio = new AudioOutput(target.Log);
        target.Screen.ReportSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ReportDisplay(target.Screen);
        target.Screen.FullScreen = Raylib.IsWindowFullscreen();
        // Raylib cannot change multisampling on a live window: a later request is kept for the next start.
        var samples = Multisampled(options) ? 4 : 0;
        target.Screen.AntiAliasing = samples;
        target.Screen.ReportWindowSamples(samples);
        appliedVersion = target.Screen.Version;
    }

    /// <summary>Runs frames until the window closes, the game quits, the time is up or the screenshot is written.</summary>
    public void Run()
    {
        var current = player ?? throw new InvalidOperationException("Attach a player first.");
        while (!Raylib.WindowShouldClose() && !current.Application.QuitRequested && !captured && !captureFailed)
        {
            if (options.Seconds is { } seconds && current.Time.TotalTime >= seconds)
            {
                break;
            }
            Frame(options.FixedStep ? 1f / 60f : Math.Min(Raylib.GetFrameTime(), MaxFrameTime));
            if (options.FirstFrameShown is { } shown)
            {
                shown();
                break;
            }
        }
    }

    /// <summary>One frame: settings, input, step, draw.</summary>
    public void Frame(float frameTime)
    {
        var current = player ?? throw new InvalidOperationException("Attach a player first.");
        frameStart = Raylib.GetTime();
        ApplySettings(current.Screen);
        current.Screen.ReportSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            OverlayVisible = !OverlayVisible;
        }
        captureDue = options.ScreenshotPath is not null && current.Time.TotalTime + frameTime >= options.ScreenshotAfter;
        SceneFiles?.Poll();
        current.Step(frameTime);
        audio?.Pump(current.ActiveScene);
        if (current.ActiveScene is null)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Finish();
        }
    }

    /// <summary>Frame step 6: draws the scene, the overlay and, when due, writes the screenshot.</summary>
    public void Draw(Scene scene)
    {
        var current = player!;
        drawStart = Raylib.GetTime();
        Raylib.BeginDrawing();
        var view = CameraViews.For(scene, current.Screen);
        renderer!.Render(scene, view, current.Screen);
        if (OverlayVisible)
        {
            renderer.RenderGuides(view, guides);
        }
        if (Inspector is { IsOpen: true } inspector)
        {
            inspectorRenderer!.DrawOutline(inspector, renderer, view);
        }
        interfaces!.Draw(scene, (float)current.Time.TotalTime);
        if (Inspector is { } inspecting)
        {
            inspectorRenderer!.Draw(inspecting);
        }
        if (OverlayVisible)
        {
            overlay!.Draw(Raylib.GetFPS(), lastFrameMilliseconds, renderer.ObjectCount);
        }
        Finish();
    }

    /// <summary>The window's pixels; read before the frame is shown.</summary>
    private static unsafe Screenshot ReadScreen()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new Screenshot(bytes, image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (player is not null)
        {
            player.Drawer = null;
        }
        audio?.Dispose();
        renderer?.Dispose();
        fonts?.Dispose();
        Raylib.CloseWindow();
    }

    private void Finish()
    {
        // Reading pixels does not flush raylib's batch of 2D shapes, so flush first.
        Rlgl.DrawRenderBatchActive();
        var now = Raylib.GetTime();
        lastFrameMilliseconds = (float)((now - frameStart) * 1000.0);
        LastDrawMilliseconds = (float)((now - drawStart) * 1000.0);
        if (KeepFrames)
        {
            LastFrame = ReadScreen();
        }
        if (captureDue && !captured && !captureFailed && options.ScreenshotPath is { } path)
        {
            var image = Raylib.LoadImageFromScreen();
            captured = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!captured)
            {
                player!.Log.Error($"Could not write the screenshot to \"{path}\".");
                captureFailed = true;
            }
        }
        Raylib.EndDrawing();
    }

    /// <summary>The size stored under <see cref="ResolutionPreference"/>, or the fallback when there is none or it is no size.</summary>
    public static (int Width, int Height) RememberedSize(Engine.Storage.PreferenceStore preferences, int width, int height)
    {
        var text = preferences.GetString(ResolutionPreference);
        var x = text.IndexOf('x', StringComparison.Ordinal);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(x + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 7680 && h is >= 240 and <= 4320
            ? (w, h)
            : (width, height);
    }

    private (bool Saved, string Notice) SaveScene(Scene scene, string path)
    {
        var saved = SceneFile.Save(scene, path, out var notice);
        if (saved)
        {
            SceneFiles!.Watch(path);
        }
        return (saved, notice);
    }

    /// <summary>Raylib offers 4× multisampling or none; any count above 0 asks for it, except on software GL.</summary>
    private static bool Multisampled(DesktopOptions options) => options.AntiAliasing > 0 && !SoftwareGl;

    private static void ReportDisplay(ScreenSettings screen)
    {
        var monitor = Raylib.GetCurrentMonitor();
        screen.ReportDisplay(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    private void ApplySettings(ScreenSettings screen)
    {
        if (screen.Version == appliedVersion)
        {
            return;
        }
        appliedVersion = screen.Version;
        ReportDisplay(screen);
        var preferences = player!.Preferences;
        if (preferences.GetInt(AntiAliasingPreference, -1) != screen.AntiAliasing)
        {
            preferences.SetInt(AntiAliasingPreference, screen.AntiAliasing);
        }
        if (screen.FullScreen != Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
        }
        if (!screen.FullScreen && (screen.Width != Raylib.GetScreenWidth() || screen.Height != Raylib.GetScreenHeight()))
        {
            Raylib.SetWindowSize(screen.Width, screen.Height);
            preferences.SetString(ResolutionPreference, screen.ResolutionText);
        }
        if (screen.VSyncCount > 0)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
