using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>One line segment of the debug overlay, in world space.</summary>
public readonly record struct GuideLine(Vector3 From, Vector3 To, Color Color);
