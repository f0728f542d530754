using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// The lit programs' frame-wide values: the eye, ambient, key light, fog and shadow view. <see cref="Number"/>
/// tells each program whether it has them yet.
/// </summary>
internal readonly record struct LitFrame(
    int Number,
    Vector3 Eye,
    Vector3 AmbientSky,
    Vector3 AmbientGround,
    Vector3 KeyDirection,
    Vector3 KeyColor,
    Vector4 Fog,
    Vector3 FogColor,
    float StillTexel,
    float MovingTexel,
    Matrix4x4 LightViewProjection);
