using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box collider that sits square on its body: Jitter's own box, no placement wrapper to pay for.</summary>
internal sealed class ColliderBox(Collider collider, float x, float y, float z) : BoxShape(x, y, z)
{
    public Collider Collider { get; } = collider;
}
