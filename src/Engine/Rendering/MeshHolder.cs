using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws (and a mesh collider may use).</summary>
public sealed class MeshHolder : Component
{
    /// <summary>The mesh, shared with whoever else holds it; copies of the object keep the same mesh.</summary>
    public Mesh? Mesh { get; set; }
}
