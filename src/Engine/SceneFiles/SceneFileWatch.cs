using Engine.Runtime;
using Engine.Scenes;

namespace Engine.SceneFiles;

/// <summary>
/// The scene file the running scene belongs to: loading one makes it a scene list entry, and a change to
/// the file on disk (a designer saving it in a text editor) loads it again while the app runs. The file's
/// time stamp is looked at every <see cref="PollFrames"/> frames, and only while a file is watched.
/// </summary>
public sealed class SceneFileWatch(Player player)
{
    /// <summary>Frames between two looks at the file (half a second at 60 frames a second).</summary>
    public const int PollFrames = 30;

    private readonly Dictionary<string, int> entries = [];
    private DateTime stamp;
    private int frames;

    /// <summary>For a scene name, where the assets its file only names are found (the build's own scene of that name); null for none.</summary>
    public Func<string, Func<Type, string, Asset?>?>? AssetsFor { get; set; }

    /// <summary>The watched file, or null.</summary>
    public string? Path { get; private set; }

    /// <summary>The scene list index of <paramref name="path"/>'s entry, added on first use.</summary>
    public int EntryFor(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        if (!entries.TryGetValue(full, out var index))
        {
            player.Scenes.Add(SceneFile.Definition(full, name => AssetsFor?.Invoke(name)));
            index = player.Scenes.Count - 1;
            entries[full] = index;
        }
        return index;
    }

    /// <summary>Asks for the scene in <paramref name="path"/> at the end of this frame and watches the file.</summary>
    public void Load(string path)
    {
        player.Scenes.Load(EntryFor(path));
        Watch(path);
    }

    /// <summary>Watches <paramref name="path"/> from its present state: a later change loads it.</summary>
    public void Watch(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        stamp = Stamp(Path);
        frames = 0;
    }

    /// <summary>Once a frame: when the watched file changed on disk, loads it again.</summary>
    public void Poll()
    {
        if (Path is null || ++frames < PollFrames)
        {
            return;
        }
        frames = 0;
        var now = Stamp(Path);
        if (now == stamp || now == DateTime.MinValue)
        {
            return;
        }
        stamp = now;
        player.Log.Info($"The scene file \"{System.IO.Path.GetFileName(Path)}\" changed on disk; loading it again.");
        player.Scenes.Load(EntryFor(Path));
    }

    /// <summary>Where the inspector saves <paramref name="scene"/>: its own file when it came from one, else "&lt;name&gt;.yaml" in the working folder.</summary>
    public string SavePathFor(Scene scene) =>
        Path is { } path && player.Scenes.ActiveIndex >= 0 && entries.TryGetValue(path, out var index) && index == player.Scenes.ActiveIndex
            ? path
            : scene.Name + SceneFile.Extension;

    private static DateTime Stamp(string path)
    {
        try
        {
            return File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return DateTime.MinValue;
        }
    }
}
