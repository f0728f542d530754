using Engine.Runtime;

namespace Engine.Storage;

/// <summary>
/// Strings and integers by key that outlive a scene load (and, in the file form, the program). A missing
/// key reads as "" or 0; a key holds one value, so writing an integer replaces a string and back.
/// </summary>
public abstract class PreferenceStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly List<string> earlyErrors = [];
    private bool loaded;

    /// <summary>Where problems are reported; the player attaches its log.</summary>
    protected Log? Log { get; private set; }

    /// <summary>Every key, in no particular order.</summary>
    public IEnumerable<string> Keys
    {
        get
        {
            EnsureLoaded();
            return values.Keys;
        }
    }

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return values.ContainsKey(key);
    }

    /// <summary>The string under <paramref name="key"/>; "" when it is missing or holds an integer.</summary>
    public string GetString(string key, string fallback = "")
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var value) && value is string text ? text : fallback;
    }

    /// <summary>The integer under <paramref name="key"/>; 0 when it is missing or holds a string.</summary>
    public int GetInt(string key, int fallback = 0)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var value) && value is int number ? number : fallback;
    }

    public void SetString(string key, string value)
    {
        EnsureLoaded();
        values[key] = value ?? "";
        Changed();
    }

    public void SetInt(string key, int value)
    {
        EnsureLoaded();
        values[key] = value;
        Changed();
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (values.Remove(key))
        {
            Changed();
        }
    }

    /// <summary>Erases every entry.</summary>
    public void DeleteAll()
    {
        EnsureLoaded();
        values.Clear();
        Changed();
    }

    /// <summary>Writes the entries out now (the file form also writes after every change).</summary>
    public void Save()
    {
        EnsureLoaded();
        Write(values);
    }

    internal void AttachLog(Log log)
    {
        Log = log;
        foreach (var message in earlyErrors)
        {
            log.Error(message);
        }
        earlyErrors.Clear();
    }

    /// <summary>Logs a problem; one met before a log is attached (a host read a setting first) waits for it.</summary>
    protected void ReportError(string message)
    {
        if (Log is { } log)
        {
            log.Error(message);
        }
        else
        {
            earlyErrors.Add(message);
        }
    }

    /// <summary>Reads the stored entries into <paramref name="into"/>; called once, before the first access.</summary>
    protected abstract void Read(Dictionary<string, object> into);

    /// <summary>Stores the entries.</summary>
    protected abstract void Write(IReadOnlyDictionary<string, object> entries);

    private void Changed() => Write(values);

    private void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }
        loaded = true;
        Read(values);
    }
}
