/*
 * Each update gathers three of the body's physics settings into a tuple and compares it with the
 * tuple last written, so the text is built and assigned only after a difference.
 */
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Scenes.EventTrigger;

/// <summary>Shows a rigid body's gravity and kinematic flags and its locks on a one-line sign, rewritten only when one of them changes.</summary>
public sealed class KitBodyReadout : Behaviour
{
    public RigidBody? Body;

    public TextMesh? Sign;

    /// <summary>
    /// Null until the first write. Null never equals a real tuple, so the first update with a live
    /// body and a sign writes the text whatever the settings are.
    /// </summary>
    [NotCopied]
    private (bool Gravity, bool Kinematic, RigidBodyConstraints Locks)? shown;

    protected override void OnUpdate()
    {
        if (!Body.IsAlive() || Sign is null)
        {
            // A sign whose body is gone keeps its last text.
            return;
        }
        var now = (Body.UseGravity, Body.IsKinematic, Body.Constraints);
        if (shown == now)
        {
            return;
        }
        shown = now;
        Sign.Text = $"gravity {(now.UseGravity ? "on" : "off")} · kinematic {(now.IsKinematic ? "on" : "off")} · locks: {Locks(now.Constraints)}";
    }

    private static string Locks(RigidBodyConstraints locks)
    {
        if (locks == RigidBodyConstraints.None)
        {
            return "none";
        }
        // Each axis is tested on its own, so a combined value is spelled out: FreezePositionX with
        // FreezeRotationZ gives "move X, turn Z".
        var names = new List<string>();
        foreach (var (flag, name) in new[]
        {
            (RigidBodyConstraints.FreezePositionX, "move X"), (RigidBodyConstraints.FreezePositionY, "move Y"), (RigidBodyConstraints.FreezePositionZ, "move Z"),
            (RigidBodyConstraints.FreezeRotationX, "turn X"), (RigidBodyConstraints.FreezeRotationY, "turn Y"), (RigidBodyConstraints.FreezeRotationZ, "turn Z"),
        })
        {
            if ((locks & flag) != 0)
            {
                names.Add(name);
            }
        }
        return string.Join(", ", names);
    }
}
