/*
 * Drives ppGameManager through a floor's life: start, clock, music, help panel, opening of the
 * finish zone, loss, finish and reset. A typical test sets up a TestFloor, calls Start, acts on
 * game.Manager, then moves time on with Step (frames) or StepSeconds and reads public state,
 * stored preferences or the log. Loading a floor again creates a new manager, so tests about
 * reloading keep the old reference and compare it with game.Manager. The stored floor lives under
 * the "GAMEData" preference and decides the level of the next start.
 */
using System.Globalization;
using Game.Scripts;

namespace Game.Tests;

public sealed class GameManagerTests
{
    /// <summary>
    /// The unit is chosen from the unrounded time, then the number is rounded to one decimal. So
    /// 59.96 stays in seconds yet prints 60.0, and 119 / 60 = 1.98 prints 2.0 but keeps the
    /// singular "minute", because the plural starts at 120 seconds.
    /// </summary>
    [Theory]
    [InlineData(42f, "42.0 seconds")]
    [InlineData(59.96f, "60.0 seconds")]
    [InlineData(60f, "1.0 minute")]
    [InlineData(95f, "1.6 minute")]
    [InlineData(119f, "2.0 minute")]
    [InlineData(120f, "2.0 minutes")]
    [InlineData(150f, "2.5 minutes")]
    public void Summary_ReadsTimeDataAndFloor(float seconds, string time)
    {
        Assert.Equal($"Time elapsed: {time}\nRemoved data: 2\nReached floor: 3", ppGameManager.Summary(seconds, 2, 3));
    }

    /// <summary>
    /// A missing, zero or negative stored floor starts the game at floor 1; values from 1 up are
    /// taken as they are.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 7)]
    public void FloorStart_ReadsTheStoredFloor(int? stored, int floor)
    {
        var game = new TestFloor(storedFloor: stored).Start();
        Assert.Equal(floor, game.Manager.ppLevel);
    }

    [Theory]
    [InlineData(null, "Floor 1")]
    [InlineData(5, "Floor 5")]
    public void FloorStart_ShowsTheFloorOnTheBannerAndTheHelpPanel(int? stored, string floor)
    {
        var game = new TestFloor(storedFloor: stored).Start();
        var manager = game.Manager;
        Assert.Equal(floor, manager.uiCurrentFloor!.Text);
        Assert.Equal(floor, manager.uiHelpPanel!.Transform.Find("CurrentData")!.SceneObject.GetComponent<Engine.UI.UIText>()!.Text);
        Assert.True(manager.uiStartGameInfo!.SceneObject.ActiveSelf);
        Assert.True(manager.uiStartGameInfo.isPlaying);
        Assert.Equal(["Moon made of cheese", "Fish learn to vote", ""], manager.ppHoaxTitlesArray);
        // The expected title is looked up through the manager's own index, so the check holds
        // whichever of the three titles was picked, the empty one included.
        Assert.Equal(manager.ppHoaxTitlesArray[manager.ppCurrentHoaxTitle], manager.uiCurrentHoaxTitle!.Text);
        Assert.True(manager.uiFadePanel!.IsPlaying("uiFADE_In"));
    }

    [Fact]
    public void Loss_ShowsTheSummaryAndStopsTheClock()
    {
        var game = new TestFloor(storedFloor: 3).Start();
        var manager = game.Manager;
        manager.ppGameTime = 95f;
        manager.ppDoneInputs = 2;
        manager.ppGameLost();
        game.Step(30);
        Assert.Equal("Time elapsed: 1.6 minute\nRemoved data: 2\nReached floor: 3", manager.uiTextOverGameTex!.Text);
        Assert.True(manager.uiOverGameInfo!.SceneObject.ActiveSelf);
        // Half a second of frames has run since the loss, so a clock still running would read
        // about 95.5. The summary text could not show that, as 95.5 seconds also rounds to 1.6
        // minutes; the exact comparison does.
        Assert.Equal(95f, manager.ppGameTime);
        Assert.All(manager.ppGuards, g => Assert.False(g.Enabled));
    }

