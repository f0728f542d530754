namespace Game.Scripts;

/// <summary>What a guard is doing, as the screen shows it.</summary>
public enum GuardMood
{
    /// <summary>Standing at a patrol point, or not yet set going.</summary>
    Waiting,

    /// <summary>Walking to a patrol point.</summary>
    Patrolling,

    /// <summary>Walking to where the intruder stood when the guard picked its target (the late hunch).</summary>
    Hunch,

    /// <summary>Running to the last spot after losing the line to the intruder.</summary>
    Searching,

    /// <summary>Running at the intruder with the chase on.</summary>
    Chasing,

    /// <summary>Stopped for good (the floor ended).</summary>
    Stopped,
}
