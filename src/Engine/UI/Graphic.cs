using Engine.Scenes;
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws: a text or an image. <see cref="Color"/> is the designer's colour (animated by
/// clips, set by event actions); <see cref="Tint"/> is the state colour a widget lays over it (highlight,
/// pressed, disabled), so neither overwrites the other. The backend draws <see cref="DrawColor"/>.
/// </summary>
public abstract class Graphic : UIBehaviour, IColorAnimatable
{
    private Color color = Color.White;
    private Color tint = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The colour a selectable lays over <see cref="Color"/>; white when none does.</summary>
    [NotSaved]
    public Color Tint
    {
        get => tint;
        set => tint = value;
    }

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => color * tint;

    /// <summary>
    /// The pixel rectangle that masks above this graphic leave it to be drawn in; false when no mask
    /// clips it. An empty rectangle means it is clipped away entirely.
    /// </summary>
    public bool TryGetClipRect(out Rect pixels)
    {
        pixels = default;
        var clipped = false;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectMask>() is not { IsLive: true } mask)
            {
                continue;
            }
            var rect = mask.RectTransform.WorldRect;
            pixels = clipped ? Intersect(pixels, rect) : rect;
            clipped = true;
        }
        return clipped;
    }

    /// <summary>Whether the pointer router hits this graphic (and the handlers on it and above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }
}
