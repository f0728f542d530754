using System.Numerics;
using Engine.Input;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// An on-screen stick: a handle inside a ring. Pressing or dragging on the ring puts the handle under the
/// pointer, held within <see cref="Radius"/> of the ring's centre; releasing springs it back. The handle's
/// anchored position is the reading — (0, 0) at rest, up to the radius in UI units under drag. Its four keys
/// (WASD unless set) and the arrow keys drive the handle to the rim in their direction, so keyboard players get the same reading;
/// held keys win over the pointer. The handle rests at the ring's centre (anchors and pivot in the middle).
/// </summary>
public sealed class VirtualJoystick : UIBehaviour, IPointerPressHandler, IDragHandler, IRoutedWidget
{
    private float radius;
    private Vector2 rest;
    private Vector2 dragOffset;
    private bool dragging;
    private bool keysDriving;

    /// <summary>The moving part; the first child with a rect transform when none is set.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the handle can move, in UI units; 0 uses half the ring's smaller side.</summary>
    public float Radius
    {
        get => radius > 0f ? radius : MathF.Min(RectTransform.Size.X, RectTransform.Size.Y) * 0.5f;
        set => radius = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Whether the stick's keys (<see cref="UpKey"/> … and the arrow keys) drive the stick.</summary>
    public bool KeyboardInput { get; set; } = true;

    /// <summary>The keys that push the stick up, down, left and right; the arrow keys always do too.</summary>
    public KeyCode UpKey { get; set; } = KeyCode.W;

    public KeyCode DownKey { get; set; } = KeyCode.S;

    public KeyCode LeftKey { get; set; } = KeyCode.A;

    public KeyCode RightKey { get; set; } = KeyCode.D;

    /// <summary>The deflection as a fraction of the radius: length 0 at rest, 1 at the rim.</summary>
    public Vector2 Value => Handle is null || Radius <= 0f ? Vector2.Zero : (Handle.AnchoredPosition - rest) / Radius;

    /// <summary>True while the pointer holds the stick.</summary>
    public bool IsDragging => dragging;

    public void PointerDown(PointerEventData data)
    {
        if (data.Button != 0)
        {
            return;
        }
        dragging = true;
        Follow(data.Position);
    }

    public void PointerUp(PointerEventData data)
    {
        if (data.Button != 0)
        {
            return;
        }
        dragging = false;
        dragOffset = Vector2.Zero;
        if (!keysDriving)
        {
            MoveHandle(Vector2.Zero);
        }
    }

    public void PointerClick(PointerEventData data)
    {
    }

    public void BeginDrag(PointerEventData data)
    {
    }

    public void Drag(PointerEventData data)
    {
        if (data.Button == 0 && dragging)
        {
            Follow(data.Position);
        }
    }

    public void EndDrag(PointerEventData data)
    {
    }

    void IRoutedWidget.RouteInput()
    {
        var keys = KeyboardInput && Router?.Selected is not InputField { IsFocused: true } ? ReadKeys() : Vector2.Zero;
        if (keys != Vector2.Zero)
        {
            keysDriving = true;
            MoveHandle(Vector2.Normalize(keys) * Radius);
        }
        else if (keysDriving)
        {
            keysDriving = false;
            MoveHandle(dragging ? dragOffset : Vector2.Zero);
        }
    }

    protected internal override void OnCreate()
    {
        if (Handle is null)
        {
            for (var i = 0; i < Transform.ChildCount && Handle is null; i++)
            {
                Handle = Transform.GetChild(i).SceneObject.GetComponent<RectTransform>();
            }
        }
        rest = Handle?.AnchoredPosition ?? Vector2.Zero;
    }

    protected internal override void OnEnabled() => Router?.AddWidget(this);

    protected internal override void OnDisabled()
    {
        dragging = false;
        keysDriving = false;
        dragOffset = Vector2.Zero;
        MoveHandle(Vector2.Zero);
        Router?.RemoveWidget(this);
    }

    private Vector2 ReadKeys()
    {
        var x = (Held(RightKey, KeyCode.RightArrow) ? 1f : 0f) - (Held(LeftKey, KeyCode.LeftArrow) ? 1f : 0f);
        var y = (Held(UpKey, KeyCode.UpArrow) ? 1f : 0f) - (Held(DownKey, KeyCode.DownArrow) ? 1f : 0f);
        return new Vector2(x, y);
    }

    private bool Held(KeyCode a, KeyCode b) => Input.GetKey(a) || Input.GetKey(b);

    private void Follow(Vector2 screenPoint)
    {
        var ring = RectTransform;
        var offset = ring.ScreenToLocalPoint(screenPoint) - ring.Rect.Center;
        var limit = Radius;
        if (offset.LengthSquared() > limit * limit)
        {
            offset = Vector2.Normalize(offset) * limit;
        }
        dragOffset = offset;
        if (!keysDriving)
        {
            MoveHandle(offset);
        }
    }

    private void MoveHandle(Vector2 offset)
    {
        if (Handle.IsAlive())
        {
            Handle.AnchoredPosition = rest + offset;
        }
    }
}
