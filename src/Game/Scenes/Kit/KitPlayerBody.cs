using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Scenes.Kit;

/// <summary>
/// The body a person steers through a kit showcase with the arrow keys: a kinematic rigid body moved on
/// the ground plane, so trigger volumes, contacts and casts see it like any other body.
/// </summary>
public sealed class KitPlayerBody : Behaviour
{
    /// <summary>Scene units per second.</summary>
    public float Speed = 4f;

    /// <summary>How far from the origin the body may go on each ground axis.</summary>
    public Vector2 Bounds = new(12f, 9f);

    protected override void OnPhysicsStep()
    {
        var move = Vector3.Zero;
        if (Input.GetKey(KeyCode.LeftArrow))
        {
            move.X -= 1f;
        }
        if (Input.GetKey(KeyCode.RightArrow))
        {
            move.X += 1f;
        }
        if (Input.GetKey(KeyCode.UpArrow))
        {
            move.Z += 1f;
        }
        if (Input.GetKey(KeyCode.DownArrow))
        {
            move.Z -= 1f;
        }
        if (move == Vector3.Zero)
        {
            return;
        }
        var next = Transform.Position + (Vector3.Normalize(move) * Speed * Time.FixedDeltaTime);
        next.X = Math.Clamp(next.X, -Bounds.X, Bounds.X);
        next.Z = Math.Clamp(next.Z, -Bounds.Y, Bounds.Y);
        if (GetComponent<RigidBody>() is { } body)
        {
            body.MovePosition(next);
        }
        else
        {
            Transform.Position = next;
        }
    }
}
