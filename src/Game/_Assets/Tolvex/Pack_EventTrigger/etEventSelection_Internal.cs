namespace Tolvex;

/// <summary>Which kind of condition fires an event trigger.</summary>
public enum etEventSelection_Internal
{
    Mouse = 0,
    Keyboard = 1,
    Collision = 2,
    Raycast = 3,
    Trigger = 4,
    AfterStart = 5,
    None = 6,
}
