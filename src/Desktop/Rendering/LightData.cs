using System.Numerics;

namespace Desktop.Rendering;

/// <summary>A point or spot light as the lit program takes it; <see cref="Shape"/> is (range, outer cos, inner cos), outer −2 for a point light.</summary>
internal readonly record struct LightData(Vector3 Position, Vector3 Direction, Vector3 Color, Vector3 Shape);
