using Engine.Members;
using Engine.Scenes;

namespace Engine.Runtime;

/// <summary>
/// Callbacks a component invokes in order: designer-set entries first (copied and remapped by
/// Instantiate), then listeners added at run time (not copied). A missing target or method is logged and
/// skipped; the rest still run.
/// </summary>
public class EventList : IRemappedCopy
{
    private readonly List<EventEntry> entries = [];
    private readonly ListenerSet<Action> listeners = new();

    public IReadOnlyList<EventEntry> Entries => entries;

    /// <summary>Run-time listeners, of every kind the list takes.</summary>
    public virtual int ListenerCount => listeners.Items.Length;

    /// <summary>Adds a persistent entry: <paramref name="method"/> on <paramref name="target"/>, with an optional fixed argument.</summary>
    public EventList Add(Component target, string method, object? argument = null)
    {
        entries.Add(new EventEntry(target, method, argument));
        return this;
    }

    public void AddEntry(EventEntry entry) => entries.Add(entry);

    /// <summary>Replaces the designer-set entries (a scene file filling a list in place); listeners stay.</summary>
    public void ReplaceEntries(IEnumerable<EventEntry> replacement)
    {
        var copy = replacement.ToList();
        entries.Clear();
        entries.AddRange(copy);
    }

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes every run-time listener; designer-set entries stay.</summary>
    public virtual void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every entry, then every listener, in order.</summary>
    public void Invoke(Log log)
    {
        InvokeEntries(log, null, false);
        InvokeListeners(log);
    }

    object IRemappedCopy.CopyRemapped(Func<object, object> remap)
    {
        var copy = CreateEmptyCopy();
        foreach (var entry in entries)
        {
            copy.entries.Add(entry with
            {
                Target = entry.Target is null ? null : (Component)remap(entry.Target),
                Argument = entry.Argument is SceneObject or Component or Transform ? remap(entry.Argument) : entry.Argument,
            });
        }
        return copy;
    }

    /// <summary>A new, empty list of the same kind, for copies.</summary>
    protected virtual EventList CreateEmptyCopy() => new();

    /// <summary>Calls the persistent entries; typed lists hand <paramref name="value"/> to entries that pass it.</summary>
    protected void InvokeEntries(Log log, object? value, bool hasValue)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (!entry.Target.IsAlive())
            {
                log.Error($"Event entry {entry.Method}: its target component is missing; skipped.");
                continue;
            }
            var argument = entry.PassesValue && hasValue ? value : entry.Argument;
            if (!MemberAccess.TryInvoke(entry.Target, entry.Method, argument, out var error))
            {
                log.Error($"Event entry {entry.Target.GetType().Name}.{entry.Method} on \"{entry.Target.Name}\": {error}");
            }
        }
    }

    /// <summary>Runs the run-time listeners without a value, logging what they throw.</summary>
    protected void InvokeListeners(Log log)
    {
        var current = listeners.Items;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception exception)
            {
                ReportListener(log, exception);
            }
        }
    }

    protected static void ReportListener(Log log, Exception exception) =>
        log.Error($"Event listener failed: {exception.GetType().Name}: {exception.Message}");
}
