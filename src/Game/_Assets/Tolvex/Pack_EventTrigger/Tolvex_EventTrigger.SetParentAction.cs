using System.Numerics;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>Moves the sender or the target under the new parent (the root when unset), keeping where it is shown, then applies the reset flags.</summary>
    private void Internal_SetParent(SceneObject? sender)
    {
        var sector = etEventSector;
        var target = sector.etEvent_catSetParent__TriggeredObject
            ? (sender.IsAlive() ? sender.Transform : null)
            : sector.etEvent_catSetParent_TargetTransform;
        if (!target.IsAlive())
        {
            return;
        }
        var parent = sector.etEvent_catSetParent_TargetTransformForParenting.IsAlive() ? sector.etEvent_catSetParent_TargetTransformForParenting : null;
        if (parent is not null && parent.IsChildOf(target))
        {
            Log.Error($"Tolvex - Event Trigger - SetParent: \"{target.Name}\" cannot go under \"{parent.Name}\", which is itself or below it; nothing is changed.");
            return;
        }
        // A refused move (the runtime logs why) leaves the object as it was, resets included.
        if (!target.SetParent(parent, keepWorld: true))
        {
            return;
        }
        if (sector.etEvent_catSetParent_ResetLocalPosition)
        {
            target.LocalPosition = Vector3.Zero;
        }
        if (sector.etEvent_catSetParent_ResetLocalRotation)
        {
            target.LocalRotation = Quaternion.Identity;
        }
        if (sector.etEvent_catSetParent_ResetLocalScale)
        {
            target.LocalScale = Vector3.One;
        }
    }
}
