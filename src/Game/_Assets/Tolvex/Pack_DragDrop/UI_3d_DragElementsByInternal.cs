namespace Tolvex;

/// <summary>How the draggable test recognises objects when not every object is draggable.</summary>
public enum UI_3d_DragElementsByInternal
{
    Tag = 0,
    Name = 1,
    Behaviour = 2,
}
