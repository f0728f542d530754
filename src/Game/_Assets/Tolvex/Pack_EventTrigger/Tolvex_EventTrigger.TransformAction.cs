using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    private const string NotFiniteDestinationMessage = "Tolvex - Event Trigger - Transform: the destination holds a number that is not finite; nothing is moved.";

    /// <summary>
    /// Works out the destination (copied from the custom transform, or the target's position plus the
    /// offset), then hands over to the interpolation or places the object at once, with random offsets.
    /// </summary>
    private void Internal_Transform(SceneObject? sender)
    {
        var sector = etEventSector;
        if (Internal_TransformDestination(sender) is not { } destination)
        {
            return;
        }
        if (sector.etEvent_catTransform_EnableLinearInterpolation)
        {
            StartRoutine(TransformManager_Interpolation(sender, destination));
            return;
        }
        var angles = sector.etEvent_catTransform_RotateToRotation;
        var scale = sector.etEvent_catTransform_Scale;
        Internal_AddRandomOffsets(ref destination, ref angles, ref scale);
        var target = sector.etEvent_catTransform__TriggeredObject
            ? (sender.IsAlive() ? sender.Transform : null)
            : sector.etEvent_catTransform_TargetTransform;
        if (!target.IsAlive())
        {
            return;
        }
        if (!IsFinite(destination) || !IsFinite(angles) || !IsFinite(scale))
        {
            Log.Error(NotFiniteDestinationMessage);
            return;
        }
        if (!sector.etEvent_catTransform_KeepLocation)
        {
            target.Position = destination;
        }
        if (!sector.etEvent_catTransform_KeepRotation)
        {
            target.Rotation = Rotations.Euler(angles);
        }
        if (!sector.etEvent_catTransform_KeepScale)
        {
            target.LocalScale = scale;
        }
    }

    /// <summary>
    /// The destination position; a custom transform's values are stored in the record as before. An
    /// offset is added to the target's position for this firing only: the record keeps the offset, so
    /// every firing moves by it once instead of by the whole sum of earlier firings. None when the
    /// destination has no source (no custom transform, or nothing to offset from): nothing moves then.
    /// </summary>
    private Vector3? Internal_TransformDestination(SceneObject? sender)
    {
        var sector = etEventSector;
        if (sector.etEvent_catTransform_UseObjectAsTransform)
        {
            var custom = sector.etEvent_catTransform_CustomTransform;
            if (!custom.IsAlive())
            {
                Log.Error("Tolvex - Event Trigger - Transform: no custom transform to copy the destination from; nothing is moved.");
                return null;
            }
            if (!sector.etEvent_catTransform_KeepLocation)
            {
                sector.etEvent_catTransform_MoveToLocation = custom.Position;
            }
            if (!sector.etEvent_catTransform_KeepRotation)
            {
                sector.etEvent_catTransform_RotateToRotation = custom.EulerAngles;
            }
            if (!sector.etEvent_catTransform_KeepScale)
            {
                sector.etEvent_catTransform_Scale = custom.LocalScale;
            }
            return sector.etEvent_catTransform_MoveToLocation;
        }
        var offset = sector.etEvent_catTransform_MoveToLocation;
        if (!sector.etEvent_catTransform_SetLocationByOffsetMovemet || sector.etEvent_catTransform_KeepLocation)
        {
            return offset;
        }
        // Without a target transform the offset starts from the sender that is about to move.
        var origin = sector.etEvent_catTransform_TargetTransform.IsAlive()
            ? sector.etEvent_catTransform_TargetTransform
            : (sector.etEvent_catTransform__TriggeredObject && sender.IsAlive() ? sender.Transform : null);
        return origin is null ? null : origin.Position + offset;
    }

    /// <summary>Adds a uniform draw in ±offset to each axis that asks for it: position x, y, z, then angles, then scale.</summary>
    private void Internal_AddRandomOffsets(ref Vector3 position, ref Vector3 angles, ref Vector3 scale)
    {
        var sector = etEventSector;
        if (sector.etEvent_catTransform_RandomPos)
        {
            position += RandomOffset(sector.etEvent_catTransform_RandomPosOffset);
        }
        if (sector.etEvent_catTransform_RandomRot)
        {
            angles += RandomOffset(sector.etEvent_catTransform_RandomRotOffset);
        }
        if (sector.etEvent_catTransform_RandomSca)
        {
            scale += RandomOffset(sector.etEvent_catTransform_RandomScaOffset);
        }
    }

    private Vector3 RandomOffset(Vector3 largest)
    {
        var x = Random.Range(-largest.X, largest.X);
        var y = Random.Range(-largest.Y, largest.Y);
        var z = Random.Range(-largest.Z, largest.Z);
        return new Vector3(x, y, z);
    }

    private static bool IsFinite(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);
}
