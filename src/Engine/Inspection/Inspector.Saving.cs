using Engine.Mathematics;
using Engine.SceneFiles;
using Engine.Scenes;

namespace Engine.Inspection;

/// <summary>
/// "Save" asks for the file first: an entry pre-filled with the file last saved to, else the scene's own
/// file (or "&lt;scene name&gt;.yaml"). Enter saves, Escape or a click elsewhere cancels. A name that
/// cannot be written is refused in red and the entry stays open with the text, so nothing typed is lost;
/// a file of that name already on disk that is not this scene's is replaced only after a second Enter.
/// </summary>
public sealed partial class Inspector
{
    private InspectorCell? fileName;
    private string? lastSaved;
    private string? replaceAgreed;
    private Rect saveButtonAt;

    /// <summary>Writes the scene to the path given and returns whether it did and the notice to show; the saver logs a failure. Null hides "Save".</summary>
    public Func<Scene, string, (bool Saved, string Notice)>? Save { get; set; }

    /// <summary>The file the scene belongs to (its own file when it came from one); null leaves "&lt;scene name&gt;.yaml" in the working folder.</summary>
    public Func<Scene, string>? SavePath { get; set; }

    /// <summary>True while the file name to save to is being typed (into <see cref="EditText"/>).</summary>
    public bool IsNamingFile => fileName is not null && Editing == fileName;

    /// <summary>What "Save" does first: opens the file name entry.</summary>
    public void BeginSave()
    {
        if (Save is null || scene is not { } current)
        {
            return;
        }
        var suggested = Shown(lastSaved ?? SavePath?.Invoke(current) ?? current.Name + SceneFile.Extension);
        var entry = new InspectorCell(InspectorValueKind.Text, "", () => suggested, null);
        BeginEdit(entry);
        fileName = entry;
        replaceAgreed = null;
        Show("Save to which file? Enter saves, Escape cancels.", false);
    }

    private void ConfirmSave()
    {
        if (Save is not { } save || scene is not { } current)
        {
            CancelEdit();
            return;
        }
        if (!TryFilePath(EditText.Trim(), out var path, out var full, out var problem))
        {
            Show(problem, true);
            player.Log.Error($"Inspector: {problem}");
            return;
        }
        if (File.Exists(full) && !IsOwnFile(current, full) && replaceAgreed != full)
        {
            replaceAgreed = full;
            Show($"\"{path}\" already exists: Enter again replaces it, Escape keeps it.", true);
            return;
        }
        var (saved, notice) = save(current, path);
        Show(notice, !saved);
        if (saved)
        {
            lastSaved = full;
            fileName = null;
            Editing = null;
        }
    }

    private void ForgetSaving()
    {
        fileName = null;
        lastSaved = null;
        replaceAgreed = null;
    }

    /// <summary>The typed name as a file path, ".yaml" added when it has no extension; false (and why) for a folder or no name.</summary>
    private static bool TryFilePath(string typed, out string path, out string full, out string problem)
    {
        path = full = "";
        if (typed.Length == 0)
        {
            problem = "Type a file name to save the scene to.";
            return false;
        }
        if (typed[^1] == '/' || typed[^1] == Path.DirectorySeparatorChar)
        {
            problem = $"\"{typed}\" is a folder; type a file name in it.";
            return false;
        }
        path = Path.HasExtension(typed) ? typed : typed + SceneFile.Extension;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"\"{typed}\" is not a file name: {exception.Message}";
            return false;
        }
        if (Directory.Exists(full))
        {
            problem = $"\"{path}\" is a folder; type a file name in it.";
            return false;
        }
        problem = "";
        return true;
    }

    private bool IsOwnFile(Scene current, string full) =>
        full == lastSaved || (SavePath?.Invoke(current) is { } own && Path.GetFullPath(own) == full);

    /// <summary>A path inside the working folder reads relative to it.</summary>
    private static string Shown(string path)
    {
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, path);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? path : relative;
    }
}
