using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere collider centred on its body with an even scale: Jitter's own sphere.</summary>
internal sealed class ColliderSphere(Collider collider, float radius) : SphereShape(radius)
{
    public Collider Collider { get; } = collider;
}
