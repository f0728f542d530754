using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// One triangle of a mesh collider. Rays use our own test so that a ray along a shared edge still hits
/// (the stock test can slip between two triangles there), and both faces count, whichever way a
/// mesh winds its triangles. An edited triangle keeps its place in Jitter's tree while it moves within
/// some room around it (see <see cref="Refit"/>).
/// </summary>
internal sealed class MeshTriangleShape(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index)
{
    private const float EdgeTolerance = 1e-5f;

    // The room a re-placed triangle gets in the tree, as a share of its largest extent: an edit drags the
    // same vertices a little every frame, and each placement re-tests every neighbour.
    private const float RoomShare = 0.25f;

    // Added around the box only while the tree places the triangle.
    private float room;

    public Collider Collider { get; } = collider;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        if (room > 0f)
        {
            JVector around = new(room);
            box = new JBoundingBox(box.Min - around, box.Max + around);
        }
    }

    /// <summary>
    /// Brings the triangle's box up to date after its vertices moved, and places it in the tree anew, with
    /// room to move, only once it has left the room it had: its pairs and place stay right meanwhile, as
    /// the tree's box still holds it.
    /// </summary>
    internal void Refit(DynamicTree tree)
    {
        UpdateWorldBoundingBox();
        var box = WorldBoundingBox;
        if (tree.Nodes[((IDynamicTreeProxy)this).NodePtr].ExpandedBox.Contains(box))
        {
            return;
        }
        var size = box.Max - box.Min;
        room = RoomShare * MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        try
        {
            tree.Update(this);
        }
        finally
        {
            room = 0f;
            UpdateWorldBoundingBox();
        }
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = float.MaxValue;
        GetLocalVertices(out var a, out var b, out var c);
        var ab = b - a;
        var ac = c - a;
        var faceNormal = ab % ac;
        var facing = JVector.Dot(faceNormal, direction);
        if (MathF.Abs(facing) < 1e-12f)
        {
            return false;
        }
        var t = JVector.Dot(a - origin, faceNormal) / facing;
        if (t < 0f)
        {
            return false;
        }
        var point = origin + (t * direction);
        var area = faceNormal.LengthSquared();
        var u = JVector.Dot((b - point) % (c - point), faceNormal) / area;
        var v = JVector.Dot((c - point) % (a - point), faceNormal) / area;
        if (u < -EdgeTolerance || v < -EdgeTolerance || u + v > 1f + EdgeTolerance)
        {
            return false;
        }
        normal = JVector.Normalize(facing < 0f ? faceNormal : -faceNormal);
        lambda = t;
        return true;
    }

    private void GetLocalVertices(out JVector a, out JVector b, out JVector c)
    {
        var triangle = Mesh.Indices[Index];
        a = Mesh.Vertices[triangle.IndexA];
        b = Mesh.Vertices[triangle.IndexB];
        c = Mesh.Vertices[triangle.IndexC];
    }
}
