using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Scenes.DragDrop;

/// <summary>The mesh editor showcase's ball: put back above the sheet on request, so it can test the reshaped collider again.</summary>
public sealed class MeshEditorBench : Behaviour
{
    public RigidBody? Ball;

    public Vector3 BallStart;

    public void PUBLIC_DropBall()
    {
        if (!Ball.IsAlive())
        {
            return;
        }
        Ball.Transform.Position = BallStart;
        Ball.Velocity = Vector3.Zero;
        Ball.AngularVelocity = Vector3.Zero;
    }
}
