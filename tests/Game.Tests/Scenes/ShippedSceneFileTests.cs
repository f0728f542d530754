/*
 * Compares the text of each shipped file with the text its builder gives, or writes that text into
 * the source tree when an environment variable asks for it. The loading tests use no real file:
 * Load wraps BuiltByCode in a ShippedScene whose reader returns a chosen text, or null for a
 * missing file, and hands back the player with the lines it logged. The object named "Built by
 * code" exists only if the builder ran, so finding it or not tells which way the scene was made.
 */
using Engine.Runtime;
using Game.Scenes.Kit;

namespace Game.Tests.Scenes;

/// <summary>
/// The kit's scenes play from the files shipped in src/Game/Content/Scenes; these keep each file equal to
/// what its builder class saves, and show what a missing or damaged file does.
/// </summary>
public sealed class ShippedSceneFileTests
{
    /// <summary>Set to "1" to write every kit scene's file from its builder instead of comparing.</summary>
    private const string RegenerateVariable = "HOAXBREAKER_WRITE_SCENE_FILES";

    public static TheoryData<string> KitSceneNames() => new(KitScenes.Shipped().Select(scene => scene.Name));

    [Theory]
    [MemberData(nameof(KitSceneNames))]
    public void ShippedFile_EqualsWhatItsBuilderSaves(string name)
    {
        var scene = KitScenes.Shipped().Single(s => s.Name == name);
        var expected = scene.BuilderText();
        // A run with the variable set only writes and returns before any comparison, so a second
        // run without it is needed to check the files.
        if (Environment.GetEnvironmentVariable(RegenerateVariable) == "1")
        {
            File.WriteAllText(Path.Combine(SourceFolder(), scene.FileName), expected);
            return;
        }
        var shipped = scene.ShippedText();
        var regenerate = $"regenerate the files with: {RegenerateVariable}=1 dotnet test tests/Game.Tests --filter {nameof(ShippedSceneFileTests)}";
        // Null is tested before the comparison, so a file that is not shipped gets its own
        // message.
        Assert.True(shipped is not null, $"\"{scene.FileName}\" is not shipped in src/Game/Content/Scenes; {regenerate}");
        Assert.True(shipped == expected, $"\"{scene.FileName}\" no longer matches what {scene.Builder.GetType().Name} saves; {regenerate}");
    }

    [Fact]
    public void MissingFile_BuildsFromTheBuilder_WithOneLogLine()
    {
        var (player, lines) = Load(null);

        Assert.NotNull(player.ActiveScene!.Find("Built by code"));
        Assert.Equal(0, player.Log.ErrorCount);
        Assert.Single(lines, l => l.Contains("\"Built.yaml\" is not in the build; building \"Built\" from its code", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first text does not parse at all, so nothing loads. The second parses, but its sixth
    /// line names an unknown component: object A is still there, and the message gives the line and
    /// the object.
    /// </summary>
    [Theory]
    [InlineData("objects: [ {", ": the file does not parse")]
    [InlineData("scene: Built\nobjects:\n- name: A\n- name: B\n  components:\n  - type: NoSuchComponent\n", "line 6: \"B\": unknown component \"NoSuchComponent\"")]
    public void DamagedFile_LoadsWhatItCan_AndSaysWhereItBroke(string text, string problem)
    {
        var (player, lines) = Load(text);

        // The builder steps in only for a missing file. A damaged one is reported and not replaced
        // by the built scene.
        Assert.Null(player.ActiveScene!.Find("Built by code"));
        // The expected answer comes from the text itself: true for the second case, which lists A,
        // and false for the first.
        Assert.Equal(text.Contains("- name: A", StringComparison.Ordinal), player.ActiveScene.Find("A") is not null);
        var line = Assert.Single(lines, l => l.Contains(problem, StringComparison.Ordinal));
        Assert.StartsWith("Scene file \"Built.yaml\"", line, StringComparison.Ordinal);
        Assert.Equal(1, player.Log.ErrorCount);
    }

    private static (Player Player, List<string> Lines) Load(string? text)
    {
        var scene = new ShippedScene(new BuiltByCode(), text is null ? (_ => null) : (_ => text));
        var player = new Player(Platform.Headless(1));
        var lines = new List<string>();
        // The sink has to be in place before LoadNow, because the lines under test are logged
        // during the load.
        player.Log.Sink = entry => lines.Add(entry.Message);
        player.Scenes.Add(scene);
        player.LoadNow(0);
        return (player, lines);
    }

    private sealed class BuiltByCode : Engine.Scenes.SceneDefinition
    {
        public override string Name => "Built";

        public override void Build(Engine.Scenes.Scene scene) => scene.CreateObject("Built by code");
    }


    /// <summary>
    /// Climbs from the test's output folder towards the root and stops at the first folder that
    /// holds src/Game.
    /// </summary>
    private static string SourceFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "src", "Game", "Content", "Scenes");
            // The test is for src/Game and not for the Scenes folder, which is created when absent
            // so that the files can be written for the first time.
            if (Directory.Exists(Path.Combine(folder.FullName, "src", "Game")))
            {
                Directory.CreateDirectory(candidate);
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("The repository's src/Game folder was not found above the test's output folder.");
    }
}
