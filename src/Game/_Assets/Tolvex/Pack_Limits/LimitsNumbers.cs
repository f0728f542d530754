using System.Numerics;

namespace Tolvex;

/// <summary>
/// The limits as they are applied: a radius that is negative acts as 0 and one that is not a number as its
/// initial value, a rotation limit that is not a number as 360. One message names what was replaced.
/// </summary>
internal readonly record struct LimitsNumbers(float PositionRadius, float ScaleRadius, Vector3 RotationLimits)
{
    public static LimitsNumbers Sanitised(Tolvex_Limits limits, ref bool reported)
    {
        var replaced = false;
        var position = Radius(limits.POS_LIMITS_MaxPositionRadius, 2f, ref replaced);
        var scale = Radius(limits.SCA_LIMITS_MaxScaleRadius, 1f, ref replaced);
        var angles = limits.ROT_LIMITS_RotationLimits;
        var rotation = new Vector3(Angle(angles.X, ref replaced), Angle(angles.Y, ref replaced), Angle(angles.Z, ref replaced));
        if (replaced && !reported)
        {
            reported = true;
            limits.SceneObject.Scene?.Player.Log.Error(
                $"Tolvex - Limits: \"{limits.SceneObject.Name}\" has a negative or non-numeric radius or rotation limit; a negative radius acts as 0, a non-numeric value as its initial value.");
        }
        return new LimitsNumbers(position, scale, rotation);
    }

    /// <summary>Each component of <paramref name="value"/> clamped to [s − r, s + r] around <paramref name="start"/>.</summary>
    public static Vector3 ClampAround(Vector3 value, Vector3 start, float radius) =>
        new(ClampAround(value.X, start.X, radius), ClampAround(value.Y, start.Y, radius), ClampAround(value.Z, start.Z, radius));

    private static float ClampAround(float value, float start, float radius)
    {
        var lower = start - radius;
        var upper = start + radius;
        return value < lower ? lower : value > upper ? upper : value;
    }

    private static float Radius(float value, float initial, ref bool replaced)
    {
        if (!float.IsFinite(value))
        {
            replaced = true;
            return initial;
        }
        if (value < 0f)
        {
            replaced = true;
            return 0f;
        }
        return value;
    }

    private static float Angle(float value, ref bool replaced)
    {
        if (float.IsNaN(value))
        {
            replaced = true;
            return 360f;
        }
        return value;
    }
}
