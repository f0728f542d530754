/*
 * Holds four event lists, created with the object so that none starts out as null.
 */
using Engine.Runtime;

namespace Tolvex;

/// <summary>The movement controller's designer events.</summary>
public sealed class _Events
{
    public EventList Event_OnStartMoving = new();
    public EventList Event_OnStartIdle = new();
    public EventList Event_OnJump = new();
    public EventList Event_OnStartFalling = new();
}
