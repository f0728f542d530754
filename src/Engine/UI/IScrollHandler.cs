namespace Engine.UI;

/// <summary>A component that takes the mouse wheel while the pointer is over its object or a child of it.</summary>
public interface IScrollHandler
{
    /// <summary><see cref="PointerEventData.ScrollDelta"/> holds this frame's wheel movement.</summary>
    void Scroll(PointerEventData data);
}
