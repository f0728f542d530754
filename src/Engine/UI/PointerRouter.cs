using System.Numerics;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Routes the pointer to the UI, once per frame at the routing point: lays out every canvas, finds the
/// topmost raycast-target graphic under the pointer (higher sort order first, then later siblings over
/// earlier ones and children over parents), sends enter and exit as the pointer crosses elements, and for
/// each mouse button sends down to the nearest press handler at or above the hit, begin drag once the
/// pointer has moved <see cref="DragThreshold"/> pixels, drag while it moves, and on release up, click
/// (when released over the pressed element) and end drag. Widgets that read keys run right after, so the
/// frame hooks see this frame's UI state. Allocates nothing per frame.
/// </summary>
public sealed class PointerRouter : SceneSystem
{
    public const float DefaultDragThreshold = 5f;

    private static readonly Func<Scene, PointerRouter> Create = static scene => new PointerRouter(scene);

    private readonly Scene scene;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> drawOrder = [];
    private readonly List<IRoutedWidget> widgets = [];
    private readonly List<SceneObject> hovered = [];
    private readonly List<SceneObject> hoverScratch = [];
    private readonly PointerEventData[] buttons = [new(0), new(1), new(2)];
    private Vector2 lastPointer;
    private bool pointerSeen;

    private PointerRouter(Scene scene) => this.scene = scene;

    /// <summary>Pixels the pointer must move with a button held before a drag begins.</summary>
    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>Root canvases in drawing order: the first is drawn first (at the bottom).</summary>
    public IReadOnlyList<Canvas> Canvases => drawOrder;

    /// <summary>The selected widget (the last one pressed); typing goes to it when it is an input field.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>The topmost raycast target under the pointer at the last routing, if any.</summary>
    public SceneObject? Hovered => buttons[0].Hovered;

    /// <summary>The pointer's state for mouse button 0, 1 or 2.</summary>
    public PointerEventData Pointer(int button) => buttons[Math.Clamp(button, 0, buttons.Length - 1)];

    /// <summary>The scene's router, made on first use.</summary>
    public static PointerRouter For(Scene scene) => scene.GetOrAddSystem(Create);

    /// <summary>Brings every canvas's layout up to date (the backend calls this before drawing).</summary>
    public void UpdateLayout()
    {
        SortCanvases();
        for (var i = 0; i < drawOrder.Count; i++)
        {
            drawOrder[i].UpdateLayout();
        }
    }

    /// <summary>Selects a widget (or nothing); the old one hears that it lost the selection.</summary>
    public void Select(Selectable? selectable)
    {
        if (selectable == Selected)
        {
            return;
        }
        var previous = Selected;
        Selected = selectable;
        previous?.NotifySelection(false);
        selectable?.NotifySelection(true);
    }

    /// <summary>The topmost raycast-target graphic's object under a screen point, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var hit = HitIn(drawOrder[i].SceneObject, screenPoint);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void AddWidget(IRoutedWidget widget)
    {
        if (!widgets.Contains(widget))
        {
            widgets.Add(widget);
        }
    }

    internal void RemoveWidget(IRoutedWidget widget) => widgets.Remove(widget);

