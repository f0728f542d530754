/*
 * Stands the intruder at set offsets from a terminal and checks that the hack button and pCanType
 * agree on whether it can be hacked.
 */
using System.Numerics;
using Game.Scripts;

namespace Game.Tests.Scenes;

public sealed class TerminalReachTests
{
    [Theory]
    [InlineData(-2.1f, 0f, true)]
    [InlineData(-1.2f, 1f, true)]
    [InlineData(-2.8f, 0f, false)]
    public void Terminal_OffersTheHackWhereAPlayerStandsInFrontOfIt(float ahead, float aside, bool offered)
    {
        var run = new GameSceneRun(1);
        run.Step();
        var trigger = run.Scene.FindObjectOfType<ppComputerInput>()!;
        var terminal = trigger.Transform.Parent!;
        var intruder = run.Scene.FindObjectOfType<ppPlayer>()!;
        // The offset is in the terminal's own space, so it holds whichever way the terminal faces;
        // the intruder keeps its own height. The offer is there at 2.1 in front and gone by 2.8.
        intruder.Transform.Position = terminal.TransformPoint(new Vector3(aside, 0f, ahead)) with { Y = intruder.Transform.Position.Y };
        run.Step(3);
        Assert.Equal(offered, intruder.hackButton!.ActiveSelf);
        Assert.Equal(offered, intruder.pCanType == trigger.SceneObject);
    }
}
