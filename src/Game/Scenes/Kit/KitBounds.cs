using System.Numerics;
using Engine.Scenes;

namespace Game.Scenes.Kit;

/// <summary>
/// Keeps its object's position inside a box, so a showcase's freely moved object can neither leave its
/// pad nor slip behind a panel. Added after the component that moves it, it runs after that one.
/// </summary>
public sealed class KitBounds : Behaviour
{
    public Vector3 Min;

    public Vector3 Max;

    protected override void OnUpdate()
    {
        var position = Transform.Position;
        var kept = Vector3.Min(Vector3.Max(position, Min), Max);
        if (kept != position)
        {
            Transform.Position = kept;
        }
    }
}
