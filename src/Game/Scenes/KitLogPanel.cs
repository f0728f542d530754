using Engine.Mathematics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;

namespace Game.Scenes;

/// <summary>
/// The on-screen log of every kit scene: the newest lines of the player's log with their level, errors
/// in red. It rewrites its texts only when something new was written, so an idle scene pays nothing.
/// </summary>
public sealed class KitLogPanel : Behaviour
{
    public static readonly Color InfoColor = new(0.82f, 0.88f, 0.95f);

    public static readonly Color ErrorColor = new(1f, 0.42f, 0.38f);

    /// <summary>One text per line, oldest at the top.</summary>
    public UIText[] Lines = [];

    /// <summary>Longer messages are cut so each stays on its own line of the panel.</summary>
    public int MaxLineLength = 96;

    private long shown = -1;

    protected override void OnUpdate()
    {
        var log = Scene.Player.Log;
        if (log.WrittenCount == shown)
        {
            return;
        }
        shown = log.WrittenCount;
        var entries = log.Entries;
        var first = entries.Count - Lines.Length;
        for (var i = 0; i < Lines.Length; i++)
        {
            var index = first + i;
            var line = Lines[i];
            if (index < 0)
            {
                line.Text = "";
                continue;
            }
            var entry = entries[index];
            var error = entry.Level == LogLevel.Error;
            var message = entry.Message.Length > MaxLineLength ? string.Concat(entry.Message.AsSpan(0, MaxLineLength), "…") : entry.Message;
            line.Text = (error ? "[error] " : "[info] ") + message;
            line.Color = error ? ErrorColor : InfoColor;
        }
    }
}
