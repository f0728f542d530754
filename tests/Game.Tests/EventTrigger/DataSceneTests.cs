/*
 * Drives the data scene as a player would and checks what its readouts, log, preferences and
 * opened addresses then show. The constructor registers the game's scenes, loads this one and
 * steps once, so tests start from a scene that has already run a frame. Press works a button on
 * the canvas and Click fires a block's trigger directly; both step once afterwards, so the
 * readouts have caught up before Readout is called.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.UI;
using Game.Scenes;
using Game.Scenes.EventTrigger;
using Tolvex;

namespace Game.Tests.EventTrigger;

public sealed class DataSceneTests
{
    private readonly TriggerFixture run = new();

    public DataSceneTests()
    {
        // Registration has to come first, since the load finds the scene by its index in this
        // list.
        GameScenes.Register(run.Player.Scenes);
        run.Player.LoadNow(run.Player.Scenes.IndexOf(EventTriggerDataScene.SceneName));
        run.Step();
    }

    private string Errors => string.Join("\n", run.Messages(LogLevel.Error));

    /// <summary>
    /// Rows count from 0. Row 0 shows the integer, 1 the float, 2 the text, 3 the boolean, 5 the
    /// number of calls and 6 the stored entry.
    /// </summary>
    private string Readout(int row) => run.Scene.Find("KIT_CANVAS")!.Transform.Find($"SCOREBOARD_CARD/VALUE_{row}")!.SceneObject.GetComponent<UIText>()!.Text;

    private void Press(string path)
    {
        run.Scene.Find("KIT_CANVAS")!.Transform.Find(path)!.SceneObject.GetComponent<Button>()!.Press();
        run.Step();
    }

    /// <summary>
    /// Blocks are objects of the scene itself, not of the canvas, and are fired through their
    /// trigger with no sender.
    /// </summary>
    private void Click(string block)
    {
        run.Scene.Find(block)!.GetComponent<Tolvex_EventTrigger>()!.RenderEventTrigger();
        run.Step();
    }

    [Fact]
    public void Scene_Runs10SecondsWithoutErrors_AndShowsTheBoardAtStart()
    {
        run.Step(600);
        Assert.True(run.Log.ErrorCount == 0, Errors);
        Assert.Equal(["5", "1.5", "Hello World!", "False", "Kit 1.0", "0", ""], Enumerable.Range(0, 7).Select(Readout));
    }

    /// <summary>
    /// The expected texts follow from the start values 5, 1.5, "Hello World!", False and 0 calls: 5
    /// becomes 8 or 0, 1.5 drops to 1.25, and the text loses its last two characters.
    /// </summary>
    [Theory]
    [InlineData("CUSTOM_CARD/CUSTOM_int_0", 0, "8")]
    [InlineData("CUSTOM_CARD/CUSTOM_int_2", 0, "0")]
    [InlineData("CUSTOM_CARD/CUSTOM_float_1", 1, "1.25")]
    [InlineData("CUSTOM_CARD/CUSTOM_text_1", 2, "Hello Worl")]
    [InlineData("CUSTOM_CARD/CUSTOM_bool_0", 3, "True")]
    [InlineData("CUSTOM_CARD/CALL_0", 5, "1")]
    public void CustomButtons_ChangeTheBoardAndTheReadoutFollows(string button, int row, string expected)
    {
        Press(button);
        Assert.Equal(expected, Readout(row));
    }

    [Fact]
    public void CallButtons_ReportMisspeltArgumentNeedingAndFailingMethods()
    {
        Press("CUSTOM_CARD/CALL_1");
        Press("CUSTOM_CARD/CALL_2");
        Press("CUSTOM_CARD/CALL_3");
        // The errors are kept in log order, which is the order of the presses, so each index below
        // belongs to one button.
        var errors = run.Player.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal("Event Trigger - Property Settings: method could not be found", errors[0]);
        Assert.StartsWith("Event Trigger - Property Settings: Could not change internal property from event [PUBLIC_AddPoints]", errors[1], StringComparison.Ordinal);
        Assert.StartsWith("Event Trigger - Property Settings: Could not change internal property from event [PUBLIC_Explode]", errors[2], StringComparison.Ordinal);
        Assert.Contains(run.Player.Log.Entries, e => e.Message.Contains("the scoreboard was asked to fail", StringComparison.Ordinal));
    }

    /// <summary>
    /// The integer is raised to 8 and saved, and row 6 then shows the entry. Loading writes that
    /// same 8 into the float, so row 1 changes from 1.5 to 8. BUTTON_2 asks for a key without an
    /// entry.
    /// </summary>
    [Fact]
    public void SaveThenLoad_StoresTheScoreAndShowsIt()
    {
        Press("CUSTOM_CARD/CUSTOM_int_0");
        Press("BUTTON_0");
        Assert.Equal("8", run.Player.Preferences.GetString(EventTriggerDataScene.StoreKey));
        Assert.Equal("8", Readout(6));
        Press("BUTTON_1");
        Assert.Equal("8", Readout(1));
        Press("BUTTON_2");
        Assert.Contains(run.Player.Log.Entries, e => e.Message == "Tolvex - Event Trigger Load: Value is empty [NeverStoredKey]");
    }

    [Theory]
    [InlineData("BUTTON_3", EventTriggerDataScene.SceneName, null)]
    [InlineData("BUTTON_4", EventTriggerConditionsScene.SceneName, null)]
    [InlineData("BUTTON_5", EventTriggerDataScene.SceneName, "Tolvex - Event Trigger: The level doesn't exist. Please check your BuildSettings properly.")]
    public void LevelButtons_LoadOrSayTheSceneIsMissing(string button, string expected, string? message)
    {
        Press(button);
        Assert.Equal(expected, run.Player.Scenes.ActiveName);
        // The notice must be there exactly when a message is given; with null, no entry matches
        // and both sides are false.
        Assert.Equal(message is not null, run.Player.Log.Entries.Any(e => e.Message == message));
    }

    [Fact]
    public void WebEventAndDebugButtons()
    {
        Press("BUTTON_6");
        Assert.Equal(["https://www.example.com/"], run.Urls.Opened.Select(u => u.AbsoluteUri));
        Press("BUTTON_7");
        Assert.True(run.Scene.Find("EVENT_LAMP")!.ActiveSelf);
        Press("BUTTON_8");
        Assert.Contains(run.Player.Log.Entries, e => e.Message == "Hello World!");
    }

    [Fact]
    public void PressBlocks_ShowThePictureAndPaintEveryKindOfReceiver()
    {
        Click("SHOW_PICTURE");
        Assert.NotNull(run.Scene.Find("SPRITE")!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.NotNull(run.Scene.Find("TEXTURED_CUBE")!.GetComponent<MeshRenderer>()!.Material!.MainTexture);
        // The twin must stay without a texture: the picture belongs to the one cube and may not
        // spread through a shared material.
        Assert.Null(run.Scene.Find("TWIN_CUBE")!.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture);

        Click("PAINT_RED");
        var red = new Color(0.9f, 0.25f, 0.25f);
        Assert.Equal(red, run.Scene.Find("COLOR_CUBE")!.GetComponent<MeshRenderer>()!.Material!.Color);
        // Read through SharedMaterial, unlike the cube above, because here the colour must have
        // reached the shared material itself.
        Assert.Equal(red, run.Scene.Find("MATERIAL_CUBE_1")!.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);

        Click("READ_MISSING");
        Assert.Contains(run.Player.Log.Entries, e => e.Message.StartsWith("Event Trigger - Property Settings: Could not read internal property", StringComparison.Ordinal));
    }
}
