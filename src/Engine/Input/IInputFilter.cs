namespace Engine.Input;

/// <summary>
/// A tool drawn over the game (the inspector) that sees each frame's raw input before the game does, and
/// may take the pointer, the buttons or the typed text from it while the tool is using them.
/// </summary>
public interface IInputFilter
{
    void Filter(InputFrame frame);
}
