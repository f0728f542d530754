using System.Numerics;
using Engine.Scenes;

namespace Game.Scenes.Kit;

/// <summary>Puts its object back where it started once it strays farther than <see cref="Radius"/>: a runaway stays on its pad.</summary>
public sealed class KitLeash : Behaviour
{
    public float Radius = 1.5f;

    [NotCopied]
    private Vector3 start;

    [NotCopied]
    private Quaternion startRotation;

    protected override void OnCreate()
    {
        start = Transform.Position;
        startRotation = Transform.Rotation;
    }

    protected override void OnUpdate()
    {
        if (Vector3.DistanceSquared(Transform.Position, start) > Radius * Radius)
        {
            Transform.SetPositionAndRotation(start, startRotation);
        }
    }
}
