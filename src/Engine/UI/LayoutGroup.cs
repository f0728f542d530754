using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Stacks the active children of its object in a row or a column, in sibling order, with padding and
/// spacing; children keep their own size along the stack and, with <see cref="ControlChildCrossSize"/>,
/// fill the group across it. With <see cref="FitContent"/> the group's own size along the stack grows or
/// shrinks to what the children need (a list that a scroll view scrolls). Arranged at every layout pass.
/// </summary>
public abstract class LayoutGroup : UIBehaviour
{
    public Padding Padding { get; set; }

    /// <summary>Space between neighbouring children, in UI units.</summary>
    public float Spacing { get; set; }

    /// <summary>Where children that are smaller than the group sit across the stack.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Children are made as wide (column) or as tall (row) as the group's inside.</summary>
    public bool ControlChildCrossSize { get; set; } = true;

    /// <summary>The group's own size along the stack follows its content.</summary>
    public bool FitContent { get; set; }

    /// <summary>0 for a row (left to right), 1 for a column (top to bottom).</summary>
    private protected abstract int Axis { get; }

    /// <summary>Places the children inside <paramref name="own"/> (the group's rect transform).</summary>
    internal void Arrange(RectTransform own)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        var transform = Transform;
        var vertical = Axis == 1;
        var content = vertical ? Padding.Top + Padding.Bottom : Padding.Left + Padding.Right;
        var count = 0;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (ChildAt(i) is { } child)
            {
                content += vertical ? child.Size.Y : child.Size.X;
                count++;
            }
        }
        content += Spacing * Math.Max(0, count - 1);
        if (FitContent)
        {
            own.FitAlong(Axis, content);
        }
        var rect = own.Rect;
        var inner = vertical ? rect.Width - Padding.Left - Padding.Right : rect.Height - Padding.Top - Padding.Bottom;
        var cursor = vertical ? Padding.Top : Padding.Left;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (ChildAt(i) is not { } child)
            {
                continue;
            }
            var size = child.Size;
            var along = vertical ? size.Y : size.X;
            var across = ControlChildCrossSize ? inner : (vertical ? size.X : size.Y);
            var slack = inner - across;
            var childSize = vertical ? new Vector2(across, along) : new Vector2(along, across);
            float x, y;
            if (vertical)
            {
                x = Padding.Left + (slack * HorizontalShare()) + (child.Pivot.X * across);
                y = -(cursor + ((1f - child.Pivot.Y) * along));
            }
            else
            {
                x = cursor + (child.Pivot.X * along);
                y = -(Padding.Top + (slack * VerticalShare()) + ((1f - child.Pivot.Y) * across));
            }
            child.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), child.Pivot, new Vector2(x, y), childSize);
            cursor += along + Spacing;
        }
    }

    private RectTransform? ChildAt(int index)
    {
        var sceneObject = Transform.GetChild(index).SceneObject;
        return sceneObject.ActiveSelf ? sceneObject.GetComponent<RectTransform>() : null;
    }

    private float HorizontalShare() => ChildAlignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    private float VerticalShare() => ChildAlignment switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };
}
