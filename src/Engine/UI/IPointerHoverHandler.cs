namespace Engine.UI;

/// <summary>A component told when the pointer comes over its object (or a child of it) and leaves again.</summary>
public interface IPointerHoverHandler
{
    void PointerEnter(PointerEventData data);

    void PointerExit(PointerEventData data);
}
