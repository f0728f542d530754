using Engine.Runtime;

namespace Tolvex;

/// <summary>The agent's two announcements; a list set to none is skipped.</summary>
public sealed class AI_BasicEventsInternal
{
    /// <summary>Runs when the agent arrives or gives up its trip.</summary>
    public EventList? AI_Event_IfIdleStarts = new();

    /// <summary>Runs when the agent sets off.</summary>
    public EventList? AI_Event_IfMoveStarts = new();
}
