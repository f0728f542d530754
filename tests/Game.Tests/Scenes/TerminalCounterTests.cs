/*
 * Follows the counter's text on one floor from no terminals hacked, to one, to all of them, when
 * the tally gives way to the call to take the lift. Terminals are marked done through the manager,
 * and a step follows before each reading.
 */
using Engine.UI;
using Game.Scripts;

namespace Game.Tests.Scenes;

public sealed class TerminalCounterTests
{
    [Fact]
    public void Counter_FollowsTheHackedTerminals()
    {
        var run = new GameSceneRun(1, floor: 3);
        run.Step();
        var manager = run.Scene.FindObjectOfType<ppGameManager>()!;
        var text = run.Scene.Find("TERMINALS")!.GetComponent<UIText>()!;
        Assert.Equal($"Terminals hacked: 0 / {manager.SpawnedInputs}", text.Text);
        manager.ppDoneInput();
        run.Step();
        Assert.Equal($"Terminals hacked: 1 / {manager.SpawnedInputs}", text.Text);
        while (manager.ppDoneInputs < manager.SpawnedInputs)
        {
            manager.ppDoneInput();
        }
        run.Step();
        Assert.Equal("Every terminal hacked: take the lift!", text.Text);
    }
}
