using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The triangles of a <see cref="Mesh"/> as a static surface (on a rigid body it moves but has no volume).
/// The mesh is read when it is assigned: after changing its vertices in place, assign it again. When the
/// triangles are the same as before, the existing shapes take the new vertex positions where they are
/// (a mesh edited every frame costs no allocation); otherwise the shapes are built anew.
/// Triangles with an index outside the vertices, or with no area, are left out.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;

    // What keeps the built shapes in step with in-place edits, and whether the mesh was assigned again since.
    [NotCopied]
    private MeshReshaper? reshaper;

    [NotCopied]
    private bool reassigned;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            reassigned = value is not null && ReferenceEquals(value, mesh);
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
        reshaper = null;
        reassigned = false;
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
        var builtIndexOf = new int[triangles.Length / 3];
        Array.Fill(builtIndexOf, -1);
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
            builtIndexOf[i / 3] = indices.Count / 3;
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }
        if (indices.Count == 0)
        {
            return;
        }
        var triangleMesh = new TriangleMesh(vertices, [.. indices], true);
        if (triangleMesh.Indices.Length * 3 == indices.Count)
        {
            reshaper = new MeshReshaper(triangleMesh, mesh, builtIndexOf, localToBody);
        }
        for (var i = 0; i < triangleMesh.Indices.Length; i++)
        {
            shapes.Add(new MeshTriangleShape(this, triangleMesh, i));
        }
    }

    /// <summary>
    /// When the mesh was assigned again with the same triangles, moves the built ones onto its current
    /// vertices, listing in <paramref name="moved"/> the shapes whose triangles moved; false when the shapes
    /// must be built again (new, lost, flattened or restored triangles).
    /// </summary>
    internal override bool TryReshapeInPlace(in Matrix4x4 localToBody, List<int> moved)
    {
        var again = reassigned;
        reassigned = false;
        return again && mesh is not null && reshaper is not null && reshaper.TryReshape(mesh, localToBody, moved);
    }
}
