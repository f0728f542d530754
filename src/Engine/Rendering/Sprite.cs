using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>A rectangle of a texture (in pixels) with a pivot, shown at <see cref="PixelsPerUnit"/> pixels per scene unit.</summary>
public sealed class Sprite : Asset
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = texture.Name;
    }

    public Texture2D Texture { get; }

    /// <summary>The part of the texture, in pixels from its lower-left corner.</summary>
    public Rect Rect { get; }

    /// <summary>The point the sprite is placed by, as a fraction of its size (0, 0 is the lower-left corner).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in scene units.</summary>
    public Vector2 Size => Rect.Size / PixelsPerUnit;

    /// <summary>
    /// A sprite of <paramref name="rect"/> of <paramref name="texture"/>. The rectangle is clipped to the
    /// texture and a pixels-per-unit of zero or less counts as 100.
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        var x = Math.Clamp(rect.X, 0f, texture.Width);
        var y = Math.Clamp(rect.Y, 0f, texture.Height);
        var clipped = new Rect(x, y, Math.Clamp(rect.Width, 0f, texture.Width - x), Math.Clamp(rect.Height, 0f, texture.Height - y));
        return new Sprite(texture, clipped, pivot, pixelsPerUnit > 0f && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : 100f);
    }

    /// <summary>A sprite of the whole texture with its pivot at the centre.</summary>
    public static Sprite Create(Texture2D texture) => Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
}
