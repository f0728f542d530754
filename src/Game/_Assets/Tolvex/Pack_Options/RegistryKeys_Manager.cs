namespace Tolvex;

/// <summary>"Customize &amp; Edit registry headers for each category": the preference-store keys of the three stored entries.</summary>
public sealed class RegistryKeys_Manager
{
    public string VideoSettings = "GAME.VideoSettings";

    public string SoundSettings = "GAME.SoundSettings";

    public string KeyboardSettings = "GAME.KeyboardSettings";
}
