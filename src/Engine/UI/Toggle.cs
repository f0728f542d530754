using Engine.Runtime;

namespace Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/> and runs <see cref="OnValueChanged"/>. The
/// <see cref="Checkmark"/> graphic is shown while it is on. In a <see cref="ToggleGroup"/> turning one on
/// turns the others off, and the last one on stays on unless the group allows switching off.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private ToggleGroup? group;

    public EventList<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn)
            {
                group?.TurnedOn(this);
            }
        }
    }

    /// <summary>Sets the state without running <see cref="OnValueChanged"/> (filling a menu from stored settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public override void PointerClick(PointerEventData data)
    {
        if (data.Button == 0 && IsInteractive)
        {
            IsOn = !isOn;
        }
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        ShowCheckmark();
    }

    /// <summary>Another toggle of the group came on.</summary>
    internal void SwitchOffForGroup() => Set(false, true, true);

    private void Set(bool value, bool notify, bool byGroup = false)
    {
        if (value == isOn)
        {
            return;
        }
        if (!value && !byGroup && group is { AllowSwitchOff: false } && group.Toggles.Contains(this))
        {
            // The last toggle on in a group that needs one stays on.
            return;
        }
        isOn = value;
        ShowCheckmark();
        if (value)
        {
            group?.TurnedOn(this);
        }
        if (notify)
        {
            Notify(OnValueChanged, value);
        }
    }

    private void ShowCheckmark()
    {
        if (Checkmark is not null)
        {
            Checkmark.Enabled = isOn;
        }
    }
}
