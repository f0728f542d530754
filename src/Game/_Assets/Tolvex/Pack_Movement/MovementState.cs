using System.Numerics;

namespace Tolvex;

/// <summary>The movement controller's run-time state; a copy starts afresh.</summary>
internal struct MovementState
{
    /// <summary>The current movement vector, units per second.</summary>
    public Vector3 MoveDirection;

    /// <summary>The last event raised; 10 is no event number, so the first event asked for always fires.</summary>
    public int previousEvent;

    /// <summary>The event asked for last.</summary>
    public int currentEvent;

    /// <summary>A jump press not yet taken by a physics step.</summary>
    public bool JumpLatched;

    /// <summary>The frame whose jump press was latched, so the several physics steps of one frame latch it once.</summary>
    public long JumpLatchFrame;

    public bool ReportedLostTarget;

    public bool ReportedMissingAxes;

    public bool ReportedMissingCamera;

    public static MovementState Initial => new() { previousEvent = 10, currentEvent = 5, JumpLatchFrame = -1 };
}
