using Engine.UI;

namespace Tolvex;

/// <summary>What one draggable element's relay entries call: the drag component and the element, for as long as the element's callbacks live.</summary>
internal sealed class DragCallback(Tolvex_DragDrop owner, RectTransform element)
{
    public void BeginDrag(PointerEventData _) => owner.Internal_BeginDragUI(element);

    public void EndDrag(PointerEventData _) => owner.Internal_EndDragUI();
}
