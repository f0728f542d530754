using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// One mesh per primitive shape and one default material, shared by every primitive of a scene so the
/// renderer uploads each shape once. Treat them as read-only: to reshape a primitive, give its holder a
/// mesh of its own.
/// </summary>
public sealed class PrimitiveMeshes : SceneSystem
{
    private readonly Mesh?[] meshes = new Mesh?[Enum.GetValues<PrimitiveType>().Length];

    /// <summary>The lit, light-grey material that new primitives get.</summary>
    public Material DefaultMaterial { get; } = new(Material.StandardShader) { Name = "Default-Material", Color = new(0.8f, 0.8f, 0.8f) };

    public Mesh Get(PrimitiveType type) => meshes[(int)type] ??= Mesh.Create(type);
}
