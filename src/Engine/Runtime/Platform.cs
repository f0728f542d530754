using Engine.Input;
using Engine.Storage;

namespace Engine.Runtime;

/// <summary>
/// What a host supplies to the player: the input source, the preference store, the web-address handler
/// and the seed. <see cref="Headless"/> gives the scriptable set that tests and headless runs use.
/// </summary>
public sealed class Platform
{
    public required IInputSource Input { get; init; }

    public required PreferenceStore Preferences { get; init; }

    public required IUrlOpener Urls { get; init; }

    public ulong Seed { get; init; }

    /// <summary>A platform with scripted input, memory preferences and a recording web-address handler.</summary>
    public static Platform Headless(ulong seed = 0, PreferenceStore? preferences = null) => new()
    {
        Input = new ScriptedInput(),
        Preferences = preferences ?? new MemoryPreferenceStore(),
        Urls = new RecordingUrlOpener(),
        Seed = seed,
    };
}
