namespace Tolvex;

/// <summary>KeyDown fires every frame the key is held, KeyUp in the frame of the release, KeyPressed in the frame of the press.</summary>
public enum etEventType_KeyboardInternal
{
    KeyDown = 0,
    KeyUp = 1,
    KeyPressed = 2,
}
