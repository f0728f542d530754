using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>
/// An input source that tests and headless runs drive: hold and release keys, move the pointer, type.
/// What is set before a step is what that frame sees. A key that goes down types what a keyboard would
/// ("w", "W" with a shift held, " " for space, nothing for arrows), so typed-text readers see real presses.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] held = new bool[KeyTexts.KeyCount];
    private readonly StringBuilder typed = new();
    private Vector2 scroll;

    public Vector2 Pointer { get; set; }

    public int TouchCount { get; set; }

    public void Hold(KeyCode key)
    {
        if (!held[(int)key] && KeyTexts.TypedBy(key, held[(int)KeyCode.LeftShift] || held[(int)KeyCode.RightShift]) is { } character)
        {
            typed.Append(character);
        }
        held[(int)key] = true;
    }

    public void Release(KeyCode key) => held[(int)key] = false;

    public void ReleaseAll() => Array.Clear(held);

    /// <summary>Characters that the next frame reports as typed.</summary>
    public void Type(string text) => typed.Append(text);

    public void ScrollBy(Vector2 amount) => scroll += amount;

    public void Read(InputFrame frame)
    {
        for (var i = 0; i < held.Length; i++)
        {
            frame.SetHeld((KeyCode)i, held[i]);
        }
        frame.Pointer = Pointer;
        frame.TouchCount = TouchCount;
        frame.Typed.Append(typed);
        frame.Scroll = scroll;
        typed.Clear();
        scroll = Vector2.Zero;
    }
}
