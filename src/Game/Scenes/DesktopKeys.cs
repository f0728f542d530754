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

    protected override void OnUpdate()
    {
        PressOn(KeyCode.C, crouchButton);
        Sprint();
        PressOn(KeyCode.E, hackButton);
        PressOn(KeyCode.H, helpButton);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            Press(retryButton);
        }
    }

    private void Sprint()
    {
        if (toggles is null)
        {
            PressOn(KeyCode.LeftShift, sprintButton);
            return;
        }
        if (Input.GetKeyDown(KeyCode.LeftShift) ? !toggles.IsSprinting : Input.GetKeyUp(KeyCode.LeftShift) && toggles.IsSprinting)
        {
            Press(sprintButton);
        }
    }

    private void PressOn(KeyCode key, Button? button)
    {
        if (Input.GetKeyDown(key))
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
