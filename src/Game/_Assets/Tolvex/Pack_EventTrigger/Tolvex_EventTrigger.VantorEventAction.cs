namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>Invokes the designer's event list in order; the sender is not passed on.</summary>
    private void Internal_VantorEvent() => etEventSector.etEvent_catVantorEvent_Event?.Invoke(Log);
}
