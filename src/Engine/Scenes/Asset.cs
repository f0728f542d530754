namespace Engine.Scenes;

/// <summary>
/// Shared content (meshes, materials, clips, textures, text assets). Copying an object never copies its
/// assets: the copy refers to the same ones.
/// </summary>
public abstract class Asset
{
    public string Name { get; set; } = "";
}
