using Engine.Runtime;

namespace Engine.UI;

/// <summary>One entry of a <see cref="PointerEventRelay"/>: the event it answers and the callbacks it runs.</summary>
public sealed class PointerRelayEntry
{
    public PointerRelayEntry(PointerEventKind kind) => Kind = kind;

    public PointerEventKind Kind { get; }

    public EventList<PointerEventData> Callback { get; } = new();
}
