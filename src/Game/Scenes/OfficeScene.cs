using System.Collections.Immutable;
using System.Numerics;
using Engine.Audio;
using Game.Audio;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Scripts;
using Tolvex;

namespace Game.Scenes;

/// <summary>
/// Scene 1, the office floor: the storey and its two areas, the points the floor generation reads,
/// the furniture and terminal templates, the guard template, the intruder, the follow camera, the
/// lights and the screen, all wired to the game manager as a designer would have saved them.
/// </summary>
public sealed class OfficeScene : SceneDefinition
{
    public const string SceneName = "Office";

    /// <summary>
    /// From the intruder to the camera: above and behind, high enough that the screen reaches past a
    /// guard's sight and hearing range on every side, so no guard walks up on the intruder unseen.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 11.5f, -5.5f);

    /// <summary>
    /// The camera's fixed tilt: it looks at the floor just ahead of the intruder, so the screen shows
    /// about 5 m behind it and 9 m in front.
    /// </summary>
    public const float CameraPitch = 63f;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var parts = new SceneParts();
        var palette = new OfficePalette();
        var props = new OfficeProps(parts, palette);
        var shell = new OfficeShell(scene, parts, palette, props);
        var sounds = scene.Player.Audio.Bank<GameSounds>();
        var characters = new OfficeCharacters(parts, palette, sounds);

        var manager = scene.CreateObject("GAME_MANAGER").AddComponent<ppGameManager>();
        manager.ppHoaxTitles = HoaxTitleList.Load();

        shell.Building();
        new OfficeSurroundings(scene, parts, palette).Build();
        var main = shell.MainArea();
        var second = shell.SecondArea();
        Markers(main.Transform, "SPAWN_POINTS", OfficeLayout.MainSpawnPoints);
        Markers(second.Transform, "SPAWN_POINTS", OfficeLayout.SecondSpawnPoints);
        manager.ppMainSurface = main;
        manager.ppSecondSurface = second;
        manager.ppPointsRoot0 = Markers(scene.CreateObject("PATROL_POINTS_0").Transform, "", OfficeLayout.MainPatrolPoints);
        manager.ppPointsRoot1 = Markers(scene.CreateObject("PATROL_POINTS_1").Transform, "", OfficeLayout.SecondPatrolPoints);
        manager.ppAdditionalProps = [.. shell.Decoration(main, second)];
        manager.ppPrefab_Props = [props.DeskPair(), props.Desk(), props.Plant(new SceneObject("PLANT"), 1.2f), props.Terminal()];
        manager.ppGuardPrefab = characters.Guard();
        second.SetActive(false);

        var intruder = characters.Intruder(scene);
        intruder.pManager = manager;
        manager.pPlayer = intruder;
        manager.ppMainCamEditor = FollowCamera(scene, intruder.Transform);
        Sun(scene);

        manager.aSource = Music(scene, sounds);
        manager.a_Neutral = sounds.CalmMusic;
        manager.a_Action = sounds.AlarmMusic;

        var screen = new OfficeInterface(scene, manager, intruder);
        intruder.uiHackingInfo = screen.HackingPanel;
        intruder.uiHackingTextInfo = screen.HackingStage;
        intruder.uiHackingSlider = screen.HackingProgress;
        intruder.joyStick = screen.JoystickHandle;
        intruder.hackButton = screen.HackButton.SceneObject;
        manager.uiStartGameInfo = screen.Banner;
        manager.uiCurrentFloor = screen.BannerFloor;
        manager.uiCurrentHoaxTitle = screen.BannerTitle;
        manager.uiOverGameInfo = screen.GameOver;
        manager.uiTextOverGameTex = screen.Summary;
        manager.uiHelpPanel = screen.HelpPanel;
        manager.uiFadePanel = screen.FadePanel;
        manager.uiFinishGameInfo = screen.FinishInfo;
        manager.uiFinishFinallyGameInfo = screen.FinishFinallyInfo;
        manager.uiFinishTrigger = FinishZone(scene, parts, palette, manager);
        new OfficeReadouts(parts, palette).Build(screen, manager, intruder, manager.ppGuardPrefab.GetComponent<ppGuardAI>()!, manager.uiFinishTrigger);

