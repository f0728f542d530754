using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;
using Tolvex;

namespace Game.Tests.EventTrigger;

/// <summary>
/// A headless player for event-trigger tests, with its input, preferences and web-address handler at
/// hand, and builders for the objects the tests put triggers on.
/// </summary>
public sealed class TriggerFixture
{
    public const float Frame = 1f / 60f;

    public TriggerFixture(ulong seed = 1)
    {
        Player = new Player(new Platform
        {
            Input = Input,
            Preferences = Preferences,
            Urls = Urls,
            Seed = seed,
        });
    }

    public Player Player { get; }

    public ScriptedInput Input { get; } = new();

    public MemoryPreferenceStore Preferences { get; } = new();

    public RecordingUrlOpener Urls { get; } = new();

    public Log Log => Player.Log;

    public Scene Scene => Player.ActiveScene!;

    public Scene Play(Action<Scene> build) => Player.Play("Trigger Test", build);

    public void Step(int frames = 1, float frameTime = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Player.Step(frameTime);
        }
    }

    /// <summary>Every message of that level, in order.</summary>
    public List<string> Messages(LogLevel level) => [.. Log.Entries.Where(e => e.Level == level).Select(e => e.Message)];

    /// <summary>A trigger with the Debug action writing <paramref name="name"/>, so firings show in the log; no after-action steps.</summary>
    public static Tolvex_EventTrigger DebugTrigger(Scene scene, string name, etEventSelection_Internal selection = etEventSelection_Internal.None)
    {
        var trigger = scene.CreateObject(name).AddComponent<Tolvex_EventTrigger>();
        trigger.etEventSelection = selection;
        trigger.etDisableEventTriggerAfterAction = false;
        trigger.etEventSector.etEventActionCategory = etEventActionCategoryInternal.Debug;
        trigger.etEventSector.etEvent_catDebug_TextDebug = name;
        return trigger;
    }

    /// <summary>A static box collider.</summary>
    public static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size, string tag = SceneObject.Untagged)
    {
        var box = scene.CreateObject(name);
        box.Tag = tag;
        box.Transform.Position = position;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    /// <summary>A kinematic sphere that tests move by hand.</summary>
    public static SceneObject Mover(Scene scene, string name, Vector3 position, string tag = "Player")
    {
        var mover = scene.CreateObject(name);
        mover.Tag = tag;
        mover.Transform.Position = position;
        mover.AddComponent<SphereCollider>();
        var body = mover.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        return mover;
    }

    /// <summary>The main camera at z = −10 looking along +Z, so the screen centre rays through the origin.</summary>
    public static void MainCamera(Scene scene)
    {
        var eye = scene.CreateObject("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        eye.AddComponent<Camera>();
    }

    public Vector2 ScreenCentre => new(Player.Screen.Width / 2f, Player.Screen.Height / 2f);
}
