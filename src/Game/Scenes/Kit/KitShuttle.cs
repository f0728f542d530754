using System.Numerics;
using Engine.Scenes;

namespace Game.Scenes.Kit;

/// <summary>Moves its object back and forth between two world points, one way in <see cref="Seconds"/>, easing at the ends.</summary>
public sealed class KitShuttle : Behaviour
{
    public Vector3 From;

    public Vector3 To;

    public float Seconds = 2f;

    /// <summary>Where in the cycle it starts, 0 to 1.</summary>
    public float Phase;

    protected override void OnUpdate()
    {
        var period = MathF.Max(0.1f, Seconds) * 2f;
        var t = (Time.SceneTime / period) + Phase;
        var s = 0.5f - (0.5f * MathF.Cos(t * MathF.Tau));
        Transform.Position = Vector3.Lerp(From, To, s);
    }
}
