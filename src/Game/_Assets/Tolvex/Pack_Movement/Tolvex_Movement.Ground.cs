using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_Movement
{
    private const float GroundMargin = 0.1f;

    [NotCopied]
    private readonly List<RaycastHit> groundHits = [];

    /// <summary>
    /// A ray straight down from the moved object's position over its collider's half height (less the
    /// centre heights of its capsule, sphere and box colliders) plus a margin. The object's own colliders
    /// never count, and a length that comes out at zero or less finds no ground.
    /// </summary>
    private bool IsGrounded()
    {
        var moved = SourceTarget!;
        if (moved.GetComponent<Collider>() is not { } collider)
        {
            Log.Error("Object has no collider");
            return false;
        }
        var length = collider.Bounds.Extents.Y;
        if (moved.GetComponent<CapsuleCollider>() is { } capsule)
        {
            length -= capsule.Center.Y;
        }
        if (moved.GetComponent<SphereCollider>() is { } sphere)
        {
            length -= sphere.Center.Y;
        }
        if (moved.GetComponent<BoxCollider>() is { } box)
        {
            length -= box.Center.Y;
        }
        length += GroundMargin;
        if (!(length > 0f))
        {
            return false;
        }
        var own = moved.Transform;
        Physics.RaycastAll(own.Position, -Vector3.UnitY, groundHits, length);
        var grounded = false;
        for (var i = 0; i < groundHits.Count; i++)
        {
            var hit = groundHits[i].Collider;
            if (hit is not null && !hit.Transform.IsChildOf(own))
            {
                grounded = true;
                break;
            }
        }
        groundHits.Clear();
        return grounded;
    }
}
