using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Tolvex;

namespace Game.Tests.Tolvex;

/// <summary>
/// An options menu built in code: every control, two music and one effect source, the row template and
/// its container, the waiting holder. <see cref="Open"/> plays it on a player whose store may hold entries.
/// </summary>
internal sealed class OptionsFixture
{
    public const float Frame = 1f / 60f;

    public const string DefaultKeyboard = "Forward=w,Right=d,Back=s,Left=a,Jump=space,";

    public OptionsFixture(PreferenceStore? store = null) => Player = new Player(Platform.Headless(1, store ?? new MemoryPreferenceStore()));

    public Player Player { get; }

    public ScriptedInput Input => (ScriptedInput)Player.Input.Source;

    public PreferenceStore Store => Player.Preferences;

    public Tolvex_Options Options { get; private set; } = null!;

    public OPTIONS_Video Video => Options.Options.Video;

    public OPTIONS_Sound Sounds => Options.Options.Sounds;

    public OPTIONS_Keyboard Keyboard => Options.Options.Keyboard;

    /// <summary>Leave the controls unset (a key-binding-only menu).</summary>
    public bool WithoutControls { get; init; }

    /// <summary>Leave the row template, container and holder unset.</summary>
    public bool WithoutKeyMenu { get; init; }

    /// <summary>Changes the component before play begins, as a designer's field values would.</summary>
    public Action<Tolvex_Options>? Configure { get; init; }

    /// <summary>Objects made before the options object, so their hooks run first.</summary>
    public Action<Scene>? Before { get; init; }

    public Tolvex_Options Open()
    {
        Player.Play("options", Build);
        Step();
        return Options;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Player.Step(Frame);
        }
    }

    /// <summary>The menu rows in order, as (row object, value button, value label).</summary>
    public List<(SceneObject Row, Button Button, UIText Label)> Rows()
    {
        var rows = new List<(SceneObject, Button, UIText)>();
        foreach (var child in Keyboard.KeysContent!.Transform.Children)
        {
            var row = child.SceneObject;
            if (!row.ActiveSelf || row.IsDestroyed)
            {
                continue;
            }
            var value = row.Transform.Find(Tolvex_Options.RowValue)!.SceneObject;
            rows.Add((row, value.GetComponent<Button>()!, value.GetComponentInChildren<UIText>(true)!));
        }
        return rows;
    }

    public Button RowButton(string name) => Rows().Find(r => r.Label.SceneObject.Name == name).Button;

    /// <summary>Holds <paramref name="keys"/> for one frame, then lets go of everything for one frame.</summary>
    public void Tap(params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            Input.Hold(key);
        }
        Step();
        Input.ReleaseAll();
        Step();
    }

    private void Build(Scene scene)
    {
        Before?.Invoke(scene);
        var canvas = scene.CreateObject("CANVAS").AddComponent<Canvas>().Transform;
        var holder = scene.CreateObject("OPTIONS");
        var options = holder.AddComponent<Tolvex_Options>();
        Options = options;
        var video = options.Options.Video;
        var sounds = options.Options.Sounds;
        if (!WithoutControls)
        {
            video.OPT_FullScreen = Widget<Toggle>(canvas, "FULL_SCREEN");
            video.OPT_Resolution = Widget<Dropdown>(canvas, "RESOLUTION");
            video.OPT_QualitySettings = Dropdown(canvas, "QUALITY", [.. ScreenSettings.QualityNames]);
            video.OPT_Shadows = Widget<Toggle>(canvas, "SHADOWS");
            video.OPT_Antialiasing = Dropdown(canvas, "ANTIALIASING", ["Off", "2x", "4x", "8x"]);
            video.OPT_Vsync = Widget<Toggle>(canvas, "VSYNC");
            video.OPT_PixelLightCount = Dropdown(canvas, "PIXEL_LIGHTS", ["1", "2", "4", "6", "8"]);
            sounds.OPT_MasterVolume = Widget<Slider>(canvas, "MASTER");
            sounds.OPT_MusicVolume = Widget<Slider>(canvas, "MUSIC");
            sounds.OPT_SoundVolume = Widget<Slider>(canvas, "EFFECTS");
            sounds.OPT_MusicSource = [Source(scene, "MUSIC_A"), Source(scene, "MUSIC_B")];
            sounds.OPT_SoundSource = [Source(scene, "EFFECT")];
        }
        if (!WithoutKeyMenu)
        {
            var keyboard = options.Options.Keyboard;
            keyboard.KeyPrefabButton = RowTemplate();
            keyboard.KeysContent = RectTransform.Of(scene.CreateObject("KEYS_CONTENT", canvas));
            keyboard.CurrentlyChangingKeyHolder = scene.CreateObject("PRESS_A_KEY", canvas);
            keyboard.CurrentlyChangingKeyHolder.SetActive(false);
        }
        Configure?.Invoke(options);
    }

    private static T Widget<T>(Transform canvas, string name)
        where T : Component, new()
    {
        var sceneObject = canvas.SceneObject.Scene!.CreateObject(name, canvas);
        RectTransform.Of(sceneObject);
        return sceneObject.AddComponent<T>();
    }

    private static Dropdown Dropdown(Transform canvas, string name, string[] options)
    {
        var dropdown = Widget<Dropdown>(canvas, name);
        dropdown.AddOptions(options);
        return dropdown;
    }

    private static AudioSource Source(Scene scene, string name) => scene.CreateObject(name).AddComponent<AudioSource>();

    /// <summary>The row template of the menu's contract: "Name", "Value" (a button with a label below it), "Desc".</summary>
    public static SceneObject RowTemplate()
    {
        var row = new SceneObject("KEY_ROW");
        RectTransform.Of(row);
        Child(row, "Name").AddComponent<UIText>();
        var value = Child(row, "Value");
        value.AddComponent<UIImage>();
        value.AddComponent<Button>();
        Child(value, "Label").AddComponent<UIText>();
        Child(row, "Desc").AddComponent<UIText>();
        return row;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform);
        RectTransform.Of(child);
        return child;
    }
}
