using Engine.Animation;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Text drawn in the world, in the object's XY plane, read from −Z. A line is
/// <see cref="FontSize"/> × <see cref="CharacterSize"/> / 10 scene units high, so the defaults give one unit.
/// </summary>
public sealed class TextMesh : Behaviour, IColorAnimatable
{
    public string Text { get; set; } = "";

    /// <summary>Scene units per ten font points.</summary>
    public float CharacterSize { get; set; } = 1f;

    public int FontSize { get; set; } = 10;

    public Color Color { get; set; } = Color.White;

    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    /// <summary>Height of one line in scene units.</summary>
    public float LineHeight => Math.Max(1, FontSize) * CharacterSize / 10f;
}
