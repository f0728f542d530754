namespace Tolvex;

/// <summary>"Customize &amp; Edit registry headers for each category": the preference-store keys of the three stored entries.</summary>
public sealed class RegistryKeys_Manager
{
    public const string DefaultVideoSettings = "GAME.VideoSettings";
    public const string DefaultSoundSettings = "GAME.SoundSettings";
    public const string DefaultKeyboardSettings = "GAME.KeyboardSettings";

    public string VideoSettings = DefaultVideoSettings;

    public string SoundSettings = DefaultSoundSettings;

    public string KeyboardSettings = DefaultKeyboardSettings;
}
