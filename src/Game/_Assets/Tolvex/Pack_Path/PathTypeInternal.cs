namespace Tolvex;

/// <summary>What drives the position of a <see cref="Tolvex_Path"/>.</summary>
public enum PathTypeInternal
{
    /// <summary>Travel the point list.</summary>
    CustomPathPoints = 0,

    /// <summary>Stay on the followed object.</summary>
    FollowObject = 1,

    /// <summary>No travel: the object only turns.</summary>
    None = 2,
}
