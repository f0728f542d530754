using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The triangles of a <see cref="Mesh"/> as a static surface (on a rigid body it moves but has no volume).
/// The mesh is read when it is assigned: after changing its vertices in place, assign it again.
/// Triangles with an index outside the vertices, or with no area, are left out.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateBaseShape(out Matrix4x4 placement)
    {
        placement = Matrix4x4.Identity;
        return null;
    }

    internal override void CreateShapes(in Matrix4x4 localToBody, List<RigidBodyShape> shapes)
    {
        if (mesh is null || mesh.Vertices.Length == 0)
        {
            return;
        }
        var source = mesh.Vertices;
        var vertices = new JVector[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            vertices[i] = Vector3.Transform(source[i], localToBody);
        }
        var triangles = mesh.Triangles;
        var indices = new List<int>(triangles.Length);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= (uint)source.Length || (uint)b >= (uint)source.Length || (uint)c >= (uint)source.Length)
            {
                continue;
            }
            if (((vertices[b] - vertices[a]) % (vertices[c] - vertices[a])).LengthSquared() < 1e-14f)
            {
                continue;
            }
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }
        if (indices.Count == 0)
        {
            return;
        }
        var triangleMesh = new TriangleMesh(vertices, [.. indices], true);
        for (var i = 0; i < triangleMesh.Indices.Length; i++)
        {
            shapes.Add(new MeshTriangleShape(this, triangleMesh, i));
        }
    }
}
