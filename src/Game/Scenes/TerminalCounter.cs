using Engine.Scenes;
using Engine.UI;
using Game.Scripts;

namespace Game.Scenes;

/// <summary>Shows how many of the floor's terminals are hacked; the text is rebuilt only when a count changes.</summary>
public sealed class TerminalCounter : Behaviour
{
    public ppGameManager? manager;

    public UIText? text;

    [NotCopied]
    private int shownDone = -1;

    [NotCopied]
    private int shownTotal = -1;

    protected override void OnUpdate()
    {
        if (manager is null || text is null)
        {
            return;
        }
        var (done, total) = (manager.ppDoneInputs, manager.SpawnedInputs);
        if (done == shownDone && total == shownTotal)
        {
            return;
        }
        (shownDone, shownTotal) = (done, total);
        text.Text = done >= total ? "Every terminal hacked: take the lift!" : $"Terminals hacked: {done} / {total}";
    }
}
