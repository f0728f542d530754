using System.Collections.Concurrent;
using Engine.Runtime;
using Engine.Scenes;

// The one thread that owns the GL context; the runtime itself stays single-threaded on it.
#pragma warning disable RS0030

namespace Desktop.Tests;

/// <summary>
/// One window for all window tests (raylib allows one per process), on a virtual display started here
/// when there is none. The GL context belongs to the thread that made it, while xUnit may run each test
/// on another worker thread, so every window call goes through one thread of the fixture's own.
/// Each test plays its own scene in the same player and reads the pixels back.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    private readonly VirtualDisplay display;
    private readonly BlockingCollection<Action> work = [];
    private readonly Thread thread;
    private DesktopHost? host;

    public WindowFixture()
    {
        display = VirtualDisplay.Ensure();
        Player = new Player(new Platform
        {
            Input = Input,
            Preferences = new Engine.Storage.MemoryPreferenceStore(),
            Urls = new RecordingUrlOpener(),
            Seed = 1,
        });
        thread = new Thread(() =>
        {
            foreach (var action in work.GetConsumingEnumerable())
            {
                action();
            }
        })
        { IsBackground = true, Name = "window" };
        thread.Start();
        OnWindow(() =>
        {
            host = DesktopHost.Open(new DesktopOptions { Width = Width, Height = Height, Title = "Hoaxbreaker tests" }, out var problem)
                ?? throw new InvalidOperationException(problem);
            host.Attach(Player);
            host.KeepFrames = true;
            return 0;
        });
    }

    public DesktopHost Host => host!;

    public Player Player { get; }

    /// <summary>Scripted input in place of the window's, so tests can press and click.</summary>
    public Engine.Input.ScriptedInput Input { get; } = new();

    /// <summary>Plays a new scene, steps a few frames and returns the last frame's pixels.</summary>
    public Screenshot Render(Action<Scene> build, int frames = 3) => OnWindow(() =>
    {
        Player.Play("window test", build);
        return StepHere(frames);
    });

    /// <summary>Steps frames of 1/60 s and returns the last one's pixels.</summary>
    public Screenshot Step(int frames = 1) => OnWindow(() => StepHere(frames));

    /// <summary>Runs <paramref name="body"/> on the window's thread and waits for it.</summary>
    public T OnWindow<T>(Func<T> body)
    {
        var done = new TaskCompletionSource<T>();
        work.Add(() =>
        {
            try
            {
                done.SetResult(body());
            }
            catch (Exception exception)
            {
                done.SetException(exception);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        OnWindow(() =>
        {
            host?.Dispose();
            return 0;
        });
        work.CompleteAdding();
        thread.Join();
        work.Dispose();
        display.Dispose();
    }

    private Screenshot StepHere(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Frame(1f / 60f);
        }
        return Host.LastFrame ?? throw new InvalidOperationException("No frame was captured.");
    }
}
