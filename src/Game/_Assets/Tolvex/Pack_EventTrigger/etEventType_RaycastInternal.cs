namespace Tolvex;

/// <summary>Whether a Raycast condition fires while the cast meets an allowed object, or once when it stops meeting one.</summary>
public enum etEventType_RaycastInternal
{
    RaycastStay = 0,
    RaycastExit = 1,
}
