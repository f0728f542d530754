using System.Numerics;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Scenes.Kit;
using static Game.Scenes.UiParts;

namespace Game.Scenes;

/// <summary>
/// The game's menus on a canvas of their own above the scene's screen: the options panel of
/// <see cref="OptionsMenu"/> on the game's bindings and store keys, and in the office the pause panel.
/// </summary>
public sealed class GameMenus
{
    public const string PausePanelName = "PAUSE_PANEL";

    /// <summary>The full-screen shade the options panel sits on.</summary>
    public const string OptionsShadeName = "OPTIONS_SHADE";

    public const string SoundNote =
        "Master sets the volume of everything. On the office floor the game fades the music between calm\n" +
        "and alarm and sets the footsteps as you move, so there only the master volume lasts.";

    /// <summary>Builds the menus; <paramref name="withPause"/> adds the pause panel (the office), else Back or the pause key closes the options.</summary>
    public GameMenus(Scene scene, bool withPause, AudioSource[] music)
    {
        var canvas = Canvas(scene, "MENU_CANVAS", 50).Transform;
        Menu = canvas.SceneObject.AddComponent<PauseMenu>();
        var click = scene.CreateObject("MENU_SOUND").AddComponent<AudioSource>();
        click.Clip = scene.Player.Audio.Bank<Audio.GameSounds>().GuardVoices[0];
        var options = new OptionsMenu(canvas, o =>
        {
            o.RegistryManager = GameKeys.Registry();
            o.Options.Keyboard.Keys = GameKeys.Bindings();
            o.Options.Video.OPT_Resolution_KnownResolutions = OptionsMenu.KnownResolutions;
            o.Options.Sounds.OPT_MusicSource = music;
            o.Options.Sounds.OPT_SoundSource = [click];
        }, Menu, nameof(PauseMenu.PUBLIC_CloseOptions), SoundNote);
        Options = options;
        Menu.optionsPanel = OptionsShade(canvas, options.Panel);
        Menu.options = options.Options;
        if (withPause)
        {
            Menu.pausePanel = PausePanel(canvas, Menu);
        }
    }

    public PauseMenu Menu { get; }

    public OptionsMenu Options { get; }

    /// <summary>
    /// A shade over the whole screen that catches the pointer, with the options panel on it: while the
    /// options are up the game stands still, so the scene's own buttons and stick must be out of reach.
    /// </summary>
    private static SceneObject OptionsShade(Transform canvas, SceneObject panel)
    {
        var shade = Fill(canvas, OptionsShadeName).SceneObject.AddComponent<UIImage>();
        shade.Color = new Color(0.02f, 0.03f, 0.05f, 0.6f);
        panel.Transform.SetParent(shade.Transform, keepWorld: false);
        shade.SceneObject.SetActive(false);
        return shade.SceneObject;
    }

    private static SceneObject PausePanel(Transform canvas, PauseMenu menu)
    {
        var shade = Fill(canvas, PausePanelName).SceneObject.AddComponent<UIImage>();
        shade.Color = new Color(0.02f, 0.03f, 0.05f, 0.6f);
        var card = Panel(shade.Transform, "CARD", Center, Center, Vector2.Zero, new Vector2(420f, 380f), Card);
        Text(card.Transform, "TITLE", "PAUSED", 40, TextAnchor.UpperCenter, Accent, Top, Top, new Vector2(0f, -22f), new Vector2(400f, 54f)).FontStyle = FontStyle.Bold;
        (string Name, string Caption, string Method)[] entries =
        [
            ("RESUME", "Resume", nameof(PauseMenu.PUBLIC_Resume)),
            ("PAUSE_OPTIONS", "Options", nameof(PauseMenu.PUBLIC_ShowOptions)),
            ("RETRY_FLOOR", "Retry floor", nameof(PauseMenu.PUBLIC_RetryFloor)),
            ("MAIN_MENU", "Main menu", nameof(PauseMenu.PUBLIC_MainMenu)),
        ];
        for (var i = 0; i < entries.Length; i++)
        {
            var (name, caption, method) = entries[i];
            Button(card.Transform, name, caption, Top, Top, new Vector2(0f, -96f - (i * 66f)), new Vector2(300f, 54f), KitStations.ButtonColor, 24).OnClick.Add(menu, method);
        }
        shade.SceneObject.SetActive(false);
        return shade.SceneObject;
    }
}
