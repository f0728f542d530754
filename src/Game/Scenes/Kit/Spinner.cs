using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;

namespace Game.Scenes.Kit;

/// <summary>Turns its object steadily about one of its own axes: a rotation source to copy.</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 Axis = Vector3.UnitY;

    /// <summary>Degrees per second.</summary>
    public float Speed = 60f;

    protected override void OnUpdate()
    {
        if (Axis.LengthSquared() > 1e-8f && float.IsFinite(Speed))
        {
            Transform.Rotation = Quaternion.Normalize(Transform.Rotation * Rotations.AngleAxis(Speed * Time.DeltaTime, Vector3.Normalize(Axis)));
        }
    }
}
