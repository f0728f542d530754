using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// One triangle of a mesh collider. Rays use our own test so that a ray along a shared edge still hits
/// (the stock test can slip between two triangles there), and both faces count, whichever way a
/// mesh winds its triangles.
/// </summary>
internal sealed class MeshTriangleShape(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index)
{
    private const float EdgeTolerance = 1e-5f;

    public Collider Collider { get; } = collider;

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
