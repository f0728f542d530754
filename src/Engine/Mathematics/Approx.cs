using System.Numerics;

namespace Engine.Mathematics;

/// <summary>Approximate comparisons, with the tolerances the whole runtime agrees on.</summary>
public static class Approx
{
    /// <summary>True when |a − b| is below a millionth of the larger magnitude (or a few float epsilons near zero).</summary>
    public static bool Equal(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>True when the squared distance between the vectors is below 9.9999994e-11.</summary>
    public static bool Equal(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 9.9999994e-11f;

    /// <summary>True when two rotations turn every vector alike (q and −q are the same rotation).</summary>
    public static bool Equal(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-6f;
}
