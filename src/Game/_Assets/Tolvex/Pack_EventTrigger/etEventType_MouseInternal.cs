namespace Tolvex;

/// <summary>The pointer moment over the trigger's collider that fires a Mouse condition.</summary>
public enum etEventType_MouseInternal
{
    OnMouseEnter = 0,
    OnMouseOver = 1,
    OnMouseExit = 2,
    OnMouseDown = 3,
}
