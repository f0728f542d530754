using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Scripts;
using static Game.Scenes.UiParts;

namespace Game.Scenes;

/// <summary>Scene 0, the title screen: the game's name, a hoax headline of the day and a hint that a click or a tap skips ahead.</summary>
public sealed class MainMenuScene : SceneDefinition
{
    public const string SceneName = "MainMenu";

    /// <summary>The menu moves on this plus one second after it opens.</summary>
    public const float MenuDelay = 7f;

    public const string SkipHint = "Click or tap to skip ahead";

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var menu = scene.CreateObject("MAIN_MENU").AddComponent<ppMainMenu>();
        menu.menuDelay = MenuDelay;
        menu.ppHoaxTitles = HoaxTitleList.Load();

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0.6f, 2.6f, -4.6f);
        camera.Transform.Rotation = Rotations.Euler(22f, -6f, 0f);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 45f;
        view.BackgroundColor = new Color(0.05f, 0.07f, 0.11f);
        camera.AddComponent<AudioListener>();
        Diorama(scene);
        var canvas = Canvas(scene, "CANVAS").Transform;
        // Dark enough to read the title on, light enough to see the office corner behind it.
        var backdrop = Fill(canvas, "BACKDROP").SceneObject.AddComponent<UIImage>();
        backdrop.Color = new Color(0.04f, 0.06f, 0.10f, 0.72f);
        Panel(canvas, "STRIPE", Center, Center, new Vector2(0f, 70f), new Vector2(1280f, 4f), Accent.WithAlpha(0.7f));
        Text(canvas, "TITLE", "Hoaxbreaker", 96, TextAnchor.MiddleCenter, Ink, Center, Center, new Vector2(0f, 150f), new Vector2(1200f, 120f)).FontStyle = FontStyle.Bold;
        Text(canvas, "TAGLINE", "Sneak in.  Hack the terminals.  Delete the nonsense.", 24, TextAnchor.MiddleCenter, Accent, Center, Center, new Vector2(0f, 40f), new Vector2(1200f, 40f));
        Text(canvas, "HEADLINE_LABEL", "TODAY'S HOAX", 20, TextAnchor.MiddleCenter, Ink.WithAlpha(0.6f), Center, Center, new Vector2(0f, -50f), new Vector2(1200f, 30f));
        menu.ppHoaxText = Text(canvas, "HEADLINE", "", 32, TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.45f), Center, Center, new Vector2(0f, -100f), new Vector2(1160f, 90f));
        menu.ppHoaxText.FontStyle = FontStyle.Italic;
        var kit = Button(canvas, "KIT_BUTTON", "Kit", BottomRight, BottomRight, new Vector2(-24f, 24f), new Vector2(120f, 44f), Card, 20);
        kit.OnClick.Add(canvas.SceneObject.AddComponent<KitNavigation>(), nameof(KitNavigation.PUBLIC_OpenKit));
        var menus = new GameMenus(scene, withPause: false, []);
        menus.Menu.suspended = [menu];
        var options = Button(canvas, "OPTIONS_BUTTON", "Options", BottomRight, BottomRight, new Vector2(-156f, 24f), new Vector2(140f, 44f), Card, 20);
        options.OnClick.Add(menus.Menu, nameof(PauseMenu.PUBLIC_ShowOptions));
        var hint = Text(canvas, "SKIP_HINT", SkipHint, 20, TextAnchor.MiddleCenter, Ink.WithAlpha(0f), Bottom, Bottom, new Vector2(0f, 48f), new Vector2(1200f, 30f));
        // The hint appears when skipping starts to work, three seconds in.
        var appear = new AnimationClip("uiHint_Show");
        appear.SetCurve("", AnimatedProperty.ColorA, new AnimationCurve(CurveInterpolation.Linear, new Keyframe(0f, 0f), new Keyframe(3f, 0f), new Keyframe(3.5f, 0.6f)));
        var player = hint.SceneObject.AddComponent<AnimationPlayer>();
        player.Clips = [appear];
        player.DefaultClip = appear;
    }

    /// <summary>A corner of the office behind the title: desks, a glowing terminal, a plant and a shelf.</summary>
    private static void Diorama(Scene scene)
    {
        var parts = new SceneParts();
        var palette = new OfficePalette();
        var props = new OfficeProps(parts, palette);
        var corner = scene.CreateObject("DIORAMA").Transform;
        parts.Box(corner, "CARPET", new Vector3(0f, -0.05f, 1f), new Vector3(10f, 0.1f, 8f), palette.Carpet);
        parts.Box(corner, "WALL", new Vector3(0f, 1.2f, 3.1f), new Vector3(10f, 2.4f, 0.2f), palette.Wall);
        Place(corner, props.DeskPair(), new Vector3(-1.9f, 0f, 0.6f), 8f);
        var terminal = props.Terminal();
        // Only the look of a terminal: the hack volume belongs to the office floor.
        terminal.Transform.Find("4")!.SetParent(null);
        Place(corner, terminal, new Vector3(1.3f, 0f, 1.2f), -12f);
        Place(corner, props.Plant(new SceneObject("PLANT"), 1.3f), new Vector3(2.9f, 0f, 2.4f), 0f);
        Place(corner, props.Shelf(new SceneObject("SHELF")), new Vector3(-0.2f, 0f, 2.7f), 0f);
        SceneParts.PointLight(corner, "LAMP", new Vector3(-0.5f, 2.4f, 0f), new Color(1f, 0.9f, 0.78f), 1.3f, 8f);
        var sun = SceneParts.Empty(corner, "SUN", Vector3.Zero).AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.Rotation = Rotations.Euler(50f, 30f, 0f);
        sun.Intensity = 0.5f;
        sun.Shadows = LightShadows.Soft;
    }

    private static void Place(Transform parent, SceneObject piece, Vector3 position, float yaw)
    {
        piece.Transform.SetParent(parent, keepWorld: false);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
    }
}
