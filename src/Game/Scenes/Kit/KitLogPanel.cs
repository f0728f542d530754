using Engine.Mathematics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;

namespace Game.Scenes.Kit;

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

    /// <summary>Longer messages wrap onto the next lines of the panel (at a space where there is one), so a whole error can be read.</summary>
    public int MaxLineLength = 96;

    /// <summary>A message longer than this many lines is cut, so one message never fills the panel.</summary>
    public int MaxLinesPerMessage = 3;

    private const string Continuation = "    ";

    private readonly List<string> pieces = [];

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
        var row = Lines.Length - 1;
        for (var index = entries.Count - 1; index >= 0 && row >= 0; index--)
        {
            var entry = entries[index];
            var error = entry.Level == LogLevel.Error;
            Wrap((error ? "[error] " : "[info] ") + entry.Message);
            for (var piece = pieces.Count - 1; piece >= 0 && row >= 0; piece--, row--)
            {
                Lines[row].Text = pieces[piece];
                Lines[row].Color = error ? ErrorColor : InfoColor;
            }
        }
        for (; row >= 0; row--)
        {
            Lines[row].Text = "";
        }
    }

    /// <summary>Splits one line of the log into the panel's lines, continuation lines indented.</summary>
    private void Wrap(string text)
    {
        pieces.Clear();
        var width = Math.Max(Continuation.Length + 8, MaxLineLength);
        var rest = text.AsSpan();
        while (rest.Length > 0)
        {
            var prefix = pieces.Count == 0 ? "" : Continuation;
            var room = width - prefix.Length;
            if (pieces.Count == Math.Max(1, MaxLinesPerMessage) - 1 && rest.Length > room)
            {
                pieces.Add(string.Concat(prefix, rest[..(room - 1)], "…"));
                return;
            }
            if (rest.Length <= room)
            {
                pieces.Add(string.Concat(prefix, rest));
                return;
            }
            var cut = rest[..(room + 1)].LastIndexOf(' ');
            var take = cut > room / 2 ? cut : room;
            pieces.Add(string.Concat(prefix, rest[..take]));
            rest = rest[take..].TrimStart(' ');
        }
    }
}
