using Engine.Animation;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Draws a sprite as a flat rectangle in the object's XY plane, facing −Z, sized by the sprite's pixels per unit.</summary>
public sealed class SpriteRenderer : Renderer, IColorAnimatable
{
    public SpriteRenderer() => SharedMaterial = Material.FromShader("Sprites/Default");

    public Sprite? Sprite { get; set; }

    /// <summary>Tints the sprite.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Higher orders draw later among sprites.</summary>
    public int SortingOrder { get; set; }
}
