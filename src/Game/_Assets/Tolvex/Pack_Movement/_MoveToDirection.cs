namespace Tolvex;

/// <summary>Which axes the movement keys act along.</summary>
public enum _MoveToDirection
{
    /// <summary>The world axes.</summary>
    World = 0,

    /// <summary>The moved object's own axes.</summary>
    Self = 1,

    /// <summary>The axes of <see cref="Tolvex_Movement.MoveToDirectionObject"/>.</summary>
    Object = 2,
}
