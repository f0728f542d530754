using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;

namespace Game.Scenes;

/// <summary>
/// Mirrors the intruder's crouch and sprint toggles from their buttons' clicks (every key and touch goes
/// through the buttons) and lights the button that is on, so the player always sees which gait is set.
/// </summary>
public sealed class MotionToggles : Behaviour
{
    public Button? crouchButton;

    public Button? sprintButton;

    /// <summary>Plate colour of a button that is off.</summary>
    public Color offColor = new(0.10f, 0.14f, 0.20f, 0.78f);

    /// <summary>Plate colour of the button that is on.</summary>
    public Color onColor = new(0.08f, 0.55f, 0.42f, 0.92f);

    /// <summary>True while the sprint toggle is on.</summary>
    public bool IsSprinting { get; private set; }

    /// <summary>True while the crouch toggle is on.</summary>
    public bool IsCrouching { get; private set; }

    protected override void OnStart()
    {
        // Each toggle switches the other off, as the intruder's own toggles do.
        crouchButton?.OnClick.AddListener(() => Show(crouching: !IsCrouching, sprinting: false));
        sprintButton?.OnClick.AddListener(() => Show(crouching: false, sprinting: !IsSprinting));
        Show(crouching: false, sprinting: false);
    }

    private void Show(bool crouching, bool sprinting)
    {
        IsCrouching = crouching;
        IsSprinting = sprinting;
        Paint(crouchButton, crouching);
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
