using Engine.Input;
using Engine.Scenes;
using Engine.UI;

namespace Game.Scenes;

/// <summary>
/// Keys on top of the on-screen controls: each key presses its button, so a key does exactly what a
/// click would, through the same binding, and only while the button is on screen. Left Shift sprints
/// while held: it presses the sprint toggle on when it goes down and off again when it comes up.
/// </summary>
public sealed class DesktopKeys : Behaviour
{
    public Button? crouchButton;

    public Button? sprintButton;

    public Button? hackButton;

    public Button? helpButton;

    /// <summary>The game-over panel's retry button (Enter).</summary>
    public Button? retryButton;

    /// <summary>Which toggle is on; without it Shift presses the sprint toggle like any other key.</summary>
    public MotionToggles? toggles;

    /// <summary>The pause control, pressed by the gamepad's Start; none until the floor has one.</summary>
    public Button? pauseButton;

    public const KeyCode PadA = KeyCode.JoystickButton0;

    public const KeyCode PadB = KeyCode.JoystickButton1;

    public const KeyCode PadY = KeyCode.JoystickButton3;

    public const KeyCode PadRightShoulder = KeyCode.JoystickButton5;

    public const KeyCode PadStart = KeyCode.JoystickButton7;

    protected override void OnUpdate()
    {
        PressOn(KeyCode.C, PadB, crouchButton);
        Sprint();
        PressOn(KeyCode.E, PadA, hackButton);
        PressOn(KeyCode.H, PadY, helpButton);
        PressOn(PadStart, PadStart, pauseButton);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(PadA))
        {
            Press(retryButton);
        }
    }

    private void Sprint()
    {
        if (toggles is null)
        {
            PressOn(KeyCode.LeftShift, PadRightShoulder, sprintButton);
            return;
        }
        var held = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(PadRightShoulder);
        var pressed = Input.GetKeyDown(KeyCode.LeftShift) || Input.GetKeyDown(PadRightShoulder);
        if (pressed ? !toggles.IsSprinting : !held && toggles.IsSprinting && (Input.GetKeyUp(KeyCode.LeftShift) || Input.GetKeyUp(PadRightShoulder)))
        {
            Press(sprintButton);
        }
    }

    private void PressOn(KeyCode key, KeyCode padButton, Button? button)
    {
        if (Input.GetKeyDown(key) || Input.GetKeyDown(padButton))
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
}
