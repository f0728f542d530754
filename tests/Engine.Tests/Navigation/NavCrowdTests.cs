using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class NavCrowdTests
{
    /// <summary>
    /// Forty-eight agents of mixed sizes crowding three meeting points, some stopping and starting again
    /// (which reorders the world's list) and one carried off by its transform: every pose, hashed after
    /// ten seconds. Agents meet only their neighbours, in list order, so the crowd moves exactly as it did
    /// when every agent met every other; a change of this value is a change of how agents move.
    /// </summary>
    [Fact]
    public void Crowd_MovesAsWhenEveryAgentMetEveryOther()
    {
        var test = new TestPlayer();
        NavRoom.Build(test);
        Vector3[] points = [new(5f, 0f, 4f), new(8f, 0f, -4.5f), new(2f, 0f, -1f)];
        var agents = new List<NavAgent>();
        for (var i = 0; i < 48; i++)
        {
            var agent = NavRoom.Agent(test.Scene, new Vector3(1f + (i % 8 * 1.1f), 0f, -5f + (i / 8 * 1.9f)), $"Agent {i}");
            agent.Radius = 0.3f + (i % 3 * 0.15f);
            agent.SetDestination(points[i % points.Length]);
            agents.Add(agent);
        }

        for (var frame = 0; frame < 600; frame++)
        {
            if (frame % 50 == 25)
            {
                var pausing = agents[(frame * 7) % agents.Count];
                pausing.Enabled = !pausing.Enabled;
            }
            if (frame == 300)
            {
                agents[5].Transform.Position = new Vector3(9f, 0f, 5f);
            }
            if (frame % 120 == 60)
            {
                foreach (var agent in agents.Where(a => a.Enabled))
                {
                    agent.SetDestination(points[(frame / 120 + agents.IndexOf(agent)) % points.Length]);
                }
            }
            test.Step();
        }

        var text = new StringBuilder();
        foreach (var agent in agents)
        {
            var (p, r) = (agent.Transform.Position, agent.Transform.Rotation);
            text.Append(CultureInfo.InvariantCulture, $"{p.X:R},{p.Z:R},{r.Y:R},{r.W:R};");
        }
        var hash = 2166136261u;
        foreach (var c in text.ToString())
        {
            hash = (hash ^ c) * 16777619u;
        }
        Assert.True(hash == 0x776AD26Bu, $"hash {hash:X8}");
        Assert.True(test.Log.ErrorCount == 0);
    }
}
