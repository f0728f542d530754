namespace Tolvex;

/// <summary>What the rotation manager does at the end of each movement frame.</summary>
public enum _RotationType
{
    Disabled = 0,

    /// <summary>Turns toward a target object or the mouse cursor, with a smooth catch-up.</summary>
    TargetObject = 1,

    /// <summary>Two keys turn the object about one of its axes, or mirror it.</summary>
    Keys = 2,
}