        var keys = scene.CreateObject("DESKTOP_KEYS").AddComponent<DesktopKeys>();
        keys.crouchButton = screen.CrouchButton;
        keys.sprintButton = screen.SprintButton;
        keys.hackButton = screen.HackButton;
        keys.helpButton = screen.HelpButton;
        keys.pauseButton = screen.PauseButton;
        keys.retryButton = screen.RetryButton;
        keys.toggles = keys.SceneObject.AddComponent<MotionToggles>();
        keys.toggles.intruder = manager.pPlayer;
        keys.toggles.crouchButton = screen.CrouchButton;
        keys.toggles.sprintButton = screen.SprintButton;
        keys.joystick = screen.Joystick;
        keys.helpKeys = screen.HelpKeysText;

        var menus = new GameMenus(scene, withPause: true, [manager.aSource]);
        screen.PauseButton.OnClick.Add(menus.Menu, nameof(PauseMenu.PUBLIC_Pause));
        menus.Menu.suspended = [keys, screen.Joystick];
    }

    /// <summary>Marker children at world positions; under <paramref name="root"/> itself when <paramref name="name"/> is empty.</summary>
    private static Transform Markers(Transform root, string name, ImmutableArray<Vector3> points)
    {
        var parent = name.Length == 0 ? root : SceneParts.Empty(root, name).Transform;
        for (var i = 0; i < points.Length; i++)
        {
            SceneParts.Empty(parent, $"POINT_{i}").Transform.Position = points[i];
        }
        return parent;
    }

    private static Tolvex_Camera FollowCamera(Scene scene, Transform target)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = target.Position + CameraOffset;
        camera.Transform.Rotation = Rotations.Euler(CameraPitch, 0f, 0f);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 50f;
        view.NearClip = 0.3f;
        view.FarClip = 80f;
        view.BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        camera.AddComponent<AudioListener>();
        var follow = camera.AddComponent<Tolvex_Camera>();
        follow.TargetSource = target;
        follow.AttachMovementOffset = CameraOffset;
        return follow;
    }

    /// <summary>Soft daylight from the south-west windows: the key light that throws the shadows.</summary>
    private static void Sun(Scene scene)
    {
        var sun = scene.CreateObject("SUN");
        sun.Transform.Rotation = Rotations.Euler(58f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 0.75f;
        light.Shadows = LightShadows.Soft;
    }

    /// <summary>The music player: the calm loop from the start; the manager cross-fades to the alarm and back.</summary>
    private static AudioSource Music(Scene scene, GameSounds sounds)
    {
        var music = scene.CreateObject("MUSIC").AddComponent<AudioSource>();
        music.Clip = sounds.CalmMusic;
        music.Loop = true;
        music.PlayOnAwake = true;
        music.Volume = 1f;
        return music;
    }

    /// <summary>The glowing pad in front of the lift; off until every terminal is done.</summary>
    private static SceneObject FinishZone(Scene scene, SceneParts parts, OfficePalette palette, ppGameManager manager)
    {
        var zone = scene.CreateObject("FINISH_ZONE");
        zone.Layer = OfficeLayers.IgnoreRaycast;
        zone.Transform.Position = OfficeLayout.FinishZone;
        SceneParts.Solid(zone, new Vector3(0f, 1f, 0f), new Vector3(1.4f, 2f, 1.6f)).IsTrigger = true;
        zone.AddComponent<TriggerEvents>().OnEnter.Add(manager, nameof(ppGameManager.ppFinishGame));
        parts.Box(zone.Transform, "PAD", new Vector3(0f, 0.01f, 0f), new Vector3(1.4f, 0.02f, 1.6f), palette.FinishPad);
        SceneParts.PointLight(zone.Transform, "GLOW", new Vector3(-0.4f, 1.2f, 0f), new Color(0.4f, 1f, 0.5f), 1.6f, 4f);
        zone.SetActive(false);
        return zone;
    }
}
