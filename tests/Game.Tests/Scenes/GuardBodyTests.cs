/*
 * Plays scene 1 on floor 2 to check that one guard's body stops a walking intruder while another
 * guard's line test passes through it. Both guards are halted first, so only the intruder moves
 * while the gap is measured.
 */
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Game.Scripts;

namespace Game.Tests.Scenes;

public sealed class GuardBodyTests
{
    [Fact]
    public void Guard_IsSolidToTheIntruderButNotToSight()
    {
        var run = new GameSceneRun(1, floor: 2);
        run.Step();
        var manager = run.Scene.FindObjectOfType<ppGameManager>()!;
        var (blocker, watcher) = (manager.ppGuards[0], manager.ppGuards[1]);
        blocker.STOP();
        watcher.STOP();
        var intruder = manager.pPlayer!;
        // Starts 1.5 units on the guard's low X side, so that holding D, which walks toward +X,
        // closes the gap until the bodies touch.
        intruder.Transform.Position = blocker.Transform.Position - new Vector3(1.5f, 0f, 0f);
        run.Step();
        var input = (ScriptedInput)run.Player.Input.Source;
        input.Hold(KeyCode.D);
        run.Step(90);
        input.Release(KeyCode.D);
        var gap = blocker.Transform.Position.X - intruder.Transform.Position.X;
        Assert.InRange(gap, 0.5f, 0.7f);

        // A guard standing in the line does not hide the intruder from another guard.
        watcher.Transform.Position = blocker.Transform.Position + new Vector3(1.5f, 0f, 0f);
        Assert.False(PhysicsWorld.Of(run.Scene).Linecast(watcher.Transform.Position, intruder.Transform.Position, QueryFilter.Default));
    }
}
