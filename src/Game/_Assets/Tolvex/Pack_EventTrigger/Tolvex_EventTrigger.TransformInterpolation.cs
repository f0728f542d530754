using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Runtime;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>
    /// Moves, turns and scales the target from where it stood towards the destination over the duration
    /// (<c>etEvent_catTransform_LerpSpeed</c> seconds), writing at every end of frame. The firing frame's
    /// time counts, so the destination is written at the first end of frame at or after the duration, and
    /// the routine ends there. A target already at its destination, a duration below zero or one that is
    /// not a number end it at once without a move; zero writes the destination at once.
    /// </summary>
    private IEnumerator TransformManager_Interpolation(SceneObject? Sender, Vector3 destinationPosition)
    {
        var sector = etEventSector;
        if (sector.etEvent_catTransform__TriggeredObject && Sender.IsAlive())
        {
            sector.etEvent_catTransform_TargetTransform = Sender.Transform;
        }
        var target = sector.etEvent_catTransform_TargetTransform;
        if (!target.IsAlive())
        {
            Log.Error("Tolvex - Event Trigger - Transform: no target transform to interpolate.");
            yield break;
        }
        var startPosition = target.Position;
        var startRotation = target.Rotation;
        var startScale = target.LocalScale;
        var elapsed = 0f;
        var position = destinationPosition;
        var angles = sector.etEvent_catTransform_RotateToRotation;
        var scale = sector.etEvent_catTransform_Scale;
        Internal_AddRandomOffsets(ref position, ref angles, ref scale);
        if (!IsFinite(position) || !IsFinite(angles) || !IsFinite(scale))
        {
            Log.Error(NotFiniteDestinationMessage);
            yield break;
        }
        var rotation = Rotations.Euler(angles);

        // A destroyed target ends the change quietly.
        while (target.IsAlive())
        {
            sector = etEventSector;
            var duration = sector.etEvent_catTransform_LerpSpeed;
            if (!(duration >= 0f) || float.IsPositiveInfinity(duration) || Internal_SitsAt(target, position, rotation, scale))
            {
                yield break;
            }
            // A thousandth of the frame absorbs float rounding of the summed frame times, as the runtime's deadlines do.
            var reached = elapsed >= duration - (Internal_FrameTime() * 1e-3f);
            var t = reached ? 1f : elapsed / duration;
            if (!sector.etEvent_catTransform_KeepLocation)
            {
                target.Position = reached ? position : startPosition + ((position - startPosition) * t);
            }
            if (!sector.etEvent_catTransform_KeepRotation)
            {
                target.Rotation = reached ? rotation : Rotations.Lerp(startRotation, rotation, t);
            }
            if (!sector.etEvent_catTransform_KeepScale)
            {
                target.LocalScale = reached ? scale : startScale + ((scale - startScale) * t);
            }
            if (reached)
            {
                yield break;
            }
            elapsed += Internal_FrameTime();
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>Whether the target already shows the destination in every value the change may write.</summary>
    private bool Internal_SitsAt(Transform target, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var sector = etEventSector;
        return (sector.etEvent_catTransform_KeepLocation || Approx.Equal(target.Position, position))
            && (sector.etEvent_catTransform_KeepRotation || Approx.Equal(target.Rotation, rotation))
            && (sector.etEvent_catTransform_KeepScale || Approx.Equal(target.LocalScale, scale));
    }

    /// <summary>The scene seconds of this frame, also when the firing came from a physics callback (whose step time is shorter).</summary>
    private float Internal_FrameTime() => Time.FrameTime * Time.TimeScale;
}
