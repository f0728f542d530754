using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>An upright capsule centred on its body (a character controller, or a capsule collider along Y): Jitter's own capsule.</summary>
internal sealed class ColliderCapsule(Collider collider, float radius, float length) : CapsuleShape(radius, length)
{
    public Collider Collider { get; } = collider;
}
