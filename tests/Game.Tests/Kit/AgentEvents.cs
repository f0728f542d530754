using System.Numerics;
using Tolvex;

namespace Game.Tests.Kit;

/// <summary>What an agent announced, in order, with where it stood and the frame it happened in.</summary>
public sealed class AgentEvents
{
    private readonly List<string> order = [];

    public AgentEvents(Tolvex_AI agent, KitYard yard)
    {
        agent.AI_BasicEvents!.AI_Event_IfIdleStarts!.AddListener(() =>
        {
            order.Add("idle");
            Arrivals.Add(agent.Transform.Position);
        });
        agent.AI_BasicEvents.AI_Event_IfMoveStarts!.AddListener(() =>
        {
            order.Add("move");
            MoveFrames.Add(yard.Player.Time.FrameCount);
        });
    }

    /// <summary>The events as "move idle move …".</summary>
    public string Text => string.Join(" ", order);

    /// <summary>Where the agent stood at each idle event.</summary>
    public List<Vector3> Arrivals { get; } = [];

    /// <summary>The frame number of each move event.</summary>
    public List<long> MoveFrames { get; } = [];
}
