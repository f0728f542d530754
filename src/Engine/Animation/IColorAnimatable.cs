using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>
/// A component whose colour animation clips can drive (UI graphics, renderers). Clips find it on the
/// target object through this interface, so animation needs to know nothing about the UI or rendering.
/// </summary>
public interface IColorAnimatable
{
    Color Color { get; set; }
}
