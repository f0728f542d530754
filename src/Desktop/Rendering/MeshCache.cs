/*
 * Maps each engine mesh to an Entry holding its raylib copy. TryGet stamps the entry with the
 * current frame and runs Upload when the mesh is new or its version has changed; EndFrame advances
 * that frame counter and periodically releases entries whose stamp is old. A released mesh that is
 * drawn again is simply uploaded anew. Uploading and releasing need the GL context, so Dispose
 * must run before the window closes.
 */
using System.Numerics;
using Raylib_cs;
using Color = Engine.Mathematics.Color;
using EngineMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// GPU copies of our meshes, uploaded on first use and again when a mesh's version moves. Meshes that
/// have not been drawn for a while are released, so replaced and destroyed geometry does not pile up.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>
    /// Checked only every 60th frame, so an unused mesh goes 121 to 180 frames after its last use:
    /// one last drawn in frame 10 survives the check at 120 and is released at 180.
    /// </summary>
    private const int FramesBeforeRelease = 120;
    /// <summary>
    /// raylib's mesh indices are 16 bits wide; larger meshes are drawn without indices.
    /// </summary>
    private const int MaxIndexedVertices = ushort.MaxValue;

    /// <summary>
    /// Keyed by object identity, so two meshes with equal content get separate copies.
    /// </summary>
    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> stale = [];
    private int frame;

    /// <summary>The uploaded mesh, or false for an empty or broken one.</summary>
    public bool TryGet(EngineMesh mesh, out Raylib_cs.Mesh uploaded)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            entries.Add(mesh, entry);
        }
        entry.LastFrame = frame;
        // Checked covers a new entry, whose default Version could happen to equal the mesh's.
        if (entry.Version != mesh.Version || !entry.Checked)
        {
            Upload(mesh, entry);
        }
        // Use the mesh only when the result is true; after a failed upload this may still carry
        // handles that were already released.
        uploaded = entry.Gpu;
        return entry.Valid;
    }

    /// <summary>Called once per frame: releases meshes nobody drew lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0)
        {
            return;
        }
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.LastFrame > FramesBeforeRelease)
            {
                stale.Add(mesh);
            }
        }
        // Removal waits until the walk over entries is done; the list is reused and left empty.
        foreach (var mesh in stale)
        {
            Release(entries[mesh]);
            entries.Remove(mesh);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Release(entry);
        }
        entries.Clear();
    }

    /// <summary>
    /// UnloadMesh frees the GPU buffers and the CPU arrays alike. Clearing Valid keeps a second
    /// call from freeing them twice.
    /// </summary>
    private static void Release(Entry entry)
    {
        if (entry.Valid)
        {
            Raylib.UnloadMesh(entry.Gpu);
        }
        entry.Valid = false;
    }

    private static void Upload(EngineMesh mesh, Entry entry)
    {
        Release(entry);
        // Recorded before validation, so a broken mesh is examined once per version instead of on
        // every draw.
        entry.Version = mesh.Version;
        entry.Checked = true;
        if (mesh.VertexCount == 0 || mesh.Triangles.Length < 3 || !mesh.IsValid)
        {
            return;
        }
        var triangles = mesh.Triangles;
        var indexed = mesh.VertexCount <= MaxIndexedVertices;
        // Without indices every triangle corner becomes its own vertex: 70,000 vertices with
        // 300,001 indices give 300,000 vertices, the incomplete last triangle being dropped.
        var count = indexed ? mesh.VertexCount : triangles.Length - (triangles.Length % 3);
        var normals = mesh.Normals.Length == mesh.VertexCount ? mesh.Normals : SmoothNormals(mesh);
        // The arrays come from raylib's allocator because UnloadMesh later frees them with it.
        var gpu = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = triangles.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
        };
        // Without a full set of colours the pointer stays null, and the mesh takes the white
        // default that SceneRenderer sets for that attribute.
        var hasColors = mesh.Colors.Length == mesh.VertexCount;
        if (hasColors)
        {
            gpu.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        }
        for (var i = 0; i < count; i++)
        {
            var source = indexed ? i : triangles[i];
            Write3(gpu.Vertices, i, mesh.Vertices[source]);
            Write3(gpu.Normals, i, normals[source]);
            var uv = mesh.UVs.Length == mesh.VertexCount ? mesh.UVs[source] : Vector2.Zero;
            gpu.TexCoords[i * 2] = uv.X;
            gpu.TexCoords[(i * 2) + 1] = uv.Y;
            if (hasColors)
            {
                WriteColor(gpu.Colors, i, mesh.Colors[source]);
            }
        }
        if (indexed)
        {
            gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(gpu.TriangleCount * 3 * sizeof(ushort)));
            for (var i = 0; i < gpu.TriangleCount * 3; i++)
            {
                // The cast loses nothing, as indices into at most 65,535 vertices end at 65,534.
                gpu.Indices[i] = (ushort)triangles[i];
            }
        }
        // Fills in the GPU handles, so the struct is stored only afterwards. False asks for static
        // buffers; changed geometry gets a whole new upload.
        Raylib.UploadMesh(ref gpu, false);
        entry.Gpu = gpu;
        entry.Valid = true;
    }

    private static Vector3[] SmoothNormals(EngineMesh mesh)
    {
        // Calculates on a temporary mesh, which leaves the scene's mesh with its own Normals.
        var copy = new EngineMesh { Vertices = mesh.Vertices, Triangles = mesh.Triangles };
        copy.RecalculateNormals();
        return copy.Normals;
    }

    private static void Write3(float* target, int index, Vector3 value)
    {
        target[index * 3] = value.X;
        target[(index * 3) + 1] = value.Y;
        target[(index * 3) + 2] = value.Z;
    }

    private static void WriteColor(byte* target, int index, Color color)
    {
        target[index * 4] = ColorBytes.Channel(color.R);
        target[(index * 4) + 1] = ColorBytes.Channel(color.G);
        target[(index * 4) + 2] = ColorBytes.Channel(color.B);
        target[(index * 4) + 3] = ColorBytes.Channel(color.A);
    }

    /// <summary>
    /// Checked means this version was examined, Valid that it also reached the GPU; a broken mesh
    /// has the first without the second.
    /// </summary>
    private sealed class Entry
    {
        public Raylib_cs.Mesh Gpu;
        public int Version;
        public bool Checked;
        public bool Valid;
        public int LastFrame;
    }
}
