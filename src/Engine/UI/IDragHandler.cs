namespace Engine.UI;

/// <summary>
/// A component that can be dragged: the nearest object at or above the pressed element that has one gets
/// the drag once the pointer has moved a few pixels with the button held.
/// </summary>
public interface IDragHandler
{
    void BeginDrag(PointerEventData data);

    void Drag(PointerEventData data);

    void EndDrag(PointerEventData data);
}
