/*
 * Pins down the rotation conventions and edge cases of the math helpers: angles are in degrees, +Z
 * is forward and +Y is up. Rotations are mostly judged by where they carry a vector or by the
 * angle between them, because different Euler triples can describe the same rotation. Tolerances
 * absorb float rounding.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public sealed class RotationsTests
{
    /// <summary>
    /// A positive turn about Y swings forward to +X, and a positive turn about X tips it down to
    /// -Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_TurnsForwardAsTheWorldConventionSays(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(x, y, z));
        Assert.True(Approx.Equal(new Vector3(fx, fy, fz), forward) || Vector3.Distance(new Vector3(fx, fy, fz), forward) < 1e-5f, $"{forward}");
    }

    [Fact]
    public void Euler_AppliesZThenXThenY()
    {
        var composed = Rotations.Euler(30f, 40f, 50f);
        // In a quaternion product the right-hand factor acts first, so this reads Z, then X, then
        // Y.
        var expected = Rotations.AngleAxis(40f, Vector3.UnitY) * Rotations.AngleAxis(30f, Vector3.UnitX) * Rotations.AngleAxis(50f, Vector3.UnitZ);
        Assert.True(Approx.Equal(expected, composed));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f)]
    [InlineData(0f, 359.5f, 0f)]
    [InlineData(80f, 200f, 10f)]
    [InlineData(0f, 0f, 0f)]
    public void ToEuler_RoundTripsIntoZeroTo360(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var euler = Rotations.ToEuler(q);
        // Negative input has to come back as its equivalent in range, such as 350 for -10, and 360
        // itself is excluded.
        Assert.InRange(euler.X, 0f, 359.9999f);
        Assert.InRange(euler.Y, 0f, 359.9999f);
        Assert.InRange(euler.Z, 0f, 359.9999f);
        Assert.True(Rotations.Angle(q, Rotations.Euler(euler)) < 0.01f, $"{euler}");
    }

    /// <summary>
    /// At a pitch of 90 the Y and Z turns share one axis, so only their combined effect is defined;
    /// hence the comparison of whole rotations, with a wider tolerance than above.
    /// </summary>
    [Fact]
    public void ToEuler_LookingStraightDownKeepsTheHeading()
    {
        var q = Rotations.Euler(90f, 45f, 0f);
        var back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void LookRotation_MapsForwardOntoTheDirectionWithUpKeptUp()
    {
        var direction = Vector3.Normalize(new Vector3(1f, 0.5f, -2f));
        var q = Rotations.LookRotation(direction);
        Assert.True(Vector3.Distance(direction, Vector3.Transform(Vector3.UnitZ, q)) < 1e-5f);
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0f);
        // A level right-hand axis means that the rotation adds no roll.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, q).Y, 5);
    }

    /// <summary>
    /// The second case reverses the direction: the cross product is zero there, so it gives no axis
    /// to turn about. The third uses vectors that are not of unit length, so length must not
    /// matter.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(1f, 2f, 3f, -3f, 1f, 0.5f)]
    public void FromToRotation_CarriesOneDirectionOntoTheOther(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);
        var carried = Vector3.Transform(Vector3.Normalize(from), Rotations.FromToRotation(from, to));
        Assert.True(Vector3.Distance(Vector3.Normalize(to), carried) < 1e-5f);
    }

    [Fact]
    public void LerpAndSlerp_ClampTheirFactor()
    {
        var a = Quaternion.Identity;
        var b = Rotations.Euler(0f, 90f, 0f);
        Assert.True(Approx.Equal(b, Rotations.Slerp(a, b, 3f)));
        Assert.True(Approx.Equal(a, Rotations.Lerp(a, b, -1f)));
        Assert.Equal(45f, Rotations.Angle(a, Rotations.Slerp(a, b, 0.5f)), 3);
        // Without the clamp a factor of 2 would give (2, 0, 0).
        Assert.Equal(new Vector3(1f, 0f, 0f), Rotations.Lerp(Vector3.Zero, Vector3.UnitX, 2f));
    }

    /// <summary>
    /// The last case has a zero vector, which has no direction; the result must be 0 and not NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 90f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 180f)]
    [InlineData(1f, 1f, 0f, 1f, 0f, 0f, 45f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void Angle_BetweenDirections(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, Rotations.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);

    /// <summary>
    /// A gap of 0.5 passes at one million, a ratio of 5e-7, while 0.00001 fails at 1. Next to zero
    /// a purely relative bound shrinks to nothing, so the 1e-45 case needs a small absolute
    /// allowance.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 1e-45f, true)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    public void Approx_UsesTheRelativeTolerance(float a, float b, bool equal) => Assert.Equal(equal, Approx.Equal(a, b));
}