    [Fact]
    public void Clock_CountsPlayTime()
    {
        var game = new TestFloor().Start();
        game.Step(60);
        // Start already accounts for one frame, so 60 more at 1/60 s make 61/60 s on the clock.
        Assert.Equal(61f / 60f, game.Manager.ppGameTime, 3);
    }

    [Fact]
    public void Music_CrossFadesOnceAndDropsRequestsDuringTheFade()
    {
        var game = new TestFloor().Start();
        var manager = game.Manager;
        var music = manager.aSource!;
        // The neutral clip is already the current one, so asking for it starts no fade and the
        // volume stays full.
        manager.SwitchMusic(false);
        Assert.Equal(1f, music.Volume);
        manager.SwitchMusic(true);
        // Nine frames are 0.15 s and bring the volume to about half, with the old clip still
        // playing; the clip is swapped after the fade-out, which the next ten frames complete.
        game.Step(9);
        Assert.InRange(music.Volume, 0.45f, 0.55f);
        Assert.Same(manager.a_Neutral, music.Clip);
        // This request comes in mid-fade and is dropped, not queued: 30 frames after the swap the
        // action clip is still on at full volume.
        manager.SwitchMusic(false);
        game.Step(10);
        Assert.Same(manager.a_Action, music.Clip);
        Assert.True(music.isPlaying);
        game.Step(30);
        Assert.Same(manager.a_Action, music.Clip);
        Assert.Equal(1f, music.Volume);
        // Action is already playing, so this call is a no-op and must not begin a fade. If it did,
        // the request for neutral right after it would be dropped and the last check would fail.
        manager.SwitchMusic(true);
        manager.SwitchMusic(false);
        game.Step(40);
        Assert.Same(manager.a_Neutral, music.Clip);
    }

    [Fact]
    public void Help_TogglesBetweenItsClips()
    {
        var game = new TestFloor().Start();
        var help = game.Manager.uiHelpPanel!;
        game.Manager.INPUTOpenCloseHelp();
        Assert.True(help.IsPlaying("uiHelp_in"));
        game.Manager.INPUTOpenCloseHelp();
        Assert.True(help.IsPlaying("uiHelp_out"));
    }

    /// <summary>
    /// The second ppFinishGame call must be ignored: counted twice, it would store floor 3 instead
    /// of 2.
    /// </summary>
    [Fact]
    public void Finish_StoresTheNextFloorOnceAndReloadsTenSecondsLater()
    {
        var game = new TestFloor().Start();
        var first = game.Manager;
        first.ppFinishGame();
        first.ppFinishGame();
        Assert.Equal(2, game.Player.Preferences.GetInt("GAMEData"));
        Assert.True(game.Roots("FINISHED_INFO")[0].ActiveSelf);
        Assert.False(game.Intruder.Enabled);
        // The reload is pinned between two moments: at 8.1 s the screen is fading out, at 8.1 +
        // 1.8 = 9.9 s the old manager is still there, and at 10.1 s a new one has replaced it.
        game.StepSeconds(8.1f);
        Assert.True(first.uiFadePanel!.IsPlaying("uiFADE_Out"));
        game.StepSeconds(1.8f);
        Assert.Same(first, game.Manager);
        game.StepSeconds(0.2f);
        Assert.NotSame(first, game.Manager);
        Assert.Equal(2, game.Manager.ppLevel);
    }

