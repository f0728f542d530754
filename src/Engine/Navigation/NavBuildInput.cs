namespace Engine.Navigation;

/// <summary>The solid shapes a navigation surface is built from, in world space.</summary>
public sealed class NavBuildInput
{
    public List<NavBox> Boxes { get; } = [];

    public List<NavTriangle> Triangles { get; } = [];

    public bool IsEmpty => Boxes.Count == 0 && Triangles.Count == 0;

    public void Clear()
    {
        Boxes.Clear();
        Triangles.Clear();
    }
}
