namespace Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshHolder"/> on the same object with its first material.</summary>
public sealed class MeshRenderer : Renderer
{
}
