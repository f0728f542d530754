using Engine.Rendering;
using YamlDotNet.RepresentationModel;

namespace Engine.SceneFiles;

/// <summary>
/// Meshes built in code (not primitives) are written in full under "meshes:", once each, and settings
/// refer to them by number, so a mesh two components share stays one mesh and every load gets its own copy
/// to edit.
/// </summary>
internal sealed partial class SceneFileWriter
{
    private readonly List<Mesh> meshes = [];

    private static bool IsPrimitiveName(string name) =>
        Enum.TryParse<PrimitiveType>(name, out var primitive) && Enum.IsDefined(primitive);

    private YamlMappingNode MeshReference(Mesh mesh)
    {
        var index = meshes.IndexOf(mesh);
        if (index < 0)
        {
            meshes.Add(mesh);
            index = meshes.Count - 1;
        }
        return new YamlMappingNode
        {
            { "asset", Text(mesh.Name) },
            { "type", Text(nameof(Mesh)) },
            { "mesh", Number(index) },
        };
    }

    private YamlSequenceNode MeshNodes()
    {
        var list = new YamlSequenceNode();
        foreach (var mesh in meshes)
        {
            var node = new YamlMappingNode
            {
                { "name", Text(mesh.Name) },
                { "vertices", Numbers([.. mesh.Vertices.SelectMany(v => new[] { v.X, v.Y, v.Z })]) },
                { "triangles", Indices(mesh.Triangles) },
            };
            if (mesh.Normals.Length > 0)
            {
                node.Add("normals", Numbers([.. mesh.Normals.SelectMany(n => new[] { n.X, n.Y, n.Z })]));
            }
            if (mesh.UVs.Length > 0)
            {
                node.Add("uvs", Numbers([.. mesh.UVs.SelectMany(uv => new[] { uv.X, uv.Y })]));
            }
            if (mesh.Colors.Length > 0)
            {
                node.Add("colors", Numbers([.. mesh.Colors.SelectMany(c => new[] { c.R, c.G, c.B, c.A })]));
            }
            list.Add(node);
        }
        return list;
    }

    private static YamlSequenceNode Indices(int[] indices)
    {
        var node = new YamlSequenceNode { Style = YamlDotNet.Core.Events.SequenceStyle.Flow };
        foreach (var index in indices)
        {
            node.Add(Number(index));
        }
        return node;
    }
}
