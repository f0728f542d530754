using Engine.Runtime;
using Game.Scenes;

namespace Game.Tests.Scenes;

/// <summary>
/// The kit's scenes play from the files shipped in src/Game/Content/Scenes; these keep each file equal to
/// what its builder class saves, and show a missing or damaged file falls back to the builder.
/// </summary>
public sealed class ShippedSceneFileTests
{
    /// <summary>Set to "1" to write every kit scene's file from its builder instead of comparing.</summary>
    private const string RegenerateVariable = "HOAXBREAKER_WRITE_SCENE_FILES";

    public static TheoryData<string> KitSceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var scene in KitShippedScenes())
        {
            data.Add(scene.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(KitSceneNames))]
    public void ShippedFile_EqualsWhatItsBuilderSaves(string name)
    {
        var scene = KitShippedScenes().Single(s => s.Name == name);
        var expected = scene.BuilderText();
        if (Environment.GetEnvironmentVariable(RegenerateVariable) == "1")
        {
            File.WriteAllText(Path.Combine(SourceFolder(), scene.FileName), expected);
            return;
        }
        var shipped = scene.ShippedText();
        var regenerate = $"regenerate the files with: {RegenerateVariable}=1 dotnet test tests/Game.Tests --filter {nameof(ShippedSceneFileTests)}";
        Assert.True(shipped is not null, $"\"{scene.FileName}\" is not shipped in src/Game/Content/Scenes; {regenerate}");
        Assert.True(shipped == expected, $"\"{scene.FileName}\" no longer matches what {scene.Builder.GetType().Name} saves; {regenerate}");
    }

    [Theory]
    [InlineData(null)]
    [InlineData("objects: [ {")]
    [InlineData("scene: Built\nobjects:\n- name: A\n  components:\n  - type: NoSuchComponent\n")]
    public void MissingOrDamagedFile_BuildsFromTheBuilder_WithOneLogLine(string? text)
    {
        var builder = new BuiltByCode();
        var scene = new ShippedScene(builder, text is null ? (_ => null) : (_ => text));
        var player = new Player(Platform.Headless(1));
        var lines = new List<string>();
        player.Log.Sink = entry => lines.Add(entry.Message);
        player.Scenes.Add(scene);

        player.LoadNow(0);

        Assert.NotNull(player.ActiveScene!.Find("Built by code"));
        Assert.Equal(0, player.Log.ErrorCount);
        var line = Assert.Single(lines, l => l.Contains("building \"Built\" from its code", StringComparison.Ordinal));
        Assert.Contains(text is null ? "is not in the build" : "is damaged", line, StringComparison.Ordinal);
    }

    private sealed class BuiltByCode : Engine.Scenes.SceneDefinition
    {
        public override string Name => "Built";

        public override void Build(Engine.Scenes.Scene scene) => scene.CreateObject("Built by code");
    }

    private static IReadOnlyList<ShippedScene> KitShippedScenes()
    {
        var player = new Player(Platform.Headless(1));
        KitScenes.Register(player.Scenes);
        return [.. player.Scenes.Definitions.OfType<ShippedScene>()];
    }

    private static string SourceFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "src", "Game", "Content", "Scenes");
            if (Directory.Exists(Path.Combine(folder.FullName, "src", "Game")))
            {
                Directory.CreateDirectory(candidate);
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("The repository's src/Game folder was not found above the test's output folder.");
    }
}
