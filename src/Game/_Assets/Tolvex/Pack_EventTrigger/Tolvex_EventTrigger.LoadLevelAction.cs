namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>Asks for the active scene again or a scene by name; the load happens at the end of the frame, after the chain.</summary>
    private void Internal_LoadLevel()
    {
        var sector = etEventSector;
        if (sector.etEvent_catLoadLevel_LoadedLevel)
        {
            Scenes.Load(Scenes.ActiveName);
            return;
        }
        if (Scenes.IndexOf(sector.etEvent_catLoadLevel_LevelName) < 0)
        {
            Log.Info("Tolvex - Event Trigger: The level doesn't exist. Please check your BuildSettings properly.");
            return;
        }
        Scenes.Load(sector.etEvent_catLoadLevel_LevelName);
    }
}
