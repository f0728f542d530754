using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry in the object's local space. Triangles wind clockwise seen from their front
/// (our left-handed convention), three indices each. Arrays are held, not copied: after changing one in
/// place, assign it again (or call a Recalculate method) so <see cref="Version"/> moves and the
/// renderer uploads the new data. Assigning <see cref="Vertices"/> also recomputes the bounds.
/// The primitive factories return a fresh mesh on every call; <see cref="PrimitiveMeshes"/> shares one
/// per scene.
/// </summary>
public sealed class Mesh : Asset
{
    private Vector3[] vertices = [];
    private int[] triangles = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];

    public Mesh()
    {
    }

    public Mesh(string name) => Name = name;

    /// <summary>Grows whenever the geometry changes, so the renderer knows to upload it again.</summary>
    public int Version { get; private set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? [];
            RecalculateBounds();
        }
    }

    /// <summary>Three vertex indices per triangle; an index outside <see cref="Vertices"/> makes the renderer skip the mesh.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            triangles = value ?? [];
            TrianglesVersion++;
            Version++;
        }
    }

    /// <summary>Grows whenever the triangles are assigned, so a mesh collider knows whether its triangles still hold.</summary>
    internal int TrianglesVersion { get; private set; }

    /// <summary>One per vertex, or empty (the renderer then computes flat normals).</summary>
    public Vector3[] Normals
    {
        get => normals;
        set
        {
            normals = value ?? [];
            Version++;
        }
    }

    /// <summary>Texture coordinates, one per vertex, or empty.</summary>
    public Vector2[] UVs
    {
        get => uvs;
        set
        {
            uvs = value ?? [];
            Version++;
        }
    }

    /// <summary>Vertex colours, one per vertex, or empty (white).</summary>
    public Color[] Colors
    {
        get => colors;
        set
        {
            colors = value ?? [];
            Version++;
        }
    }

    /// <summary>The box around every vertex, in local space.</summary>
    public Bounds Bounds { get; private set; }

    public int VertexCount => vertices.Length;

    /// <summary>True when every triangle index points at a vertex and the per-vertex arrays are empty or full length.</summary>
    public bool IsValid
    {
        get
        {
            if (triangles.Length % 3 != 0)
            {
                return false;
            }
            foreach (var index in triangles)
            {
                if ((uint)index >= (uint)vertices.Length)
                {
                    return false;
                }
            }
            return PerVertex(normals.Length) && PerVertex(uvs.Length) && PerVertex(colors.Length);
        }
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var result = normals.Length == vertices.Length ? normals : new Vector3[vertices.Length];
        Array.Clear(result);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
            {
                continue;
            }
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        for (var i = 0; i < result.Length; i++)
        {
            var length = result[i].Length();
            result[i] = length > 1e-12f ? result[i] / length : Vector3.UnitY;
        }
        normals = result;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
        }
        else
        {
            var (min, max) = (vertices[0], vertices[0]);
            foreach (var vertex in vertices)
            {
                min = Vector3.Min(min, vertex);
                max = Vector3.Max(max, vertex);
            }
            Bounds = Bounds.FromMinMax(min, max);
        }
        Version++;
    }

    /// <summary>Removes all geometry.</summary>
    public void Clear()
    {
        vertices = [];
        triangles = [];
        TrianglesVersion++;
        normals = [];
        uvs = [];
        colors = [];
        RecalculateBounds();
    }

    /// <summary>A new mesh of <paramref name="type"/>: cube 1 × 1 × 1; sphere of radius 0.5; capsule and cylinder 2 high, radius 0.5, along Y; plane 10 × 10 facing up; quad 1 × 1 facing −Z.</summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Plane => Plane(),
        _ => Quad(),
    };

    public static Mesh Cube() => PrimitiveBuilder.Cube();

    public static Mesh Sphere() => PrimitiveBuilder.Sphere();

    public static Mesh Capsule() => PrimitiveBuilder.Capsule();

    public static Mesh Cylinder() => PrimitiveBuilder.Cylinder();

    public static Mesh Plane() => PrimitiveBuilder.Plane();

    public static Mesh Quad() => PrimitiveBuilder.Quad();

    private bool PerVertex(int length) => length == 0 || length == vertices.Length;
}
