namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>Hands the address to the platform's handler as one argument; the runtime refuses anything but web and mail addresses.</summary>
    private void Internal_OpenWeb()
    {
        var address = etEventSector.etEvent_catOpenWeb_WebAddress;
        if (!string.IsNullOrEmpty(address))
        {
            Application.OpenUrl(address);
        }
    }
}
