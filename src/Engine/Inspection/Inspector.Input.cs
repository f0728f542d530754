using System.Numerics;
using Engine.Input;

namespace Engine.Inspection;

/// <summary>
/// The inspector's share of the input: F1 or the open button toggles it; over its panels the pointer,
/// the buttons and the wheel are its own; while an entry is being typed the keyboard is too. A press the
/// inspector takes stays its own until released, and keys still held when an entry ends (Enter,
/// Escape) stay hidden until released, so the game never sees half of them. A click in the 3D view
/// selects and still reaches the game, so the scene's own buttons keep working with the inspector open.
/// </summary>
public sealed partial class Inspector
{
    private const float WheelRows = 3f;
    private bool f1WasHeld;
    private bool pressWasHeld;
    private bool pressTaken;
    private bool shiftHeld;

    public void Filter(InputFrame frame)
    {
        var f1 = frame.IsHeld(KeyCode.F1);
        var toggled = f1 && !f1WasHeld;
        f1WasHeld = f1;
        var held = frame.IsHeld(KeyCode.Mouse0);
        var pressed = held && !pressWasHeld;
        pressWasHeld = held;
        pressTaken &= held;
        if (!IsOpen)
        {
            KeepOpenButtonPlaced();
            OpenButtonHovered = openButton.Contains(frame.Pointer);
            if (pressed && OpenButtonHovered)
            {
                Open();
                pressTaken = true;
                pressed = false;
            }
        }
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
        if (IsOpen)
        {
            Layout();
            TakePointer(frame, pressed);
            TakeKeyboard(frame);
        }
        if (pressTaken)
        {
            frame.SetHeld(KeyCode.Mouse0, false);
            frame.TouchCount = 0;
        }
    }

    private void TakePointer(InputFrame frame, bool pressed)
    {
        var pointer = frame.Pointer;
        var overPanel = HierarchyPanel.Contains(pointer) || DetailPanel.Contains(pointer) || OverChoices(pointer);
        if (overPanel)
        {
            Scroll(frame.Scroll.Y, pointer);
            frame.Scroll = Vector2.Zero;
            frame.TouchCount = 0;
            pressTaken |= pressed;
        }
        if (!pressed)
        {
            return;
        }
        shiftHeld = frame.IsHeld(KeyCode.LeftShift) || frame.IsHeld(KeyCode.RightShift);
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

    private void Scroll(float wheel, Vector2 pointer)
    {
        if (wheel == 0f)
        {
            return;
        }
        var step = wheel * WheelRows * RowHeight;
        if (HierarchyPanel.Contains(pointer))
        {
            hierarchyScroll = Math.Clamp(hierarchyScroll - step, 0f, MaxScroll(hierarchyContent, HierarchyPanel.Height, 3f));
        }
        else
        {
            detailScroll = Math.Clamp(detailScroll - step, 0f, MaxScroll(detailContent, DetailPanel.Height, 5f));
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

    /// <summary>
    /// The editing box is the one under the pointer when it is pressed on again (so clicking into it keeps
    /// typing); so is "Save" while a file name is typed, which then saves.
    /// </summary>
    private InspectorCell? HitAt(Vector2 pointer)
    {
        if (IsNamingFile && saveButtonAt.Contains(pointer))
        {
            return Editing;
        }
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
