using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>The raw input of one frame, filled in by the platform's input source.</summary>
public sealed class InputFrame
{
    private readonly bool[] held = new bool[KeyTexts.KeyCount];

    /// <summary>Pointer position in pixels, origin at the bottom-left corner of the screen.</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>Mouse wheel movement this frame (y: away from the user is positive).</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>Fingers on the screen (the desktop reports 1 while the left button is down).</summary>
    public int TouchCount { get; set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public StringBuilder Typed { get; } = new();

    public bool IsHeld(KeyCode key) => held[(int)key];

    public void SetHeld(KeyCode key, bool value) => held[(int)key] = value;

    /// <summary>Forgets the per-frame parts (typed text, scroll); held keys and the pointer persist.</summary>
    public void BeginFrame()
    {
        Typed.Clear();
        Scroll = Vector2.Zero;
    }

    internal void CopyHeldTo(bool[] target) => Array.Copy(held, target, held.Length);
}
