using System.Numerics;

namespace Engine.Navigation;

/// <summary>A solid oriented box in world space, one of the shapes a navigation surface is built from.</summary>
public readonly record struct NavBox(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation)
{
    /// <summary>An axis-aligned box spanning <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static NavBox FromMinMax(Vector3 min, Vector3 max) =>
        new((min + max) * 0.5f, Vector3.Abs(max - min) * 0.5f, Quaternion.Identity);
}
