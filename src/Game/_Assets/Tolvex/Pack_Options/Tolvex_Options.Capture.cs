/*
 * Runs the waiting half of a rebinding. OnUpdate calls CaptureKey on each frame while
 * run.AttemptToChangeKeyboard is set, and CaptureKey asks CapturedKeyText for a key text. An
 * accepted text goes to the row's label and, through Internal_OPTIONS_RefreshKeyboard, to the list
 * entry named like the label's scene object; EndRebinding then clears the wait. The lookups walk
 * the same live list and skip null entries, which Sanitise leaves in place.
 */
using Engine.Input;
using Engine.Scenes;

namespace Tolvex;

/// <summary>The key capture while a rebinding waits, and the lookups in the live list.</summary>
public sealed partial class Tolvex_Options
{
    private void CaptureKey()
    {
        if (!run.TargetButton.IsAlive() || ValueText(run.TargetButton) is not { } label)
        {
            // The waiting row is gone (the menu was rebuilt or destroyed): the wait ends with it.
            EndRebinding();
            return;
        }
        if (Time.FrameCount == run.WaitBegan)
        {
            return;
        }
        if (run.WaitForRelease)
        {
            // The frame that finds all keys up only clears the flag; capture resumes on the frame
            // after it.
            run.WaitForRelease = Input.AnyKey;
            return;
        }
        if (CapturedKeyText() is not { } text)
        {
            return;
        }
        // Loading splits a piece at its last "=", so a key "=" stored as "Jump==" would come back
        // as the name "Jump=" with an empty key.
        if (text.Contains(OptionsText.Separator) || text.Contains('='))
        {
            // The stored entry cannot carry these; keep waiting for another key.
            Log.Info($"Tolvex - Options: \"{text}\" cannot be bound; press another key.");
            // Without this, a refused key still held while InputString is empty would be captured
            // as "a" on the next frame.
            run.WaitForRelease = true;
            return;
        }
        label.Text = text;
        Internal_OPTIONS_RefreshKeyboard(label.SceneObject.Name, text);
        EndRebinding();
    }

    /// <summary>The first capture rule that holds this frame, or null to keep waiting.</summary>
    private string? CapturedKeyText()
    {
        var input = Input;
        for (var button = 0; button < 3; button++)
        {
            if (input.GetMouseButtonDown(button))
            {
                return KeyTexts.TextOf(KeyCode.Mouse0 + button);
            }
        }
        // Tested before the AnyKey fallback, where a modifier that types nothing would become "a".
        // If two go down in one frame, the earlier in this list wins.
        foreach (var key in (ReadOnlySpan<KeyCode>)[KeyCode.LeftControl, KeyCode.LeftAlt, KeyCode.LeftShift, KeyCode.RightControl, KeyCode.RightAlt, KeyCode.RightShift])
        {
            if (input.GetKeyDown(key))
            {
                return KeyTexts.TextOf(key);
            }
        }
        if (input.GetKeyDown(KeyCode.KeypadEnter) || input.GetKeyDown(KeyCode.Return))
        {
            return "return";
        }
        if (input.GetKeyDown(KeyCode.Backspace))
        {
            return "backspace";
        }
        if (!input.AnyKey)
        {
            return null;
        }
        var typed = input.InputString;
        // A held key that typed nothing this frame gives "a", the text LiveKey also answers for an
        // unknown name.
        return typed switch
        {
            " " => "space",
            "" => "a",
            _ => typed,
        };
    }

    private void WriteCapturedKey(string entryName, string entryKey)
    {
        foreach (var entry in Options.Keyboard.Keys)
        {
            if (entry is not null && entry.Name == entryName)
            {
                entry.Key = entryKey;
                return;
            }
        }
        // No entry has that name, so the rows are rebuilt from the list and the label CaptureKey
        // just changed does not linger.
        BuildKeyMenu();
    }

    private string LiveKey(string keyName)
    {
        foreach (var entry in Options.Keyboard.Keys)
        {
            if (entry is not null && entry.Name == keyName)
            {
                return entry.Key;
            }
        }
        return "a";
    }

    private string[] KeysOfCategory(string categoryName, GetKeyCategoryOptions returnOptions)
    {
        var results = new List<string>();
        foreach (var entry in Options.Keyboard.Keys)
        {
            if (entry is null || entry.Category != categoryName)
            {
                continue;
            }
            // A binding Jump on space gives "Jump=space", "space" or "Jump".
            switch (returnOptions)
            {
                case GetKeyCategoryOptions.ReturnBoth:
                    results.Add(entry.Name + "=" + entry.Key);
                    break;
                case GetKeyCategoryOptions.ReturnJustKey:
                    results.Add(entry.Key);
                    break;
                case GetKeyCategoryOptions.ReturnJustName:
                    results.Add(entry.Name);
                    break;
            }
        }
        return [.. results];
    }
}
