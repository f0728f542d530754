namespace Tolvex;

/// <summary>The axis the rotation manager's keys work on.</summary>
public enum _AllowedDirections
{
    /// <summary>Turn about the object's own X axis; mirror the Y scale.</summary>
    UpDown = 0,

    /// <summary>Turn about the object's own Y axis; mirror the X scale.</summary>
    LeftRight = 1,
}
