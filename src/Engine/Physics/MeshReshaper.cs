using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Keeps a mesh collider's built triangles in step with an edited mesh without building them again: it
/// remembers which mesh vertices and mapping they were placed from and which triangles touch each vertex,
/// so a frame re-places only the vertices that moved and re-tests only their triangles. Jitter welds
/// coincident vertices into one; such vertices must stay together (as a mesh editor's grouped handles
/// keep them), else the shapes are built again.
/// </summary>
internal sealed class MeshReshaper
{
    private readonly TriangleMesh built;
    private readonly int[] triangles;
    private readonly int trianglesVersion;
    private readonly Vector3[] placedFrom;
    private Matrix4x4 placement;

    // Per vertex, the triangle slots (index / 3 in the mesh's triangle list) that use it.
    private readonly int[] slotStart;
    private readonly int[] slots;

    // Per slot, its index among the built triangles, or −1 for one left out (flat).
    private readonly int[] builtIndexOf;
    // Per mesh vertex, the welded vertex of the built triangles it became (−1 when no built triangle uses
    // it); per welded vertex, the mesh vertices that became it.
    private readonly int[] builtVertexOf;
    private readonly int[] memberStart;
    private readonly int[] members;
    private readonly bool[] visited;
    private readonly List<int> visitedSlots = [];
    private readonly List<int> movedVertices = [];

    public MeshReshaper(TriangleMesh built, Mesh mesh, int[] builtIndexOf, in Matrix4x4 placement)
    {
        this.built = built;
        triangles = mesh.Triangles;
        trianglesVersion = mesh.TrianglesVersion;
        placedFrom = (Vector3[])mesh.Vertices.Clone();
        this.placement = placement;
        this.builtIndexOf = builtIndexOf;
        visited = new bool[builtIndexOf.Length];
        var count = placedFrom.Length;
        builtVertexOf = new int[count];
        Array.Fill(builtVertexOf, -1);
        var indices = built.Indices;
        for (var slot = 0; slot < builtIndexOf.Length; slot++)
        {
            if (builtIndexOf[slot] is var index and >= 0)
            {
                builtVertexOf[triangles[slot * 3]] = indices[index].IndexA;
                builtVertexOf[triangles[(slot * 3) + 1]] = indices[index].IndexB;
                builtVertexOf[triangles[(slot * 3) + 2]] = indices[index].IndexC;
            }
        }
        (memberStart, members) = Group(builtVertexOf, built.Vertices.Length);
        slotStart = new int[count + 1];
        for (var slot = 0; slot < builtIndexOf.Length; slot++)
        {
            if (Valid(slot))
            {
                slotStart[triangles[slot * 3] + 1]++;
                slotStart[triangles[(slot * 3) + 1] + 1]++;
                slotStart[triangles[(slot * 3) + 2] + 1]++;
            }
        }
        for (var v = 0; v < count; v++)
        {
            slotStart[v + 1] += slotStart[v];
        }
        slots = new int[slotStart[count]];
        var fill = (int[])slotStart.Clone();
        for (var slot = 0; slot < builtIndexOf.Length; slot++)
        {
            if (Valid(slot))
            {
                slots[fill[triangles[slot * 3]]++] = slot;
                slots[fill[triangles[(slot * 3) + 1]]++] = slot;
                slots[fill[triangles[(slot * 3) + 2]]++] = slot;
            }
        }
    }

    /// <summary>
    /// Moves the built triangles onto <paramref name="mesh"/>'s vertices, adding to <paramref name="moved"/>
    /// the index of each built triangle that moved; false when the triangles themselves changed, or a
    /// triangle became flat or whole, so the shapes must be built again.
    /// </summary>
    public bool TryReshape(Mesh mesh, in Matrix4x4 localToBody, List<int> moved)
    {
        var source = mesh.Vertices;
        if (!ReferenceEquals(mesh.Triangles, triangles) || mesh.TrianglesVersion != trianglesVersion || source.Length != placedFrom.Length)
        {
            return false;
        }
        // Jitter hands its triangle data out read-only so that shapes stay consistent with it; they stay
        // so here: the same triangles, their normals renewed, and the caller refits the moved shapes' boxes.
        var vertices = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(built.Vertices), built.Vertices.Length);
        var kept = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(built.Indices), built.Indices.Length);
        var replaced = localToBody != placement;
        placement = localToBody;
        movedVertices.Clear();
        for (var i = 0; i < source.Length; i++)
        {
            if (replaced || source[i] != placedFrom[i])
            {
                placedFrom[i] = source[i];
                if (builtVertexOf[i] is var welded and >= 0)
                {
                    for (var m = memberStart[welded]; m < memberStart[welded + 1]; m++)
                    {
                        if (source[members[m]] != source[i])
                        {
                            // Vertices that Jitter welded into one have come apart.
                            return false;
                        }
                    }
                    vertices[welded] = Vector3.Transform(source[i], localToBody);
                }
                movedVertices.Add(i);
            }
        }
        var same = true;
        foreach (var vertex in movedVertices)
        {
            for (var k = slotStart[vertex]; k < slotStart[vertex + 1] && same; k++)
            {
                var slot = slots[k];
                if (visited[slot])
                {
                    continue;
                }
                visited[slot] = true;
                visitedSlots.Add(slot);
                var a = Vector3.Transform(source[triangles[slot * 3]], localToBody);
                var b = Vector3.Transform(source[triangles[(slot * 3) + 1]], localToBody);
                var c = Vector3.Transform(source[triangles[(slot * 3) + 2]], localToBody);
                JVector face = Vector3.Cross(b - a, c - a);
                var index = builtIndexOf[slot];
                // A built triangle that went flat, or a left-out one that is now whole: the set changed.
                if ((face.LengthSquared() < 1e-14f) == (index >= 0))
                {
                    same = false;
                }
                else if (index >= 0)
                {
                    kept[index].Normal = JVector.Normalize(face);
                    moved.Add(index);
                }
            }
        }
        foreach (var slot in visitedSlots)
        {
            visited[slot] = false;
        }
        visitedSlots.Clear();
        return same;
    }

    /// <summary>Offsets and a list that give, for each of <paramref name="groups"/> groups, the items whose group <paramref name="groupOf"/> names.</summary>
    private static (int[] Start, int[] Items) Group(int[] groupOf, int groups)
    {
        var start = new int[groups + 1];
        foreach (var group in groupOf)
        {
            if (group >= 0)
            {
                start[group + 1]++;
            }
        }
        for (var g = 0; g < groups; g++)
        {
            start[g + 1] += start[g];
        }
        var items = new int[start[groups]];
        var fill = (int[])start.Clone();
        for (var i = 0; i < groupOf.Length; i++)
        {
            if (groupOf[i] >= 0)
            {
                items[fill[groupOf[i]]++] = i;
            }
        }
        return (start, items);
    }

    private bool Valid(int slot)
    {
        var count = (uint)placedFrom.Length;
        return (uint)triangles[slot * 3] < count && (uint)triangles[(slot * 3) + 1] < count && (uint)triangles[(slot * 3) + 2] < count;
    }
}
