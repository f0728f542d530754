using Engine.Runtime;

namespace Tolvex;

public sealed partial class Tolvex_Movement
{
    /// <summary>
    /// Asks for movement event <paramref name="eventID"/> (0 idle, 1 moving, 2 jump, 3 falling). It fires
    /// when it differs from the last one fired, not when a state begins, so airborne rigid-body steps fire
    /// idle-or-moving and falling every step.
    /// </summary>
    private void RefreshEvent(int eventID)
    {
        state.currentEvent = eventID;
        if (eventID == state.previousEvent || !EnableEvents)
        {
            return;
        }
        EventFor(eventID)?.Invoke(Log);
        state.previousEvent = state.currentEvent;
    }

    private EventList? EventFor(int eventID)
    {
        var events = EventsSystems;
        return eventID switch
        {
            0 => events?.Event_OnStartIdle,
            1 => events?.Event_OnStartMoving,
            2 => events?.Event_OnJump,
            3 => events?.Event_OnStartFalling,
            _ => null,
        };
    }
}
