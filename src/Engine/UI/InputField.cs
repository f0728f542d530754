using Engine.Input;
using Engine.Runtime;

namespace Engine.UI;

/// <summary>
/// A one-line text the player types into. A click focuses it; while focused, the characters typed each
/// frame are appended (up to <see cref="CharacterLimit"/>), backspace removes the last one, return submits
/// and escape restores the text it had when focus began. Losing focus in any way ends the edit:
/// <see cref="OnEndEdit"/> runs with the final text. <see cref="Placeholder"/> shows while the text is empty.
/// </summary>
public sealed class InputField : Selectable, IRoutedWidget
{
    private string text = "";
    private string textAtFocus = "";
    private int characterLimit;

    public EventList<string> OnValueChanged { get; } = new();

    /// <summary>Runs when editing ends: return, escape, or a click elsewhere.</summary>
    public EventList<string> OnEndEdit { get; } = new();

    /// <summary>Runs when the player presses return, before <see cref="OnEndEdit"/>.</summary>
    public EventList<string> OnSubmit { get; } = new();

    /// <summary>Shows the text.</summary>
    public UIText? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The most characters the player can type; 0 for no limit. Text set from code is cut to it too.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text, true);
        }
    }

    /// <summary>Shows the text but takes no typing.</summary>
    public bool ReadOnly { get; set; }

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Starts editing (selects the field).</summary>
    public void ActivateInputField()
    {
        Select();
        Focus();
    }

    /// <summary>Ends editing, keeping the text.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }
        IsFocused = false;
        Notify(OnEndEdit, text);
    }

    void IRoutedWidget.RouteInput()
    {
        if (!IsFocused || !IsInteractive || ReadOnly)
        {
            return;
        }
        var typed = Input.InputString;
        var sawBackspace = false;
        var sawReturn = false;
        var edited = text;
        for (var i = 0; i < typed.Length && IsFocused; i++)
        {
            switch (typed[i])
            {
                case '\b':
                    sawBackspace = true;
                    edited = RemoveLast(edited);
                    break;
                case '\n' or '\r':
                    sawReturn = true;
                    break;
                case var c when char.IsControl(c):
                    break;
                case var c:
                    if (characterLimit == 0 || edited.Length < characterLimit)
                    {
                        edited += c;
                    }
                    break;
            }
        }
        // Hosts that report editing keys only as keys, not as typed characters, work as well.
        if (!sawBackspace && Input.GetKeyDown(KeyCode.Backspace))
        {
            edited = RemoveLast(edited);
        }
        SetText(edited, true);
        if (sawReturn || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            Notify(OnSubmit, text);
            Router?.Select(null);
        }
        else if (Input.GetKeyDown(KeyCode.Escape))
        {
            SetText(textAtFocus, true);
            Router?.Select(null);
        }
    }

    protected override void OnSelected() => Focus();

    protected override void OnDeselected() => DeactivateInputField();

    protected internal override void OnCreate()
    {
        base.OnCreate();
        ShowText();
    }

    protected internal override void OnEnabled() => Router?.AddWidget(this);

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        DeactivateInputField();
        Router?.RemoveWidget(this);
    }

    private static string RemoveLast(string value)
    {
        if (value.Length == 0)
        {
            return value;
        }
        var cut = value.Length >= 2 && char.IsSurrogatePair(value[^2], value[^1]) ? 2 : 1;
        return value[..^cut];
    }

    private void Focus()
    {
        if (IsFocused || !IsInteractive || ReadOnly)
        {
            return;
        }
        IsFocused = true;
        textAtFocus = text;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }
        if (value == text)
        {
            return;
        }
        text = value;
        ShowText();
        if (notify)
        {
            Notify(OnValueChanged, value);
        }
    }

    private void ShowText()
    {
        if (TextComponent is not null)
        {
            TextComponent.Text = text;
        }
        if (Placeholder is not null)
        {
            Placeholder.Enabled = text.Length == 0;
        }
    }
}
