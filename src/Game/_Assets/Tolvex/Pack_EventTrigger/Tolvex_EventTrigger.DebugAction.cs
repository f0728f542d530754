/*
 * Logs the sector's debug text, treating null as empty.
 */
namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    private void Internal_Debug() => Log.Info(etEventSector.etEvent_catDebug_TextDebug ?? "");
}
