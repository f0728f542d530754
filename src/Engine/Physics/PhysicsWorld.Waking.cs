using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Waking sleeping bodies. Jitter wakes a body whose pose or velocity is written and the bodies a moving
/// body touches; it does not wake a sleeper when a solid shape appears, vanishes or is reshaped beside
/// it, because no contact ties them yet (or any more). Those changes wake what lies around them here.
/// </summary>
public sealed partial class PhysicsWorld
{
    // A sleeper this close to a changed shape wakes, so one resting a hair away still notices.
    private const float WakeMargin = 0.05f;

    private readonly List<IDynamicTreeProxy> sleepers = [];

    /// <summary>Wakes every sleeping body whose shapes lie within a margin of <paramref name="shapes"/>.</summary>
    private void WakeAround(List<RigidBodyShape> shapes)
    {
        // Only rigid bodies sleep: without any there is nothing to look for.
        if (shapes.Count == 0 || rigidLinks.Count == 0 || JitterConvert.ColliderOf(shapes[0]) is { IsTrigger: true })
        {
            return;
        }
        var box = shapes[0].WorldBoundingBox;
        for (var i = 1; i < shapes.Count; i++)
        {
            box = JBoundingBox.CreateMerged(box, shapes[i].WorldBoundingBox);
        }
        JVector margin = new(WakeMargin);
        box = new JBoundingBox(box.Min - margin, box.Max + margin);
        sleepers.Clear();
        world.DynamicTree.Query(sleepers, box);
        for (var i = 0; i < sleepers.Count; i++)
        {
            if (sleepers[i] is RigidBodyShape { RigidBody: { IsActive: false, MotionType: not MotionType.Static } body })
            {
                body.SetActivationState(true);
            }
        }
        sleepers.Clear();
    }
}
