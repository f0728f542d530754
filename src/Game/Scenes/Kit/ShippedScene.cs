using Engine.Runtime;
using Engine.SceneFiles;
using Engine.Scenes;

namespace Game.Scenes.Kit;

/// <summary>
/// A scene list entry that loads the scene file shipped with the build (embedded from Content/Scenes), so
/// what plays is what a designer can open and edit. <see cref="Builder"/> is the code that made the file:
/// the assets the file only names (clips, sprites, textures) come from building it once, off stage, the
/// first time the file asks for one. A missing file builds the scene from the builder, with one log line; a
/// damaged one loads what it can and logs each problem with its line, like any scene file.
/// <paramref name="readFile"/> gives a file's text by name in place of the build's (null: the file is missing).
/// </summary>
public sealed class ShippedScene(SceneDefinition builder, Func<string, string?>? readFile = null) : SceneDefinition
{
    private string? text;
    private IReadOnlyList<Asset>? builderAssets;

    public override string Name => builder.Name;

    /// <summary>The code that builds the scene, and from which its shipped file is written.</summary>
    public SceneDefinition Builder => builder;

    /// <summary>The file name the scene ships as, in Content/Scenes.</summary>
    public string FileName => builder.Name + SceneFile.Extension;

    /// <summary>The shipped file's text, or null when the build has none.</summary>
    public string? ShippedText() => readFile is null ? EmbeddedText(FileName) : readFile(FileName);

    private static string? EmbeddedText(string fileName)
    {
        using var stream = typeof(ShippedScene).Assembly.GetManifestResourceStream("Game.Content.Scenes." + fileName);
        if (stream is null)
        {
            return null;
        }
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>The text <see cref="Builder"/>'s scene saves as, written while it is built, before play begins.</summary>
    public string BuilderText()
    {
        var text = "";
        BuildOffStage(scene => text = SceneFile.Write(scene));
        return text;
    }

    public override void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        text ??= ShippedText();
        if (text is null)
        {
            scene.Player.Log.Info($"The scene file \"{FileName}\" is not in the build; building \"{Name}\" from its code.");
            builder.Build(scene);
            return;
        }
        SceneFile.Read(scene, text, FileName, FindAsset);
    }

    private Asset? FindAsset(Type type, string name)
    {
        if (builderAssets is null)
        {
            IReadOnlyList<Asset> found = [];
            BuildOffStage(scene => found = SceneFile.AssetsOf(scene));
            builderAssets = found;
        }
        return builderAssets.FirstOrDefault(asset => type.IsInstanceOfType(asset) && asset.Name == name);
    }

    private void BuildOffStage(Action<Scene> afterBuild)
    {
        var stage = new Player(Platform.Headless());
        stage.Play(Name, scene =>
        {
            builder.Build(scene);
            afterBuild(scene);
        });
    }
}
