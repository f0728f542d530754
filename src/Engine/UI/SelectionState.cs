namespace Engine.UI;

/// <summary>The look a widget shows: normal, pointer over it, pressed, or not interactable.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
