namespace Tolvex;

/// <summary>The axis held still in 2D mode.</summary>
public enum _LockDimension
{
    X = 0,
    Z = 1,
}
