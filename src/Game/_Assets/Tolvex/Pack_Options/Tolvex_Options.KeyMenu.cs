/*
 * Builds the rebinding rows and starts and ends the wait for a key. BuildKeyMenu replaces the old
 * rows with one copy of the template per binding and hooks each value button to
 * Internal_OPTIONS_InitKeyboardButton, which calls BeginRebinding. It also names each label's
 * scene object after its binding, and the capture uses that name to find the entry to write. The
 * wait lives in run, which OnUpdate and CaptureKey read on later frames. CopyOriginalKeys has to
 * run before a load changes the keys, because RevertKeys restores from its copies.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace Tolvex;

/// <summary>The rebinding menu: one row per binding built from the row template, and the start of a rebinding.</summary>
public sealed partial class Tolvex_Options
{
    /// <summary>The row template's children that the menu fills in.</summary>
    public const string RowName = "Name";
    public const string RowValue = "Value";
    public const string RowDescription = "Desc";

    private void CopyOriginalKeys()
    {
        foreach (var entry in Options.Keyboard.Keys)
        {
            if (entry is not null)
            {
                // A new record, not a reference, so later changes to the live entry's key do not
                // reach the original.
                Options.Keyboard.OriginalKeys.Add(new _Keys { Name = entry.Name, Key = entry.Key, Description = entry.Description });
            }
        }
    }

    /// <summary>Pairs the positions both lists have; bindings added since start-up keep their keys.</summary>
    private void RevertKeys()
    {
        var keys = Options.Keyboard.Keys;
        var originals = Options.Keyboard.OriginalKeys;
        for (var i = 0; i < Math.Min(keys.Count, originals.Count); i++)
        {
            // The name test stops a binding that was renamed or moved from taking the key of
            // another one.
            if (keys[i] is { } entry && originals[i] is { } original && entry.Name == original.Name)
            {
                entry.Key = original.Key;
            }
        }
    }

    private void BuildKeyMenu()
    {
        var keyboard = Options.Keyboard;
        var content = keyboard.KeysContent;
        if (!content.IsAlive())
        {
            return;
        }
        // Read before the old rows go, since the name of the waiting binding is held only by its
        // row's label.
        var waitingFor = run.AttemptToChangeKeyboard ? ValueText(run.TargetButton)?.SceneObject.Name : null;
        // The array is a snapshot, so removing rows cannot disturb the walk. Each row is hidden
        // first and does not show even if its destruction takes effect later.
        foreach (var child in content.Transform.Children.ToArray())
        {
            child.SceneObject.SetActive(false);
            Destroy(child.SceneObject);
        }
        // The old rows are already gone here, so a missing template leaves an empty menu.
        if (!keyboard.KeyPrefabButton.IsAlive())
        {
            return;
        }
        var missingValue = false;
        foreach (var entry in keyboard.Keys)
        {
            if (entry is null)
            {
                continue;
            }
            var row = Instantiate(keyboard.KeyPrefabButton, content.Transform);
            row.Transform.LocalScale = Vector3.One;
            row.Transform.LocalPosition = Vector3.Zero;
            row.Transform.LocalRotation = Quaternion.Identity;
            SetChildText(row, RowName, entry.Name);
            SetChildText(row, RowDescription, entry.Description);
            // A row failing this test still shows its name and description but gets no listener.
            if (Child(row, RowValue) is not { } value || value.GetComponent<Button>() is not { } button || value.GetComponentInChildren<UIText>(true) is not { } label)
            {
                missingValue = true;
                continue;
            }
            label.Text = entry.Key;
            label.SceneObject.Name = entry.Name;
            // The variable belongs to this pass of the loop, so each listener keeps its own row's
            // button.
            button.OnClick.AddListener(() => Internal_OPTIONS_InitKeyboardButton(button));
            if (waitingFor is not null && waitingFor == entry.Name)
            {
                // The row being rebound was rebuilt: the wait carries over to its new button.
                run.TargetButton = button;
                // With duplicate names the wait goes to the first such row, matching
                // WriteCapturedKey, which writes the first such entry.
                waitingFor = null;
            }
        }
        if (missingValue)
        {
            Log.Error($"Tolvex - Options on \"{Name}\": the row template has no \"{RowValue}\" child with a button and a text; those rows cannot be rebound.");
        }
    }

    private void BeginRebinding(Button? button)
    {
        if (!button.IsAlive())
        {
            return;
        }
        ShowHolder(true);
        // Clicking a second row during a wait simply moves the wait to that row.
        run.TargetButton = button;
        run.AttemptToChangeKeyboard = true;
        run.WaitBegan = Time.FrameCount;
        // Clears what a refused key may have left from an earlier wait.
        run.WaitForRelease = false;
    }

    private void EndRebinding()
    {
        run.TargetButton = null;
        ShowHolder(false);
        run.AttemptToChangeKeyboard = false;
    }

    private void ShowHolder(bool shown)
    {
        if (Options.Keyboard.CurrentlyChangingKeyHolder is { } holder && holder.IsAlive())
        {
            holder.SetActive(shown);
        }
    }

    private static UIText? ValueText(Button? button) => button.IsAlive() ? button.SceneObject.GetComponentInChildren<UIText>(true) : null;

    /// <summary>
    /// Looks at direct children only and returns the first with that name.
    /// </summary>
    private static SceneObject? Child(SceneObject row, string name)
    {
        foreach (var child in row.Transform.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject;
            }
        }
        return null;
    }

    private static void SetChildText(SceneObject row, string child, string text)
    {
        if (Child(row, child)?.GetComponent<UIText>() is { } label)
        {
            label.Text = text ?? "";
        }
    }
}
