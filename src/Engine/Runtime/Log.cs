namespace Engine.Runtime;

/// <summary>
/// The runtime's log. Every message is kept (tests read <see cref="Entries"/>) and handed to the
/// host's sink, if one is set (the App prints them).
/// </summary>
public sealed class Log
{
    private readonly List<LogEntry> entries = [];

    /// <summary>Where the host wants messages to go as they are written; null keeps them only in memory.</summary>
    public Action<LogEntry>? Sink { get; set; }

    /// <summary>Most messages are kept; a long headless run keeps the newest ones only.</summary>
    public int Capacity { get; set; } = 10_000;

    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>Errors written since the log was made or last cleared.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Messages written since the log was made; grows on every write, so a reader polls it instead of the list.</summary>
    public long WrittenCount { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>True when some message contains <paramref name="text"/>.</summary>
    public bool Contains(string text, LogLevel? level = null)
    {
        foreach (var entry in entries)
        {
            if ((level is null || entry.Level == level) && entry.Message.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    public void Clear()
    {
        entries.Clear();
        ErrorCount = 0;
    }

    private void Write(LogLevel level, string message)
    {
        WrittenCount++;
        if (level == LogLevel.Error)
        {
            ErrorCount++;
        }
        if (entries.Count >= Capacity && Capacity > 0)
        {
            entries.RemoveRange(0, Capacity / 2);
        }
        var entry = new LogEntry(level, message);
        entries.Add(entry);
        Sink?.Invoke(entry);
    }
}
