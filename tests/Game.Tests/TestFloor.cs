/*
 * Builds a small playable floor in code on a headless player and advances it frame by frame under
 * scripted input. The constructor only registers the scenes; Build runs when Start loads the
 * floor, and it wires props, guard template, intruder and UI into the manager and the intruder
 * before the first frame is stepped. Build reads the layout options, so they belong in the object
 * initializer, ahead of Start. Scene, Manager and Intruder are looked up on every access, so after
 * a reload they give the new objects, while references a test kept from before do not.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Game.Scripts;
using Tolvex;

namespace Game.Tests;

/// <summary>
/// A bare office floor for the game's classes: a manager, two areas with spawn and patrol points,
/// the four prop templates with their named children, a guard template and an intruder. Scene 1 of
/// the player's list, so loads of scene 1 rebuild it.
/// </summary>
public sealed class TestFloor
{
    public const float Frame = 1f / 60f;

    public TestFloor(ulong seed = 1, int? storedFloor = null)
    {
        // The seed goes to the headless platform, so a test can choose another random sequence by
        // passing another seed.
        Player = new Player(Platform.Headless(seed));
        // Null leaves the preference unset, which differs from storing 0; the value is written
        // before any scene loads, so scripts find it at their start.
        if (storedFloor is { } floor)
        {
            Player.Preferences.SetInt("GAMEData", floor);
        }
        // Registration order gives the index: the empty menu takes 0, which makes the floor scene
        // 1, the number Start loads.
        Player.Scenes.Add("Menu", _ => { });
        Player.Scenes.Add("Floor", Build);
    }

    public Vector3[] MainSpawnPoints { get; init; } = [new(-4f, 0f, 2f), new(4.5f, 0f, 2f), new(0f, 0f, 6f), new(2f, 0f, -3f), new(-2f, 0f, -3f)];

    public Vector3[] SecondSpawnPoints { get; init; } = [new(-3f, 0f, 14f), new(0f, 0f, 14f), new(3f, 0f, 14f), new(0f, 0f, 18f)];

    public Vector3[] MainPatrolPoints { get; init; } = [new(-6f, 0f, 0f), new(6f, 0f, 0f), new(0f, 0f, 8f)];

    public Vector3[] SecondPatrolPoints { get; init; } = [new(-5f, 0f, 16f), new(5f, 0f, 16f)];

    public int DecorationCount { get; init; }

    public bool GuardVoices { get; init; } = true;

    public Player Player { get; }

    public ScriptedInput Input => (ScriptedInput)Player.Input.Source;

    /// <summary>
    /// The null-forgiving mark relies on a loaded scene, so Start has to come before this and the
    /// lookups built on it.
    /// </summary>
    public Scene Scene => Player.ActiveScene!;

    public ppGameManager Manager => Scene.FindObjectOfType<ppGameManager>()!;

    public ppPlayer Intruder => Scene.FindObjectOfType<ppPlayer>()!;

    /// <summary>Loads the floor and steps the first frame, so the floor start has run.</summary>
    public TestFloor Start()
    {
        Player.LoadNow(1);
        Step();
        return this;
    }

    public void Step(int frames = 1, float frameTime = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Player.Step(frameTime);
        }
    }

    /// <summary>
    /// Rounds up to whole frames, so 0.01 s (0.6 of a frame) becomes 1. The small subtraction
    /// absorbs float error: half a second that divides to 30.000002 would otherwise step 31 frames
    /// instead of 30. Zero seconds steps nothing.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / Frame) - 1e-3f));

    /// <summary>The top-level objects with that name (copies keep their template's name).</summary>
    public List<SceneObject> Roots(string name) => Scene.RootObjects.Where(o => o.Name == name).ToList();

    private void Build(Scene scene)
    {
        var manager = scene.CreateObject("GameManager").AddComponent<ppGameManager>();
        manager.ppHoaxTitles = new TextAsset("titles", "Moon made of cheese\nFish learn to vote\n");
        var main = scene.CreateObject("AREA_0");
        SpawnPoints(scene, main, MainSpawnPoints);
        scene.CreateObject("FORWARD_WALL", main.Transform);
        var ground = scene.CreateObject("FLOOR", main.Transform);
        // Half of the 0.2 thickness lies above the centre at -0.1, so the walkable top is at y =
        // 0, the height of the spawn and patrol points.
        ground.Transform.Position = new Vector3(0f, -0.1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 0.2f, 60f);
        ground.AddComponent<NavSurface>();
        var second = scene.CreateObject("AREA_1");
        SpawnPoints(scene, second, SecondSpawnPoints);
        // The second area starts hidden; its spawn points already exist beneath it and come into
        // play when the area is activated.
        second.SetActive(false);
        manager.ppMainSurface = main;
        manager.ppSecondSurface = second;
        manager.ppPointsRoot0 = Markers(scene, "POINTS_0", MainPatrolPoints);
        manager.ppPointsRoot1 = Markers(scene, "POINTS_1", SecondPatrolPoints);
        manager.ppAdditionalProps = Enumerable.Range(0, DecorationCount).Select(i => scene.CreateObject($"DECOR_{i}")).ToArray();
        // Templates are constructed directly instead of through the scene, so they are not among
        // its root objects and Roots counts just the copies. The array order is what the manager
        // indexes, so keep it when adding a prop.
        manager.ppPrefab_Props = [Furniture("DESK_EDGE"), Furniture("DESK"), new SceneObject("CRATE"), Terminal()];
        // The ignore-raycast layer keeps default ray queries from hitting the guard's own body;
        // the intruder is given the same layer.
        var guard = new SceneObject("GUARD") { Layer = QueryFilter.IgnoreRaycastLayer };
        guard.AddComponent<NavAgent>().StoppingDistance = 0.1f;
        guard.AddComponent<Animator>().AddBool("Walk").AddBool("Run").AddTrigger("Catch");
        guard.AddComponent<AudioSource>().PlayOnAwake = false;
        var patrol = guard.AddComponent<ppGuardAI>();
        patrol.ppStopDistance = 0.5f;
        patrol.fov_ViewAngle = 90f;
        // The clip is 441 silent samples at 44100 Hz, which lasts 10 ms; with GuardVoices off the
        // array is empty, not null.
        patrol.aClips = GuardVoices ? [new AudioClip("hm", new float[441], 44100)] : [];
        manager.ppGuardPrefab = guard;
        var intruderObject = scene.CreateObject("INTRUDER");
        intruderObject.Layer = QueryFilter.IgnoreRaycastLayer;
        // Far from the action but still on the floor, which reaches z = -30: the nearest default
        // spawn points, at z = -3, are 17 units away.
        intruderObject.Transform.Position = new Vector3(0f, 0f, -20f);
        var controller = intruderObject.AddComponent<CharacterController>();
        controller.Height = 1.6f;
        controller.Radius = 0.3f;
        // Half the height of 1.6, so the capsule's bottom sits at the object's origin and the
        // intruder stands on y = 0.
        controller.Center = new Vector3(0f, 0.8f, 0f);
        var body = intruderObject.AddComponent<RigidBody>();
        // The character controller moves the intruder, so the body is kept out of gravity and
        // forces.
        body.IsKinematic = true;
        body.UseGravity = false;
        intruderObject.AddComponent<Animator>().AddBool("Walk").AddBool("Run").AddBool("Crouch").AddBool("Hacking").AddTrigger("Lost");
        var footsteps = intruderObject.AddComponent<AudioSource>();
        footsteps.Loop = true;
        var intruder = intruderObject.AddComponent<ppPlayer>();
        intruder.aSourceMovement = footsteps;
        // Manager and intruder refer to each other, so both links must be set here before the
        // first frame runs either script.
        intruder.pManager = manager;
        manager.pPlayer = intruder;
        manager.ppMainCamEditor = scene.CreateObject("CAMERA").AddComponent<Tolvex_Camera>();
        manager.ppMainCamEditor.TargetSource = intruder.Transform;
        manager.uiFadePanel = Panel(scene, "FADE", "uiFADE_In", "uiFADE_Out");
        manager.uiHelpPanel = Panel(scene, "HELP", "uiHelp_in", "uiHelp_out");
        scene.CreateObject("CurrentData", manager.uiHelpPanel.Transform).AddComponent<UIText>();
        manager.uiStartGameInfo = Panel(scene, "BANNER");
        // The banner has no named clips; it gets a default one of 3 seconds, so tests that wait
        // for it to end must step longer than that.
        manager.uiStartGameInfo.DefaultClip = new AnimationClip("banner") { Length = 3f };
        manager.uiStartGameInfo.SceneObject.SetActive(false);
        manager.uiCurrentFloor = scene.CreateObject("BANNER_FLOOR").AddComponent<UIText>();
        manager.uiCurrentHoaxTitle = scene.CreateObject("BANNER_TITLE").AddComponent<UIText>();
        manager.uiOverGameInfo = Panel(scene, "GAME_OVER");
        manager.uiOverGameInfo.SceneObject.SetActive(false);
        manager.uiTextOverGameTex = scene.CreateObject("SUMMARY").AddComponent<UIText>();
        var hacking = Inactive(scene, "HACKING");
        intruder.uiHackingInfo = hacking;
        intruder.uiHackingTextInfo = scene.CreateObject("HACKING_TEXT").AddComponent<UIText>();
        intruder.hackButton = Inactive(scene, "HACK_BUTTON");
        intruder.joyStick = scene.CreateObject("STICK").AddComponent<RectTransform>();
        intruder.uiHackingSlider = scene.CreateObject("HACKING_BAR").AddComponent<Slider>();
        manager.a_Action = new AudioClip("alarm", new float[441], 44100);
        manager.a_Neutral = new AudioClip("calm", new float[441], 44100);
        manager.aSource = scene.CreateObject("MUSIC").AddComponent<AudioSource>();
        manager.aSource.Clip = manager.a_Neutral;
        manager.aSource.Loop = true;
        manager.uiFinishGameInfo = Inactive(scene, "FINISH_INFO");
        manager.uiFinishTrigger = Inactive(scene, "FINISH_ZONE");
        manager.uiFinishFinallyGameInfo = Inactive(scene, "FINISHED_INFO");
    }

    /// <summary>
    /// Named clips last one second each, and nothing plays until a script asks; without names the
    /// clip list stays empty.
    /// </summary>
    private static AnimationPlayer Panel(Scene scene, string name, params string[] clips)
    {
        var panel = scene.CreateObject(name).AddComponent<AnimationPlayer>();
        panel.PlayOnAwake = false;
        panel.Clips.AddRange(clips.Select(c => new AnimationClip(c) { Length = 1f }));
        return panel;
    }

    private static SceneObject Inactive(Scene scene, string name)
    {
        var sceneObject = scene.CreateObject(name);
        sceneObject.SetActive(false);
        return sceneObject;
    }

    /// <summary>
    /// The markers are placed in world space first, and keepWorld holds them there when the area
    /// becomes their parent.
    /// </summary>
    private static void SpawnPoints(Scene scene, SceneObject area, Vector3[] points) =>
        Markers(scene, "SPAWN_POINTS", points).SetParent(area.Transform, keepWorld: true);

    private static Transform Markers(Scene scene, string name, Vector3[] points)
    {
        var root = scene.CreateObject(name);
        for (var i = 0; i < points.Length; i++)
        {
            // The root stays at the origin, so these positions are the world points passed in;
            // names follow the array order, P0, P1 and so on.
            scene.CreateObject($"P{i}", root.Transform).Transform.Position = points[i];
        }
        return root.Transform;
    }

    private static SceneObject Furniture(string name)
    {
        var template = new SceneObject(name);
        new SceneObject("LIGHT_R").Transform.SetParent(template.Transform, keepWorld: false);
        new SceneObject("LIGHT_B").Transform.SetParent(template.Transform, keepWorld: false);
        return template;
    }

    private static SceneObject Terminal()
    {
        var template = new SceneObject("TERMINAL");
        var trigger = new SceneObject("4") { Layer = QueryFilter.IgnoreRaycastLayer };
        trigger.Transform.SetParent(template.Transform, keepWorld: false);
        // Sets the one-unit trigger box in front of the terminal: its z range runs from -1.3 to
        // -0.3 in template space.
        trigger.Transform.LocalPosition = new Vector3(0f, 0.5f, -0.8f);
        var volume = trigger.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1f, 1f, 1f);
        trigger.AddComponent<ppComputerInput>();
        var prompt = new SceneObject("F");
        prompt.Transform.SetParent(trigger.Transform, keepWorld: false);
        // Starts hidden, as a child of the trigger, so it moves with the terminal's copies.
        prompt.SetActive(false);
        new SceneObject("SCREEN").Transform.SetParent(template.Transform, keepWorld: false);
        return template;
    }
}
