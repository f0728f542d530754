namespace Engine.Animation;

/// <summary>
/// A declared animator parameter. A bool names the state it stands for (its own name); a trigger names
/// the one-shot state it starts and how long that state lasts (infinity holds it until another trigger).
/// </summary>
public sealed class AnimatorParameter
{
    public string Name { get; set; } = "";

    public AnimatorParameterKind Kind { get; set; }

    /// <summary>A bool's value, or whether a trigger is set and not yet consumed.</summary>
    public bool Value { get; set; }

    /// <summary>The state a trigger starts.</summary>
    public string StateName { get; set; } = "";

    /// <summary>Seconds the trigger's state lasts.</summary>
    public float StateDuration { get; set; }
}
