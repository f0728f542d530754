using System.Numerics;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// What a pointer event handler learns: where the pointer is, how far it moved this frame, where it was
/// pressed, which button. One record per mouse button, reused from frame to frame.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int button) => Button = button;

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public int Button { get; }

    /// <summary>Pointer position in pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Mouse wheel movement this frame (y: away from the player is positive).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Where the button went down, in pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost raycast target under the pointer, if any.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that took the press (the nearest press handler at or above the hit).</summary>
    public SceneObject? Pressed { get; internal set; }

    /// <summary>The object that takes drag events for this press.</summary>
    public SceneObject? DragTarget { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>False once a drag on another object took over the press; the release then clicks nothing.</summary>
    public bool EligibleForClick { get; internal set; }
}
