namespace Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel rays along the object's forward axis, like the sun; the first one is the key light.</summary>
    Directional,

    /// <summary>Shines in every direction from the object, fading out at <see cref="Light.Range"/>.</summary>
    Point,

    /// <summary>A cone along the object's forward axis, <see cref="Light.SpotAngle"/> wide, fading out at <see cref="Light.Range"/>.</summary>
    Spot,
}
