namespace Engine.UI;

/// <summary>
/// A component that takes presses on its object: the nearest object at or above the hit element that has
/// one takes the press, and its release and click come back to it.
/// </summary>
public interface IPointerPressHandler
{
    void PointerDown(PointerEventData data);

    void PointerUp(PointerEventData data);

    /// <summary>The button was released over the object it was pressed on.</summary>
    void PointerClick(PointerEventData data);
}
