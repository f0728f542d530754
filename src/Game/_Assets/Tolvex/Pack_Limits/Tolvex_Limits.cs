using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Tolvex;

/// <summary>
/// Keeps its own object within limits whatever moves it: every frame the world position is pulled back
/// into an axis-aligned box around where it started, the local scale into a band around its starting
/// scale, and each local Euler angle into [10, limit].
/// </summary>
public sealed class Tolvex_Limits : Behaviour
{
    private const float LowestAngle = 10f;

    /// <summary>Limit the world position.</summary>
    public bool Limits_Position = true;

    /// <summary>Limit the local rotation angles.</summary>
    public bool Limits_Rotation = false;

    /// <summary>Limit the local scale.</summary>
    public bool Limits_Scale = false;

    /// <summary>Half the side of the position box, scene units.</summary>
    public float POS_LIMITS_MaxPositionRadius = 2f;

    /// <summary>Upper bound of each local Euler angle, degrees.</summary>
    public Vector3 ROT_LIMITS_RotationLimits = new(360f, 360f, 360f);

    /// <summary>Allowed distance of each scale component from its starting value.</summary>
    public float SCA_LIMITS_MaxScaleRadius = 1f;

    [NotCopied]
    private LimitsState state;

    protected override void OnStart()
    {
        if (Limits_Position)
        {
            state.StartingPosition = Transform.Position;
        }
        if (Limits_Scale)
        {
            state.StartingScale = Transform.LocalScale;
        }
    }

    protected override void OnUpdate()
    {
        var limits = LimitsNumbers.Sanitised(this, ref state.ReportedNumbers);
        var transform = Transform;
        if (Limits_Position)
        {
            transform.Position = LimitsNumbers.ClampAround(transform.Position, state.StartingPosition, limits.PositionRadius);
        }
        if (Limits_Scale)
        {
            transform.LocalScale = LimitsNumbers.ClampAround(transform.LocalScale, state.StartingScale, limits.ScaleRadius);
        }
        if (Limits_Rotation)
        {
            var angles = transform.LocalEulerAngles;
            var upper = limits.RotationLimits;
            transform.LocalEulerAngles = new Vector3(ClampAngle(angles.X, upper.X), ClampAngle(angles.Y, upper.Y), ClampAngle(angles.Z, upper.Z));
        }
    }

    protected override void OnDrawGuides(Guides guides)
    {
        var here = Transform.Position;
        if (Limits_Position)
        {
            var centre = Application.IsPlaying ? state.StartingPosition : here;
            var side = 2f * POS_LIMITS_MaxPositionRadius;
            guides.WireBox(centre, new Vector3(side), Quaternion.Identity, new Color(1f, 0.8f, 0.2f, 1f));
        }
        if (Limits_Scale)
        {
            guides.WireSphere(here, 2f * SCA_LIMITS_MaxScaleRadius, new Color(0.3f, 0.8f, 1f, 1f));
        }
    }

    /// <summary>An angle below 10 becomes 10, else one above the limit becomes the limit; a limit under 10 holds the angle at the limit.</summary>
    private static float ClampAngle(float angle, float limit)
    {
        if (limit < LowestAngle)
        {
            return limit;
        }
        return angle < LowestAngle ? LowestAngle : angle > limit ? limit : angle;
    }
}
