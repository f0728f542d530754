using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>A light on its object: the object's position and forward axis place and aim it.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point or spot light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>Shadows are drawn for the key (first directional) light when the quality level allows.</summary>
    public LightShadows Shadows { get; set; } = LightShadows.None;
}
