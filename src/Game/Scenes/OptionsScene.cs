/*
 * Builds a showcase scene in which key bindings and sound levels changed in an options menu can be
 * seen and heard at work. BuildStations makes a music source and an effect source, hands both to
 * the menu with the bindings and known resolutions, then adds the readouts and a reload button.
 * Announce, Cube and JumpTrigger hang the rest around it. The cube and the trigger hold no
 * reference to the menu: they meet it only through stored bindings, the cube following them as
 * they change and the trigger reading its key at load.
 */
using System.Numerics;
using Engine.Mathematics;
using Game.Audio;
using Game.Scenes.Kit;
using Tolvex;
using static Game.Scenes.UiParts;

namespace Game.Scenes;

/// <summary>
/// The options showcase: the full options menu (video, sound, controls) beside a cube that the movement
/// controller moves with the stored keys, a readout of the lookups, and an event trigger on the stored
/// "Jump" that reads its key once, when the scene loads.
/// </summary>
public sealed class OptionsScene : KitScene
{
    /// <summary>
    /// Serves both as the scene's Name and as the argument of the reload button, so that button
    /// opens this same scene again.
    /// </summary>
    public const string SceneName = "Options";

    /// <summary>
    /// Shrinks the whole menu panel evenly while its layout keeps OptionsMenu.PanelSize: a part 100
    /// units wide inside it is drawn 78 wide.
    /// </summary>
    public const float PanelScale = 0.78f;

    /// <summary>
    /// Broken into lines by hand, unlike ResolutionNote, which relies on its readout wrapping it.
    /// </summary>
    public const string SoundNote =
        "Master is the listener's volume. Music and effects set the sources this menu is given: the showcase's\n" +
        "music loop and its test sound. In the office floor the game fades its music and footsteps itself,\n" +
        "so only the master volume lasts there.";

    /// <summary>Only a window size missing from the known list shows the extra option; at 1280x720 nothing does.</summary>
    public const string ResolutionNote =
        "Resolution: the list is rebuilt at start from the known sizes; a window size not among them " +
        "(start the game with --width 1152 --height 648) comes last in it.";

    public override string Name => SceneName;

    public override string Summary =>
        "Video, sound and key bindings kept in the preference store. Rebind a key under Controls, press Apply:\n" +
        "the cube (W A S D, space, C) takes the new key at once; the Jump trigger only after \"Reload scene\".";

    /// <summary>The bindings of the kit's showcases, so every binding reference of theirs resolves.</summary>
    public static List<_Keys> KitBindings() =>
    [
        new("Forward", "w", "Forward motion", "Movement"),
        new("Right", "d", "Right motion", "Movement"),
        new("Back", "s", "Back motion", "Movement"),
        new("Left", "a", "Left motion", "Movement"),
        new("Jump", "space", "Jump motion", "Movement"),
        new("Down", "c", "Down motion", "Movement"),
        new("MouseHold", "mouse 1", "Hold to turn with the mouse", "Movement"),
        new("MouseDown", "mouse 0", "Event triggers' key", "Action"),
        new("Mouse", "mouse 0", "Hold to drag objects", "Action"),
        new("Grab", "g", "Hold to carry the blue crate", "Action"),
    ];

    /// <summary>
    /// The order matters: the sources come before the menu, whose setup callback captures them, and
    /// the menu comes before the lookup readout and Announce, which use its Options and Panel.
    /// </summary>
    protected override void BuildStations(KitStations stations)
    {
        var scene = stations.Scene;
        var sounds = scene.Player.Audio.Bank<GameSounds>();
        var music = scene.CreateObject("MUSIC").AddComponent<Engine.Audio.AudioSource>();
        music.Clip = sounds.CalmMusic;
        music.Loop = true;
        music.PlayOnAwake = true;
        var effect = scene.CreateObject("TEST_SOUND").AddComponent<Engine.Audio.AudioSource>();
        // Takes the first guard voice without a check, so the bank must hold at least one.
        effect.Clip = sounds.GuardVoices[0];

        var menu = new OptionsMenu(stations.Canvas, options =>
        {
            // KitBindings returns a new list on each call, so this menu's list is shared with no
            // other caller.
            options.Options.Keyboard.Keys = KitBindings();
            options.Options.Video.OPT_Resolution_KnownResolutions = OptionsMenu.KnownResolutions;
            options.Options.Sounds.OPT_MusicSource = [music];
            // OptionsSoundTest plays the first live entry of this array, which makes this source
            // the one heard as the test sound.
            options.Options.Sounds.OPT_SoundSource = [effect];
        }, stations.Navigation, nameof(KitNavigation.PUBLIC_Back), SoundNote);
        var panel = Engine.UI.RectTransform.Of(menu.Panel);
        panel.Set(Right, Right, Right, new Vector2(-12f, -40f), OptionsMenu.PanelSize);
        panel.Transform.LocalScale = new Vector3(PanelScale, PanelScale, 1f);

        var readout = stations.Canvas.SceneObject.AddComponent<OptionsLookupReadout>();
        readout.Options = menu.Options;
        readout.Text = stations.Readout("LOOKUPS", "", TopLeft, TopLeft, new Vector2(12f, -116f), new Vector2(650f, 100f), 15);
        // The lookups above start 116 down and are 100 high, ending at 216, so this note at 222
        // leaves a gap of 6; change one and the other must follow. The text has no line breaks,
        // hence the wrapping.
        stations.Readout("RESOLUTION_NOTE", ResolutionNote, TopLeft, TopLeft, new Vector2(12f, -222f), new Vector2(650f, 44f), 14).WrapLines = true;

        Announce(menu);
        Cube(stations);
        JumpTrigger(stations);
        stations.Button("RELOAD_SCENE", "Reload scene", TopRight, TopRight, new Vector2(-12f, -68f), new Vector2(130f, 40f), stations.Navigation, nameof(KitNavigation.PUBLIC_Open), SceneName, 16);
    }

