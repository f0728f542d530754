using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Lays out a UI object inside its parent's rectangle and drives the object's <see cref="Transform"/>:
/// the anchors pick a point or a box of the parent's rectangle, the anchored position offsets the pivot
/// from there, and the size delta is added to the anchor box's size. The local position of the transform
/// is the truth for where the pivot sits, so code that moves the transform directly (a drag) is honoured;
/// when the parent's size changes, the pivot moves with its anchors.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);

    // Where the anchors put the pivot in the parent's space at the last layout; the anchored position is
    // the local position's offset from it.
    private Vector2 anchorReference;
    private Vector2 size = new(100f, 100f);

    // The parent and local position at the last layout, to tell how a re-parenting went: a local position
    // that stayed means "keep the local values" (the anchored position is kept), a changed one means the
    // world position was kept (the anchored position follows from it).
    private Transform? layoutParent;
    private Vector3 layoutLocal;
    private bool laidOut;

    /// <summary>Lower-left anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            anchorMin = value;
            Refresh();
        }
    }

    /// <summary>Upper-right anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            anchorMax = value;
            Refresh();
        }
    }

    /// <summary>The point of this rectangle that the position refers to, as fractions of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            pivot = value;
            Refresh();
        }
    }

    /// <summary>The size added to the anchor box's size (the whole size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            sizeDelta = value;
            Refresh();
        }
    }

    /// <summary>The pivot's offset from the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Refresh();
            var local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y) - anchorReference;
        }
        set
        {
            Refresh();
            var local = new Vector3(anchorReference + value, Transform.LocalPosition.Z);
            if (local != Transform.LocalPosition)
            {
                Transform.LocalPosition = local;
            }
            layoutLocal = local;
        }
    }

    /// <summary>The rectangle in this object's local space; the pivot is at the origin.</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return LocalRect;
        }
    }

    /// <summary>Width and height in this object's local units.</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return size;
        }
    }

    private Rect LocalRect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>The object's rect transform, added when it has none.</summary>
    public static RectTransform Of(SceneObject sceneObject) =>
        sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    /// <summary>Makes the rectangle fill its parent's: anchors at the corners, no size delta, centred.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets anchors, pivot, anchored position and size in one go.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.sizeDelta = sizeDelta;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>
    /// Writes the four corners in world units — pixels on a screen-space canvas, origin bottom-left — in the
    /// order bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are written.", nameof(corners));
        }
        var rect = Rect;
        var matrix = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), matrix);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), matrix);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), matrix);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), matrix);
    }

    /// <summary>The bounds of the world corners: the element's pixel rectangle on a screen-space canvas.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            var min = new Vector2(corners[0].X, corners[0].Y);
            var max = min;
            for (var i = 1; i < 4; i++)
            {
                var p = new Vector2(corners[i].X, corners[i].Y);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>True when the screen point (pixels) falls inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Refresh();
        return ContainsLaidOut(screenPoint);
    }

    /// <summary><see cref="ContainsScreenPoint"/> right after a layout pass, without bringing the layout up to date again.</summary>
    internal bool ContainsLaidOut(Vector2 screenPoint)
    {
        var rect = LocalRect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return false;
        }
        var local = Transform.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>A screen point (pixels) in this rectangle's local space, pivot at the origin.</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screenPoint)
    {
        Refresh();
        var local = Transform.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>A root canvas fits itself to the screen: centred on it, <paramref name="size"/> in canvas units, scaled to pixels.</summary>
    internal void FitScreen(Vector2 size, Vector3 center, float scale)
    {
        anchorMin = new Vector2(0.5f, 0.5f);
        anchorMax = anchorMin;
        pivot = anchorMin;
        sizeDelta = size;
        var transform = Transform;
        var localScale = new Vector3(scale, scale, 1f);
        if (transform.LocalScale != localScale)
        {
            transform.LocalScale = localScale;
        }
        if (transform.Position != center)
        {
            transform.Position = center;
        }
    }

    /// <summary>Makes the size along <paramref name="axis"/> (0 x, 1 y) equal <paramref name="length"/>, keeping the anchors.</summary>
    internal void FitAlong(int axis, float length)
    {
        var delta = sizeDelta;
        var change = length - (axis == 0 ? size.X : size.Y);
        if (MathF.Abs(change) < 1e-4f)
        {
            return;
        }
        SizeDelta = axis == 0 ? delta with { X = delta.X + change } : delta with { Y = delta.Y + change };
    }

    /// <summary>Lays out this rectangle inside <paramref name="parentRect"/> (the parent's local rectangle).</summary>
    internal void LayOut(Rect parentRect)
    {
        var boxMin = parentRect.Min + (parentRect.Size * anchorMin);
        var boxMax = parentRect.Min + (parentRect.Size * anchorMax);
        var box = boxMax - boxMin;
        size = box + sizeDelta;
        var reference = boxMin + (box * pivot);
        var transform = Transform;
        if (transform.Parent != layoutParent)
        {
            if (laidOut && transform.LocalPosition != layoutLocal)
            {
                anchorReference = reference;
            }
            layoutParent = transform.Parent;
        }
        if (reference != anchorReference)
        {
            var local = transform.LocalPosition;
            transform.LocalPosition = new Vector3(new Vector2(local.X, local.Y) + reference - anchorReference, local.Z);
            anchorReference = reference;
        }
        layoutLocal = transform.LocalPosition;
        laidOut = true;
    }

    /// <summary>Lays out this rectangle and everything below it, top down.</summary>
    internal void LayOutTree(Rect parentRect)
    {
        // One walk over the object's components finds the first canvas and layout group on it.
        Canvas? canvas = null;
        LayoutGroup? group = null;
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsDestroyed)
            {
                canvas ??= component as Canvas;
                group ??= component as LayoutGroup;
            }
        }
        canvas?.FitToScreen(this);
        LayOut(parentRect);
        group?.Arrange(this);
        var rect = LocalRect;
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (child.ActiveInHierarchy)
            {
                RectOf(child)?.LayOutTree(rect);
            }
        }
    }

    private static RectTransform? RectOf(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectTransform rect && !rect.IsDestroyed)
            {
                return rect;
            }
        }
        return null;
    }

    /// <summary>Brings this rectangle up to date with its parents (and, on a root canvas, the screen).</summary>
    private void Refresh()
    {
        GetComponent<Canvas>()?.FitToScreen(this);
        LayOut(ParentRect());
    }

    private Rect ParentRect() =>
        Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } parent ? parent.Rect : default;
}
