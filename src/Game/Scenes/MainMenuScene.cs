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

/// <summary>Scene 0, the title screen: the game's name, a hoax headline of the day and a hint that a click or key skips ahead.</summary>
public sealed class MainMenuScene : SceneDefinition
{
    public const string SceneName = "MainMenu";

    /// <summary>The menu moves on this plus one second after it opens.</summary>
    public const float MenuDelay = 7f;

    public const string SkipHint = "Click or press any key to skip ahead";

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var menu = scene.CreateObject("MAIN_MENU").AddComponent<ppMainMenu>();
        menu.menuDelay = MenuDelay;
        menu.ppHoaxTitles = HoaxTitleList.Load();

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.05f, 0.07f, 0.11f);
        camera.AddComponent<AudioListener>();
        var canvas = Canvas(scene, "CANVAS").Transform;
        var backdrop = Fill(canvas, "BACKDROP").SceneObject.AddComponent<UIImage>();
        backdrop.Color = new Color(0.05f, 0.07f, 0.11f);
        Panel(canvas, "STRIPE", Center, Center, new Vector2(0f, 70f), new Vector2(1280f, 4f), Accent.WithAlpha(0.7f));
        Text(canvas, "TITLE", "Hoaxbreaker", 96, TextAnchor.MiddleCenter, Ink, Center, Center, new Vector2(0f, 150f), new Vector2(1200f, 120f)).FontStyle = FontStyle.Bold;
        Text(canvas, "TAGLINE", "Sneak in.  Hack the terminals.  Delete the nonsense.", 24, TextAnchor.MiddleCenter, Accent, Center, Center, new Vector2(0f, 40f), new Vector2(1200f, 40f));
        Text(canvas, "HEADLINE_LABEL", "TODAY'S HOAX", 20, TextAnchor.MiddleCenter, Ink.WithAlpha(0.6f), Center, Center, new Vector2(0f, -50f), new Vector2(1200f, 30f));
        menu.ppHoaxText = Text(canvas, "HEADLINE", "", 32, TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.45f), Center, Center, new Vector2(0f, -100f), new Vector2(1160f, 90f));
        menu.ppHoaxText.FontStyle = FontStyle.Italic;
        var hint = Text(canvas, "SKIP_HINT", SkipHint, 20, TextAnchor.MiddleCenter, Ink.WithAlpha(0f), Bottom, Bottom, new Vector2(0f, 48f), new Vector2(1200f, 30f));
        // The hint appears when skipping starts to work, three seconds in.
        var appear = new AnimationClip("uiHint_Show");
        appear.SetCurve("", AnimatedProperty.ColorA, new AnimationCurve(CurveInterpolation.Linear, new Keyframe(0f, 0f), new Keyframe(3f, 0f), new Keyframe(3.5f, 0.6f)));
        var player = hint.SceneObject.AddComponent<AnimationPlayer>();
        player.Clips = [appear];
        player.DefaultClip = appear;
    }
}
