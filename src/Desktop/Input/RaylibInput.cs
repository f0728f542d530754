/*
 * Polls raylib and writes one frame's input into an InputFrame: held keys and buttons, pointer,
 * touch count, scroll and typed text. Static tables pair raylib's codes with the engine's, and
 * Read runs through them in passes. The order matters: the first pass writes true or false for
 * each keyboard code, and the later ones, for queued presses and the gamepad's arrows, only raise
 * codes to held. Read also empties raylib's queues of pressed keys and characters, so a second
 * call in the same frame would miss those presses.
 */
using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad as the runtime's input source. The pointer is flipped to our
/// bottom-left origin; the left mouse button counts as one touch; the gamepad's left stick and pad also
/// hold the arrow keys, so everything steered by keys can be steered by stick.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// How far the stick must be pushed, on an axis from -1 to 1, before it holds an arrow key. The
    /// comparisons are strict: 0.5 does not count, 0.51 does.
    /// </summary>
    private const float StickDeadZone = 0.5f;

    /// <summary>
    /// A key without a row here is not reported as held by either pass in Read. Keep each KeyCode
    /// to one row: the first pass writes row by row, so a second row for the same code would
    /// overwrite the state of the first.
    /// </summary>
    private static readonly (KeyboardKey Key, KeyCode Code)[] Keys =
    [
        (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.Pause, KeyCode.Pause), (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Apostrophe, KeyCode.Quote), (KeyboardKey.Comma, KeyCode.Comma), (KeyboardKey.Minus, KeyCode.Minus),
        (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash), (KeyboardKey.Zero, KeyCode.Alpha0),
        (KeyboardKey.One, KeyCode.Alpha1), (KeyboardKey.Two, KeyCode.Alpha2), (KeyboardKey.Three, KeyCode.Alpha3),
        (KeyboardKey.Four, KeyCode.Alpha4), (KeyboardKey.Five, KeyCode.Alpha5), (KeyboardKey.Six, KeyCode.Alpha6),
        (KeyboardKey.Seven, KeyCode.Alpha7), (KeyboardKey.Eight, KeyCode.Alpha8), (KeyboardKey.Nine, KeyCode.Alpha9),
        (KeyboardKey.Semicolon, KeyCode.Semicolon), (KeyboardKey.Equal, KeyCode.Equals), (KeyboardKey.LeftBracket, KeyCode.LeftBracket),
        (KeyboardKey.Backslash, KeyCode.Backslash), (KeyboardKey.RightBracket, KeyCode.RightBracket), (KeyboardKey.Grave, KeyCode.BackQuote),
        (KeyboardKey.A, KeyCode.A), (KeyboardKey.B, KeyCode.B), (KeyboardKey.C, KeyCode.C), (KeyboardKey.D, KeyCode.D),
        (KeyboardKey.E, KeyCode.E), (KeyboardKey.F, KeyCode.F), (KeyboardKey.G, KeyCode.G), (KeyboardKey.H, KeyCode.H),
        (KeyboardKey.I, KeyCode.I), (KeyboardKey.J, KeyCode.J), (KeyboardKey.K, KeyCode.K), (KeyboardKey.L, KeyCode.L),
        (KeyboardKey.M, KeyCode.M), (KeyboardKey.N, KeyCode.N), (KeyboardKey.O, KeyCode.O), (KeyboardKey.P, KeyCode.P),
        (KeyboardKey.Q, KeyCode.Q), (KeyboardKey.R, KeyCode.R), (KeyboardKey.S, KeyCode.S), (KeyboardKey.T, KeyCode.T),
        (KeyboardKey.U, KeyCode.U), (KeyboardKey.V, KeyCode.V), (KeyboardKey.W, KeyCode.W), (KeyboardKey.X, KeyCode.X),
        (KeyboardKey.Y, KeyCode.Y), (KeyboardKey.Z, KeyCode.Z), (KeyboardKey.Delete, KeyCode.Delete),
        (KeyboardKey.Kp0, KeyCode.Keypad0), (KeyboardKey.Kp1, KeyCode.Keypad1), (KeyboardKey.Kp2, KeyCode.Keypad2),
        (KeyboardKey.Kp3, KeyCode.Keypad3), (KeyboardKey.Kp4, KeyCode.Keypad4), (KeyboardKey.Kp5, KeyCode.Keypad5),
        (KeyboardKey.Kp6, KeyCode.Keypad6), (KeyboardKey.Kp7, KeyCode.Keypad7), (KeyboardKey.Kp8, KeyCode.Keypad8),
        (KeyboardKey.Kp9, KeyCode.Keypad9), (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod), (KeyboardKey.KpDivide, KeyCode.KeypadDivide),
        (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply), (KeyboardKey.KpSubtract, KeyCode.KeypadMinus), (KeyboardKey.KpAdd, KeyCode.KeypadPlus),
        (KeyboardKey.KpEnter, KeyCode.KeypadEnter), (KeyboardKey.KpEqual, KeyCode.KeypadEquals),
        (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Home, KeyCode.Home),
        (KeyboardKey.End, KeyCode.End), (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
        (KeyboardKey.F1, KeyCode.F1), (KeyboardKey.F2, KeyCode.F2), (KeyboardKey.F3, KeyCode.F3), (KeyboardKey.F4, KeyCode.F4),
        (KeyboardKey.F5, KeyCode.F5), (KeyboardKey.F6, KeyCode.F6), (KeyboardKey.F7, KeyCode.F7), (KeyboardKey.F8, KeyCode.F8),
        (KeyboardKey.F9, KeyCode.F9), (KeyboardKey.F10, KeyCode.F10), (KeyboardKey.F11, KeyCode.F11), (KeyboardKey.F12, KeyCode.F12),
        (KeyboardKey.NumLock, KeyCode.Numlock), (KeyboardKey.CapsLock, KeyCode.CapsLock), (KeyboardKey.ScrollLock, KeyCode.ScrollLock),
        (KeyboardKey.RightShift, KeyCode.RightShift), (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightControl, KeyCode.RightControl),
        (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightAlt, KeyCode.RightAlt), (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
        (KeyboardKey.LeftSuper, KeyCode.LeftWindows), (KeyboardKey.RightSuper, KeyCode.RightWindows), (KeyboardKey.PrintScreen, KeyCode.Print),
        (KeyboardKey.KeyboardMenu, KeyCode.Menu),
    ];

    /// <summary>
    /// Each row names its own code, so the row order carries no meaning here, unlike in PadButtons.
    /// </summary>
    private static readonly (MouseButton Button, KeyCode Code)[] Buttons =
    [
        (MouseButton.Left, KeyCode.Mouse0), (MouseButton.Right, KeyCode.Mouse1), (MouseButton.Middle, KeyCode.Mouse2),
        (MouseButton.Side, KeyCode.Mouse3), (MouseButton.Extra, KeyCode.Mouse4), (MouseButton.Forward, KeyCode.Mouse5),
        (MouseButton.Back, KeyCode.Mouse6),
    ];

    /// <summary>
    /// The position in this array is the button number: entry i is reported as JoystickButton0 + i,
    /// so RightFaceDown is button 0 and Middle is button 12. Moving or inserting an entry renumbers
    /// those after it.
    /// </summary>
    private static readonly GamepadButton[] PadButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
        GamepadButton.LeftThumb, GamepadButton.RightThumb, GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2,
        GamepadButton.Middle,
    ];

    /// <summary>
    /// Held states, pointer, touch count and scroll are overwritten, but Typed is only appended to,
    /// so text already in the frame stays in front of what is added here.
    /// </summary>
    public void Read(InputFrame frame)
    {
        foreach (var (key, code) in Keys)
        {
            // Writes false as well as true, which is how releases reach the frame. It has to run
            // before the passes below, or it would wipe out the quick taps and stick directions
            // they add.
            frame.SetHeld(code, Raylib.IsKeyDown(key));
        }
        // A tap that went down and up between two frames is no longer down, but it was pressed: it counts
        // as held for this one frame so that slow frames do not swallow it.
        var enter = false;
        // The two flags outlive the draining of the key queue, so their characters can be appended
        // after the typed ones: "ab" and a Backspace in one frame give "ab\b".
        var backspace = false;
        // Each call takes one key off the queue and returns 0 once it is empty, so the loop
        // handles all presses since the last read.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            // Both Enter keys lead to the same line feed. The |= keeps the flag set when other
            // keys follow in the queue.
            enter |= pressed is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter;
            backspace |= pressed == (int)KeyboardKey.Backspace;
            foreach (var (key, code) in Keys)
            {
                // A pressed key that has no row in the table matches nothing and is passed over.
                if ((int)key == pressed)
                {
                    frame.SetHeld(code, true);
                    break;
                }
            }
        }
        foreach (var (button, code) in Buttons)
        {
            frame.SetHeld(code, Raylib.IsMouseButtonDown(button));
        }
        var mouse = Raylib.GetMousePosition();
        // With a screen height of 720, a mouse 700 pixels below the top gives a pointer Y of 20.
        frame.Pointer = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        frame.TouchCount = Raylib.IsMouseButtonDown(MouseButton.Left) ? 1 : 0;
        frame.Scroll = Raylib.GetMouseWheelMoveV();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Keeps control codes and DEL out of the text. The upper bound and the surrogate range
            // are excluded because ConvertFromUtf32 throws on such values.
            if (c is >= 32 and not 127 && c <= 0x10FFFF && !(c is >= 0xD800 and <= 0xDFFF))
            {
                // A code point above 0xFFFF becomes two chars, so one key stroke can lengthen the
                // text by two.
                frame.Typed.Append(char.ConvertFromUtf32(c));
            }
        }
        // Backspace and Enter arrive as keys, not characters; input fields read them from the typed text.
        // The queue of presses, not the key state, says they were pressed: a quick tap within a slow frame
        // is no longer down when the frame reads it.
        if (backspace || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            // The repeat check lets a Backspace that is kept down go on deleting. At most one '\b'
            // is added per call, as the flag does not count presses.
            frame.Typed.Append('\b');
        }
        if (enter)
        {
            // Enter has no repeat check, so keeping it down adds no further line feeds.
            frame.Typed.Append('\n');
        }
        ReadGamepad(frame);
    }

    private static void ReadGamepad(InputFrame frame)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return;
        }
        for (var i = 0; i < PadButtons.Length; i++)
        {
            // Relies on the JoystickButton codes being consecutive in KeyCode.
            frame.SetHeld(KeyCode.JoystickButton0 + i, Raylib.IsGamepadButtonDown(0, PadButtons[i]));
        }
        var x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        var y = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        Hold(frame, KeyCode.LeftArrow, x < -StickDeadZone || Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft));
        Hold(frame, KeyCode.RightArrow, x > StickDeadZone || Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight));
        // The stick's Y axis grows downwards, so a negative value means up, the reverse of the
        // flipped pointer.
        Hold(frame, KeyCode.UpArrow, y < -StickDeadZone || Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp));
        Hold(frame, KeyCode.DownArrow, y > StickDeadZone || Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown));
    }

    /// <summary>
    /// Only ever sets a key to held. Passing false on would release an arrow key that is down on
    /// the keyboard while the stick rests in the middle.
    /// </summary>
    private static void Hold(InputFrame frame, KeyCode key, bool fromPad)
    {
        if (fromPad)
        {
            frame.SetHeld(key, true);
        }
    }
}