    /// <summary>
    /// The first reset wins. Its request to erase holds although a reset without erasing follows at
    /// once, and the reload falls between 1.9 s and 2.1 s. With the key gone, the new floor is 1
    /// rather than 4.
    /// </summary>
    [Fact]
    public void Reset_IsTakenOnceAndErasesTheStoreWhenAsked()
    {
        var game = new TestFloor(storedFloor: 4).Start();
        var first = game.Manager;
        first.ppINPUT_Reset(true);
        first.ppINPUT_Reset(false);
        game.StepSeconds(1.9f);
        Assert.Same(first, game.Manager);
        game.StepSeconds(0.2f);
        Assert.NotSame(first, game.Manager);
        Assert.False(game.Player.Preferences.HasKey("GAMEData"));
        Assert.Equal(1, game.Manager.ppLevel);
    }

    [Fact]
    public void Reset_WithoutLevelsKeepsTheFloor()
    {
        var game = new TestFloor(storedFloor: 4).Start();
        game.Manager.ppINPUT_Reset(false);
        game.StepSeconds(2.1f);
        Assert.Equal(4, game.Manager.ppLevel);
    }

    [Fact]
    public void DoneInput_OpensTheFinishZoneWithTheLastTerminal()
    {
        var game = new TestFloor(seed: 3, storedFloor: 4).Start();
        var manager = game.Manager;
        var zone = game.Roots("FINISH_ZONE")[0];
        // The test needs at least two terminals, which this seed and floor must supply. With one,
        // the loop below would not run and the check for a closed zone would say nothing about
        // partial progress.
        Assert.True(manager.SpawnedInputs > 1);
        // Starting at 1 makes one call fewer than there are terminals, leaving the last to the
        // call after the loop.
        for (var i = 1; i < manager.SpawnedInputs; i++)
        {
            manager.ppDoneInput();
        }
        Assert.False(zone.ActiveSelf);
        manager.ppDoneInput();
        Assert.True(zone.ActiveSelf);
        Assert.True(game.Roots("FINISH_INFO")[0].ActiveSelf);
    }

    /// <summary>
    /// A bare scene is built by hand, with a manager, an area with two spawn points and a single
    /// prop template. Although two points are left without a prop, the log must name ppPrefab_Props
    /// once, not once per point or frame.
    /// </summary>
    [Fact]
    public void MissingTemplates_AreReportedOnceAndLeaveTheirPointsEmpty()
    {
        var game = new TestFloor();
        game.Player.Scenes.Add("Broken", scene =>
        {
            var manager = scene.CreateObject("GameManager").AddComponent<ppGameManager>();
            var area = scene.CreateObject("AREA");
            var points = scene.CreateObject("SPAWN_POINTS", area.Transform);
            scene.CreateObject("P0", points.Transform);
            scene.CreateObject("P1", points.Transform).Transform.Position = new System.Numerics.Vector3(2f, 0f, 0f);
            manager.ppMainSurface = area;
            manager.ppPrefab_Props = [new Engine.Scenes.SceneObject("DESK_EDGE")];
        });
        // Loads by index in the scene list; 2 is the scene added just above.
        game.Player.LoadNow(2);
        game.Step(30);
        Assert.Single(game.Player.Log.Entries, e => e.Message.Contains("ppPrefab_Props", StringComparison.Ordinal));
        Assert.Empty(game.Roots("DESK_EDGE"));
    }

    /// <summary>
    /// With no terminal there is no last one to wait for: SpawnedInputs is 0, and the first call
    /// already has to open the zone.
    /// </summary>
    [Fact]
    public void DoneInput_WithNoTerminalsOpensOnTheFirstCall()
    {
        var game = new TestFloor { MainSpawnPoints = [] }.Start();
        Assert.Equal(0, game.Manager.SpawnedInputs);
        game.Manager.ppDoneInput();
        Assert.True(game.Roots("FINISH_ZONE")[0].ActiveSelf);
    }

