using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Navigation;
using Game.Scripts;
using Game.Tests.Scenes;

namespace Game.Tests;

/// <summary>Whole floors of the real office, played headless by a scripted intruder that steers its joystick along navigation paths.</summary>
public sealed class OfficeRunTests
{
    private sealed class Pilot(GameSceneRun run)
    {
        private readonly List<Vector3> corners = [];

        public ppGameManager Manager => run.Scene.FindObjectOfType<ppGameManager>()!;

        public ppPlayer Intruder => run.Scene.FindObjectOfType<ppPlayer>()!;

        /// <summary>Steers toward <paramref name="goal"/> until <paramref name="done"/> holds; false when time runs out.</summary>
        public bool Walk(Func<Vector3> goal, Func<bool> done, float seconds)
        {
            var navigation = NavWorld.Of(run.Scene);
            var stick = Intruder.joyStick!;
            for (var frame = 0; frame < seconds * 60f; frame++)
            {
                if (done())
                {
                    stick.AnchoredPosition = Vector2.Zero;
                    return true;
                }
                var position = Intruder.Transform.Position;
                if (frame % 10 == 0)
                {
                    navigation.CalculatePath(position, goal(), corners);
                }
                var next = corners.Skip(1).FirstOrDefault(c => Flat(c - position).Length() > 0.2f, goal());
                var heading = Flat(next - position);
                stick.AnchoredPosition = heading.Length() > 1e-3f ? Vector2.Normalize(heading) * 50f : Vector2.Zero;
                run.Step();
            }
            stick.AnchoredPosition = Vector2.Zero;
            return done();
        }

        private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
    }

    [Fact]
    public void FloorOne_HackEveryTerminalThenFinish_StartsFloorTwo()
    {
        var run = new GameSceneRun(1, floor: 1, seed: 1);
        run.Step();
        var pilot = new Pilot(run);
        var first = pilot.Manager;
        foreach (var guard in first.ppGuards)
        {
            // Held still and out of the way: this run is about the terminals and the finish.
            guard.STOP();
            guard.Transform.Position = new Vector3(0f, -50f, 0f);
        }
        var terminals = run.Scene.FindObjectsOfType<ppComputerInput>();
        Assert.Equal(first.SpawnedInputs, terminals.Count);
        foreach (var terminal in terminals)
        {
            var trigger = terminal.SceneObject;
            Assert.True(pilot.Walk(() => trigger.Transform.Position, () => pilot.Intruder.pCanType == trigger, 40f), $"terminal at {trigger.Transform.Position} not reached");
            // Walking keeps the intruder's feet on the carpet, neither sunk into it nor floating.
            Assert.InRange(pilot.Intruder.Transform.Position.Y, 0f, 0.02f);
            pilot.Intruder.ppINPUT_Hack();
            Assert.True(pilot.Walk(() => trigger.Transform.Position, () => !pilot.Intruder.inIsHacking, 10f));
        }
        Assert.Equal(terminals.Count, first.ppDoneInputs);
        Assert.True(first.uiFinishTrigger!.ActiveSelf);
        var zone = first.uiFinishTrigger.Transform.Position;
        Assert.True(pilot.Walk(() => zone, () => run.Player.Preferences.GetInt("GAMEData") == 2, 40f), "the finish zone was not entered");
        Assert.True(first.uiFinishFinallyGameInfo!.ActiveSelf);
        run.Step(60 * 10 + 5);
        Assert.NotSame(first, pilot.Manager);
        Assert.Equal(1, run.Player.Scenes.ActiveIndex);
        Assert.Equal(2, pilot.Manager.ppLevel);
        Assert.Equal(2, pilot.Manager.ppGuards.Count);
        Assert.True(run.Player.Log.ErrorCount == 0, run.Errors);
    }

    [Fact]
    public void FloorOne_WalkingIntoTheGuard_IsCaughtAndEverythingStops()
    {
        var run = new GameSceneRun(1, floor: 1, seed: 1);
        run.Step();
        var pilot = new Pilot(run);
        var manager = pilot.Manager;
        var guard = manager.ppGuards[0];
        Assert.True(pilot.Walk(() => guard.Transform.Position, () => manager.uiOverGameInfo!.SceneObject.ActiveSelf, 60f), "never caught");
        Assert.False(pilot.Intruder.Enabled);
        Assert.All(manager.ppGuards, g => Assert.False(g.Enabled));
        Assert.StartsWith("Time elapsed: ", manager.uiTextOverGameTex!.Text, StringComparison.Ordinal);
        Assert.EndsWith("\nRemoved data: 0\nReached floor: 1", manager.uiTextOverGameTex.Text, StringComparison.Ordinal);
        var time = manager.ppGameTime;
        var guardAt = guard.Transform.Position;
        var intruderAt = pilot.Intruder.Transform.Position;
        run.Step(120);
        Assert.Equal(time, manager.ppGameTime);
        Assert.Equal(guardAt, guard.Transform.Position);
        Assert.Equal(intruderAt, pilot.Intruder.Transform.Position);
        Assert.True(run.Player.Log.ErrorCount == 0, run.Errors);
    }

    /// <summary>
    /// Floor 4, seed 4, 3,000 frames without input: the guards' and the intruder's positions hashed. A
    /// change of this value means the game behaves differently; update it only for an intended change.
    /// </summary>
    [Fact]
    public void FloorFour_Golden_PositionsAfter3000Frames()
    {
        var run = new GameSceneRun(1, floor: 4, seed: 4);
        run.Step(3000);
        var manager = run.Scene.FindObjectOfType<ppGameManager>()!;
        var text = new StringBuilder();
        foreach (var position in manager.ppGuards.Select(g => g.Transform.Position).Append(manager.pPlayer!.Transform.Position))
        {
            text.Append(CultureInfo.InvariantCulture, $"{position.X:0.000},{position.Y:0.000},{position.Z:0.000};");
        }
        var hash = 2166136261u;
        foreach (var c in text.ToString())
        {
            hash = (hash ^ c) * 16777619u;
        }
        // Update for an intended change to the office or the game: the message shows the new value.
        Assert.True(hash == 0xFB119DF6u, $"hash {hash:X8} of {text}");
    }
}
