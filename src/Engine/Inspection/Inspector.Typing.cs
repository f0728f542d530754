using Engine.Input;

namespace Engine.Inspection;

/// <summary>
/// Typing into an entry: the keyboard is the inspector's while an entry is open; Enter confirms, Escape
/// cancels, Backspace takes a character off. Keys still held when the entry ends stay hidden until they
/// are released, so the game never sees the second half of an Enter or an Escape.
/// </summary>
public sealed partial class Inspector
{
    private readonly bool[] keysKept = new bool[(int)KeyCode.Mouse0];
    private bool escapeWasHeld;

    private void TakeKeyboard(InputFrame frame)
    {
        var escape = frame.IsHeld(KeyCode.Escape);
        var escapePressed = escape && !escapeWasHeld;
        escapeWasHeld = escape;
        if (Editing is null)
        {
            HideKeptKeys(frame);
            return;
        }
        var text = EditText;
        foreach (var chunk in frame.Typed.GetChunks())
        {
            foreach (var c in chunk.Span)
            {
                if (c is '\n' or '\r')
                {
                    EditText = text;
                    Confirm();
                    text = EditText;
                    break;
                }
                text = TypeInto(text, c);
            }
        }
        if (Editing is not null)
        {
            EditText = text;
        }
        if (escapePressed)
        {
            CancelEdit();
        }
        frame.Typed.Clear();
        for (var key = 0; key < keysKept.Length; key++)
        {
            keysKept[key] = Editing is null && frame.IsHeld((KeyCode)key);
            frame.SetHeld((KeyCode)key, false);
        }
    }

    /// <summary>One typed character: Backspace takes the last one off, other control characters do nothing; the first key replaces a selected starting text.</summary>
    private string TypeInto(string text, char c)
    {
        var backspace = c == '\b';
        if (!backspace && char.IsControl(c))
        {
            return text;
        }
        if (EditTextSelected)
        {
            EditTextSelected = false;
            return backspace ? "" : c.ToString();
        }
        return backspace ? (text.Length == 0 ? text : text[..^1]) : text + c;
    }

    /// <summary>Keys that were held when an entry ended stay the inspector's until they are released.</summary>
    private void HideKeptKeys(InputFrame frame)
    {
        for (var key = 0; key < keysKept.Length; key++)
        {
            if (keysKept[key])
            {
                keysKept[key] = frame.IsHeld((KeyCode)key);
                frame.SetHeld((KeyCode)key, false);
            }
        }
    }
}
