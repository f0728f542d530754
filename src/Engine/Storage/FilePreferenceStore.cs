/*
 * Stores string and integer preferences as one flat JSON object. The base class calls Read once,
 * before the first access, and Write after each change or on Save. Read ends in one of three ways:
 * entries loaded, an empty start with saving allowed, or an empty start with writeRefused set,
 * which turns each later Write into a no-op. Failures of file access are reported through
 * ReportError rather than thrown, so the in-memory entries stay usable.
 */
using System.Text;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// Preferences in a JSON file, by default <c>$XDG_DATA_HOME/&lt;application&gt;/preferences.json</c>. Writes
/// go to a temporary file that is flushed and then renamed over the old one, so a crash never leaves
/// half a file. A damaged file is moved aside (<c>preferences.json.bad</c>) and play goes on empty; a
/// file that cannot be read is left alone and not written over.
/// </summary>
public sealed class FilePreferenceStore(string path) : PreferenceStore
{
    /// <summary>
    /// Never reset once set: the file on disk holds data this store could not load or set aside,
    /// and a save would replace it.
    /// </summary>
    private bool writeRefused;

    /// <summary>
    /// Hides System.IO.Path inside this class, which is why the static helpers are written with
    /// their full name.
    /// </summary>
    public string Path { get; } = path;

    /// <summary>
    /// The application's preference file in the XDG data directory (~/.local/share when XDG_DATA_HOME
    /// is unset); the folder is named by the application.
    /// </summary>
    public static string DefaultPath(string applicationFolder)
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value such as "data" is ignored like an unset one, so the location does not
        // depend on the working directory.
        if (string.IsNullOrWhiteSpace(dataHome) || !System.IO.Path.IsPathRooted(dataHome))
        {
            dataHome = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return System.IO.Path.Combine(dataHome, applicationFolder, "preferences.json");
    }

    protected override void Read(Dictionary<string, object> into)
    {
        string text;
        try
        {
            // No file yet is not an error: play starts empty and the first write creates it.
            if (!File.Exists(Path))
            {
                return;
            }
            text = File.ReadAllText(Path, Encoding.UTF8);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            writeRefused = true;
            ReportError($"Preferences at \"{Path}\" cannot be read ({exception.Message}); playing on without them and leaving the file untouched.");
            return;
        }
        if (!TryParse(text, into))
        {
            // Parsing may fail halfway: {"a": 1, "b": true} has already stored a when b is
            // rejected, so the partial result is dropped.
            into.Clear();
            MoveAside();
        }
    }

    protected override void Write(IReadOnlyDictionary<string, object> entries)
    {
        if (writeRefused)
        {
            return;
        }
        // Placed beside the target so that the final move is a rename within one directory.
        var temporary = Path + ".tmp";
        try
        {
            var directory = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // The writer must be disposed before the flush below, because disposing it pushes
                // its buffered text into the stream.
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    // Ordinal key order makes the same entries give the same text, whatever the
                    // dictionary's order.
                    foreach (var (key, value) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
                    {
                        if (value is int number)
                        {
                            writer.WriteNumber(key, number);
                        }
                        else
                        {
                            writer.WriteString(key, (string)value);
                        }
                    }
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            // Runs only after the stream is closed; a failure before this point leaves the
            // previous file in place.
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Writing is not refused from here on, so the next change or Save tries again with all
            // entries.
            ReportError($"Preferences could not be saved to \"{Path}\": {exception.Message}");
        }
    }

    /// <summary>
    /// Returns false for malformed JSON, a root that is not an object, or a value of another kind;
    /// entries read before the failure remain in the dictionary for the caller to clear. A repeated
    /// name keeps its last value.
    /// </summary>
    private static bool TryParse(string text, Dictionary<string, object> into)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        into[property.Name] = property.Value.GetString()!;
                        break;
                    // A number such as 1.5 or 3000000000 does not fit an int, falls to the default
                    // case and makes the whole file count as damaged.
                    case JsonValueKind.Number when property.Value.TryGetInt32(out var number):
                        into[property.Name] = number;
                        break;
                    default:
                        return false;
                }
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private void MoveAside()
    {
        var aside = Path + ".bad";
        // Finds the first free name, .bad, then .bad.1, then .bad.2, so earlier damaged files are
        // kept.
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{Path}.bad.{n}";
        }
        try
        {
            File.Move(Path, aside);
            ReportError($"Preferences at \"{Path}\" were damaged; kept them as \"{aside}\" and started with empty preferences.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The damaged file still sits at the main path, so saving is turned off to keep it
            // from being overwritten.
            writeRefused = true;
            ReportError($"Preferences at \"{Path}\" were damaged and could not be moved aside ({exception.Message}); playing on without saving.");
        }
    }
}
