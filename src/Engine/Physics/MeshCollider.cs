using System.Numerics;
using System.Runtime.InteropServices;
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

    // The physics copy the shapes read, and whether the mesh was assigned again since it was made.
    [NotCopied]
    private TriangleMesh? built;

    [NotCopied]
    private bool reassigned;

    [NotCopied]
    private bool[] movedVertices = [];

    // The mesh vertices and the mapping the built triangles were last placed from, to tell what moved.
    [NotCopied]
    private Vector3[] placedFrom = [];

    [NotCopied]
    private Matrix4x4 placement;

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
        built = null;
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
        built = triangleMesh;
        placedFrom = (Vector3[])source.Clone();
        placement = localToBody;
        for (var i = 0; i < triangleMesh.Indices.Length; i++)
        {
            shapes.Add(new MeshTriangleShape(this, triangleMesh, i));
        }
    }

    /// <summary>
    /// Moves the built triangles onto the mesh's current vertices when the mesh was assigned again and
    /// keeps the same triangles (none gained, lost or made flat), adding to <paramref name="moved"/> the
    /// index of every shape whose triangle moved; false when the shapes must be rebuilt.
    /// </summary>
    internal override bool TryReshapeInPlace(in Matrix4x4 localToBody, List<int> moved)
    {
        var again = reassigned;
        reassigned = false;
        if (!again || built is null || mesh is null || mesh.Vertices.Length != built.Vertices.Length || placedFrom.Length != mesh.Vertices.Length)
        {
            return false;
        }
        var source = mesh.Vertices;
        // Jitter hands its triangle data out read-only so that shapes stay consistent with it; they stay
        // so here: the same triangles, their normals renewed, and the caller refits the moved shapes' boxes.
        var vertices = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(built.Vertices), built.Vertices.Length);
        if (movedVertices.Length != source.Length)
        {
            movedVertices = new bool[source.Length];
        }
        var replaced = localToBody != placement;
        placement = localToBody;
        for (var i = 0; i < source.Length; i++)
        {
            var move = replaced || source[i] != placedFrom[i];
            movedVertices[i] = move;
            if (move)
            {
                placedFrom[i] = source[i];
                vertices[i] = Vector3.Transform(source[i], localToBody);
            }
        }
        var triangles = mesh.Triangles;
        var kept = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(built.Indices), built.Indices.Length);
        var k = 0;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= (uint)source.Length || (uint)b >= (uint)source.Length || (uint)c >= (uint)source.Length)
            {
                continue;
            }
            var wasKept = k < kept.Length && kept[k].IndexA == a && kept[k].IndexB == b && kept[k].IndexC == c;
            if (movedVertices[a] || movedVertices[b] || movedVertices[c])
            {
                var face = (vertices[b] - vertices[a]) % (vertices[c] - vertices[a]);
                // A kept triangle that went flat, or a left-out one that is now whole: the set changed.
                if ((face.LengthSquared() < 1e-14f) == wasKept)
                {
                    return false;
                }
                if (wasKept)
                {
                    kept[k].Normal = JVector.Normalize(face);
                    moved.Add(k);
                }
            }
            if (wasKept)
            {
                k++;
            }
        }
        return k == kept.Length;
    }
}
