using Engine.Runtime;
using Engine.Scenes;

namespace Desktop.Tests;

/// <summary>
/// One window for all window tests (raylib allows one per process), on a virtual display started here
/// when there is none. Each test plays its own scene in the same player and reads the pixels back.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    private readonly VirtualDisplay display;

    public WindowFixture()
    {
        display = VirtualDisplay.Ensure();
        Host = DesktopHost.Open(new DesktopOptions { Width = Width, Height = Height, Title = "Hoaxbreaker tests" }, out var problem)
            ?? throw new InvalidOperationException(problem);
        Player = new Player(new Platform
        {
            Input = Input,
            Preferences = new Engine.Storage.MemoryPreferenceStore(),
            Urls = new RecordingUrlOpener(),
            Seed = 1,
        });
        Host.Attach(Player);
        Host.KeepFrames = true;
    }

    public DesktopHost Host { get; }

    public Player Player { get; }

    /// <summary>Scripted input in place of the window's, so tests can press and click.</summary>
    public Engine.Input.ScriptedInput Input { get; } = new();

    /// <summary>Plays a new scene, steps a few frames and returns the last frame's pixels.</summary>
    public Screenshot Render(Action<Scene> build, int frames = 3)
    {
        Player.Play("window test", build);
        return Step(frames);
    }

    /// <summary>Steps frames of 1/60 s and returns the last one's pixels.</summary>
    public Screenshot Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Frame(1f / 60f);
        }
        return Host.LastFrame ?? throw new InvalidOperationException("No frame was captured.");
    }

    public void Dispose()
    {
        Host.Dispose();
        display.Dispose();
    }
}
