using System.Numerics;

namespace Game.Tests.Tolvex;

/// <summary>Vector comparison within a tolerance, naming both values when it fails.</summary>
public static class AssertNear
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
