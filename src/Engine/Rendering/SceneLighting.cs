using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// The scene's surroundings for the renderer: ambient light from above and below, fog and the background.
/// Put one on any object; without one the renderer uses these defaults.
/// </summary>
public sealed class SceneLighting : Component
{
    /// <summary>Ambient light on surfaces facing up.</summary>
    public Color AmbientSky { get; set; } = new(0.42f, 0.45f, 0.5f);

    /// <summary>Ambient light on surfaces facing down.</summary>
    public Color AmbientGround { get; set; } = new(0.2f, 0.19f, 0.18f);

    public Color Background { get; set; } = new(0.1f, 0.11f, 0.13f);

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.1f, 0.11f, 0.13f);

    /// <summary>Distances from the camera where fog starts and where it hides everything.</summary>
    public float FogStart { get; set; } = 20f;

    public float FogEnd { get; set; } = 60f;
}
