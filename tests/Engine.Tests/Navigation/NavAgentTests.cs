/*
 * Exercises NavAgent in a played scene: how it settles on the navigation surface, plans, walks,
 * brakes, keeps clear of walls and other agents, and copes with bad input. Many tests take a built
 * room and one agent from Walker, set a destination, advance time through the TestPlayer, then
 * compare positions with coordinates worked out from the walls in NavRoom. Order matters: except
 * where a late build is the point, the surface is built before the agent is added, and a new path
 * stays pending until the scene steps, so corners are read only after a step.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    /// <summary>
    /// Agent radius the expected clearances are computed from. The tests that use it leave
    /// NavAgent.Radius at its default, so the two have to change together.
    /// </summary>
    private const float Radius = 0.5f;

    /// <summary>
    /// Builds the surface before creating the agent, so the agent finds ground as soon as it is
    /// enabled and can take a destination without a step in between.
    /// </summary>
    private static (TestPlayer Test, NavAgent Agent) Walker(Vector3 start)
    {
        var test = new TestPlayer();
        NavRoom.Build(test);
        var agent = NavRoom.Agent(test.Scene, start);
        return (test, agent);
    }

    /// <summary>
    /// Leaves height out, so a small vertical offset cannot blur a check on distance walked or
    /// kept.
    /// </summary>
    private static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// The first start only has to drop 1.5 units. The second lies inside the inner wall, whose
    /// faces are at x = ±0.1, so the nearest walkable point is 0.1 + 0.5 = 0.6 from the centre
    /// line.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.5f, 0.3f, 2f, 0.3f)]
    [InlineData(0f, 0f, -3f, 0.6f, -3f)]
    public void Enable_SnapsOntoTheNearestSurfacePoint(float x, float y, float z, float expectedX, float expectedZ)
    {
        var (_, agent) = Walker(new Vector3(x, y, z));

        Assert.True(agent.IsOnSurface);
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
        // Both sides of the wall are equally near from x = 0, so either sign is accepted.
        Assert.Equal(expectedX, MathF.Abs(agent.Transform.Position.X), 0.15f);
        Assert.Equal(expectedZ, agent.Transform.Position.Z, 0.15f);
    }

    [Fact]
    public void Enable_FarFromAnySurface_LogsAndStaysPut()
    {
        // The room ends at x = 10 and z = 6, which leaves this start 20 and 24 units outside, well
        // past the 5 units the agent searches.
        var (test, agent) = Walker(new Vector3(30f, 0f, 30f));
        test.Step(3);

        Assert.False(agent.IsOnSurface);
        Assert.Equal(new Vector3(30f, 0f, 30f), agent.Transform.Position);
        Assert.False(agent.SetDestination(Vector3.Zero));
        // Three steps and a refused destination still add up to one error: the failure is not
        // logged again each frame.
        Assert.Equal(1, test.Log.ErrorCount);
        Assert.True(test.Log.Contains("NavAgent on \"Agent\": no navigation surface within 5 units"));
    }

    [Fact]
    public void Enable_BeforeTheSurfaceIsBuilt_PlacesTheAgentOnceItIs()
    {
        var test = new TestPlayer();
        NavSurface? surface = null;
        NavAgent? agent = null;
        // The surface component exists while the scene plays but holds no mesh yet, so the agent
        // has to wait and try again rather than give up when enabled.
        test.Play(scene =>
        {
            NavRoom.Furnish(scene);
            surface = scene.CreateObject("Floor").AddComponent<NavSurface>();
            var guard = scene.CreateObject("Guard");
            guard.Transform.Position = new Vector3(1f, 1f, 1f);
            agent = guard.AddComponent<NavAgent>();
        });
        test.Step();
        Assert.False(agent!.IsOnSurface);

        surface!.BuildNavMesh();
        test.Step();

        Assert.True(agent.IsOnSurface);
        Assert.Equal(new Vector3(1f, 0f, 1f), agent.Transform.Position);
        // Waiting for an unbuilt surface is not an error, unlike standing too far from a built
        // one.
        Assert.Equal(0, test.Log.ErrorCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Walk_HaltsAtTheStoppingDistance(float stoppingDistance)
    {
        var (test, agent) = Walker(new Vector3(2f, 0f, 0f));
        agent.StoppingDistance = stoppingDistance;
        var target = new Vector3(8f, 0f, 0f);

        Assert.True(agent.SetDestination(target));
        test.StepSeconds(5f);

        Assert.Equal(stoppingDistance, Horizontal(agent.Transform.Position, target), 0.1f);
        // RemainingDistance runs to the destination, not to the stopping point: with a stopping
        // distance of 2.5 the agent halts near x = 5.5 and still reports about 2.5.
        Assert.Equal(stoppingDistance, agent.RemainingDistance, 0.1f);
        Assert.True(agent.Velocity.Length() < 0.05f);
    }

    /// <summary>
    /// Long frames with high acceleration are the hard cases, since one step can cover more ground
    /// than is left. The rows mix coarse and fine frames with gentle and near-instant braking.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 8f, 0f)]
    [InlineData(0.1f, 8f, 1f)]
    [InlineData(0.1f, 1000f, 0f)]
    [InlineData(0.1f, 1000f, 1.5f)]
    [InlineData(1f / 60f, 1000f, 1f)]
    [InlineData(0.05f, 3f, 0.5f)]
    public void Walk_NeverOvershootsTheStoppingPoint(float frameTime, float acceleration, float stoppingDistance)
    {
        var (test, agent) = Walker(new Vector3(2f, 0f, 0f));
        agent.Acceleration = acceleration;
        agent.StoppingDistance = stoppingDistance;
        var target = new Vector3(8f, 0f, 0f);
        agent.SetDestination(target);
        var farthest = float.MinValue;

        for (var t = 0f; t < 6f; t += frameTime)
        {
            test.Step(1, frameTime);
            // Tracks the maximum over the whole walk, because an agent that overshot and came back
            // would pass a check of its final position alone.
            farthest = MathF.Max(farthest, agent.Transform.Position.X);
        }

        var stop = target.X - stoppingDistance;
        // The tolerance is lopsided: stopping 0.05 short is fine, but only 0.001 beyond is
        // allowed. With a stopping distance of 1.5 the farthest x must lie between 6.45 and 6.501.
        Assert.InRange(farthest, stop - 0.05f, stop + 1e-3f);
        Assert.Equal(stop, agent.Transform.Position.X, 0.05f);
        Assert.True(agent.Velocity.Length() < 1e-3f, $"still moving at {agent.Velocity}");
    }

    /// <summary>
    /// The first target is inside the closed pen, whose north wall ends at z = -1.4, so the nearest
    /// point outside is -1.4 + 0.5 = -0.9. The second is beyond the east wall at x = 10, which
    /// gives 10 - 0.5 = 9.5.
    /// </summary>
    [Theory]
    [InlineData(-6f, -2f, -6f, -0.9f)]
    [InlineData(30f, 0f, 9.5f, 0f)]
    public void SetDestination_Unreachable_GoesToTheNearestReachablePoint(float x, float z, float expectedX, float expectedZ)
    {
        var (test, agent) = Walker(new Vector3(-6f, 0f, 2f));

        Assert.True(agent.SetDestination(new Vector3(x, 0f, z)));
        test.StepSeconds(12f);

        // Destination reports the reachable point that replaced the request, so the arrival check
        // below measures against that point.
        Assert.Equal(expectedX, agent.Destination.X, 0.25f);
        Assert.Equal(expectedZ, agent.Destination.Z, 0.25f);
        Assert.True(Horizontal(agent.Transform.Position, agent.Destination) < 0.05f);
    }

    [Fact]
    public void Path_AroundAWallEnd_HugsTheCornerByTheRadius()
    {
        var (test, agent) = Walker(new Vector3(-3f, 0f, -3f));

        agent.SetDestination(new Vector3(3f, 0f, -3f));
        test.Step();

        var corners = agent.Corners;
        // Stays at the maximum if the path has fewer than two corners, which makes the range check
        // fail instead of passing on an empty path.
        var clearance = float.MaxValue;
        var length = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            // Measures whole segments, since two corners can each be clear of the wall while the
            // line between them cuts close to its end.
            clearance = MathF.Min(clearance, DistanceToWallEnd(corners[i - 1], corners[i]));
            length += Horizontal(corners[i - 1], corners[i]);
        }
        Assert.InRange(clearance, Radius - 0.05f, Radius + 0.3f);
        // The shortest route that keeps 0.5 from the wall end is about 12.85: two straight legs of
        // 5.76, 0.2 across the end and some 1.13 of arc. The upper bound leaves room for a path
        // made of straight pieces.
        Assert.InRange(length, 12.7f, 13.6f);
    }

    [Fact]
    public void Walk_NeverCrossesTheWall_EvenWhenPushedAgainstIt()
    {
        var test = new TestPlayer();
        NavRoom.Build(test);
        var walker = NavRoom.Agent(test.Scene, new Vector3(-3f, 0f, -3f), "Walker");
        var pushed = NavRoom.Agent(test.Scene, new Vector3(-1f, 0f, -3f), "Pushed");
        // The target is 0.4 from the wall face, closer than the radius allows, and the second
        // agent stands in the way, so the walker presses it towards the wall.
        walker.SetDestination(new Vector3(-0.5f, 0f, -3f));
        var closest = float.MaxValue;

        for (var frame = 0; frame < 240; frame++)
        {
            test.Step();
            // Distance from the wall's west face at x = -0.1, taken for the nearer agent. It turns
            // negative once a centre passes that face, so a crossing cannot go unnoticed.
            closest = MathF.Min(closest, MathF.Min(-0.1f - walker.Transform.Position.X, -0.1f - pushed.Transform.Position.X));
        }

        Assert.True(closest > Radius - 0.2f, $"came within {closest} of the wall");
        Assert.True(Horizontal(walker.Transform.Position, pushed.Transform.Position) > (2 * Radius) - 0.1f);
    }

    [Fact]
    public void Walk_ThroughTheGap_ReachesTheOtherSideFacingItsTravel()
    {
        var (test, agent) = Walker(new Vector3(-3f, 0f, -3f));
        agent.SetDestination(new Vector3(3f, 0f, -3f));
        var wrongSide = false;
        var facing = 0f;

        for (var frame = 0; frame < 420; frame++)
        {
            test.Step();
            var p = agent.Transform.Position;
            // Below z = 2 the wall fills the middle, so a centre within 0.45 of x = 0 there has
            // cut into the clearance; 0.15 of the 0.6 is tolerance.
            wrongSide |= p.Z < 2f && MathF.Abs(p.X) < 0.1f + Radius - 0.15f;
            // Sampled in mid-walk, when the velocity has a clear direction; at the goal it fades
            // to nothing and the angle would mean little.
            if (frame == 60)
            {
                facing = Rotations.Angle(agent.Transform.Forward, agent.Velocity);
            }
        }

        Assert.False(wrongSide);
        Assert.True(facing < 10f, $"faced {facing} degrees off its travel");
        Assert.True(Horizontal(agent.Transform.Position, new Vector3(3f, 0f, -3f)) < 0.05f);
    }

    [Fact]
    public void Rebuild_WhileWalking_ReplansOverTheNewSurface()
    {
        var test = new TestPlayer();
        var surface = NavRoom.Build(test);
        var agent = NavRoom.Agent(test.Scene, new Vector3(-3f, 0f, -3f));
        agent.SetDestination(new Vector3(3f, 0f, -3f));
        test.StepSeconds(0.5f);
        // Confirms that the first path bends round the wall, without which the two-corner check
        // after the rebuild would prove nothing.
        Assert.True(agent.Corners.Count > 2);

        test.Scene.Find("Inner wall")!.SetActive(false);
        surface.BuildNavMesh();
        test.Step();

        // With the wall gone the way is straight, so only the start and the target remain as
        // corners.
        Assert.Equal(2, agent.Corners.Count);
        test.StepSeconds(3f);
        Assert.True(Horizontal(agent.Transform.Position, new Vector3(3f, 0f, -3f)) < 0.05f);
    }

    [Fact]
    public void Walk_MovedBehindTheWall_FindsAnotherWay()
    {
        var (test, agent) = Walker(new Vector3(-2f, 0f, -5.5f));
        var target = new Vector3(-6f, 0f, -5.5f);
        agent.SetDestination(target);
        test.StepSeconds(0.2f);

        // Written to the transform rather than through Warp, so the destination has to survive.
        // The pen now lies between agent and target, and the old route south of it no longer leads
        // there from this spot.
        agent.Transform.Position = new Vector3(-6f, 0f, -0.8f);
        test.StepSeconds(8f);

        Assert.True(Horizontal(agent.Transform.Position, target) < 0.05f);
    }

    [Fact]
    public void Agents_SentToOnePoint_KeepApart()
    {
        var test = new TestPlayer();
        NavRoom.Build(test);
        var agents = new[]
        {
            NavRoom.Agent(test.Scene, new Vector3(2f, 0f, 4f), "A"),
            NavRoom.Agent(test.Scene, new Vector3(8f, 0f, 4f), "B"),
            NavRoom.Agent(test.Scene, new Vector3(5f, 0f, 0f), "C"),
        };
        foreach (var agent in agents)
        {
            agent.SetDestination(new Vector3(5f, 0f, 4f));
        }

        test.StepSeconds(6f);

        for (var i = 0; i < agents.Length; i++)
        {
            // Starts at i + 1 so that each pair is checked once and no agent is measured against
            // itself.
            for (var j = i + 1; j < agents.Length; j++)
            {
                Assert.True(Horizontal(agents[i].Transform.Position, agents[j].Transform.Position) > (2 * Radius) - 0.05f);
            }
        }
    }

    [Fact]
    public void Agents_MeetingHeadOn_StepAsideAndPass()
    {
        var test = new TestPlayer();
        NavRoom.Build(test);
        // Both walk the same line at z = 4 in opposite directions, so neither can arrive unless
        // they leave that line to pass.
        var (west, east) = (new Vector3(2f, 0f, 4f), new Vector3(8f, 0f, 4f));
        var a = NavRoom.Agent(test.Scene, west, "A");
        var b = NavRoom.Agent(test.Scene, east, "B");
        a.SetDestination(east);
        b.SetDestination(west);
        var closest = float.MaxValue;

        for (var frame = 0; frame < 360; frame++)
        {
            test.Step();
            closest = MathF.Min(closest, Horizontal(a.Transform.Position, b.Transform.Position));
        }

        Assert.True(Horizontal(a.Transform.Position, east) < 0.05f && Horizontal(b.Transform.Position, west) < 0.05f);
        Assert.True(closest > (2 * Radius) - 0.1f, $"came within {closest}");
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-3f)]
    public void BadSettings_NeverThrowTheAgentOffTheSurface(float value)
    {
        var (test, agent) = Walker(new Vector3(2f, 0f, 0f));
        // Only 0.2 away, well inside two radii, so avoidance between the agents has to work with
        // the bad radius from the first step.
        var other = NavRoom.Agent(test.Scene, new Vector3(2.2f, 0f, 0f), "Other");
        agent.Speed = agent.Acceleration = agent.AngularSpeed = agent.StoppingDistance = agent.Radius = value;
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        other.SetDestination(new Vector3(2f, 0f, 0f));

        test.StepSeconds(2f);

        // A search radius of 0.01 makes this a test of being on the surface, not merely near it.
        Assert.True(NavWorld.Of(test.Scene).SamplePosition(agent.Transform.Position, 0.01f, out _));
        Assert.True(float.IsFinite(agent.Velocity.X) && float.IsFinite(agent.RemainingDistance));
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
        Assert.True(test.Log.Contains("is not a point"));
    }

    [Fact]
    public void Stop_HaltsAndKeepsThePath_UntilResumed()
    {
        var (test, agent) = Walker(new Vector3(2f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        Assert.True(agent.PathPending);
        test.StepSeconds(1f);
        Assert.False(agent.PathPending);

        agent.isStopped = true;
        // The first second lets the agent brake; the position is recorded after it and has to be
        // exactly the same one second later.
        test.StepSeconds(1f);
        var halted = agent.Transform.Position;
        test.StepSeconds(1f);

        Assert.Equal(halted, agent.Transform.Position);
        Assert.True(agent.HasPath);
        agent.isStopped = false;
        test.StepSeconds(4f);
        Assert.True(Horizontal(agent.Transform.Position, new Vector3(8f, 0f, 0f)) < 0.05f);
    }

    [Fact]
    public void ResetPath_DropsThePathAndTheAgentBrakes()
    {
        var (test, agent) = Walker(new Vector3(2f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        test.StepSeconds(1f);

        agent.ResetPath();
        test.StepSeconds(1f);

        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.True(agent.Velocity.Length() < 0.01f);
        // Falling short of x = 7 shows that the agent braked on the way instead of finishing the
        // walk to x = 8.
        Assert.True(agent.Transform.Position.X < 7f);
    }

    [Fact]
    public void Warp_MovesOntoTheSurfaceAndDropsThePath()
    {
        var (test, agent) = Walker(new Vector3(2f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        test.Step();

        Assert.True(agent.Warp(new Vector3(-3f, 2f, 3f)));
        // A step after the warp would let a leftover path pull the agent away from the exact point
        // checked next.
        test.Step();

        Assert.Equal(new Vector3(-3f, 0f, 3f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.False(agent.Warp(new Vector3(40f, 0f, 0f)));
    }

    [Fact]
    public void Instantiate_OfAWalkingAgent_StartsWithoutItsPath()
    {
        var (test, agent) = Walker(new Vector3(2f, 0f, 3f));
        agent.Speed = 2f;
        agent.SetDestination(new Vector3(8f, 0f, 3f));

        // Cloned before any step, while the original's path is still pending, so a copied request
        // would show up as a path or a pending one.
        var copy = test.Scene.Instantiate(agent.SceneObject).GetComponent<NavAgent>()!;
        test.StepSeconds(4f);

        Assert.Equal(2f, copy.Speed);
        Assert.False(copy.HasPath || copy.PathPending);
        Assert.True(copy.IsOnSurface);
        // The copy starts on top of the original and may be pushed aside as they separate, hence
        // 1.2 units of slack; following the original's path would take it 6 units away.
        Assert.True(Horizontal(copy.Transform.Position, new Vector3(2f, 0f, 3f)) < 1.2f);
        Assert.True(Horizontal(agent.Transform.Position, new Vector3(8f, 0f, 3f)) < 0.05f);
    }

    [Fact]
    public void SetDestination_OnADisabledAgent_FailsAndSaysSoOnce()
    {
        var (test, agent) = Walker(new Vector3(2f, 0f, 0f));
        agent.Enabled = false;

        Assert.False(agent.SetDestination(new Vector3(8f, 0f, 0f)));
        Assert.False(agent.SetDestination(new Vector3(8f, 0f, 0f)));

        // Two refused calls leave one error, so a script that asks every frame does not flood the
        // log.
        Assert.Equal(1, test.Log.ErrorCount);
        agent.Enabled = true;
        Assert.True(agent.SetDestination(new Vector3(8f, 0f, 0f)));
    }

    // Distance in the XZ plane from the segment a–b to the inner wall (x −0.1 … 0.1, z up to 2).
    private static float DistanceToWallEnd(Vector3 a, Vector3 b)
    {
        var best = float.MaxValue;
        for (var i = 0; i <= 200; i++)
        {
            var p = Vector3.Lerp(a, b, i / 200f);
            // Both offsets are zero inside the wall's extent, so a sample in the wall measures 0.
            // Past the end they combine: (0.4, 2.4) gives 0.3 and 0.4, a distance of 0.5.
            var dx = MathF.Max(0f, MathF.Abs(p.X) - 0.1f);
            var dz = MathF.Max(0f, p.Z - 2f);
            best = MathF.Min(best, MathF.Sqrt((dx * dx) + (dz * dz)));
        }
        return best;
    }
}
