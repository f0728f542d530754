using System.Numerics;
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>A collider that a character controller ran into during <see cref="CharacterController.Move"/>.</summary>
public readonly record struct ControllerHit(CharacterController Controller, Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection, float MoveLength)
{
    public Transform Transform => Collider.Transform;

    public SceneObject SceneObject => Collider.SceneObject;

    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
