using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// A scroll view: moves <see cref="Content"/> inside <see cref="Viewport"/> by dragging and by the mouse
/// wheel, never further than the content's edges (content smaller than the viewport stays at its top-left).
/// Give the viewport a <see cref="RectMask"/> to clip what scrolls out.
/// </summary>
public sealed class ScrollRect : UIBehaviour, IDragHandler, IScrollHandler
{
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's own rectangle when none is set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>UI units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    private RectTransform View => Viewport ?? RectTransform;

    public void BeginDrag(PointerEventData data)
    {
        if (data.Button != 0 || Content is null)
        {
            return;
        }
        // From the press, not from where the drag threshold was crossed, so the content stays under the finger.
        dragStartPointer = View.ScreenToLocalPoint(data.PressPosition);
        dragStartContent = Content.AnchoredPosition;
    }

    public void Drag(PointerEventData data)
    {
        if (data.Button != 0 || Content is null)
        {
            return;
        }
        var moved = View.ScreenToLocalPoint(data.Position) - dragStartPointer;
        Content.AnchoredPosition = dragStartContent + Filter(moved);
        Clamp();
    }

    public void EndDrag(PointerEventData data)
    {
    }

    public void Scroll(PointerEventData data)
    {
        if (Content is null)
        {
            return;
        }
        // Wheel away from the player shows what is above: the content moves down.
        var wheel = data.ScrollDelta;
        var step = Vertical ? new Vector2(0f, -wheel.Y) : new Vector2(wheel.Y, 0f);
        if (Horizontal && Vertical)
        {
            step = new Vector2(wheel.X, -wheel.Y);
        }
        Content.AnchoredPosition += Filter(step * ScrollSensitivity);
        Clamp();
    }

    /// <summary>Scrolls to the top (1) or the bottom (0) of the content, or anywhere between.</summary>
    public void ScrollTo(float verticalPosition)
    {
        if (Content is null)
        {
            return;
        }
        var (view, content) = Bounds(Content);
        var overflow = MathF.Max(0f, content.Height - view.Height);
        var top = view.YMax - content.YMax;
        Content.AnchoredPosition += new Vector2(0f, top + (overflow * (1f - Math.Clamp(verticalPosition, 0f, 1f))));
        Clamp();
    }

    protected internal override void OnUpdate() => Clamp();

    private Vector2 Filter(Vector2 move) => new(Horizontal ? move.X : 0f, Vertical ? move.Y : 0f);

    private void Clamp()
    {
        if (Content is not { } content)
        {
            return;
        }
        var (view, area) = Bounds(content);
        var shift = new Vector2(Fit(view.X, view.XMax, area.X, area.XMax, true), Fit(view.Y, view.YMax, area.Y, area.YMax, false));
        if (shift != Vector2.Zero)
        {
            content.AnchoredPosition += shift;
        }
    }

    /// <summary>The viewport's and the content's rectangles, both in the viewport's space.</summary>
    private (Rect View, Rect Content) Bounds(RectTransform content)
    {
        var view = View;
        var own = content.Rect;
        var min = view.Transform.InverseTransformPoint(content.Transform.TransformPoint(new Vector3(own.X, own.Y, 0f)));
        var max = view.Transform.InverseTransformPoint(content.Transform.TransformPoint(new Vector3(own.XMax, own.YMax, 0f)));
        return (view.Rect, Rect.FromMinMax(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y)));
    }

    /// <summary>The move that keeps [lo, hi] covering the view [viewLo, viewHi], or pinned to its start when shorter.</summary>
    private static float Fit(float viewLo, float viewHi, float lo, float hi, bool startAtLow)
    {
        if (hi - lo <= viewHi - viewLo)
        {
            return startAtLow ? viewLo - lo : viewHi - hi;
        }
        if (lo > viewLo)
        {
            return viewLo - lo;
        }
        return hi < viewHi ? viewHi - hi : 0f;
    }
}
