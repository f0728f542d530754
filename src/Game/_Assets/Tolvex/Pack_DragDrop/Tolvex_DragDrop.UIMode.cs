using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;

namespace Tolvex;

public sealed partial class Tolvex_DragDrop
{
    /// <summary>Picks up a UI element at the begin of its drag, keeping the grab offset.</summary>
    internal void Internal_BeginDragUI(RectTransform element)
    {
        if (!element.SceneObject.IsAlive() || (run.INTERNAL_Dragging && DragSource == element.Transform))
        {
            // A second registration of the same element: the drag has already begun.
            return;
        }
        DragSource = element.Transform;
        run.StartedUIPos = element.Transform.Position;
        var pointer = Input.PointerPosition;
        run.XOff = run.StartedUIPos.X - pointer.X;
        run.YOff = run.StartedUIPos.Y - pointer.Y;
        run.INTERNAL_Dragging = true;
        EVENT_INTERNAL_OnSelect();
    }

    /// <summary>Lets go of the UI element; a drop onto another draggable element's place sends it back.</summary>
    internal void Internal_EndDragUI()
    {
        run.INTERNAL_Dragging = false;
        if (!SourceAlive)
        {
            // Nothing is held (a second registration's end, or the element is gone).
            ForgetDrag();
            return;
        }
        EVENT_INTERNAL_OnDeselect();
        if (DontCopyPosition && LandsOnAnotherElement())
        {
            DragSource!.Position = run.StartedUIPos;
        }
        DragSource = null;
    }

    /// <summary>UI mode, once a frame while an element is held: follow the pointer, snapped or with the grab offset.</summary>
    private void Refresh_2DPosition()
    {
        if (!SourceAlive)
        {
            return;
        }
        run.onSurface = true;
        var numbers = Sanitised();
        var pointer = new Vector3(Input.PointerPosition, 0f);
        var target = SnapObject
            ? Snap(pointer, numbers.GridSize) + HitOffset
            : new Vector3(pointer.X + run.XOff + HitOffset.X, pointer.Y + run.YOff + HitOffset.Y, HitOffset.Z);
        run.lastHitPosition = target;
        var element = DragSource!;
        element.Position = EnableLinearInterpolation
            ? Rotations.Lerp(element.Position, target, Math.Clamp(Time.DeltaTime * numbers.LinearInterpolationSpeed, 0f, 1f))
            : target;
    }

    /// <summary>Every UI element of the scene's active roots (canvases excepted), then the listed ones.</summary>
    private void RegisterSceneElements()
    {
        if (AllUIElemenetsDraggable)
        {
            var elements = new List<RectTransform>();
            foreach (var root in Scene.RootObjects)
            {
                if (root.ActiveSelf)
                {
                    root.GetComponentsInChildren(elements, includeInactive: true);
                }
            }
            foreach (var element in elements)
            {
                if (element.GetComponent<Canvas>() is null)
                {
                    RegisterDraggable(element);
                }
            }
        }
        foreach (var element in UI_2d_SpecificUIElements)
        {
            PUBLIC_UpdateToDraggableUI(element);
        }
    }

    private void RegisterDraggable(RectTransform element)
    {
        var target = element.SceneObject;
        target.AddComponent<PointerEventRelay>();
        var relay = target.GetComponent<PointerEventRelay>()!;
        var callback = new DragCallback(this, element);
        relay.Add(PointerEventKind.BeginDrag, callback.BeginDrag);
        relay.Add(PointerEventKind.EndDrag, callback.EndDrag);
    }

    /// <summary>True when a relay of another element (not the held one, nor anything it carries along) stands where the held element landed.</summary>
    private bool LandsOnAnotherElement()
    {
        var relays = run.RelayScratch;
        relays.Clear();
        Scene.FindObjectsOfType(relays);
        var held = DragSource!;
        var landed = run.lastHitPosition;
        foreach (var relay in relays)
        {
            if (!relay.Transform.IsChildOf(held) && Vector3.DistanceSquared(relay.Transform.Position, landed) < 9.9999994e-11f)
            {
                relays.Clear();
                return true;
            }
        }
        relays.Clear();
        return false;
    }
}
