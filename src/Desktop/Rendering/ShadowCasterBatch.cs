using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Casters that have not moved for a while (walls, desks, shelves) merged into a few world-space meshes,
/// so the shadow pass draws them in a handful of calls; the rest (walking people, opening doors) are
/// drawn one by one. The merged meshes are rebuilt when an object joins, leaves or moves again.
/// </summary>
internal sealed unsafe class ShadowCasterBatch : IDisposable
{
    /// <summary>Frames an object must keep still before it joins the merged meshes.</summary>
    private const int StillFrames = 30;

    private const int MaxChunkVertices = ushort.MaxValue;

    private readonly Dictionary<MeshRenderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> gone = [];
    private readonly List<Raylib_cs.Mesh> chunks = [];
    private readonly List<Vector3> positions = [];
    private readonly List<ushort> indices = [];
    private int frame;
    private int batched;
    private bool dirty;

    /// <summary>Grows with every rebuild of the merged meshes.</summary>
    public int Version { get; private set; }

    /// <summary>The merged meshes, in world space.</summary>
    public IReadOnlyList<Raylib_cs.Mesh> Chunks => chunks;

    /// <summary>Sorts this frame's casters: true means draw it yourself, false means it is in <see cref="Chunks"/>.</summary>
    public bool IsMoving(in MeshDraw draw)
    {
        if (!entries.TryGetValue(draw.Renderer, out var entry))
        {
            entry = new Entry { TransformVersion = draw.Renderer.Transform.Version, Mesh = draw.Mesh, MeshVersion = draw.Mesh.Version };
            entries.Add(draw.Renderer, entry);
        }
        entry.SeenFrame = frame;
        var transformVersion = draw.Renderer.Transform.Version;
        if (transformVersion != entry.TransformVersion || draw.Mesh != entry.Mesh || draw.Mesh.Version != entry.MeshVersion)
        {
            (entry.TransformVersion, entry.Mesh, entry.MeshVersion, entry.Still) = (transformVersion, draw.Mesh, draw.Mesh.Version, 0);
            dirty |= entry.Batched;
        }
        else if (++entry.Still >= StillFrames && !entry.Batched)
        {
            dirty = true;
        }
        entry.Model = draw.Model;
        return !entry.Batched;
    }

    /// <summary>After the frame's casters were sorted: drops vanished ones and rebuilds the merged meshes when needed.</summary>
    public void EndFrame()
    {
        var seenBatched = 0;
        foreach (var (renderer, entry) in entries)
        {
            if (entry.SeenFrame != frame)
            {
                gone.Add(renderer);
                dirty |= entry.Batched;
            }
            else if (entry.Batched)
            {
                seenBatched++;
            }
        }
        foreach (var renderer in gone)
        {
            entries.Remove(renderer);
        }
        gone.Clear();
        dirty |= seenBatched != batched;
        frame++;
        if (dirty)
        {
            Rebuild();
        }
    }

    public void Dispose()
    {
        Release();
        entries.Clear();
    }

    private void Rebuild()
    {
        dirty = false;
        Version++;
        Release();
        batched = 0;
        foreach (var entry in entries.Values)
        {
            entry.Batched = entry.Still >= StillFrames && entry.Mesh.IsValid && entry.Mesh.VertexCount <= MaxChunkVertices;
            if (!entry.Batched)
            {
                continue;
            }
            batched++;
            if (positions.Count + entry.Mesh.VertexCount > MaxChunkVertices)
            {
                Flush();
            }
            var first = positions.Count;
            foreach (var vertex in entry.Mesh.Vertices)
            {
                positions.Add(Vector3.Transform(vertex, entry.Model));
            }
            // A mirrored object's triangles turn round in world space; keep them facing out.
            var mirrored = entry.Model.GetDeterminant() < 0f;
            var triangles = entry.Mesh.Triangles;
            for (var i = 0; i + 2 < triangles.Length; i += 3)
            {
                indices.Add((ushort)(first + triangles[i]));
                indices.Add((ushort)(first + triangles[mirrored ? i + 2 : i + 1]));
                indices.Add((ushort)(first + triangles[mirrored ? i + 1 : i + 2]));
            }
        }
        Flush();
    }

    private void Flush()
    {
        if (indices.Count == 0)
        {
            positions.Clear();
            return;
        }
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = positions.Count,
            TriangleCount = indices.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(positions.Count * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort))),
        };
        for (var i = 0; i < positions.Count; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[(i * 3) + 1] = positions[i].Y;
            mesh.Vertices[(i * 3) + 2] = positions[i].Z;
            mesh.TexCoords[i * 2] = 0f;
            mesh.TexCoords[(i * 2) + 1] = 0f;
        }
        for (var i = 0; i < indices.Count; i++)
        {
            mesh.Indices[i] = indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        chunks.Add(mesh);
        positions.Clear();
        indices.Clear();
    }

    private void Release()
    {
        foreach (var chunk in chunks)
        {
            Raylib.UnloadMesh(chunk);
        }
        chunks.Clear();
    }

    private sealed class Entry
    {
        public Engine.Rendering.Mesh Mesh = null!;
        public int MeshVersion;
        public int TransformVersion;
        public int Still;
        public int SeenFrame;
        public bool Batched;
        public Matrix4x4 Model;
    }
}
