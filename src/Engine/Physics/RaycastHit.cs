using System.Numerics;
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// What a ray or sweep met. <see cref="Transform"/> is the attached rigid body's transform when there is
/// one, else the collider's; an empty record has no collider and zero point and normal.
/// </summary>
public readonly record struct RaycastHit(Collider? Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform? Transform => Collider is null ? null : (Collider.AttachedRigidBody?.Transform ?? Collider.Transform);

    public SceneObject? SceneObject => Transform?.SceneObject;

    public RigidBody? RigidBody => Collider?.AttachedRigidBody;
}