    /// <summary>
    /// Long frames can overshoot the end of the fade: one of 0.5 s jumps past what the 1/60 s case
    /// covers in 30 steps. The volume must still end at exactly 1, neither above it nor just short.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(1f / 60f)]
    public void Music_FadeInEndsAtFullVolume(float frameTime)
    {
        var game = new TestFloor().Start();
        var music = game.Manager.aSource!;
        // Guards also switch the music when they spot or lose the intruder, so they are stopped to
        // leave the fade undisturbed for up to 60 × 0.5 = 30 s.
        game.Manager.ppGuards.ForEach(g => g.STOP());
        game.Manager.SwitchMusic(true);
        game.Step(60, frameTime);
        Assert.Same(game.Manager.a_Action, music.Clip);
        Assert.Equal(1f, music.Volume);
    }

    [Fact]
    public void Finish_AfterACatch_DoesNothing()
    {
        var game = new TestFloor(storedFloor: 2).Start();
        var manager = game.Manager;
        manager.ppGameLost();
        manager.ppFinishGame();
        // Eleven seconds is past the ten-second reload of a finished floor, so an accepted finish
        // would have replaced the manager by now and stored floor 3.
        game.StepSeconds(11f);
        Assert.Same(manager, game.Manager);
        Assert.Equal(2, game.Player.Preferences.GetInt("GAMEData"));
        Assert.False(game.Roots("FINISHED_INFO")[0].ActiveSelf);
    }

    /// <summary>
    /// Floor 9999 is read without complaint, while anything higher is lowered to it and logged
    /// once. Finishing there stores MaxFloor, so the next floor is capped and even int.MaxValue
    /// cannot overflow into a negative one.
    /// </summary>
    [Theory]
    [InlineData(9999, 9999, 0)]
    [InlineData(10_000, 9999, 1)]
    [InlineData(int.MaxValue, 9999, 1)]
    public void StoredFloor_AboveTheHighest_IsReportedAndNeverWraps(int stored, int floor, int errors)
    {
        var game = new TestFloor(storedFloor: stored).Start();
        Assert.Equal(floor, game.Manager.ppLevel);
        Assert.Equal(errors, game.Player.Log.Entries.Count(e => e.Message.Contains("\"GAMEData\"", StringComparison.Ordinal)));
        game.Manager.ppFinishGame();
        Assert.Equal(ppGameManager.MaxFloor, game.Player.Preferences.GetInt("GAMEData"));
    }

    [Theory]
    [InlineData(",", ".")]
    [InlineData("٫", "٬")]
    public void Texts_ReadTheSameInEveryCulture(string decimalSeparator, string groupSeparator)
    {
        var before = CultureInfo.CurrentCulture;
        // Built by hand: the test host may run without culture data.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = decimalSeparator;
        culture.NumberFormat.NumberGroupSeparator = groupSeparator;
        culture.NumberFormat.NegativeSign = "−";
        CultureInfo.CurrentCulture = culture;
        // The culture is put back in finally, so a failed assertion cannot leak the altered
        // separators into tests that run later on this thread.
        try
        {
            Assert.Equal("Time elapsed: 30.0 seconds\nRemoved data: 2\nReached floor: 12", ppGameManager.Summary(30f, 2, 12));
            Assert.Equal("Time elapsed: 2.5 minutes\nRemoved data: 0\nReached floor: 1", ppGameManager.Summary(150f, 0, 1));
            // Four digits are enough for a group separator to show up if the number were formatted
            // with one.
            Assert.Equal("Floor 1234", ppGameManager.FloorText(1234));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// An empty floor is a supported start: the manager comes up with no terminals and leaves one
    /// log entry to explain it.
    /// </summary>
    [Fact]
    public void FloorWithoutSpawnPoints_StartsWithoutATerminalAndSaysSo()
    {
        var game = new TestFloor { MainSpawnPoints = [] }.Start();
        Assert.Equal(0, game.Manager.SpawnedInputs);
        Assert.Empty(game.Roots("TERMINAL"));
        Assert.Single(game.Player.Log.Entries, e => e.Message.Contains("no prop spawn points", StringComparison.Ordinal));
    }
}
