using System.Numerics;
using Engine.Input;

namespace Engine.Inspection;

/// <summary>
/// The inspector's share of the input: F1 toggles it; over its panels the pointer, the buttons and the
/// wheel are its own; while an entry is being typed the keyboard is too. A click in the 3D view selects
/// and still reaches the game, so the scene's own buttons keep working with the inspector open.
/// </summary>
public sealed partial class Inspector
{
    private const float WheelRows = 3f;
    private bool f1WasHeld;
    private bool pressWasHeld;
    private bool escapeWasHeld;

    public void Filter(InputFrame frame)
    {
        var f1 = frame.IsHeld(KeyCode.F1);
        var toggled = f1 && !f1WasHeld;
        f1WasHeld = f1;
        if (toggled)
        {
            if (IsOpen)
            {
                Close();
            }
            else
            {
                Open();
            }
        }
        if (!IsOpen)
        {
            return;
        }
        Layout();
        TakePointer(frame);
        TakeKeyboard(frame);
    }

    private void TakePointer(InputFrame frame)
    {
        var held = frame.IsHeld(KeyCode.Mouse0);
        var pressed = held && !pressWasHeld;
        pressWasHeld = held;
        var pointer = frame.Pointer;
        var overPanel = HierarchyPanel.Contains(pointer) || DetailPanel.Contains(pointer) || OverChoices(pointer);
        if (overPanel)
        {
            Scroll(frame.Scroll.Y, pointer);
            frame.Scroll = Vector2.Zero;
            frame.SetHeld(KeyCode.Mouse0, false);
            frame.TouchCount = 0;
        }
        if (!pressed)
        {
            return;
        }
        var hit = HitAt(pointer);
        if (hit != Editing)
        {
            Commit();
        }
        if (choices is not null && !OverChoices(pointer))
        {
            choices = null;
        }
        if (PressAt(pointer) is { } press)
        {
            press();
        }
        else if (!overPanel && scene is not null)
        {
            Select(ScenePicker.Pick(scene, pointer));
        }
    }

    private void TakeKeyboard(InputFrame frame)
    {
        var escape = frame.IsHeld(KeyCode.Escape);
        var escapePressed = escape && !escapeWasHeld;
        escapeWasHeld = escape;
        if (Editing is null)
        {
            return;
        }
        var text = EditText;
        foreach (var chunk in frame.Typed.GetChunks())
        {
            foreach (var c in chunk.Span)
            {
                if (c == '\b')
                {
                    text = text.Length == 0 ? text : text[..^1];
                }
                else if (c is '\n' or '\r')
                {
                    EditText = text;
                    Commit();
                    break;
                }
                else if (!char.IsControl(c))
                {
                    text += c;
                }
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
        for (var key = 0; key < (int)KeyCode.Mouse0; key++)
        {
            frame.SetHeld((KeyCode)key, false);
        }
    }

    private void Scroll(float wheel, Vector2 pointer)
    {
        if (wheel == 0f)
        {
            return;
        }
        var step = wheel * WheelRows * RowHeight;
        if (HierarchyPanel.Contains(pointer))
        {
            hierarchyScroll = Math.Clamp(hierarchyScroll - step, 0f, Math.Max(0f, hierarchyContent - HierarchyPanel.Height + (3f * RowHeight)));
        }
        else
        {
            detailScroll = Math.Clamp(detailScroll - step, 0f, Math.Max(0f, detailContent - DetailPanel.Height + (5f * RowHeight)));
        }
    }

    private bool OverChoices(Vector2 pointer) =>
        choices is not null && pointer.X >= choicesAt.X && pointer.X <= choicesAt.XMax
        && pointer.Y <= choicesAt.YMax && pointer.Y >= choicesAt.Y - (choices.Choices.Count * RowHeight);

    /// <summary>The topmost box under the pointer that reacts to a press.</summary>
    private Action? PressAt(Vector2 pointer)
    {
        for (var i = boxes.Count - 1; i >= 0; i--)
        {
            if (presses[i] is { } press && boxes[i].Rect.Contains(pointer))
            {
                return press;
            }
        }
        return null;
    }

    /// <summary>The editing box is the one under the pointer when it is pressed on again (so clicking into it keeps typing).</summary>
    private InspectorCell? HitAt(Vector2 pointer)
    {
        for (var i = boxes.Count - 1; i >= 0; i--)
        {
            if (boxes[i].Style == InspectorBoxStyle.Editing && boxes[i].Rect.Contains(pointer))
            {
                return Editing;
            }
        }
        return null;
    }
}
