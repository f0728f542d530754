namespace Tolvex;

/// <summary>The ray probe's direction, in its object's own axes.</summary>
public enum rrDirection
{
    /// <summary>The object's up axis.</summary>
    Up = 0,

    /// <summary>Minus the up axis.</summary>
    Down = 1,

    /// <summary>The object's forward axis.</summary>
    Forward = 2,

    /// <summary>Minus the forward axis.</summary>
    Back = 3,

    /// <summary>The object's right axis.</summary>
    Right = 4,

    /// <summary>Minus the right axis.</summary>
    Left = 5,
}
