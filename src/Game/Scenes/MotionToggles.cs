using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;
using Game.Scripts;

namespace Game.Scenes;

/// <summary>
/// Lights the crouch or sprint button while the intruder's own crouch or run flag is set (the flags the
/// guards listen to), so a button pops back when the game clears its gait. The sprint toggle itself is
/// mirrored from the buttons' clicks, through which every key and touch goes, for the held Shift key.
/// </summary>
public sealed class MotionToggles : Behaviour
{
    public ppPlayer? intruder;

    public Button? crouchButton;

    public Button? sprintButton;

    /// <summary>Plate colour of a button that is off.</summary>
    public Color offColor = new(0.10f, 0.14f, 0.20f, 0.78f);

    /// <summary>Plate colour of the button that is on.</summary>
    public Color onColor = new(0.08f, 0.55f, 0.42f, 0.92f);

    /// <summary>True while the sprint toggle is on.</summary>
    public bool IsSprinting { get; private set; }

    /// <summary>True while the intruder crouches (the crouch button is lit).</summary>
    public bool IsCrouching { get; private set; }

    /// <summary>True while the intruder's run flag is set (the sprint button is lit).</summary>
    public bool IsRunning { get; private set; }

    protected override void OnStart()
    {
        // The crouch toggle switches sprinting off, as the intruder's own toggles do.
        crouchButton?.OnClick.AddListener(() => IsSprinting = false);
        sprintButton?.OnClick.AddListener(() => IsSprinting = !IsSprinting);
        Paint(crouchButton, false);
        Paint(sprintButton, false);
    }

    protected override void OnUpdate()
    {
        var crouching = intruder is not null && intruder.pState_Crouch;
        if (crouching != IsCrouching)
        {
            IsCrouching = crouching;
            Paint(crouchButton, crouching);
        }
        var running = intruder is not null && intruder.pState_Run;
        if (running != IsRunning)
        {
            IsRunning = running;
            Paint(sprintButton, running);
        }
    }

    private void Paint(Button? button, bool on)
    {
        if (button?.TargetGraphic is { } plate)
        {
            plate.Color = on ? onColor : offColor;
        }
    }
}
