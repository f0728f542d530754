namespace Engine.Navigation;

/// <summary>Where a mesh face crosses the vertical line through a cell centre, while a surface is built.</summary>
internal readonly record struct FaceHit(int Column, float Y, bool FacesUp, bool Walkable)
{
    /// <summary>By column, then from the bottom up.</summary>
    public static readonly IComparer<FaceHit> Order = Comparer<FaceHit>.Create(static (a, b) =>
        a.Column != b.Column ? a.Column.CompareTo(b.Column) : a.Y.CompareTo(b.Y));
}
