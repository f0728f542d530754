using Engine.Audio;
using Engine.Members;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;

namespace Engine.Runtime;

/// <summary>
/// Runs scenes: owns the clock, input, log, random source, preferences and scene list, and steps one
/// frame at a time with <see cref="Step"/>. The frame loop:
/// <list type="number">
/// <item>input snapshot; start hooks of components not yet started;</item>
/// <item>fixed physics steps of <see cref="GameTime.FixedStep"/>: physics-step hooks, then each scene system's step;</item>
/// <item>pointer events over colliders, then UI pointer routing (scene systems);</item>
/// <item>start hooks of components created since step 1, then every-frame hooks;</item>
/// <item>routines waiting for a frame or for seconds;</item>
/// <item>drawing (the host's <see cref="Drawer"/>);</item>
/// <item>end-of-frame routines, deferred destruction, a requested scene load.</item>
/// </list>
/// Nothing here reads the wall clock: the host passes the frame time in.
/// </summary>
public sealed class Player
{
    /// <summary>At most this many physics steps run in one frame; a longer frame drops the rest.</summary>
    public const int MaxStepsPerFrame = 5;

    private const long TicksPerSecond = 10_000_000;
    private const long TicksPerStep = (long)(GameTime.FixedStep * TicksPerSecond);
    private long accumulatedTicks;

    public Player(Platform platform)
    {
        Log = new Log();
        Time = new GameTime();
        Random = new GameRandom(platform.Seed);
        Input = new Input.Input(platform.Input, Log);
        Screen = new ScreenSettings(Log);
        Preferences = platform.Preferences;
        Preferences.AttachLog(Log);
        Scenes = new SceneList(Log);
        Application = new Application(this, platform.Urls);
        Routines = new RoutineScheduler(this);
        Copier = new TemplateCopier();
        FrameHooks = new FrameHookTable();
    }

    public Log Log { get; }

    public GameTime Time { get; }

    /// <summary>Every draw of the scene's components; seeded from the platform, replaceable by tests (<see cref="ScriptedRandom"/>).</summary>
    public GameRandom Random { get; set; }

    public Input.Input Input { get; }

    public PreferenceStore Preferences { get; }

    public SceneList Scenes { get; }

    public Application Application { get; }

    /// <summary>The screen: size reported by the host, settings applied by it.</summary>
    public ScreenSettings Screen { get; }

    /// <summary>Master volume and the game's synthesised sounds; the host's output mixes each scene's <see cref="AudioSystem"/>.</summary>
    public AudioMixer Audio { get; } = new();

    /// <summary>The scene that is playing, or null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Draws frame step 6; set by the desktop host.</summary>
    public IFrameDrawer? Drawer { get; set; }

    /// <summary>Raised after a scene has been built and play has begun in it.</summary>
    public event Action<Scene>? SceneLoaded;

    internal RoutineScheduler Routines { get; }

    internal TemplateCopier Copier { get; }

    internal FrameHookTable FrameHooks { get; }

    /// <summary>Loads the scene at <paramref name="index"/> of the scene list now (not at the end of a frame): for hosts and tests.</summary>
    public Scene LoadNow(int index)
    {
        if (index < 0 || index >= Scenes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The scene list has {Scenes.Count} scene(s).");
        }
        return Load(Scenes.Definitions[index], index);
    }

    /// <summary>Builds a scene that is not in the list and plays it now: for tests and tools.</summary>
    public Scene Play(string name, Action<Scene> build) => Load(new DelegateSceneDefinition(name, build), -1);

    /// <summary>Steps one frame of <paramref name="frameTime"/> seconds (negative counts as zero).</summary>
    public void Step(float frameTime)
    {
        var scene = ActiveScene;
        frameTime = float.IsFinite(frameTime) ? MathF.Max(0f, frameTime) : 0f;
        var scaledTime = frameTime * Time.TimeScale;
        Time.FrameCount++;
        Time.FrameTime = frameTime;
        Time.DeltaTime = scaledTime;
        Time.PreciseSceneTime += scaledTime;
        Time.SceneTime = (float)Time.PreciseSceneTime;
        Time.TotalTime += frameTime;

        Input.BeginFrame();
        if (scene is null)
        {
            return;
        }
        scene.RunStarts();

        accumulatedTicks += (long)Math.Round(scaledTime * (double)TicksPerSecond);
        var steps = 0;
        while (accumulatedTicks >= TicksPerStep)
        {
            accumulatedTicks -= TicksPerStep;
            if (++steps > MaxStepsPerFrame)
            {
                accumulatedTicks %= TicksPerStep;
                break;
            }
            Time.DeltaTime = GameTime.FixedStep;
            scene.RunHooks(Hook.OnPhysicsStep);
            scene.RunSystems(SystemPoint.PhysicsStep);
            Time.PhysicsStepCount++;
        }
        Time.DeltaTime = scaledTime;

        scene.RunSystems(SystemPoint.PointerEvents);
        scene.RunSystems(SystemPoint.RouteUserInterface);

        scene.RunStarts();
        scene.RunHooks(Hook.OnUpdate);
        scene.RunSystems(SystemPoint.AfterUpdate);

        Routines.StepFrame();

        Drawer?.Draw(scene);

        Routines.StepEndOfFrame();
        scene.EndFrame();
        if (Scenes.TakePending() is { } index)
        {
            Load(Scenes.Definitions[index], index);
        }
    }

    private Scene Load(SceneDefinition definition, int index)
    {
        ActiveScene?.Unload();
        // A load asked for by the old scene, its destruction hooks included, is superseded by this one.
        Scenes.TakePending();
        Routines.Clear();
        accumulatedTicks = 0;
        Time.PreciseSceneTime = 0;
        Time.SceneTime = 0f;
        var scene = new Scene(this, definition.Name, index);
        ActiveScene = scene;
        Scenes.ActiveIndex = index;
        Scenes.ActiveName = definition.Name;
        try
        {
            definition.Build(scene);
        }
        catch (Exception exception)
        {
            Log.Error($"Building scene \"{definition.Name}\" failed: {exception.GetType().Name}: {exception.Message}");
        }
        scene.BeginPlay();
        SceneLoaded?.Invoke(scene);
        return scene;
    }
}
