namespace Engine.Animation;

public enum AnimatorParameterKind
{
    /// <summary>On or off until set otherwise.</summary>
    Bool,

    /// <summary>Set once, consumed by the animator's next frame, which starts the trigger's one-shot state.</summary>
    Trigger,
}
