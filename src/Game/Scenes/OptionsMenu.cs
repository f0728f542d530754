/*
 * Builds one options panel in code and wires it to a Tolvex_Options component. The constructor
 * creates the card, the component on a separate object, and the tab and note helpers. The page
 * builders then create the widgets and store them in the component's video, sound and keyboard
 * settings, and the action row binds buttons to methods by name. The order matters: the page
 * builders read Options and Notes, so both must be set first, and the caller's configure callback
 * runs last on a fully wired component.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Scenes.Kit;
using Tolvex;
using static Game.Scenes.UiParts;

namespace Game.Scenes;

/// <summary>
/// One options menu for every scene that offers one (the kit's showcase, the main menu, the office's
/// pause panel): tabs Video, Sound and Controls over a <see cref="Tolvex_Options"/> that owns the
/// controls, and the buttons Apply, Revert, Detect, Reload, Clear and Back bound to its actions. The
/// component sits on an object of its own that stays active while the panel is hidden, so it loads and
/// applies the stored settings when the scene starts (a scene-start trigger calls its Apply).
/// </summary>
public sealed class OptionsMenu
{
    public const string PanelName = "OPTIONS_PANEL";

    public const string ComponentName = "OPTIONS";

    /// <summary>
    /// The position in the array is the dropdown index, so reordering or inserting an entry changes
    /// what an index means.
    /// </summary>
    public static readonly string[] AntiAliasingOptions = ["Off", "2x", "4x", "8x"];

    /// <summary>Index 0 (what Revert picks) is one light, index 2 (what Detect picks) four.</summary>
    public static readonly string[] PixelLightOptions = ["1", "2", "4", "6", "8"];

    /// <summary>The kit's known sizes with the app's own window size among them, so a player can always go back to it.</summary>
    public static readonly string[] KnownResolutions = ["800x600", "1024x768", "1280x720", "1280x768", "1280x1024", "1680x1050", "1920x1080", "2048x1080", "4096x2160"];

    public const string WaitingText = "Press a key or mouse button...";

    /// <summary>
    /// The vertical space is tightly used: pages run from 110 to 450 below the top edge, and the
    /// action buttons start at 520 - 18 - 44 = 458. A taller page or a lower panel makes them
    /// overlap.
    /// </summary>
    public static readonly Vector2 PanelSize = new(760f, 520f);

    /// <summary>
    /// Builds the panel on <paramref name="canvas"/>. <paramref name="configure"/> sets the component's
    /// designer fields (bindings, store keys, audio sources) before play; Back calls
    /// <paramref name="backMethod"/> of <paramref name="backTarget"/>.
    /// </summary>
    public OptionsMenu(Transform canvas, Action<Tolvex_Options> configure, Component backTarget, string backMethod, string soundNote)
    {
        var card = Panel(canvas, PanelName, Center, Center, new Vector2(0f, 0f), PanelSize, new Engine.Mathematics.Color(0.05f, 0.07f, 0.11f, 1f));
        Panel = card.SceneObject;
        Text(card.Transform, "TITLE", "OPTIONS", 28, TextAnchor.UpperLeft, Accent, TopLeft, TopLeft, new Vector2(22f, -14f), new Vector2(300f, 40f)).FontStyle = FontStyle.Bold;
        // The parent is the canvas, not the card. Under the card, this object and its start
        // trigger would go inactive whenever the panel is hidden.
        var owner = SceneParts.Empty(canvas, ComponentName);
        Options = owner.AddComponent<Tolvex_Options>();
        ApplyAtStart(owner, Options);
        // Both helpers must exist before the code below: the tab buttons bind to Tabs, and the
        // video and sound pages fill in Notes.
        Tabs = Panel.AddComponent<OptionsTabs>();
        Notes = Panel.AddComponent<OptionsNotes>();

        // Pages, tabs and captions share one index, so a fourth tab needs a longer array here as
        // well as a new caption.
        var pages = new SceneObject[3];
        var tabs = new UIImage[3];
        string[] captions = ["Video", "Sound", "Controls"];
        for (var i = 0; i < captions.Length; i++)
        {
            // Tabs are 140 wide at a step of 150, which leaves gaps of 10: x is 22, 172 and 322.
            var tab = Button(card.Transform, $"TAB_{captions[i].ToUpperInvariant()}", captions[i], TopLeft, TopLeft, new Vector2(22f + (i * 150f), -64f), new Vector2(140f, 40f), KitStations.ButtonColor, 19);
            // The loop index is passed as the argument of ShowPage, so it has to match the page's
            // place in the pages array.
            tab.OnClick.Add(Tabs, nameof(OptionsTabs.ShowPage), i);
            tabs[i] = (UIImage)tab.TargetGraphic!;
            // The pages all take the same rectangle and would cover each other if several were
            // active at once.
            pages[i] = Rect(card.Transform, $"{captions[i].ToUpperInvariant()}_PAGE", TopLeft, TopLeft, new Vector2(10f, -110f), new Vector2(740f, 340f)).SceneObject;
        }
        Tabs.Pages = pages;
        Tabs.Tabs = tabs;

        VideoPage(pages[0].Transform);
        SoundPage(pages[1].Transform, soundNote);
        ControlsPage(pages[2].Transform);
        ActionRow(card.Transform, backTarget, backMethod);
        // Runs after the widgets are assigned, so the callback can rely on them and anything it
        // sets overrides the values given here.
        configure(Options);
    }

    public SceneObject Panel { get; }

    public Tolvex_Options Options { get; }

    public OptionsTabs Tabs { get; }

    public OptionsNotes Notes { get; }

    /// <summary>
    /// Null only during construction; ActionRow sets it before the constructor returns.
    /// </summary>
    public Button Back { get; private set; } = null!;

    /// <summary>Plays the first effect source once, so the effects level can be heard.</summary>
    public Button TestSound { get; private set; } = null!;

    /// <summary>
    /// Returns the component's own settings object, so assigning a field through it changes the
    /// component. It can only be used once Options is set.
    /// </summary>
    private OPTIONS_Video Video => Options.Options.Video;

    private OPTIONS_Sound Sounds => Options.Options.Sounds;

    /// <summary>A scene-start trigger that applies what the options loaded.</summary>
    private static void ApplyAtStart(SceneObject owner, Tolvex_Options options)
    {
        // The fields below work as a set: when to fire, what kind of action, on which component
        // and which method. The method is found by name, and nameof keeps that name right through
        // a rename.
        var trigger = owner.AddComponent<Tolvex_EventTrigger>();
        trigger.etEventSelection = etEventSelection_Internal.AfterStart;
        trigger.etEventCustom = etEventCustom_Internal.CallPublicMethod;
        trigger.etEventSector.etEventActionCategory = etEventActionCategoryInternal.Custom;
        trigger.etEventSector.etEvent_catCustom_TargetBehaviour = options;
        trigger.etEventSector.etEvent_catCustom_PropertyName = nameof(Tolvex_Options.Action__OPTIONS_Init);
    }

    private void VideoPage(Transform page)
    {
        Video.OPT_FullScreen = OptionsWidgets.Toggle(OptionsWidgets.Row(page, "FULL_SCREEN", "Full screen", 0));
        // Rebuilt from the known resolutions when the menu starts.
        Video.OPT_Resolution = OptionsWidgets.Dropdown(OptionsWidgets.Row(page, "RESOLUTION", "Resolution", 1), []);
        Video.OPT_QualitySettings = OptionsWidgets.Dropdown(OptionsWidgets.Row(page, "QUALITY", "Quality", 2), ScreenSettings.QualityNames);
        Video.OPT_Shadows = OptionsWidgets.Toggle(OptionsWidgets.Row(page, "SHADOWS", "Shadows", 3));
        Video.OPT_Antialiasing = OptionsWidgets.Dropdown(OptionsWidgets.Row(page, "ANTIALIASING", "Anti-aliasing", 4), AntiAliasingOptions);
        Video.OPT_Vsync = OptionsWidgets.Toggle(OptionsWidgets.Row(page, "VSYNC", "Vertical sync", 5));
        Video.OPT_PixelLightCount = OptionsWidgets.Dropdown(OptionsWidgets.Row(page, "PIXEL_LIGHTS", "Lights per surface", 6), PixelLightOptions);
        Notes.Resolution = Video.OPT_Resolution;
        // Starts empty; the label is handed to Notes, and this class writes no text to it.
        Notes.AntiAliasingNote = Text(page, "NOTE", "", 16, TextAnchor.UpperLeft, Ink.WithAlpha(0.75f), TopLeft, TopLeft, new Vector2(20f, -318f), new Vector2(700f, 24f));
    }

    private void SoundPage(Transform page, string soundNote)
    {
        Sounds.OPT_MasterVolume = OptionsWidgets.Slider(OptionsWidgets.Row(page, "MASTER", "Master volume", 0), out var master);
        Sounds.OPT_MusicVolume = OptionsWidgets.Slider(OptionsWidgets.Row(page, "MUSIC", "Music volume", 1), out var music);
        Sounds.OPT_SoundVolume = OptionsWidgets.Slider(OptionsWidgets.Row(page, "EFFECTS", "Effects volume", 2), out var effects);
        // Sliders and Values are parallel: index 0 is master, 1 music, 2 effects. Keep both in the
        // same order.
        Notes.Sliders = [Sounds.OPT_MasterVolume, Sounds.OPT_MusicVolume, Sounds.OPT_SoundVolume];
        Notes.Values = [master, music, effects];
        var row = OptionsWidgets.Row(page, "TEST", "Effects after Apply", 3);
        TestSound = OptionsWidgets.RowButton(row, "TEST_SOUND", "Test sound", -230f, 140f);
        // The sound test component goes on the options object, beside Tolvex_Options, and not on
        // the panel.
        TestSound.OnClick.Add(Options.SceneObject.AddComponent<OptionsSoundTest>(), nameof(OptionsSoundTest.PUBLIC_Play));
        Text(page, "NOTE", soundNote, 16, TextAnchor.UpperLeft, Ink.WithAlpha(0.75f), TopLeft, TopLeft, new Vector2(20f, -190f), new Vector2(700f, 140f));
    }

    private void ControlsPage(Transform page)
    {
        var keyboard = Options.Options.Keyboard;
        Text(page, "HINT", "Click a key to rebind it, then press the new key. Apply stores it.", 17, TextAnchor.UpperLeft, Ink.WithAlpha(0.8f), TopLeft, TopLeft, new Vector2(20f, -8f), new Vector2(700f, 26f));
        var viewport = Panel(page, "VIEWPORT", TopLeft, TopLeft, new Vector2(20f, -38f), new Vector2(700f, 296f), new Engine.Mathematics.Color(0f, 0f, 0f, 0.25f));
        viewport.SceneObject.AddComponent<RectMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        var content = RectTransform.Of(SceneParts.Empty(viewport.Transform, "KEYS_CONTENT"));
        // Anchored to both top corners with no extra width, the content is as wide as the
        // viewport. With the pivot at the top, added height extends downwards.
        content.Set(TopLeft, TopRight, Top, Vector2.Zero, new Vector2(0f, 10f));
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.FitContent = true;
        column.Spacing = 4f;
        column.Padding = new Padding(10f, 10f, 8f, 8f);
        scroll.Content = content;
        scroll.Viewport = viewport.RectTransform;
        // No key rows are created here. The component receives the container and a row template
        // instead.
        keyboard.KeysContent = content;
        keyboard.KeyPrefabButton = OptionsWidgets.KeyRowTemplate();
        var holder = Panel(page, "WAITING_FOR_KEY", Center, Center, new Vector2(0f, -20f), new Vector2(460f, 90f), new Engine.Mathematics.Color(0.1f, 0.35f, 0.4f, 0.97f));
        // The notice takes no pointer hits, so it does not catch a mouse button pressed as the new
        // key.
        holder.RaycastTarget = false;
        Text(holder.Transform, "TEXT", WaitingText, 22, TextAnchor.MiddleCenter, Ink);
        // Hidden from the start; the component gets the object to control, and nothing in this
        // class shows it again.
        holder.SceneObject.SetActive(false);
        keyboard.CurrentlyChangingKeyHolder = holder.SceneObject;
    }

    private void ActionRow(Transform card, Component backTarget, string backMethod)
    {
        (string Name, string Caption, string[] Actions)[] actions =
        [
            ("APPLY", "Apply", [nameof(Tolvex_Options.Action__OPTIONS_Save), nameof(Tolvex_Options.Action__OPTIONS_Init), nameof(Tolvex_Options.Action__OPTIONS_UpdateTolvexsInScene)]),
            ("REVERT", "Revert", [nameof(Tolvex_Options.Action__OPTIONS_RevertToOriginal)]),
            ("DETECT", "Detect", [nameof(Tolvex_Options.Action__OPTIONS_RecognizeCurrentSettings)]),
            ("RELOAD", "Reload", [nameof(Tolvex_Options.Action__OPTIONS_Load), nameof(Tolvex_Options.Internal_OPTIONS_SetUpKeyboard)]),
            ("CLEAR", "Clear", [nameof(Tolvex_Options.Action__OPTIONS_ClearRegister), nameof(Tolvex_Options.Action__OPTIONS_Load)]),
        ];
        // Buttons are 110 wide at a step of 120, so the fifth starts at 502 and ends at 612. Back
        // starts at 760 - 22 - 110 = 628, so a sixth button at 622 would overlap it.
        for (var i = 0; i < actions.Length; i++)
        {
            var (name, caption, methods) = actions[i];
            var button = Button(card, name, caption, BottomLeft, BottomLeft, new Vector2(22f + (i * 120f), 18f), new Vector2(110f, 44f), KitStations.ButtonColor, 19);
            // One button can carry several bindings, added in array order. Apply gets three: save,
            // then init, then update the scene. Clear empties the register before it loads.
            foreach (var method in methods)
            {
                button.OnClick.Add(Options, method);
            }
        }
        // Back gets only the caller's method and no action of Options, so the binding itself
        // neither stores nor reverts anything.
        Back = Button(card, "OPTIONS_BACK", "Back", BottomRight, BottomRight, new Vector2(-22f, 18f), new Vector2(110f, 44f), KitStations.ButtonColor, 19);
        Back.OnClick.Add(backTarget, backMethod);
    }
}
