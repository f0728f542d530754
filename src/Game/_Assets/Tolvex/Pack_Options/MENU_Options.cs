namespace Tolvex;

/// <summary>The options menu's controls and what the component does on its own when it is created.</summary>
public sealed class MENU_Options
{
    /// <summary>Load the stored entries into the controls when the component is created.</summary>
    public bool LoadOptionsAfterStart = true;

    /// <summary>Rebuild the resolution dropdown from the known resolutions before the first frame.</summary>
    public bool InitResolutionOptionsAfterStart = true;

    /// <summary>Store the controls' states when the component is created.</summary>
    public bool RegisterOptionsAfterStart = true;

    public OPTIONS_Video Video = new();

    public OPTIONS_Sound Sounds = new();

    public OPTIONS_Keyboard Keyboard = new();
}
