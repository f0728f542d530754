/*
 * Runs guards on a complete TestFloor for seconds or minutes of play and checks patrolling, the
 * late-game picks that lead to the intruder, a lost chase, and how guards stop or wait. State is
 * read from outside: position, the NavAgent's destination, the Animator's Walk and Run flags, and
 * the log. Since the guards choose their own targets, the longer tests step frame by frame and
 * watch for a change instead of expecting it at a fixed time.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Game.Scripts;

namespace Game.Tests;

public sealed class GuardPatrolTests
{
    private static Animator Pose(ppGuardAI guard) => guard.GetComponent<Animator>()!;

    [Fact]
    public void Guard_WalksFromPatrolPointToPatrolPoint()
    {
        var game = new TestFloor().Start();
        var guard = game.Manager.ppGuards[0];
        var arrivals = 0;
        var wasNear = false;
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            game.Step();
            var near = game.Manager.ppPoints.Any(p => Vector3.Distance(p, guard.Transform.Position) < guard.ppStopDistance + 0.05f);
            // Counts the step into range, not the time spent there: a guard pausing at a point for
            // many frames is near in all of them but arrives once.
            if (near && !wasNear)
            {
                arrivals++;
            }
            wasNear = near;
        }
        Assert.True(arrivals >= 2, $"the guard reached {arrivals} patrol point(s) in 40 s");
        Assert.Equal(0, game.Player.Log.ErrorCount);
    }

    /// <summary>
    /// Late in the game the counter goes up by one with a pick that leads to a patrol point and
    /// falls back to 0 with the pick that leads to the intruder. Three picks, for example, give
    /// counters 1, 2, 0.
    /// </summary>
    [Fact]
    public void LatePicks_LeadToTheIntruderEveryKthTime()
    {
        var game = new TestFloor().Start();
        var manager = game.Manager;
        var guard = manager.ppGuards[0];
        var agent = guard.GetComponent<NavAgent>()!;
        var intruder = game.Intruder.Transform.Position;
        manager.ppGameTime = 71f;
        var picks = new List<(int Counter, bool ToIntruder)>();
        var counter = guard.AfterTimeChancesToFollow;
        for (var frame = 0; frame < 60 * 60 && picks.Count(p => p.ToIntruder) < 1; frame++)
        {
            game.Step();
            // A changed counter is the sign that the guard has just picked a target. One more
            // frame is run before reading the agent, so that its destination is the new one.
            if (guard.AfterTimeChancesToFollow != counter)
            {
                counter = guard.AfterTimeChancesToFollow;
                game.Step();
                picks.Add((counter, Vector3.Distance(agent.Destination, intruder) < 0.5f));
                Assert.True(picks[^1].ToIntruder || manager.ppPoints.Any(p => Vector3.Distance(agent.Destination, p) < 0.5f));
            }
        }
        Assert.InRange(picks.Count, 2, 4);
        Assert.All(picks[..^1], p => Assert.False(p.ToIntruder));
        Assert.True(picks[^1].ToIntruder);
        Assert.Equal(0, picks[^1].Counter);
        Assert.Equal(Enumerable.Range(1, picks.Count - 1), picks[..^1].Select(p => p.Counter));
    }

    [Fact]
    public void LostSight_RunsToTheLastPointThenCalmsTheMusic()
    {
        var game = new TestFloor().Start();
        var manager = game.Manager;
        var guard = manager.ppGuards[0];
        var intruder = game.Intruder;
        // One frame with the intruder 4 m in front is enough to be spotted. It is then moved to
        // the far side of a new wall, so the guard has just the last seen point to run to.
        intruder.Transform.Position = guard.Transform.Position + new Vector3(0f, 0f, 4f);
        game.Step();
        intruder.Transform.Position = new Vector3(0f, 0f, -12f);
        var wall = game.Scene.CreateObject("WALL");
        wall.Transform.Position = new Vector3(0f, 1f, -4f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(12f, 3f, 0.3f);
        game.StepSeconds(0.7f);
        Assert.Same(manager.a_Action, manager.aSource!.Clip);
        Assert.True(Pose(guard).GetBool("Run"));
        var frames = 0;
        // The wait is capped at 180 frames, or 3 s, so a guard that never stops running cannot
        // hang the test.
        while (Pose(guard).GetBool("Run") && frames++ < 180)
        {
            game.Step();
        }
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 4f), guard.Transform.Position) < guard.ppStopDistance + 0.2f);
        game.StepSeconds(0.7f);
        Assert.Same(manager.a_Neutral, manager.aSource.Clip);
        // The intruder is still enabled, which shows that the chase ended by losing it and not by
        // a catch.
        Assert.True(intruder.Enabled);
    }

    [Fact]
    public void Finish_LeavesEveryGuardStandingForGood()
    {
        var game = new TestFloor(storedFloor: 4).Start();
        game.StepSeconds(6f);
        game.Manager.ppFinishGame();
        // One frame is allowed for the stop to take effect; from then on positions must match
        // exactly for 5 s.
        game.Step();
        var frozen = game.Manager.ppGuards.Select(g => g.Transform.Position).ToList();
        game.StepSeconds(5f);
        Assert.Equal(frozen, game.Manager.ppGuards.Select(g => g.Transform.Position));
        Assert.All(game.Manager.ppGuards, g => Assert.False(Pose(g).GetBool("Walk") || Pose(g).GetBool("Run")));
    }

    [Fact]
    public void Guard_WithoutPatrolPointsOrVoices_SaysSoOnceAndWaits()
    {
        var game = new TestFloor { MainPatrolPoints = [], GuardVoices = false }.Start();
        var guard = game.Manager.ppGuards[0];
        var start = guard.Transform.Position;
        game.StepSeconds(20f);
        // Twenty seconds of frames give two errors in total, one for the patrol points and one for
        // the voices, so neither is repeated per frame or per attempt.
        Assert.Equal(2, game.Player.Log.ErrorCount);
        Assert.Contains(game.Player.Log.Entries, e => e.Message.Contains("no patrol points", StringComparison.Ordinal));
        Assert.Contains(game.Player.Log.Entries, e => e.Message.Contains("aClips", StringComparison.Ordinal));
        Assert.True(Vector3.Distance(start, guard.Transform.Position) < 0.6f);
    }
}
