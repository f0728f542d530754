namespace Tolvex;

/// <summary>The operation of the Custom action category.</summary>
public enum etEventCustom_Internal
{
    AddToVariable = 0,
    EqualVariable = 1,
    TakeFromVariable = 2,
    CallPublicMethod = 3,
}
