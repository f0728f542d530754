namespace Engine.Runtime;

/// <summary>An event list whose invocations carry a value (a slider's float, a toggle's boolean, a dropdown's index).</summary>
public sealed class EventList<T> : EventList
{
    private readonly ListenerSet<Action<T>> valueListeners = new();

    public void AddListener(Action<T> listener) => valueListeners.Add(listener);

    public void RemoveListener(Action<T> listener) => valueListeners.Remove(listener);

    public override int ListenerCount => base.ListenerCount + valueListeners.Items.Length;

    public override void RemoveAllListeners()
    {
        base.RemoveAllListeners();
        valueListeners.Clear();
    }

    /// <summary>Calls every entry (handing <paramref name="value"/> to those that pass it), then every listener.</summary>
    public void Invoke(Log log, T value)
    {
        // Handing the value to entries boxes it; skip that when there are none, so code listeners cost nothing.
        if (Entries.Count > 0)
        {
            InvokeEntries(log, value, true);
        }
        var current = valueListeners.Items;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i](value);
            }
            catch (Exception exception)
            {
                ReportListener(log, exception);
            }
        }
        InvokeListeners(log);
    }

    protected override EventList CreateEmptyCopy() => new EventList<T>();
}
