using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// One world-space triangle of a mesh a navigation surface is built from. Its front is the side from which
/// A, B, C run clockwise; only a front facing up (within the slope limit) can be walked on.
/// </summary>
public readonly record struct NavTriangle(Vector3 A, Vector3 B, Vector3 C);
