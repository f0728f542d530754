namespace Engine.Navigation;

/// <summary>The solid shapes a navigation surface is built from, in world space.</summary>
public sealed class NavBuildInput
{
    public List<NavBox> Boxes { get; } = [];

    public List<NavTriangle> Triangles { get; } = [];

    /// <summary>
    /// Where each mesh begins in <see cref="Triangles"/> (those before the first start form one mesh). The
    /// faces of one mesh enclose its volume: between a face turned down and the next face turned up above
    /// it lies solid.
    /// </summary>
    public List<int> MeshStarts { get; } = [];

    public bool IsEmpty => Boxes.Count == 0 && Triangles.Count == 0;

    public void Clear()
    {
        Boxes.Clear();
        Triangles.Clear();
        MeshStarts.Clear();
    }
}
