using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Mathematics;
using Engine.Runtime;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_Path
{
    /// <summary>
    /// Chooses the next point, waits, then (unless a one-lap path is done) moves on to it a frame at a time
    /// and, once there, chooses again. Each hand-over runs at once in the same step, so one routine carries
    /// the whole chain and travel allocates nothing.
    /// </summary>
    private IEnumerator RefreshPathPos()
    {
        while (true)
        {
            var points = Pathes;
            if (points is not { Count: > 0 })
            {
                // Nothing to travel to: the chain ends here instead of indexing an empty list.
                yield break;
            }
            state.CurrentPointsIndex++;
            if (state.CurrentPointsIndex >= points.Count)
            {
                state.CurrentPointsIndex = 0;
            }
            state.CurrentTarget = points[state.CurrentPointsIndex];
            delay.Duration = DelayOnEachPoints;
            yield return delay;
            if (!LoopTransfromations)
            {
                if (state.CurrentLoops > LoopCount)
                {
                    yield break;
                }
                LoopCount = Pathes?.Count ?? 0;
            }
            while (!UpdatePathPos())
            {
                yield return null;
            }
        }
    }

    /// <summary>One frame of travel toward the chosen point; true (and the lap counted) once within the stop distance.</summary>
    private bool UpdatePathPos()
    {
        var position = Transform.Position;
        if (Vector3.Distance(position, state.CurrentTarget) <= tolvexpath_StopDistance)
        {
            if (!LoopTransfromations)
            {
                state.CurrentLoops++;
            }
            return true;
        }
        if (tolvexpath_EnableRotation)
        {
            Transform.Position = position + (Transform.Forward * (tolvexpath_TransformationSpeed * Time.DeltaTime));
        }
        else
        {
            Transform.Position = position + ((state.CurrentTarget - position) * Math.Clamp(tolvexpath_TransformationSpeed * Time.DeltaTime, 0f, 1f));
        }
        UpdateRotation();
        return false;
    }

    /// <summary>Turns toward the path's facing or the rotation source; what it needs missing, or no direction to face along, keeps the rotation.</summary>
    private void UpdateRotation()
    {
        if (!tolvexpath_EnableRotation)
        {
            return;
        }
        var offset = tolvexpath_Reversed ? Rotations.AngleAxis(180f, Vector3.UnitY) : Quaternion.Identity;
        Quaternion goal;
        if (tolvexpath_CopyPathRotation)
        {
            Vector3 target;
            if (PathType == PathTypeInternal.FollowObject)
            {
                if (!Alive(ObjectToFollow))
                {
                    return;
                }
                target = ObjectToFollow.Position;
            }
            else
            {
                target = state.CurrentTarget;
            }
            var away = Transform.Position - target;
            if (!(away.Length() >= 1e-5f))
            {
                return;
            }
            goal = Rotations.LookRotation(away) * offset;
        }
        else
        {
            if (!Alive(tolvexpath_RotateToObject))
            {
                return;
            }
            goal = tolvexpath_RotateToObject.Rotation * offset;
        }
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, goal, tolvexpath_RotationSpeed * Time.DeltaTime);
    }

    private static bool Alive([NotNullWhen(true)] Transform? transform) => transform is not null && !transform.SceneObject.IsDestroyed;

    /// <summary>
    /// The one boundary for the designer's numbers: one that is not finite goes back to its initial value
    /// with one line naming it, so the object is never carried off to nowhere.
    /// </summary>
    private void SanitiseNumbers()
    {
        Finite(ref DelayOnEachPoints, 1f, nameof(DelayOnEachPoints));
        Finite(ref tolvexpath_TransformationSpeed, 12f, nameof(tolvexpath_TransformationSpeed));
        Finite(ref tolvexpath_StopDistance, 2f, nameof(tolvexpath_StopDistance));
        Finite(ref tolvexpath_RotationSpeed, 15f, nameof(tolvexpath_RotationSpeed));
    }

    private void Finite(ref float value, float initial, string field)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"Tolvex - Path: {field} of \"{Name}\" is not a finite number; using {initial.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
            value = initial;
        }
    }
}
