using Engine.Runtime;
using Engine.SceneFiles;
using Engine.Scenes;

namespace Game.Scenes;

/// <summary>
/// A scene list entry that loads the scene file shipped with the build (embedded from Content/Scenes), so
/// what plays is what a designer can open and edit. <see cref="Builder"/> is the code that made the file:
/// the assets the file only names (clips, sprites, built meshes) come from building it once, off stage,
/// and it builds the scene itself, with one log line, when the file is missing or damaged.
/// <paramref name="readFile"/> gives a file's text by name in place of the build's (null: the file is missing).
/// </summary>
public sealed class ShippedScene(SceneDefinition builder, Func<string, string?>? readFile = null) : SceneDefinition
{
    private Prepared? prepared;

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
    public string BuilderText() => BuildOffStage(out _);

    public override void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        prepared ??= Prepare();
        if (prepared.Problem is { } problem)
        {
            scene.Player.Log.Info(problem);
            builder.Build(scene);
            return;
        }
        SceneFile.Read(scene, prepared.Text!, FileName, prepared.Lookup);
    }

    // The file is part of the build, so it is looked at once: read off stage first, so a damaged one is
    // found before anything of it reaches the scene being played.
    private Prepared Prepare()
    {
        var text = ShippedText();
        if (text is null)
        {
            return new Prepared(null, null, $"The scene file \"{FileName}\" is not in the build; building \"{Name}\" from its code.");
        }
        BuildOffStage(out var assets);
        Func<Type, string, Asset?> lookup = (type, name) => assets.FirstOrDefault(a => type.IsInstanceOfType(a) && a.Name == name);
        IReadOnlyList<string> problems = [];
        var stage = new Player(Platform.Headless());
        stage.Play(Name, scene => problems = SceneFile.Read(scene, text, FileName, lookup));
        return problems.Count == 0
            ? new Prepared(text, lookup, null)
            : new Prepared(null, null, $"The scene file \"{FileName}\" is damaged ({problems[0]}); building \"{Name}\" from its code.");
    }

    private string BuildOffStage(out IReadOnlyList<Asset> assets)
    {
        var stage = new Player(Platform.Headless());
        var text = "";
        IReadOnlyList<Asset> found = [];
        stage.Play(Name, scene =>
        {
            builder.Build(scene);
            text = SceneFile.Write(scene);
            found = SceneFile.AssetsOf(scene);
        });
        assets = found;
        return text;
    }

    private sealed record Prepared(string? Text, Func<Type, string, Asset?>? Lookup, string? Problem);
}
