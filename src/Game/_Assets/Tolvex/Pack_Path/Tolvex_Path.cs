using System.Numerics;
using Engine.Runtime;
using Engine.Scenes;

namespace Tolvex;

/// <summary>
/// Carries its object along a list of world points, waiting at each, around and around or for one lap; or
/// keeps it on another object. Every frame it also turns the object, to face along the path or to copy a
/// chosen object's rotation. Travel is two timed routines handing over to each other: one picks the next
/// point and waits, the other moves the object until it arrives.
/// </summary>
public sealed partial class Tolvex_Path : Behaviour
{
    public PathTypeInternal PathType = PathTypeInternal.CustomPathPoints;

    /// <summary>Start travelling before the first frame, from where the object stands.</summary>
    public bool SimulateAfterStart = true;

    /// <summary>The path's points, world positions.</summary>
    public List<Vector3>? Pathes = [];

    /// <summary>Around and around; false for one lap.</summary>
    public bool LoopTransfromations = true;

    /// <summary>Only a negative value matters: it stops a one-lap path before its first move.</summary>
    public int LoopCount = 1;

    /// <summary>Seconds to wait after choosing each next point.</summary>
    public float DelayOnEachPoints = 1f;

    public Transform? ObjectToFollow;

    /// <summary>Following: glide after the object instead of staying exactly on it.</summary>
    public bool tolvexpath_LinearInterpolation = true;

    /// <summary>Turn the computed facing by half a turn about its own up axis.</summary>
    public bool tolvexpath_Reversed;

    /// <summary>Travel speed (units per second) or glide factor (per second).</summary>
    public float tolvexpath_TransformationSpeed = 12f;

    /// <summary>Arrival distance at a point, in three dimensions.</summary>
    public float tolvexpath_StopDistance = 2f;

    /// <summary>Turn factor, per second.</summary>
    public float tolvexpath_RotationSpeed = 15f;

    /// <summary>Turn every frame; with it on the object travels along its forward axis, with it off it glides to each point.</summary>
    public bool tolvexpath_EnableRotation = true;

    /// <summary>Face along the path (true) or copy <see cref="tolvexpath_RotateToObject"/>'s rotation (false).</summary>
    public bool tolvexpath_CopyPathRotation = true;

    public Transform? tolvexpath_RotateToObject;

    [NotCopied]
    private PathState state = PathState.Initial;

    // One wait for every point: its duration is read when yielded, so chains beside each other can share it.
    [NotCopied]
    private readonly WaitSeconds delay = Wait.Seconds(0f);

    /// <summary>Starts travel (again): one more choice of the next point, beside any chain already running.</summary>
    public void PUBLIC_ResetPathSimulation()
    {
        LoopCount = 0;
        StartRoutine(RefreshPathPos());
    }

    protected override void OnStart()
    {
        if (!SimulateAfterStart || PathType != PathTypeInternal.CustomPathPoints)
        {
            return;
        }
        var points = new List<Vector3> { Transform.Position };
        if (Pathes is not null)
        {
            points.AddRange(Pathes);
            Pathes.Clear();
            Pathes.AddRange(points);
        }
        else
        {
            Pathes = points;
        }
        StartRoutine(RefreshPathPos());
    }

    protected override void OnUpdate()
    {
        SanitiseNumbers();
        UpdateRotation();
        if (PathType == PathTypeInternal.FollowObject && Alive(ObjectToFollow))
        {
            var followed = ObjectToFollow.Position;
            if (tolvexpath_LinearInterpolation)
            {
                var position = Transform.Position;
                Transform.Position = position + ((followed - position) * Math.Clamp(tolvexpath_TransformationSpeed * Time.DeltaTime, 0f, 1f));
            }
            else
            {
                Transform.Position = followed;
            }
        }
    }
}
