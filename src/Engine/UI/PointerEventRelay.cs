namespace Engine.UI;

/// <summary>
/// Passes the pointer events of its object on to callbacks that other components add: enter, exit, down,
/// up, click, begin drag, drag and end drag. Entries run in the order they were added, each only for its
/// own kind of event; two entries of one kind both run. Like any press and drag handler, the relay takes
/// the press and the drag of its object from the elements above it.
/// </summary>
public sealed class PointerEventRelay : UIBehaviour, IPointerHoverHandler, IPointerPressHandler, IDragHandler
{
    public List<PointerRelayEntry> Entries { get; } = [];

    /// <summary>Appends an entry for <paramref name="kind"/> that runs <paramref name="callback"/>; returns it.</summary>
    public PointerRelayEntry Add(PointerEventKind kind, Action<PointerEventData> callback)
    {
        var entry = new PointerRelayEntry(kind);
        entry.Callback.AddListener(callback);
        Entries.Add(entry);
        return entry;
    }

    public void PointerEnter(PointerEventData data) => Relay(PointerEventKind.PointerEnter, data);

    public void PointerExit(PointerEventData data) => Relay(PointerEventKind.PointerExit, data);

    public void PointerDown(PointerEventData data) => Relay(PointerEventKind.PointerDown, data);

    public void PointerUp(PointerEventData data) => Relay(PointerEventKind.PointerUp, data);

    public void PointerClick(PointerEventData data) => Relay(PointerEventKind.PointerClick, data);

    public void BeginDrag(PointerEventData data) => Relay(PointerEventKind.BeginDrag, data);

    public void Drag(PointerEventData data) => Relay(PointerEventKind.Drag, data);

    public void EndDrag(PointerEventData data) => Relay(PointerEventKind.EndDrag, data);

    private void Relay(PointerEventKind kind, PointerEventData data)
    {
        // By index: a callback may add entries (registering an element again) while this runs.
        var count = Entries.Count;
        for (var i = 0; i < count && i < Entries.Count; i++)
        {
            if (Entries[i].Kind == kind)
            {
                Entries[i].Callback.Invoke(Log, data);
            }
        }
    }
}
