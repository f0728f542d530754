using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Tolvex;

namespace Game.Scenes;

/// <summary>
/// Keys on top of the on-screen controls: each key presses its button, so a key does exactly what a
/// click would, through the same binding, and only while the button is on screen. Sprint is held: its
/// key (or the right shoulder) presses the sprint toggle on when it goes down and off again when it comes
/// up. The keys are the game's bindings, read through the kit's lookup whenever the stored entry changes,
/// so a rebind applied in the options takes effect at once; the buttons' captions and the stick follow.
/// A key bound to a mouse button does not count while the pointer is over the on-screen controls.
/// Gamepad: A hacks and retries, B crouches, Y opens the help; Start belongs to the pause menu, which reads it itself.
/// </summary>
public sealed class DesktopKeys : Behaviour
{
    public Button? crouchButton;

    public Button? sprintButton;

    public Button? hackButton;

    public Button? helpButton;

    /// <summary>Named with the pause key only; the pause menu reads that key itself.</summary>
    public Button? pauseButton;

    /// <summary>The game-over panel's retry button (Enter).</summary>
    public Button? retryButton;

    /// <summary>Which toggle is on; without it the sprint key presses the sprint toggle like any other key.</summary>
    public MotionToggles? toggles;

    public const KeyCode PadA = KeyCode.JoystickButton0;

    public const KeyCode PadB = KeyCode.JoystickButton1;

    public const KeyCode PadY = KeyCode.JoystickButton3;

    public const KeyCode PadRightShoulder = KeyCode.JoystickButton5;

    /// <summary>The gamepad's Start, which the pause menu reads.</summary>
    public const KeyCode PadStart = KeyCode.JoystickButton7;

    /// <summary>The stick the steering keys drive.</summary>
    public VirtualJoystick? joystick;

    /// <summary>The help panel's key column, rewritten with the bound keys.</summary>
    public UIText? helpKeys;

    public string crouchKey = GameKeys.Reference(GameKeys.Crouch);

    public string sprintKey = GameKeys.Reference(GameKeys.Sprint);

    public string hackKey = GameKeys.Reference(GameKeys.Hack);

    public string helpKey = GameKeys.Reference(GameKeys.Help);

    public string pauseKey = GameKeys.Reference(GameKeys.Pause);

    public string upKey = GameKeys.Reference(GameKeys.Up);

    public string downKey = GameKeys.Reference(GameKeys.Down);

    public string leftKey = GameKeys.Reference(GameKeys.Left);

    public string rightKey = GameKeys.Reference(GameKeys.Right);

    [NotCopied]
    private Bound bound = Bound.Defaults;

    /// <summary>The sprint toggle is on because the sprint key or shoulder went down and has not been seen up since.</summary>
    [NotCopied]
    private bool sprintHeld;

    protected override void OnUpdate()
    {
        bound.Refresh(this);
        PressOn(bound.Crouch, PadB, crouchButton);
        Sprint();
        PressOn(bound.Hack, PadA, hackButton);
        PressOn(bound.Help, PadY, helpButton);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(PadA))
        {
            Press(retryButton);
        }
    }

    private void Sprint()
    {
        var key = bound.Sprint;
        if (toggles is null)
        {
            PressOn(key, PadRightShoulder, sprintButton);
            return;
        }
        var held = Input.GetKey(key) || Input.GetKey(PadRightShoulder);
        if (GameKeys.WentDown(Input, Scene, key) || Input.GetKeyDown(PadRightShoulder))
        {
            if (!toggles.IsSprinting)
            {
                Press(sprintButton);
            }
            sprintHeld = toggles.IsSprinting;
        }
        else if (!held && sprintHeld)
        {
            // Not only on the key's coming up: it may have come up while the keys were off (a pause).
            sprintHeld = false;
            if (toggles.IsSprinting)
            {
                Press(sprintButton);
            }
        }
    }

    private void PressOn(KeyCode key, KeyCode padButton, Button? button)
    {
        if (GameKeys.WentDown(Input, Scene, key) || Input.GetKeyDown(padButton))
        {
            Press(button);
        }
    }

    private static void Press(Button? button)
    {
        if (button is not null && button.IsActiveAndEnabled)
        {
            button.Press();
        }
    }

    /// <summary>The keys as last read from the stored entry.</summary>
    private struct Bound
    {
        public static readonly Bound Defaults = new()
        {
            Crouch = KeyCode.C, Sprint = KeyCode.LeftShift, Hack = KeyCode.E, Help = KeyCode.H, Pause = KeyCode.Escape,
            Up = KeyCode.W, Down = KeyCode.S, Left = KeyCode.A, Right = KeyCode.D,
        };

        public KeyCode Crouch, Sprint, Hack, Help, Pause, Up, Down, Left, Right;

        /// <summary>The stored text the keys were read from; the store hands back the same string until it changes.</summary>
        private string? readFrom;

        public void Refresh(DesktopKeys keys)
        {
            var stored = keys.Preferences.GetString(GameKeys.KeyboardEntry);
            if (ReferenceEquals(stored, readFrom))
            {
                return;
            }
            readFrom = stored;
            Crouch = keys.Read(keys.crouchKey, Defaults.Crouch);
            Sprint = keys.Read(keys.sprintKey, Defaults.Sprint);
            Hack = keys.Read(keys.hackKey, Defaults.Hack);
            Help = keys.Read(keys.helpKey, Defaults.Help);
            Pause = keys.Read(keys.pauseKey, Defaults.Pause);
            Up = keys.Read(keys.upKey, Defaults.Up);
            Down = keys.Read(keys.downKey, Defaults.Down);
            Left = keys.Read(keys.leftKey, Defaults.Left);
            Right = keys.Read(keys.rightKey, Defaults.Right);
            keys.Show(this);
        }
    }

    /// <summary>The key a binding reference names now; its default when the entry lacks it or names no key.</summary>
    private KeyCode Read(string reference, KeyCode fallback)
    {
        if (!BindingReference.TryResolve(Preferences, reference, out var text))
        {
            return fallback;
        }
        if (KeyTexts.TryParse(text, out var key))
        {
            return key;
        }
        Log.Error($"DesktopKeys: the stored key \"{text}\" of {reference} names no key; {KeyTexts.TextOf(fallback)} is used.");
        return fallback;
    }

    private void Show(in Bound keys)
    {
        if (joystick is not null)
        {
            (joystick.UpKey, joystick.DownKey, joystick.LeftKey, joystick.RightKey) = (keys.Up, keys.Down, keys.Left, keys.Right);
        }
        KeyCaptions.Show(crouchButton, keys.Crouch);
        KeyCaptions.Show(sprintButton, keys.Sprint);
        KeyCaptions.Show(hackButton, keys.Hack);
        KeyCaptions.Show(helpButton, keys.Help);
        KeyCaptions.Show(pauseButton, keys.Pause);
        if (helpKeys is not null)
        {
            helpKeys.Text = OfficeInterface.HelpKeysFor(KeyCaptions.Steering(keys.Up, keys.Left, keys.Down, keys.Right),
                KeyCaptions.FullName(keys.Crouch), KeyCaptions.FullName(keys.Sprint), KeyCaptions.FullName(keys.Hack), KeyCaptions.FullName(keys.Help));
        }
    }
}
