using Engine.Scenes;

namespace Engine.SceneFiles;

/// <summary>
/// A scene read from a YAML file each time it loads; a missing or unreadable file loads an empty scene and
/// says why. Assets the file only names are looked up through <paramref name="assetsFor"/>, by the scene
/// name the file gives.
/// </summary>
internal sealed class FileSceneDefinition(string path, Func<string, Func<Type, string, Asset?>?>? assetsFor) : SceneDefinition
{
    public override string Name => Path.GetFileNameWithoutExtension(path);

    public string FilePath => path;

    public override void Build(Scene scene)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            scene.Player.Log.Error($"Could not read the scene file \"{path}\": {exception.Message}");
            return;
        }
        var lookup = assetsFor is not null && SceneFile.NameIn(text) is { } name ? assetsFor(name) : null;
        SceneFile.Read(scene, text, Path.GetFileName(path), lookup);
    }
}
