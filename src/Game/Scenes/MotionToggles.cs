using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;
using Game.Scripts;

namespace Game.Scenes;

/// <summary>
/// Lights the crouch or sprint button while its gait is on, so the player always sees which is set. The
/// crouch light follows the intruder's own crouch flag (its motion step may clear the toggle); the sprint
/// toggle is mirrored from the buttons' clicks, through which every key and touch goes.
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

    /// <summary>True while the intruder crouches.</summary>
    public bool IsCrouching { get; private set; }

    protected override void OnStart()
    {
        // The crouch toggle switches sprinting off, as the intruder's own toggles do.
        crouchButton?.OnClick.AddListener(() => ShowSprint(false));
        sprintButton?.OnClick.AddListener(() => ShowSprint(!IsSprinting));
        ShowSprint(false);
        Paint(crouchButton, false);
    }

    protected override void OnUpdate()
    {
        var crouching = intruder is not null && intruder.pState_Crouch;
        if (crouching != IsCrouching)
        {
            IsCrouching = crouching;
            Paint(crouchButton, crouching);
        }
    }

    private void ShowSprint(bool sprinting)
    {
        IsSprinting = sprinting;
        Paint(sprintButton, sprinting);
    }

    private void Paint(Button? button, bool on)
    {
        if (button?.TargetGraphic is { } plate)
        {
            plate.Color = on ? onColor : offColor;
        }
    }
}
