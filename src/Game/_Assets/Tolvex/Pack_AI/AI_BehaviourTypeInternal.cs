namespace Tolvex;

/// <summary>What a <see cref="Tolvex_AI"/> moves to.</summary>
public enum AI_BehaviourTypeInternal
{
    /// <summary>A random pick from the target list.</summary>
    Targets = 0,

    /// <summary>A random point of a box around the starting point.</summary>
    Fields = 1,

    /// <summary>One object, followed wherever it goes.</summary>
    TargetToFollow = 2,
}
