namespace Engine.Storage;

/// <summary>Preferences that live only as long as the program (tests, headless runs).</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    protected override void Read(Dictionary<string, object> into)
    {
    }

    protected override void Write(IReadOnlyDictionary<string, object> entries)
    {
    }
}
