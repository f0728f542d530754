/*
 * Turns the raw nodes under "meshes:" into Mesh objects on demand. ReadAll hands the list to
 * Meshes before any setting is decoded; TryAsset later asks MeshNumbered for an entry by its
 * zero-based position, and MeshFrom decodes it through Floats, Indices and Group. A failure is
 * added as a problem and comes back as null, which leaves the setting unset.
 */
using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using YamlDotNet.RepresentationModel;

namespace Engine.SceneFiles;

/// <summary>
/// The meshes a file holds in full, under "meshes:". Each is made once, at its first use, and shared by
/// every setting that names its number.
/// </summary>
internal sealed partial class SceneFileReader
{
    /// <summary>
    /// Undecoded entries in file order. The position here is the number a setting refers to, so a
    /// bad entry must keep its place.
    /// </summary>
    private readonly List<YamlNode> meshNodes = [];
    /// <summary>
    /// Keyed by mesh number. A null value records an entry that failed, so later uses and the
    /// second settings pass do not decode and report it again.
    /// </summary>
    private readonly Dictionary<int, Mesh?> madeMeshes = [];

    private void Meshes(YamlNode node)
    {
        if (node is not YamlSequenceNode list)
        {
            Problem(node.Start.Line, "\"meshes\" must be a list; no mesh is read.");
            return;
        }
        meshNodes.AddRange(list.Children);
    }

    private Mesh? MeshNumbered(YamlNode number, string what)
    {
        // Missing or non-scalar text fails the parse too. With 3 entries the valid numbers are 0
        // to 2, so "3" and "-1" both end here.
        if (!int.TryParse(ScalarText(number), NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)
            || index < 0 || index >= meshNodes.Count)
        {
            Problem(number.Start.Line, $"{what}: there is no mesh number \"{Shown(number)}\" under \"meshes\"; left unset.");
            return null;
        }
        if (!madeMeshes.TryGetValue(index, out var mesh))
        {
            mesh = MeshFrom(meshNodes[index]);
            madeMeshes[index] = mesh;
        }
        if (mesh is null)
        {
            Problem(number.Start.Line, $"{what}: mesh number {index.ToString(CultureInfo.InvariantCulture)} could not be read; left unset.");
        }
        return mesh;
    }

    private Mesh? MeshFrom(YamlNode node)
    {
        if (node is not YamlMappingNode map)
        {
            Problem(node.Start.Line, "a mesh must be a mapping (name, vertices, triangles, …).");
            return null;
        }
        // All five lists are read before any is tested, so a mesh with several bad lists has them
        // all reported in one read.
        var vertices = Floats(map, "vertices", 3, required: true);
        var triangles = Indices(map);
        var normals = Floats(map, "normals", 3, required: false);
        var uvs = Floats(map, "uvs", 2, required: false);
        var colors = Floats(map, "colors", 4, required: false);
        if (vertices is null || triangles is null || normals is null || uvs is null || colors is null)
        {
            return null;
        }
        var mesh = new Mesh(ScalarText(Child(map, "name")) ?? "Mesh")
        {
            Vertices = Group(vertices, 3, p => new Vector3(p[0], p[1], p[2])),
            Triangles = triangles,
            Normals = Group(normals, 3, p => new Vector3(p[0], p[1], p[2])),
            UVs = Group(uvs, 2, p => new Vector2(p[0], p[1])),
            Colors = Group(colors, 4, p => new Color(p[0], p[1], p[2], p[3])),
        };
        if (!mesh.IsValid)
        {
            Problem(map.Start.Line, $"mesh \"{mesh.Name}\": a triangle names a missing vertex, or a per-vertex list is not one per vertex.");
            return null;
        }
        return mesh;
    }

    /// <summary>The numbers under <paramref name="key"/>, a multiple of <paramref name="group"/>; empty when absent and not required, null (reported) when wrong.</summary>
    private float[]? Floats(YamlMappingNode map, string key, int group, bool required)
    {
        if (Child(map, key) is not { } node)
        {
            if (required)
            {
                Problem(map.Start.Line, $"a mesh needs \"{key}\".");
                return null;
            }
            return [];
        }
        // With 3 per entry, 7 numbers leave a remainder of 1 and are refused. An empty list leaves
        // 0 and yields an empty array, even for a required key.
        if (node is YamlSequenceNode list && list.Children.Count % group == 0)
        {
            var parts = new float[list.Children.Count];
            var ok = true;
            for (var i = 0; i < parts.Length && ok; i++)
            {
                // TryParse accepts NaN and infinities, so finiteness is a separate test. The first
                // bad entry ends the loop.
                ok = float.TryParse(ScalarText(list.Children[i]), NumberStyles.Float, CultureInfo.InvariantCulture, out parts[i]) && float.IsFinite(parts[i]);
            }
            if (ok)
            {
                return parts;
            }
        }
        Problem(node.Start.Line, $"mesh \"{key}\" must be a list of finite numbers, {group.ToString(CultureInfo.InvariantCulture)} per entry.");
        return null;
    }

    /// <summary>
    /// Checks the form alone: whole numbers in threes. Whether an index names an existing vertex is
    /// left to the IsValid test in MeshFrom.
    /// </summary>
    private int[]? Indices(YamlMappingNode map)
    {
        if (Child(map, "triangles") is YamlSequenceNode list && list.Children.Count % 3 == 0)
        {
            var indices = new int[list.Children.Count];
            var ok = true;
            for (var i = 0; i < indices.Length && ok; i++)
            {
                ok = int.TryParse(ScalarText(list.Children[i]), NumberStyles.Integer, CultureInfo.InvariantCulture, out indices[i]);
            }
            if (ok)
            {
                return indices;
            }
        }
        Problem((Child(map, "triangles") ?? map).Start.Line, "mesh \"triangles\" must be a list of whole numbers, 3 per triangle.");
        return null;
    }

    /// <summary>
    /// Cuts a flat array into items: 6 numbers with size 3 give 2 items, the second from positions
    /// 3 to 5. One buffer serves all the items, so make must copy the numbers out and not keep the
    /// array.
    /// </summary>
    private static T[] Group<T>(float[] parts, int size, Func<float[], T> make)
    {
        var items = new T[parts.Length / size];
        var part = new float[size];
        for (var i = 0; i < items.Length; i++)
        {
            Array.Copy(parts, i * size, part, 0, size);
            items[i] = make(part);
        }
        return items;
    }
}
