/*
 * Tests the frame around kit scenes, meaning the log panel, the way back and the menu's entry,
 * mostly with a minimal sample scene in place of real kit content. Open builds a player with the
 * two game scenes followed by the named samples and loads the last one. It does not step, so each
 * test logs or presses first and then steps once before reading the result.
 */
using Engine.Runtime;
using Game.Scenes;
using Game.Scenes.Kit;

namespace Game.Tests.Scenes;

public sealed class KitFrameTests
{
    /// <summary>
    /// Takes its name from the test, so one class can stand for an ordinary kit scene or, under the
    /// introduction's name, for the introduction.
    /// </summary>
    private sealed class SampleKitScene(string name) : KitScene
    {
        public override string Name => name;

        public override string Summary => "A frame with nothing on it.";

        protected override void BuildStations(KitStations stations) => stations.Pad("STATION", "Station", new System.Numerics.Vector3(0f, 0f, 2f), new System.Numerics.Vector2(2f, 2f));
    }

    /// <summary>The game's two scenes and then only the given kit scenes, so a list with and one without the introduction can be tried.</summary>
    private static Player Open(params string[] kitScenes)
    {
        var player = new Player(Platform.Headless(1));
        player.Scenes.Add(new MainMenuScene());
        player.Scenes.Add(new OfficeScene());
        foreach (var name in kitScenes)
        {
            player.Scenes.Add(new SampleKitScene(name));
        }
        // Loads the last name given, so at least one is required; an empty list would throw here.
        player.LoadNow(player.Scenes.IndexOf(kitScenes[^1]));
        return player;
    }

    [Fact]
    public void LogPanel_ShowsTheNewestLinesWithTheirLevel()
    {
        var player = Open("Sample");
        for (var i = 0; i < KitStations.LogLines + 2; i++)
        {
            player.Log.Info($"line {i}");
        }
        player.Log.Error("went wrong");
        player.Step(1f / 60f);

        var lines = player.ActiveScene!.FindObjectOfType<KitLogPanel>()!.Lines;
        Assert.Equal("[info] line 3", lines[0].Text);
        Assert.Equal("[error] went wrong", lines[^1].Text);
        Assert.Equal(KitLogPanel.ErrorColor, lines[^1].Color);
        Assert.Equal(KitLogPanel.InfoColor, lines[^2].Color);
    }

    [Fact]
    public void LogPanel_WrapsALongMessageSoAllOfItCanBeRead_AndCutsOnlyAFloodingOne()
    {
        var player = Open("Sample");
        var panel = player.ActiveScene!.FindObjectOfType<KitLogPanel>()!;
        // Thirty numbered words make about 200 characters, and the numbers reveal any word lost or
        // moved by the wrapping.
        var words = string.Join(" ", Enumerable.Range(0, 30).Select(i => $"word{i}"));
        player.Log.Error(words);
        player.Log.Info("next");
        player.Step(1f / 60f);

        var shown = panel.Lines.Select(l => l.Text).Where(t => t.Length > 0).ToList();
        Assert.Equal("[info] next", shown[^1]);
        var first = shown.FindIndex(l => l.StartsWith("[error] word0 ", StringComparison.Ordinal));
        // From the row that opens the error up to, but not including, the last row, which belongs
        // to "next".
        var wrapped = shown[first..^1];
        Assert.True(wrapped.Count > 1, string.Join("\n", shown));
        Assert.All(wrapped, l => Assert.InRange(l.Length, 1, panel.MaxLineLength));
        // Trimming each row and joining with single spaces must give back the whole message, so
        // wrapping may break only between words here.
        Assert.Equal("[error] " + words, string.Join(" ", wrapped.Select(l => l.Trim())));
        // Counted from the end: the last row is "next" and the wrapped.Count rows before it are
        // the error, continuation rows included.
        Assert.All(panel.Lines[^(wrapped.Count + 1)..^1], l => Assert.Equal(KitLogPanel.ErrorColor, l.Color));

        // A thousand characters without a space leave no word break to wrap at, so this also
        // covers splitting inside a word.
        player.Log.Error(string.Concat(Enumerable.Repeat("x", 1000)));
        player.Step(1f / 60f);
        var flood = panel.Lines[^panel.MaxLinesPerMessage..].Select(l => l.Text).ToList();
        Assert.EndsWith("…", flood[^1]);
        // The row just above the flood is still "next", which proves that the flood took exactly
        // MaxLinesPerMessage rows.
        Assert.StartsWith("[info] next", panel.Lines[^(panel.MaxLinesPerMessage + 1)].Text);
    }

    [Theory]
    [InlineData(new[] { "Sample" }, "MainMenu")]
    [InlineData(new[] { KitScenes.IntroductionName, "Sample" }, KitScenes.IntroductionName)]
    public void Back_ReturnsToTheIntroductionOnceItExists(string[] kitScenes, string expected)
    {
        var player = Open(kitScenes);
        player.ActiveScene!.FindObjectOfType<KitNavigation>()!.PUBLIC_Back();
        // The active scene is compared only after a step has followed the request to go back.
        player.Step(1f / 60f);

        Assert.Equal(expected, player.Scenes.ActiveName);
    }

    [Fact]
    public void KitEntryOfTheMainMenu_OpensTheFirstKitScene()
    {
        var player = new Player(Platform.Headless(1));
        GameScenes.Register(player.Scenes);
        player.Scenes.Add(new SampleKitScene("Sample"));
        player.LoadNow(0);
        var kit = player.ActiveScene!.Find("KIT_BUTTON")!.GetComponent<Engine.UI.Button>()!;
        kit.Press();
        player.Step(1f / 60f);

        Assert.Equal(KitScenes.FirstIndex, player.Scenes.ActiveIndex);
    }
}
