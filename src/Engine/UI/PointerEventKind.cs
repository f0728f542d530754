namespace Engine.UI;

/// <summary>The pointer events a <see cref="PointerEventRelay"/> passes on.</summary>
public enum PointerEventKind
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
    BeginDrag,
    Drag,
    EndDrag,
}
