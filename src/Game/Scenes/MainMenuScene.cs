/*
 * Builds the title screen from code: a small lit office corner, a camera on it, and a canvas of
 * texts and buttons over both. Build creates the menu component first and fills in its references
 * as the canvas pieces come into being. The options menu is made before the button row because the
 * Options button calls into it, and it is then told to suspend both the menu and the row. Row
 * wires the buttons to their targets, while Diorama and Place assemble the background.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Scenes.Kit;
using Game.Scripts;
using static Game.Scenes.UiParts;

namespace Game.Scenes;

/// <summary>Scene 0, the title screen: the game's name, a hoax headline of the day and a hint that a click or a tap skips ahead.</summary>
public sealed class MainMenuScene : SceneDefinition
{
    public const string SceneName = "MainMenu";

    /// <summary>The menu moves on this plus one second after it opens.</summary>
    public const float MenuDelay = 7f;

    public const string SkipHint = "Press Space or Enter, or click, to skip ahead";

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
        // The stripe lies at height 70, between the title at 150 and the tagline at 40.
        Panel(canvas, "STRIPE", Center, Center, new Vector2(0f, 70f), new Vector2(1280f, 4f), Accent.WithAlpha(0.7f));
        Text(canvas, "TITLE", "Hoaxbreaker", 96, TextAnchor.MiddleCenter, Ink, Center, Center, new Vector2(0f, 150f), new Vector2(1200f, 120f)).FontStyle = FontStyle.Bold;
        Text(canvas, "TAGLINE", "Sneak in.  Hack the terminals.  Delete the nonsense.", 24, TextAnchor.MiddleCenter, Accent, Center, Center, new Vector2(0f, 40f), new Vector2(1200f, 40f));
        Text(canvas, "HEADLINE_LABEL", "TODAY'S HOAX", 20, TextAnchor.MiddleCenter, Ink.WithAlpha(0.6f), Center, Center, new Vector2(0f, -50f), new Vector2(1200f, 30f));
        // Starts empty; the menu component holds both this text and the headlines loaded above.
        menu.ppHoaxText = Text(canvas, "HEADLINE", "", 32, TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.45f), Center, Center, new Vector2(0f, -100f), new Vector2(1160f, 90f));
        menu.ppHoaxText.FontStyle = FontStyle.Italic;
        var menus = new GameMenus(scene, withPause: false, []);
        var row = Row(scene, canvas, menus.Menu);
        // Both react while the title is up, so both are suspended with the options. MenuRow notes
        // the frame it is enabled again, which keeps the Esc that closed the options from also
        // asking to quit.
        menus.Menu.suspended = [menu, row];
        // Created with alpha 0, so it is invisible until the clip below raises it.
        var hint = Text(canvas, "SKIP_HINT", SkipHint, 20, TextAnchor.MiddleCenter, Ink.WithAlpha(0f), Bottom, Bottom, new Vector2(0f, 40f), new Vector2(1200f, 30f));
        // The hint appears when skipping starts to work, three seconds in.
        var appear = new AnimationClip("uiHint_Show");
        // The second zero key holds the hint hidden until 3 s; without it the fade would start at
        // once. From there alpha climbs linearly, passing 0.3 at 3.25 s and ending at 0.6.
        appear.SetCurve("", AnimatedProperty.ColorA, new AnimationCurve(CurveInterpolation.Linear, new Keyframe(0f, 0f), new Keyframe(3f, 0f), new Keyframe(3.5f, 0.6f)));
        var player = hint.SceneObject.AddComponent<AnimationPlayer>();
        player.Clips = [appear];
        player.DefaultClip = appear;
    }

    /// <summary>Play, Options (the game's options panel), Kit (once the kit has scenes), Quit, side by side.</summary>
    private static MenuRow Row(Scene scene, Transform canvas, PauseMenu options)
    {
        var row = canvas.SceneObject.AddComponent<MenuRow>();
        var kit = canvas.SceneObject.AddComponent<KitNavigation>();
        var scenes = scene.Player.Scenes;
        // Handlers are bound by method name, so nameof keeps these entries in step when a method
        // is renamed.
        var buttons = new List<(string Name, string Caption, Component Target, string Method)>
        {
            ("PLAY_BUTTON", "Play", row, nameof(MenuRow.PUBLIC_Play)),
            ("OPTIONS_BUTTON", "Options", options, nameof(PauseMenu.PUBLIC_ShowOptions)),
        };
        // The Kit button appears only if the scene list reaches the first kit index.
        if (scenes.Count > KitScenes.FirstIndex)
        {
            buttons.Add(("KIT_BUTTON", "Kit", kit, nameof(KitNavigation.PUBLIC_OpenKit)));
        }
        buttons.Add(("QUIT_BUTTON", "Quit", row, nameof(MenuRow.PUBLIC_Quit)));
        const float width = 170f;
        const float gap = 20f;
        // Centres the row for however many buttons were added, so it must follow the last Add.
        // Four buttons span 4 × 170 + 3 × 20 = 740, giving left = -370 and centres at -285, -95,
        // 95 and 285; three give -190, 0 and 190.
        var left = -((buttons.Count * width) + ((buttons.Count - 1) * gap)) * 0.5f;
        for (var i = 0; i < buttons.Count; i++)
        {
            var (name, caption, target, method) = buttons[i];
            var x = left + (width * 0.5f) + (i * (width + gap));
            // The first button, Play, gets the green plate; the others use the card colour.
            var button = Button(canvas, name, caption, Bottom, Bottom, new Vector2(x, 92f), new Vector2(width, 50f), i == 0 ? new Color(0.08f, 0.55f, 0.42f, 0.95f) : Card, 22);
            button.OnClick.Add(target, method);
        }
        // Left empty here: MenuRow writes the question and hides it on start, then shows it above
        // the buttons when quitting is asked for.
        row.question = Text(canvas, "QUIT_QUESTION", "", 24, TextAnchor.MiddleCenter, new Color(1f, 0.6f, 0.4f), Bottom, Bottom, new Vector2(0f, 156f), new Vector2(1200f, 34f));
        return row;
    }

    /// <summary>A corner of the office behind the title: desks, a glowing terminal, a plant and a shelf.</summary>
    private static void Diorama(Scene scene)
    {
        var parts = new SceneParts();
        var palette = new OfficePalette();
        var props = new OfficeProps(parts, palette);
        var corner = scene.CreateObject("DIORAMA").Transform;
        // Centred 0.05 below zero and 0.1 thick, the carpet has its top at height 0, where the
        // furniture is placed.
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

    /// <summary>
    /// Parents the piece first, so position and yaw (degrees about the vertical axis) are relative
    /// to the parent.
    /// </summary>
    private static void Place(Transform parent, SceneObject piece, Vector3 position, float yaw)
    {
        piece.Transform.SetParent(parent, keepWorld: false);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
    }
}