    protected internal override void RouteUserInterface()
    {
        UpdateLayout();
        var input = scene.Player.Input;
        var position = input.PointerPosition;
        var delta = pointerSeen ? position - lastPointer : Vector2.Zero;
        lastPointer = position;
        pointerSeen = true;
        var hit = Raycast(position);
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i].Position = position;
            buttons[i].Delta = delta;
            buttons[i].Hovered = hit;
        }
        UpdateHover(hit, buttons[0]);
        buttons[0].ScrollDelta = input.ScrollDelta;
        if (input.ScrollDelta != Vector2.Zero && FindHandler<IScrollHandler>(hit) is { } scrolled)
        {
            SendScroll(scrolled, buttons[0]);
        }
        for (var i = 0; i < buttons.Length; i++)
        {
            var held = input.GetMouseButton(i) || (i == 0 && input.TouchCount > 0);
            RouteButton(buttons[i], held, hit);
        }
        for (var i = 0; i < widgets.Count;)
        {
            var widget = widgets[i];
            try
            {
                widget.RouteInput();
            }
            catch (Exception exception) when (widget is Component component)
            {
                Hooks.Report(component, nameof(IRoutedWidget.RouteInput), exception);
            }
            // A widget may leave (its panel closed on submit): the next one has then slid into its place.
            if (i < widgets.Count && widgets[i] == widget)
            {
                i++;
            }
        }
    }

    protected internal override void AfterUpdate() => UpdateLayout();

    protected internal override void Unload()
    {
        canvases.Clear();
        drawOrder.Clear();
        widgets.Clear();
        hovered.Clear();
        Selected = null;
    }

    private static SceneObject? HitIn(SceneObject node, Vector2 point)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }
        // One walk over the object's components finds the first canvas, mask and graphic on it.
        Canvas? canvas = null;
        RectMask? mask = null;
        Graphic? graphic = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }
            canvas ??= component as Canvas;
            mask ??= component as RectMask;
            graphic ??= component as Graphic;
        }
        if (canvas is { IsLive: false } || (mask is { IsLive: true } && !mask.RectTransform.ContainsLaidOut(point)))
        {
            return null;
        }
        var transform = node.Transform;
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitIn(transform.GetChild(i).SceneObject, point);
            if (hit is not null)
            {
                return hit;
            }
        }
        return graphic is { IsLive: true, RaycastTarget: true } && graphic.RectTransform.ContainsLaidOut(point) ? node : null;
    }

    /// <summary>The nearest object at or above <paramref name="start"/> with a live handler of type <typeparamref name="T"/>.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsLive)
                {
                    return t.SceneObject;
                }
            }
        }
        return null;
    }

    private static void Send(SceneObject? target, PointerEventKind kind, PointerEventData data)
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy)
        {
            return;
        }
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsLive)
            {
                continue;
            }
            try
            {
                Deliver(component, kind, data);
            }
            catch (Exception exception)
            {
                Hooks.Report(component, kind.ToString(), exception);
            }
        }
    }

    private static void SendScroll(SceneObject target, PointerEventData data)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IScrollHandler handler && components[i].IsLive)
            {
                try
                {
                    handler.Scroll(data);
                }
                catch (Exception exception)
                {
                    Hooks.Report(components[i], "Scroll", exception);
                }
            }
        }
    }

    private static void Deliver(Component component, PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.PointerEnter when component is IPointerHoverHandler hover:
                hover.PointerEnter(data);
                break;
            case PointerEventKind.PointerExit when component is IPointerHoverHandler hover:
                hover.PointerExit(data);
                break;
            case PointerEventKind.PointerDown when component is IPointerPressHandler press:
                press.PointerDown(data);
                break;
            case PointerEventKind.PointerUp when component is IPointerPressHandler press:
                press.PointerUp(data);
                break;
            case PointerEventKind.PointerClick when component is IPointerPressHandler press:
                press.PointerClick(data);
                break;
            case PointerEventKind.BeginDrag when component is IDragHandler drag:
                drag.BeginDrag(data);
                break;
            case PointerEventKind.Drag when component is IDragHandler drag:
                drag.Drag(data);
                break;
            case PointerEventKind.EndDrag when component is IDragHandler drag:
                drag.EndDrag(data);
                break;
            default:
                break;
        }
    }

    private void RouteButton(PointerEventData data, bool held, SceneObject? hit)
    {
        if (held && !data.IsPressed)
        {
            Press(data, hit);
        }
        else if (held)
        {
            Hold(data);
        }
        else if (data.IsPressed)
        {
            Release(data, hit);
        }
    }

    private void Press(PointerEventData data, SceneObject? hit)
    {
        data.IsPressed = true;
        data.IsDragging = false;
        data.EligibleForClick = true;
        data.PressPosition = data.Position;
        data.Pressed = FindHandler<IPointerPressHandler>(hit);
        data.DragTarget = FindHandler<IDragHandler>(hit);
        if (data.Button == 0)
        {
            Select(data.Pressed?.GetComponent<Selectable>());
        }
        Send(data.Pressed, PointerEventKind.PointerDown, data);
    }

    private void Hold(PointerEventData data)
    {
        var began = false;
        if (!data.IsDragging && data.DragTarget.IsAlive() && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            data.IsDragging = true;
            began = true;
            Send(data.DragTarget, PointerEventKind.BeginDrag, data);
            if (data.Pressed != data.DragTarget)
            {
                // Another element took the gesture (a draggable panel under a button): the press is over.
                Send(data.Pressed, PointerEventKind.PointerUp, data);
                data.EligibleForClick = false;
                data.Pressed = null;
            }
        }
        if (data.IsDragging && (began || data.Delta != Vector2.Zero))
        {
            Send(data.DragTarget, PointerEventKind.Drag, data);
        }
    }

    private static void Release(PointerEventData data, SceneObject? hit)
    {
        data.IsPressed = false;
        var pressed = data.Pressed;
        Send(pressed, PointerEventKind.PointerUp, data);
        if (pressed is not null && data.EligibleForClick && FindHandler<IPointerPressHandler>(hit) == pressed)
        {
            Send(pressed, PointerEventKind.PointerClick, data);
        }
        if (data.IsDragging)
        {
            Send(data.DragTarget, PointerEventKind.EndDrag, data);
        }
        data.IsDragging = false;
        data.EligibleForClick = false;
        data.Pressed = null;
        data.DragTarget = null;
    }

    /// <summary>Exit for the elements the pointer left (innermost first), enter for those it came over.</summary>
    private void UpdateHover(SceneObject? hit, PointerEventData data)
    {
        hoverScratch.Clear();
        for (var i = 0; i < hovered.Count; i++)
        {
            var element = hovered[i];
            if (hit is not null && element.IsAlive() && hit.Transform.IsChildOf(element.Transform))
            {
                hoverScratch.Add(element);
            }
            else
            {
                Send(element, PointerEventKind.PointerExit, data);
            }
        }
        var kept = hoverScratch.Count > 0 ? hoverScratch[0] : null;
        hovered.Clear();
        for (var t = hit?.Transform; t is not null && t.SceneObject != kept; t = t.Parent)
        {
            hovered.Add(t.SceneObject);
            Send(t.SceneObject, PointerEventKind.PointerEnter, data);
        }
        hovered.AddRange(hoverScratch);
    }

    private void SortCanvases()
    {
        drawOrder.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsRootCanvas)
            {
                drawOrder.Add(canvases[i]);
            }
        }
        // Insertion sort: stable, in place, and the list is short and nearly always sorted already.
        for (var i = 1; i < drawOrder.Count; i++)
        {
            var canvas = drawOrder[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(drawOrder[j], canvas))
            {
                drawOrder[j + 1] = drawOrder[j];
                j--;
            }
            drawOrder[j + 1] = canvas;
        }
    }

    private bool DrawsAfter(Canvas a, Canvas b)
    {
        if (a.SortOrder != b.SortOrder)
        {
            return a.SortOrder > b.SortOrder;
        }
        return scene.RootIndexOf(a.Transform.Root.SceneObject) > scene.RootIndexOf(b.Transform.Root.SceneObject);
    }
}
