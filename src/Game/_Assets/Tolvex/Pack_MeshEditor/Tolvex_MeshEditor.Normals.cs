/*
 * Keeps the mesh's smooth normals in step with its vertices at a cost that follows how many moved.
 * FollowHandles fills movedVertices and writes the new positions before it calls RenewNormals,
 * which either recalculates everything and rebuilds the triangle map, or uses the map to redo only
 * the affected vertices. The map stays valid only for the triangles array and vertex count it was
 * built from.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_MeshEditor
{
    // Which triangles each vertex belongs to (offsets per vertex into one list), made from the triangles
    // array it names; with it a frame renews only the normals that the moved vertices change.
    [NotCopied]
    private int[] vertexTriangleStart = [];

    /// <summary>
    /// Triangle numbers grouped by vertex; a number times 3 is the index of that triangle's first
    /// corner in the triangles array.
    /// </summary>
    [NotCopied]
    private int[] vertexTriangles = [];

    /// <summary>
    /// Compared by reference, so another array forces a rebuild, but values changed inside the same
    /// array go unnoticed.
    /// </summary>
    [NotCopied]
    private int[]? adjacencyOf;

    [NotCopied]
    private readonly List<int> movedVertices = [];

    [NotCopied]
    private readonly List<int> renewedVertices = [];

    /// <summary>
    /// One flag per vertex, which keeps a vertex shared by several triangles from being listed
    /// twice; all are false between calls.
    /// </summary>
    [NotCopied]
    private bool[] renewing = [];

    /// <summary>
    /// Smooth normals exactly as <see cref="Mesh.RecalculateNormals"/> makes them (the same sums in the
    /// same order), renewed only for the vertices of triangles that touch a moved vertex unless
    /// <paramref name="all"/> or the triangles changed.
    /// </summary>
    private void RenewNormals(Mesh mesh, bool all)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        // The length checks keep the partial path from indexing normals or offsets made for
        // another vertex count.
        if (all || adjacencyOf != triangles || mesh.Normals.Length != vertices.Length || vertexTriangleStart.Length != vertices.Length + 1)
        {
            mesh.RecalculateNormals();
            MapTriangles(triangles, vertices.Length);
            return;
        }
        renewedVertices.Clear();
        foreach (var moved in movedVertices)
        {
            for (var k = vertexTriangleStart[moved]; k < vertexTriangleStart[moved + 1]; k++)
            {
                var first = vertexTriangles[k] * 3;
                for (var corner = 0; corner < 3; corner++)
                {
                    // All three corners are renewed, not just the moved one, because the
                    // triangle's changed face normal enters each corner's sum.
                    var vertex = triangles[first + corner];
                    if (!renewing[vertex])
                    {
                        renewing[vertex] = true;
                        renewedVertices.Add(vertex);
                    }
                }
            }
        }
        var normals = mesh.Normals;
        foreach (var vertex in renewedVertices)
        {
            renewing[vertex] = false;
            var sum = Vector3.Zero;
            for (var k = vertexTriangleStart[vertex]; k < vertexTriangleStart[vertex + 1]; k++)
            {
                var first = vertexTriangles[k] * 3;
                var (a, b, c) = (triangles[first], triangles[first + 1], triangles[first + 2]);
                // The cross product is left unnormalised, so its length, twice the triangle's
                // area, gives larger triangles more weight.
                sum += Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            }
            var length = sum.Length();
            // A vertex with no triangles, or whose sum cancels out, gets straight up instead of a
            // division by almost zero.
            normals[vertex] = length > 1e-12f ? sum / length : Vector3.UnitY;
        }
        mesh.Normals = normals;
    }

    /// <summary>
    /// Counts, sums, then fills. Triangles 0,1,2 and 2,1,3 over four vertices give offsets
    /// 0,1,3,5,6 and the list 0,0,1,0,1,1, so vertex 1 reads entries 1 and 2: triangles 0 and 1.
    /// </summary>
    private void MapTriangles(int[] triangles, int vertexCount)
    {
        var start = new int[vertexCount + 1];
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            if (Valid(triangles, i, vertexCount))
            {
                start[triangles[i] + 1]++;
                start[triangles[i + 1] + 1]++;
                start[triangles[i + 2] + 1]++;
            }
        }
        for (var v = 0; v < vertexCount; v++)
        {
            start[v + 1] += start[v];
        }
        // The clone serves as write positions that advance during filling, leaving the offsets in
        // start intact.
        var filled = (int[])start.Clone();
        var list = new int[start[vertexCount]];
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            if (Valid(triangles, i, vertexCount))
            {
                list[filled[triangles[i]]++] = i / 3;
                list[filled[triangles[i + 1]]++] = i / 3;
                list[filled[triangles[i + 2]]++] = i / 3;
            }
        }
        vertexTriangleStart = start;
        vertexTriangles = list;
        renewing = new bool[vertexCount];
        adjacencyOf = triangles;
    }

    /// <summary>
    /// The cast to uint turns a negative index into a huge one, so one comparison rejects both ends
    /// of the range.
    /// </summary>
    private static bool Valid(int[] triangles, int first, int vertexCount) =>
        (uint)triangles[first] < (uint)vertexCount && (uint)triangles[first + 1] < (uint)vertexCount && (uint)triangles[first + 2] < (uint)vertexCount;
}