    /// <summary>Each action button also says in the log what it did, since several change nothing a player can see at once.</summary>
    private static void Announce(OptionsMenu menu)
    {
        // One announcer serves all the buttons, because each click passes its own line as the
        // argument.
        var announcer = menu.Options.SceneObject.AddComponent<KitAnnouncer>();
        (string Button, string Line)[] lines =
        [
            ("APPLY", "Options: Apply stored and applied the menu; the cube has the new keys."),
            ("REVERT", "Options: Revert filled in the fixed values and keys; Apply keeps them."),
            ("DETECT", "Options: Detect read the current screen and quality into the menu."),
            ("RELOAD", "Options: Reload read the stored entries back into the menu."),
            ("CLEAR", "Options: Clear removed the stored entries; Apply stores the menu again."),
        ];
        foreach (var (button, line) in lines)
        {
            // Buttons are found by name among the panel's children, so the names above must match
            // the menu's. A name that finds nothing is skipped without an error.
            menu.Panel.Transform.Find(button)?.SceneObject.GetComponent<Engine.UI.Button>()?.OnClick.Add(announcer, nameof(KitAnnouncer.PUBLIC_Say), line);
        }
    }

    private static void Cube(KitStations stations)
    {
        // The pad's 5 by 3.6 around (-5.5, -0.8) spans X -8 to -3 and Z -2.6 to 1. The bounds set
        // below are half a unit smaller on each side, half the cube's width, so the cube's faces
        // stop at the pad's edge. Move or resize the pad and the bounds must change too.
        stations.Pad("MOVEMENT_PAD", "Movement controller: stored keys", new Vector3(-5.5f, 0f, -0.8f), new Vector2(5f, 3.6f));
        var cube = stations.Block("MOVING_CUBE", new Vector3(-5.5f, 0.5f, -0.8f), Vector3.One, new Color(0.95f, 0.7f, 0.3f), solid: false);
        var movement = cube.AddComponent<Tolvex_Movement>();
        movement.MovementType = _MovementType.DefaultTransform;
        // Makes the controller take its keys from the stored bindings, which is the cube's only
        // link to the menu.
        movement.InputKeyboard.LoadInputFromOptionsRegistry = true;
        // On its pad and below the lookup readout, whichever keys the player holds.
        var bounds = cube.AddComponent<KitBounds>();
        (bounds.Min, bounds.Max) = (new Vector3(-7.5f, 0.5f, -2.1f), new Vector3(-3.5f, 1.5f, 0.5f));
    }

    private static void JumpTrigger(KitStations stations)
    {
        var holder = stations.Scene.CreateObject("JUMP_TRIGGER");
        var trigger = holder.AddComponent<Tolvex_EventTrigger>();
        trigger.etEventSelection = etEventSelection_Internal.Keyboard;
        trigger.etEventType_Keyboard = etEventType_KeyboardInternal.KeyPressed;
        // These two fields apply here although their names say Mouse and the trigger listens to
        // the keyboard: together they have the key come from a binding reference.
        trigger.etEventSelection_Mouse_SpecialKeyInput = true;
        // The part after the equals sign must be the name of a binding in KitBindings, where Jump
        // starts out as "space".
        trigger.etEventSelection_Mouse_CustomSpecialInput = "GAME.KeyboardSettings=Jump";
        trigger.etEventSector.etEventActionCategory = etEventActionCategoryInternal.Debug;
        trigger.etEventSector.etEvent_catDebug_TextDebug = "Jump trigger fired: it read its key once, when the scene loaded.";
        // Keeps the trigger armed after it fires, so later presses log the line again.
        trigger.etDisableEventTriggerAfterAction = false;
        var sign = holder.AddComponent<KitKeySign>();
        sign.Trigger = trigger;
        sign.Caption = "Jump trigger (its key read when the scene loaded): ";
        sign.Sign = stations.Label("JUMP_SIGN", "", new Vector3(-5.5f, 0.05f, -3.5f), 0.34f);
    }
}
