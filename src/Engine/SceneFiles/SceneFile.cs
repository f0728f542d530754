using Engine.Scenes;

namespace Engine.SceneFiles;

/// <summary>
/// Scenes as human-readable YAML files (the format is described in docs/SceneFiles.md): write a
/// playing scene, or build one from a file. A damaged file builds what it can and logs one line per
/// problem with its line number; saving never loses the previous file.
/// </summary>
public static class SceneFile
{
    public const string Extension = ".yaml";

    /// <summary>The YAML text of <paramref name="scene"/>'s objects as they are now.</summary>
    public static string Write(Scene scene) => new SceneFileWriter(scene).Write();

    /// <summary>The assets <paramref name="scene"/>'s settings use, which a file names but cannot make (clips, sprites, textures).</summary>
    public static IReadOnlyList<Asset> AssetsOf(Scene scene)
    {
        var writer = new SceneFileWriter(scene);
        writer.Write();
        return writer.Assets;
    }

    /// <summary>
    /// Builds the objects <paramref name="text"/> describes into <paramref name="scene"/>; returns one line per
    /// problem (each also logged). Materials and primitive meshes are made from the file; other assets are
    /// looked up by type and name in <paramref name="assets"/>.
    /// </summary>
    public static IReadOnlyList<string> Read(Scene scene, string text, string fileName, Func<Type, string, Asset?>? assets = null)
    {
        var problems = SceneFileReader.Read(scene, text, fileName, assets);
        foreach (var problem in problems)
        {
            scene.Player.Log.Error(problem);
        }
        return problems;
    }

    /// <summary>
    /// Writes <paramref name="scene"/> to <paramref name="path"/>: first to a temporary file beside it,
    /// then renamed over the old one, so a failed save leaves the previous file whole.
    /// </summary>
    public static bool Save(Scene scene, string path, out string message)
    {
        var temporary = path + ".saving";
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
            File.WriteAllText(temporary, Write(scene));
            File.Move(temporary, path, overwrite: true);
            message = $"Saved the scene to \"{path}\".";
            scene.Player.Log.Info(message);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TryDelete(temporary);
            message = $"Could not save the scene to \"{path}\": {exception.Message}";
            scene.Player.Log.Error(message);
            return false;
        }
    }

    /// <summary>
    /// A scene list entry that builds its scene from the file at <paramref name="path"/>, read afresh at every
    /// load; <paramref name="assetsFor"/> gives, for the scene name in the file, where named assets are found.
    /// </summary>
    public static SceneDefinition Definition(string path, Func<string, Func<Type, string, Asset?>?>? assetsFor = null) =>
        new FileSceneDefinition(path, assetsFor);

    /// <summary>The scene name a file's text gives ("scene:"), or null when it has none or does not parse.</summary>
    public static string? NameIn(string text) => SceneFileReader.NameIn(text);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the previous file is untouched either way.
        }
    }
}
