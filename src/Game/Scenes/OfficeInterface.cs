/*
 * Builds the floor's whole interface in code when the constructor runs, and leaves the parts that
 * change during play as properties for other code to drive. The constructor needs the manager and
 * the intruder because the buttons and the small status components are wired to them. Private
 * helpers each make one panel; those that yield more than one useful part store the extras in
 * properties themselves, so these hold null until their helper has run. Timed panels get an
 * AnimationPlayer with clips built here. Several lookups go by child name, so object names such as
 * "TEXT" and "CAPTION" are part of the contract.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Scripts;
using static Game.Scenes.UiParts;

namespace Game.Scenes;

/// <summary>
/// The floor's screen on a 1280 × 720 canvas: fade, floor banner, help panel, game-over summary,
/// finish notices, hacking panel, and the on-screen controls (the buttons carry the bindings; the
/// desktop keys press the same buttons).
/// </summary>
public sealed class OfficeInterface
{
    /// <summary>The help panel's two columns, line by line: what to do, and the key (or control) that does it.</summary>
    public const string HelpActions = "Steer\nCrouch\nSprint\nHack\nHelp\nRetry\nGamepad";

    /// <summary>
    /// Seven lines, matching the seven of HelpActions one for one, because the two texts are
    /// separate labels placed side by side. Adding, removing or wrapping a line in one of them
    /// shifts each row below it out of step with its action. HelpKeysFor has to keep the same
    /// count.
    /// </summary>
    public const string HelpKeys =
        "WASD or arrow keys, or drag the stick\n" +
        "C on / off   (slow and silent)\n" +
        "hold Left Shift   (fast, but loud)\n" +
        "E   at a glowing terminal\n" +
        "H\n" +
        "Enter, once caught\n" +
        "stick, A hack, B crouch, hold RB sprint, Y help";

    /// <summary><see cref="HelpKeys"/> with the keys bound now: the four steering keys, then crouch, sprint, hack and help.</summary>
    public static string HelpKeysFor(string steer, string crouch, string sprint, string hack, string help) =>
        $"{steer} or arrow keys, or drag the stick\n" +
        $"{crouch} on / off   (slow and silent)\n" +
        $"hold {sprint}   (fast, but loud)\n" +
        $"{hack}   at a glowing terminal\n" +
        $"{help}\n" +
        "Enter, once caught\n" +
        "stick, A hack, B crouch, hold RB sprint, Y help";

    /// <summary>
    /// The distances are typed into the text and follow no constant, so a change to how far guards
    /// see or hear has to be repeated here by hand.
    /// </summary>
    public const string HelpNote =
        "Guards see 5 m ahead inside their cone and hear you inside the ring round " +
        "you: 5 m running, 3 m walking, none crouched. Hack every terminal, then take the lift.";

    /// <summary>
    /// Starting caption of the reset button, which is set in a smaller size (17) to fit its width.
    /// </summary>
    public const string EraseText = "Erase progress and all settings";

    /// <summary>Where the help panel rests on screen, and where it hides off the right edge.</summary>
    public const float HelpShownX = -24f;

    /// <summary>
    /// The panel is 460 wide and hangs from its right edge, so at 480 its left edge lies 20 units
    /// beyond the screen. A wider panel needs a larger value here or a strip of it stays visible.
    /// </summary>
    public const float HelpHiddenX = 480f;

    /// <summary>The help panel's height above the screen's middle: low enough to clear the floor banner, high enough to clear the hack button.</summary>
    private const float HelpY = 4f;

    /// <summary>The floor banner's bottom edge, above the call-out line and between the stick and the buttons.</summary>
    private const float BannerBottom = 92f;

    /// <summary>
    /// With the bottom edge at -120 and a height of 96, the banner's top is 24 units below the
    /// screen.
    /// </summary>
    private const float BannerHidden = -120f;

    /// <summary>
    /// Parents are built before the children that hang from them, and a panel is switched off after
    /// its content is in place. By the end each property declared with null! has been assigned by
    /// the constructor or one of its helpers.
    /// </summary>
    public OfficeInterface(Scene scene, ppGameManager manager, ppPlayer intruder)
    {
        var canvas = UiParts.Canvas(scene, "CANVAS").Transform;
        Canvas = canvas.SceneObject;
        Text(canvas, "OBJECTIVE", "Remove the hoax data: hack every terminal, then take the lift.", 18, TextAnchor.UpperLeft, Ink.WithAlpha(0.8f), TopLeft, TopLeft, new Vector2(24f, -20f), new Vector2(720f, 30f));
        // The label starts empty; the counter gets both the label and the manager, so the text is
        // its job and is not set here.
        var counter = canvas.SceneObject.AddComponent<TerminalCounter>();
        counter.manager = manager;
        counter.text = Text(canvas, "TERMINALS", "", 22, TextAnchor.UpperLeft, Accent, TopLeft, TopLeft, new Vector2(24f, -46f), new Vector2(720f, 30f));

        // Above the intruder, never over it: the camera keeps the intruder just below the middle of the screen.
        HackingPanel = Panel(canvas, "HACKING_PANEL", Top, Top, new Vector2(0f, -216f), new Vector2(420f, 86f), Card).SceneObject;
        HackingStage = Text(HackingPanel.Transform, "STAGE", "Hacking", 26, TextAnchor.UpperCenter, Accent, Top, Top, new Vector2(0f, -10f), new Vector2(400f, 34f));
        HackingProgress = ProgressBar(HackingPanel.Transform);
        HackingPanel.SetActive(false);
        // The hacking panel spans 216 to 302 units below the top edge, so a cue starting at 310
        // leaves a gap of 8 beneath it. Moving or resizing that panel means moving the cue too.
        LockedCue = Panel(canvas, "LOCKED_CUE", Top, Top, new Vector2(0f, -310f), new Vector2(300f, 36f), Card).SceneObject;
        Text(LockedCue.Transform, "TEXT", "LOCKED TO THE TERMINAL", 18, TextAnchor.MiddleCenter, GuardMarkers.HunchColor);
        // The cue is there to be read, so pointer presses pass through it to whatever lies behind.
        LockedCue.GetComponent<UIImage>()!.RaycastTarget = false;
        LockedCue.SetActive(false);

        Controls(canvas, manager, intruder);
        FinishInfo = Notice(canvas, "FINISH_INFO", "All hoax data removed!  Get to the LIFT on the east wall.", new Vector2(0f, -150f));
        // Right under the first notice, above the intruder standing in the lift.
        FinishFinallyInfo = Notice(canvas, "FINISH_FINALLY_INFO", "Floor cleared.  Going up...", new Vector2(0f, -226f));
        // Notice makes each box 64 high with 26-point text; this one is enlarged to 76 and its
        // text reduced afterwards. The first notice ends 214 units below the top, leaving 12
        // before this one begins at 226.
        RectTransform.Of(FinishFinallyInfo).SizeDelta = new Vector2(720f, 76f);
        // Relies on Notice naming its label "TEXT"; under another name the lookup fails while the
        // screen is being built.
        FinishFinallyInfo.Transform.Find("TEXT")!.SceneObject.GetComponent<UIText>()!.FontSize = 22;
        Banner = FloorBanner(canvas);
        HelpPanel = Help(canvas);
        GameOver = GameOverPanel(canvas, manager);
        FadePanel = FadeScreen(canvas);
    }

    /// <summary>
    /// Starts switched off, with the stage text and the progress bar as its children, so showing or
    /// hiding it takes both along.
    /// </summary>
    public SceneObject HackingPanel { get; }

    public UIText HackingStage { get; }

    /// <summary>"Locked to the terminal": shown until the intruder can move again.</summary>
    public SceneObject LockedCue { get; }

    public SceneObject Canvas { get; private set; } = null!;

    /// <summary>The hack's progress bar; display only, the hack step sets it.</summary>
    public Slider HackingProgress { get; }

    /// <summary>The stick's handle, whose anchored position steers the intruder.</summary>
    public RectTransform JoystickHandle { get; private set; } = null!;

    public VirtualJoystick Joystick { get; private set; } = null!;

    public Button CrouchButton { get; private set; } = null!;

    public Button SprintButton { get; private set; } = null!;

    /// <summary>
    /// Starts switched off, unlike the crouch, sprint and help buttons, so it has to be activated
    /// before it can be pressed.
    /// </summary>
    public Button HackButton { get; private set; } = null!;

    public Button HelpButton { get; private set; } = null!;

    /// <summary>The help panel's key column, which follows the bindings.</summary>
    public UIText HelpKeysText { get; private set; } = null!;

    /// <summary>Opens the pause panel; the scene binds it, the pause key does the same.</summary>
    public Button PauseButton { get; private set; } = null!;

    public Button RetryButton { get; private set; } = null!;

    /// <summary>
    /// Its click goes to a ConfirmButton on the same object, not straight to the manager as the
    /// retry click does.
    /// </summary>
    public Button ResetButton { get; private set; } = null!;

    public SceneObject FinishInfo { get; }

    public SceneObject FinishFinallyInfo { get; }

    /// <summary>The floor banner; its default clip shows it.</summary>
    public AnimationPlayer Banner { get; }

    public UIText BannerFloor { get; private set; } = null!;

    public UIText BannerTitle { get; private set; } = null!;

    /// <summary>The help panel, with "uiHelp_in" and "uiHelp_out" and the child "CurrentData".</summary>
    public AnimationPlayer HelpPanel { get; }

    /// <summary>
    /// The whole overlay, dimming included; its object starts switched off, and its default clip
    /// fades the dimming, the card and the texts in.
    /// </summary>
    public AnimationPlayer GameOver { get; }

    public UIText Summary { get; private set; } = null!;

    /// <summary>Full-screen black, with "uiFADE_In" and "uiFADE_Out".</summary>
    public AnimationPlayer FadePanel { get; }

    /// <summary>
    /// The slider drives the fill's rectangle but accepts no input. The track takes 16 to 34 units
    /// above the panel's bottom, and the stage text starts at 42, as the panel is 86 high and the
    /// text ends 44 below its top.
    /// </summary>
    private static Slider ProgressBar(Transform panel)
    {
        var track = Panel(panel, "PROGRESS", Bottom, Bottom, new Vector2(0f, 16f), new Vector2(380f, 18f), new Color(0.2f, 0.25f, 0.3f, 1f));
        track.RaycastTarget = false;
        var fill = Fill(track.Transform, "FILL").SceneObject.AddComponent<UIImage>();
        fill.Color = Accent;
        fill.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        // The same white for each state, with no fade time, keeps the non-interactable slider from
        // being tinted as disabled.
        slider.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White, 0f);
        slider.FillRect = fill.RectTransform;
        return slider;
    }

    /// <summary>
    /// Lays out the stick at the lower left and the buttons at the right, then binds clicks by
    /// method name. Using nameof means a renamed method is caught by the compiler instead of
    /// leaving a button that calls nothing.
    /// </summary>
    private void Controls(Transform canvas, ppGameManager manager, ppPlayer intruder)
    {
        var ring = Panel(canvas, "JOYSTICK", BottomLeft, Center, new Vector2(150f, 150f), new Vector2(200f, 200f), Accent.WithAlpha(0.45f));
        ring.Sprite = Round(0.86f);
        var pad = Panel(ring.Transform, "PAD", Center, Center, Vector2.Zero, new Vector2(190f, 190f), new Color(0.08f, 0.11f, 0.16f, 0.45f));
        pad.Sprite = Round();
        // The pad and the handle lie over the ring and ignore the pointer, so a touch on them
        // reaches the ring, which carries the VirtualJoystick.
        pad.RaycastTarget = false;
        var handle = Panel(ring.Transform, "HANDLE", Center, Center, Vector2.Zero, new Vector2(86f, 86f), Accent.WithAlpha(0.85f));
        handle.Sprite = pad.Sprite;
        handle.RaycastTarget = false;
        JoystickHandle = handle.RectTransform;
        var stick = ring.SceneObject.AddComponent<VirtualJoystick>();
        Joystick = stick;
        stick.Handle = JoystickHandle;
        stick.Radius = 70f;
        var plate = new Color(0.10f, 0.14f, 0.20f, 0.78f);
        // Offsets are measured from the lower right corner to the button's own lower right corner.
        // Crouch covers -380 to -210 and sprint -200 to -30, a gap of 10; the 350-wide hack button
        // spans both and sits 16 units above their tops at 104.
        CrouchButton = Button(canvas, "CROUCH_BUTTON", "CROUCH  [C]", BottomRight, BottomRight, new Vector2(-210f, 40f), new Vector2(170f, 64f), plate, 20);
        CrouchButton.OnClick.Add(intruder, nameof(ppPlayer.ppINPUT_Crouch));
        SprintButton = Button(canvas, "SPRINT_BUTTON", "SPRINT  [Shift]", BottomRight, BottomRight, new Vector2(-30f, 40f), new Vector2(170f, 64f), plate, 20);
        SprintButton.OnClick.Add(intruder, nameof(ppPlayer.ppINPUT_Sprint));
        HackButton = Button(canvas, "HACK_BUTTON", "HACK  [E]", BottomRight, BottomRight, new Vector2(-30f, 120f), new Vector2(350f, 72f), new Color(0.08f, 0.55f, 0.42f, 0.92f), 26);
        HackButton.OnClick.Add(intruder, nameof(ppPlayer.ppINPUT_Hack));
        HackButton.SceneObject.SetActive(false);
        HelpButton = Button(canvas, "HELP_BUTTON", "HELP  [H]", TopRight, TopRight, new Vector2(-24f, -16f), new Vector2(130f, 44f), plate, 18);
        HelpButton.OnClick.Add(manager, nameof(ppGameManager.INPUTOpenCloseHelp));
        // Help covers -154 to -24 from the right edge, so a right edge at -164 leaves 10 units
        // between the two buttons.
        PauseButton = Button(canvas, "PAUSE_BUTTON", "PAUSE  [Esc]", TopRight, TopRight, new Vector2(-164f, -16f), new Vector2(140f, 44f), plate, 18);
    }

    /// <summary>
    /// Makes a hidden, click-through message box hung from the top of the screen, where position.Y
    /// is the distance of its upper edge, negative going down. The caller keeps the returned object
    /// and switches it on when due.
    /// </summary>
    private static SceneObject Notice(Transform canvas, string name, string text, Vector2 position)
    {
        var notice = Panel(canvas, name, Top, Top, position, new Vector2(720f, 64f), Card);
        Text(notice.Transform, "TEXT", text, 26, TextAnchor.MiddleCenter, Accent);
        notice.RaycastTarget = false;
        notice.SceneObject.SetActive(false);
        return notice.SceneObject;
    }

    private AnimationPlayer FloorBanner(Transform canvas)
    {
        // Low on the screen, over the ground behind the intruder, so the way ahead stays in view.
        var slot = Rect(canvas, "BANNER_SLOT", Bottom, Bottom, Vector2.Zero, Vector2.Zero).Transform;
        // The slot has no size and sits at the middle of the bottom edge, so the banner's height,
        // and the PositionY values of its clip, count from the bottom of the screen.
        var banner = Panel(slot, "FLOOR_BANNER", Center, Bottom, new Vector2(0f, BannerBottom), new Vector2(520f, 96f), Card);
        banner.RaycastTarget = false;
        BannerFloor = Text(banner.Transform, "FLOOR", "Floor 1", 34, TextAnchor.UpperCenter, Accent, Top, Top, new Vector2(0f, -8f), new Vector2(500f, 42f));
        BannerTitle = Text(banner.Transform, "TITLE", "", 18, TextAnchor.UpperCenter, Ink, Top, Top, new Vector2(0f, -54f), new Vector2(500f, 36f));
        BannerTitle.FontStyle = FontStyle.Italic;
        var show = new AnimationClip("uiBanner_Show");
        // Rises for 0.6 s, rests until 4.6 s and sinks again by 5.2 s. The fade and the Active
        // curve below use the same end times and must move with these.
        show.SetCurve("", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0f, BannerHidden), new Keyframe(0.6f, BannerBottom), new Keyframe(4.6f, BannerBottom), new Keyframe(5.2f, BannerHidden)));
        foreach (var path in new[] { "", "FLOOR", "TITLE" })
        {
            // The card and its two labels each need their own alpha curve. The card peaks at its
            // normal alpha so it stays as translucent as the other cards, while the labels go to
            // 1.
            show.SetCurve(path, AnimatedProperty.ColorA, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, path == "" ? Card.A : 1f), new Keyframe(4.6f, path == "" ? Card.A : 1f), new Keyframe(5.2f, 0f)));
        }
        // Stays at 1 for the whole show and drops to 0 just after the fade ends, so the clip
        // switches the banner off by itself.
        show.SetCurve("", AnimatedProperty.Active, new AnimationCurve(CurveInterpolation.Linear, new Keyframe(0f, 1f), new Keyframe(5.2f, 1f), new Keyframe(5.21f, 0f)));
        var player = banner.SceneObject.AddComponent<AnimationPlayer>();
        player.Clips = [show];
        player.DefaultClip = show;
        player.PlayOnAwake = false;
        banner.SceneObject.SetActive(false);
        return player;
    }

    /// <summary>
    /// Places the panel off-screen in its hidden position, and two mirrored clips of 0.35 s slide
    /// it in and out. The panel object stays active throughout; there is no default clip, so the
    /// caller picks one by name.
    /// </summary>
    private AnimationPlayer Help(Transform canvas)
    {
        var slot = Rect(canvas, "HELP_SLOT", Right, Right, Vector2.Zero, Vector2.Zero).Transform;
        // On a canvas 720 high the panel's lower edge is at 360 + 4 - 165 = 199, just above the
        // hack button's top at 192 and the banner's at 188.
        var panel = Panel(slot, "HELP_PANEL", Center, Right, new Vector2(HelpHiddenX, HelpY), new Vector2(460f, 330f), Card);
        Text(panel.Transform, "HEADING", "HOW TO PLAY", 28, TextAnchor.UpperLeft, Accent, TopLeft, TopLeft, new Vector2(22f, -18f), new Vector2(300f, 36f));
        Text(panel.Transform, "CurrentData", "Floor 1", 22, TextAnchor.UpperRight, Ink, TopRight, TopRight, new Vector2(-22f, -22f), new Vector2(160f, 30f));
        // Same font size, top and height as the key column, which is what keeps the rows level;
        // this column ends at 112, where the keys begin.
        Text(panel.Transform, "ACTIONS", HelpActions, 18, TextAnchor.UpperLeft, Accent, TopLeft, TopLeft, new Vector2(22f, -66f), new Vector2(90f, 196f));
        HelpKeysText = Text(panel.Transform, "KEYS", HelpKeys, 18, TextAnchor.UpperLeft, Ink, TopLeft, TopLeft, new Vector2(112f, -66f), new Vector2(330f, 196f));
        Text(panel.Transform, "NOTE", HelpNote, 16, TextAnchor.UpperLeft, Ink.WithAlpha(0.75f), TopLeft, TopLeft, new Vector2(22f, -244f), new Vector2(416f, 70f));
        var shown = new AnimationClip("uiHelp_in");
        shown.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.EaseInOut(0f, HelpHiddenX, 0.35f, HelpShownX));
        var hidden = new AnimationClip("uiHelp_out");
        hidden.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.EaseInOut(0f, HelpShownX, 0.35f, HelpHiddenX));
        var player = panel.SceneObject.AddComponent<AnimationPlayer>();
        player.Clips = [shown, hidden];
        player.PlayOnAwake = false;
        return player;
    }

    /// <summary>
    /// The overlay fills the canvas and dims it, with a card in the middle. CatchCause gets the
    /// cause label and the manager, while the summary label is left empty for other code to fill.
    /// </summary>
    private AnimationPlayer GameOverPanel(Transform canvas, ppGameManager manager)
    {
        var overlay = Fill(canvas, "GAME_OVER").SceneObject;
        var dim = overlay.AddComponent<UIImage>();
        dim.Color = new Color(0f, 0f, 0f, 0.55f);
        var card = Panel(overlay.Transform, "CARD", Center, Center, Vector2.Zero, new Vector2(600f, 400f), Card).Transform;
        Text(card, "HEADING", "CAUGHT!", 44, TextAnchor.UpperCenter, new Color(1f, 0.42f, 0.35f), Top, Top, new Vector2(0f, -20f), new Vector2(560f, 56f));
        var cause = Text(card, "CAUSE", "", 26, TextAnchor.UpperCenter, GuardMarkers.SearchColor, Top, Top, new Vector2(0f, -80f), new Vector2(560f, 34f));
        cause.FontStyle = FontStyle.Bold;
        var telling = overlay.AddComponent<CatchCause>();
        telling.manager = manager;
        telling.text = cause;
        Summary = Text(card, "SUMMARY", "", 24, TextAnchor.UpperCenter, Ink, Top, Top, new Vector2(0f, -126f), new Vector2(560f, 110f));
        RetryButton = Button(card, "RETRY_BUTTON", "Retry floor  [Enter]", Bottom, Bottom, new Vector2(-150f, 32f), new Vector2(270f, 60f), new Color(0.08f, 0.55f, 0.42f, 0.95f));
        // The trailing false is the fixed argument handed to ppINPUT_Reset on each click.
        RetryButton.OnClick.Add(manager, nameof(ppGameManager.ppINPUT_Reset), false);
        ResetButton = Button(card, "RESET_BUTTON", EraseText, Bottom, Bottom, new Vector2(150f, 32f), new Vector2(270f, 60f), new Color(0.45f, 0.16f, 0.14f, 0.95f), 17);
        var confirm = ResetButton.SceneObject.AddComponent<ConfirmButton>();
        confirm.manager = manager;
        // Lets the ConfirmButton change the wording on the button; the lookup depends on the child
        // being called "CAPTION".
        confirm.caption = ResetButton.Transform.Find("CAPTION")!.SceneObject.GetComponent<UIText>();
        ResetButton.OnClick.Add(confirm, nameof(ConfirmButton.Press));
        var show = Fade("uiOver_Show", 0f, 1f, 0.4f, "CARD/HEADING", "CARD/CAUSE", "CARD/SUMMARY");
        // The dimming and the card end at their own alpha, not at 1; otherwise the overlay would
        // finish as solid black. The two buttons have no curve and so do not take part in the
        // fade.
        show.SetCurve("", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 0f, 0.4f, dim.Color.A));
        show.SetCurve("CARD", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 0f, 0.4f, Card.A));
        var player = overlay.AddComponent<AnimationPlayer>();
        player.Clips = [show];
        player.DefaultClip = show;
        overlay.SetActive(false);
        return player;
    }

    /// <summary>
    /// The image begins fully black, so the floor stays covered until "uiFADE_In" has been played.
    /// That clip clears the black in 1 s, and "uiFADE_Out" brings it back over 1.5 s.
    /// </summary>
    private static AnimationPlayer FadeScreen(Transform canvas)
    {
        var black = Fill(canvas, "FADE").SceneObject.AddComponent<UIImage>();
        black.Color = Color.Black;
        // The image spans the screen even when it is transparent, and would otherwise catch the
        // presses meant for the controls.
        black.RaycastTarget = false;
        var player = black.SceneObject.AddComponent<AnimationPlayer>();
        player.Clips = [Fade("uiFADE_In", 1f, 0f, 1f, ""), Fade("uiFADE_Out", 0f, 1f, 1.5f, "")];
        player.PlayOnAwake = false;
        return player;
    }
}
