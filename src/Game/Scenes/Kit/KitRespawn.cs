using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Scenes.Kit;

/// <summary>Puts its object back where it started, at rest: what a showcase's "Drop again" button calls.</summary>
public sealed class KitRespawn : Behaviour
{
    [NotCopied]
    private Vector3 start;

    [NotCopied]
    private Quaternion startRotation;

    public void PUBLIC_Respawn()
    {
        Transform.SetPositionAndRotation(start, startRotation);
        if (GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    protected override void OnCreate()
    {
        start = Transform.Position;
        startRotation = Transform.Rotation;
    }
}
