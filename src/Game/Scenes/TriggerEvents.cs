using Engine.Physics;
using Engine.Runtime;
using Engine.Scenes;

namespace Game.Scenes;

/// <summary>
/// Runs <see cref="OnEnter"/> when a collider enters this object's trigger volume. With
/// <see cref="RequireRigidBody"/> only colliders with a rigid body count: the intruder has one, guards
/// do not, so a patrolling guard never sets the zone off.
/// </summary>
public sealed class TriggerEvents : Behaviour
{
    public bool RequireRigidBody = true;

    public EventList OnEnter { get; } = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (RequireRigidBody && other.AttachedRigidBody is null)
        {
            return;
        }
        OnEnter.Invoke(Log);
    }
}
