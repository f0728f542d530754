/*
 * Turns presses and drags on a track into a clamped value and mirrors that value in the anchors of
 * a fill and a handle. A pointer position runs through FollowPointer to NormalizedValue, then
 * Value, and ends in Set, which stores the number, redraws and notifies. The range and
 * whole-number setters pass the current value through Set again, while the rect and direction
 * setters only redraw. PointerDown must come before Drag, because it sets the grabOffset that
 * later drags reuse.
 */
using System.Numerics;
using Engine.Runtime;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill and a handle along a
/// track, and set by pressing or dragging on the track. Values are clamped (and rounded with
/// <see cref="WholeNumbers"/>); <see cref="OnValueChanged"/> runs when the value actually changes.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction = SliderDirection.LeftToRight;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private Vector2 grabOffset;

    public EventList<float> OnValueChanged { get; } = new();

    /// <summary>Stretched along the track from its start up to the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed on the track at the value.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = Finite(value);
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = Finite(value);
            Set(this.value, true);
            // Set returns early when the value survives the new range, but its fraction still
            // moves: 5 in 0 to 10 sits at 0.5, and at 0.25 once the maximum is 20.
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0. Bounds in reverse order still
        // work: with 10 to 0, a value of 2.5 gives -7.5 / -10 = 0.75.
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(Finite(value), 0f, 1f));
    }

    private bool IsReversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    /// <summary>Sets the value without running <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    public override void PointerDown(PointerEventData data)
    {
        base.PointerDown(data);
        if (data.Button == 0 && IsInteractive)
        {
            grabOffset = Vector2.Zero;
            if (handleRect is { } handle && data.Hovered is { } hit && hit.Transform.IsChildOf(handle.Transform))
            {
                // Grabbing the handle off its centre keeps it where it was taken instead of jumping.
                var track = TrackRect();
                // The handle's LocalPosition is relative to its parent, whose rect transform
                // TrackRect prefers, so centre and pointer can be subtracted in one space.
                var local = handle.Transform.LocalPosition;
                var center = new Vector2(local.X, local.Y) + handle.Rect.Center;
                grabOffset = center - track.ScreenToLocalPoint(data.Position);
            }
            FollowPointer(data);
        }
    }

    public void BeginDrag(PointerEventData data)
    {
    }

    public void Drag(PointerEventData data)
    {
        if (data.Button == 0 && IsInteractive)
        {
            FollowPointer(data);
        }
    }

    public void EndDrag(PointerEventData data)
    {
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        UpdateVisuals();
    }

    /// <summary>
    /// Without this, a NaN would pass through Math.Clamp and, being unequal to everything, also get
    /// past the unchanged check in Set.
    /// </summary>
    private static float Finite(float x) => float.IsFinite(x) ? x : 0f;

    private void Set(float newValue, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, which would happen once
        // MinValue is raised past MaxValue, so the bounds are sorted first.
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        newValue = Math.Clamp(Finite(newValue), low, high);
        if (wholeNumbers)
        {
            newValue = MathF.Round(newValue);
        }
        if (newValue == value)
        {
            return;
        }
        value = newValue;
        UpdateVisuals();
        if (notify)
        {
            Notify(OnValueChanged, newValue);
        }
    }

    private void FollowPointer(PointerEventData data)
    {
        var track = TrackRect();
        var rect = track.Rect;
        var local = track.ScreenToLocalPoint(data.Position) + grabOffset;
        var length = Axis == 0 ? rect.Width : rect.Height;
        // A track without size along the axis would mean dividing by zero, so the value stays as
        // it is.
        if (length <= 0f)
        {
            return;
        }
        // With rect.X at -50 and a width of 200, local.X 0 gives t = 0.25, or 0.75 when reversed.
        // Points off the track fall outside 0 to 1 and are clamped by NormalizedValue.
        var t = Axis == 0 ? (local.X - rect.X) / length : (local.Y - rect.Y) / length;
        NormalizedValue = IsReversed ? 1f - t : t;
    }

    /// <summary>The rectangle the handle (or fill) moves in; the slider's own without either.</summary>
    private RectTransform TrackRect()
    {
        var moving = handleRect ?? fillRect;
        return moving?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() ?? RectTransform;
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        // At n = 0.25 the fill spans 0 to 0.25 with the handle at 0.25; reversed, it spans 0.75 to
        // 1 with the handle at 0.75.
        var start = IsReversed ? 1f - n : 0f;
        var end = IsReversed ? 1f : n;
        var at = IsReversed ? 1f - n : n;
        if (fillRect is { } fill)
        {
            fill.AnchorMin = Axis == 0 ? new Vector2(start, 0f) : new Vector2(0f, start);
            fill.AnchorMax = Axis == 0 ? new Vector2(end, 1f) : new Vector2(1f, end);
        }
        if (handleRect is { } handle)
        {
            handle.AnchorMin = Axis == 0 ? new Vector2(at, 0f) : new Vector2(0f, at);
            handle.AnchorMax = Axis == 0 ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
