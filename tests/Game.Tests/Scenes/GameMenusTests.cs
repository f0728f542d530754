/*
 * Checks the pause panel, the options and the key bindings in the main menu (scene 0) and on the
 * office floor (scene 1). Open starts a scene and returns its pause menu and scripted input. Press
 * calls a button directly, while Click moves the pointer and holds the left mouse button, for
 * tests where the way a click travels matters. Tests with their own bindings write them to the
 * preferences before the first frame, and the last but one shares a store between two players to
 * imitate a restart.
 */
using Engine.Input;
using Engine.Runtime;
using Engine.Storage;
using Engine.UI;
using Game.Scenes;
using Game.Scripts;
using Tolvex;

namespace Game.Tests.Scenes;

public sealed class GameMenusTests
{
    private static (GameSceneRun Run, ScriptedInput Input, PauseMenu Menu) Open(int scene)
    {
        var run = new GameSceneRun(scene);
        run.Step(2);
        return (run, (ScriptedInput)run.Player.Input.Source, run.Scene.FindObjectOfType<PauseMenu>()!);
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so two Taps in a row are two
    /// separate presses.
    /// </summary>
    private static void Tap(GameSceneRun run, ScriptedInput input, KeyCode key)
    {
        input.Hold(key);
        run.Step();
        input.Release(key);
        run.Step();
    }

    /// <summary>
    /// Needs no pointer and no frame, so several menu buttons can be pressed in a row within the
    /// same frame.
    /// </summary>
    private static void Press(GameSceneRun run, string name) => run.Scene.Find(name)!.GetComponent<Button>()!.Press();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void GameOptions_KnowTheAppsOwnWindowSize_SoAPlayerCanAlwaysGoBackToIt(int scene)
    {
        var (_, _, menu) = Open(scene);

        Assert.Contains("1280x720", menu.options!.Options.Video.OPT_Resolution_KnownResolutions);
    }

    [Fact]
    public void Escape_PausesTheFloorAndResumesIt()
    {
        var (run, input, menu) = Open(1);
        var manager = run.Scene.FindObjectOfType<ppGameManager>()!;
        run.Step(30);
        Tap(run, input, KeyCode.Escape);
        // Read after the tap, because the floor may still gain time in the frame that handles
        // Escape. From here on the clock must stand still for 120 frames.
        var playTime = manager.ppGameTime;
        run.Step(120);

        Assert.True(menu.IsPaused);
        Assert.True(run.Scene.Find(GameMenus.PausePanelName)!.ActiveSelf);
        Assert.Equal(0f, run.Player.Time.TimeScale);
        Assert.Equal(playTime, manager.ppGameTime);
        Assert.False(run.Scene.FindObjectOfType<DesktopKeys>()!.Enabled);

        Tap(run, input, KeyCode.Escape);
        run.Step(30);
        Assert.False(menu.IsPaused);
        // Proves that the clock runs again; IsPaused alone would not show that time moves.
        Assert.True(manager.ppGameTime > playTime);
        Assert.True(run.Player.Log.ErrorCount == 0, run.Errors);
    }

    [Theory]
    [InlineData("CROUCH_BUTTON")]
    [InlineData("SPRINT_BUTTON")]
    public void ClicksOnTheFloorsButtons_WhileTheOptionsAreUp_DoNothing(string button)
    {
        var (run, input, menu) = Open(1);
        var intruder = run.Scene.FindObjectOfType<ppPlayer>()!;
        Press(run, "PAUSE_BUTTON");
        Press(run, "PAUSE_OPTIONS");
        // Aims at the place of the floor's button while the options are up, so the click has to be
        // stopped by the menu on its way there.
        input.Pointer = Engine.UI.RectTransform.Of(run.Scene.Find(button)!).WorldRect.Center;
        run.Step();
        input.Hold(KeyCode.Mouse0);
        run.Step(3);
        input.Release(KeyCode.Mouse0);
        run.Step(3);
        Press(run, "OPTIONS_BACK");
        Press(run, "RESUME");
        // Walking after the resume lets a sprint switched on by the stray click show itself in the
        // intruder's state.
        input.Hold(KeyCode.D);
        run.Step(10);

        Assert.False(menu.IsPaused);
        Assert.False(intruder.pState_Crouch);
        Assert.False(intruder.pState_Run);
    }

    [Fact]
    public void CrouchReboundInThePauseOptions_TakesEffectAfterApply()
    {
        var (run, input, _) = Open(1);
        var intruder = run.Scene.FindObjectOfType<ppPlayer>()!;
        Press(run, "PAUSE_BUTTON");
        Press(run, "PAUSE_OPTIONS");
        Press(run, "TAB_CONTROLS");
        // The row's button starts the capture and the next key tapped becomes the binding. It only
        // has to count after APPLY, which is why that press comes before leaving the options.
        run.Scene.Find(GameKeys.Crouch)!.GetComponentInParent<Button>()!.Press();
        Tap(run, input, KeyCode.X);
        Press(run, "APPLY");
        Press(run, "OPTIONS_BACK");
        Press(run, "RESUME");

        // The old key is tried first: had C still switched the crouch on, the check right after it
        // would fail before X could hide that by switching it off.
        Tap(run, input, KeyCode.C);
        Assert.False(intruder.pState_Crouch);
        Tap(run, input, KeyCode.X);
        Assert.True(intruder.pState_Crouch);
        // The new key must also reach the texts: the caption on the crouch button and the line in
        // the help.
        Assert.Contains("[X]", run.Scene.Find("CROUCH_BUTTON")!.Transform.Find("CAPTION")!.SceneObject.GetComponent<UIText>()!.Text, StringComparison.Ordinal);
        Assert.Contains("\nX on / off", run.Scene.FindObjectOfType<DesktopKeys>()!.helpKeys!.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("RETRY_FLOOR", OfficeScene.SceneName)]
    [InlineData("MAIN_MENU", MainMenuScene.SceneName)]
    public void PausePanelWays_LeaveTheFloorRunningAgain(string button, string scene)
    {
        var (run, _, _) = Open(1);
        Press(run, "PAUSE_BUTTON");
        Press(run, button);
        run.Step(2);

        Assert.Equal(scene, run.Player.Scenes.ActiveName);
        // Pausing sets the time scale to 0, and the scale belongs to the player, not to the scene.
        // Leaving by either button must put it back to 1, or the next scene would stand still.
        Assert.Equal(1f, run.Player.Time.TimeScale);
    }

    [Fact]
    public void MainMenuOptions_HoldTheMenuUntilBack()
    {
        var (run, _, menu) = Open(0);
        Press(run, "OPTIONS_BUTTON");
        // Three seconds longer than MenuDelay, so a menu that moved on by itself after the delay
        // would have left this scene by now.
        run.Step((int)((MainMenuScene.MenuDelay + 3f) * 60f));
        Assert.Equal(MainMenuScene.SceneName, run.Player.Scenes.ActiveName);
        var panel = run.Scene.Find(OptionsMenu.PanelName)!;
        Assert.True(panel.ActiveInHierarchy);

        Press(run, "OPTIONS_BACK");
        Assert.False(menu.IsPaused);
        Assert.False(panel.ActiveInHierarchy);
    }

    [Fact]
    public void MainMenuOptions_EscGoesBackWithoutAskingToQuit()
    {
        var (run, input, menu) = Open(0);
        var row = run.Scene.FindObjectOfType<MenuRow>()!;
        Press(run, "OPTIONS_BUTTON");
        var panel = run.Scene.Find(OptionsMenu.PanelName)!;
        // A single Escape may do one thing only: close the options. Only the second one, pressed
        // with the options closed, may bring up the question.
        Tap(run, input, KeyCode.Escape);

        Assert.False(menu.IsPaused);
        Assert.False(panel.ActiveInHierarchy);
        Assert.False(row.Asking);
        Tap(run, input, KeyCode.Escape);
        Assert.True(row.Asking);
        Assert.False(menu.IsPaused);
    }

    /// <summary>Presses the left button over the middle of the named button, as a player's click does.</summary>
    private static void Click(GameSceneRun run, ScriptedInput input, string name)
    {
        // The pointer rests on the button for a frame before the press, and the press and the
        // release each get two frames, so the interface sees them as separate steps.
        input.Pointer = Engine.UI.RectTransform.Of(run.Scene.Find(name)!).WorldRect.Center;
        run.Step();
        input.Hold(KeyCode.Mouse0);
        run.Step(2);
        input.Release(KeyCode.Mouse0);
        run.Step(2);
    }

    /// <summary>
    /// With Pause on mouse 0, each click on a menu button is also a press of the pause key. The
    /// clicks must still open, go back and resume without the binding undoing them.
    /// </summary>
    [Theory]
    [InlineData(0, "OPTIONS_BUTTON")]
    [InlineData(1, "PAUSE_BUTTON")]
    public void PauseBoundToTheLeftButton_ClicksOnTheMenusStillWork(int scene, string opener)
    {
        var run = new GameSceneRun(scene);
        run.Player.Preferences.SetString(GameKeys.KeyboardEntry, "Up=w,Down=s,Left=a,Right=d,Crouch=c,Sprint=left shift,Hack=e,Help=h,Pause=mouse 0,");
        run.Step(2);
        var input = (ScriptedInput)run.Player.Input.Source;
        var menu = run.Scene.FindObjectOfType<PauseMenu>()!;
        Click(run, input, opener);
        Assert.True(menu.IsPaused);
        // On the floor the options lie one level deeper, behind the pause panel, so they take one
        // more click to open and one more to leave.
        if (scene == 1)
        {
            Click(run, input, "PAUSE_OPTIONS");
        }
        Assert.True(run.Scene.Find(OptionsMenu.PanelName)?.ActiveInHierarchy);
        Click(run, input, "OPTIONS_BACK");
        if (scene == 1)
        {
            Click(run, input, "RESUME");
        }
        Assert.False(menu.IsPaused);
    }

    [Fact]
    public void AResolutionLargerThanTheDisplay_IsNamedOnTheVideoPage()
    {
        var (run, _, menu) = Open(1);
        // The display size is reported before the options open. 1920x1080 exceeds 1280x720 and
        // must be named in the note, while 800x600 fits and must clear it again.
        run.Player.Screen.ReportDisplay(1280, 720);
        Press(run, "PAUSE_BUTTON");
        Press(run, "PAUSE_OPTIONS");
        var resolution = menu.options!.Options.Video.OPT_Resolution!;
        var notes = run.Scene.FindObjectOfType<OptionsNotes>()!;
        resolution.Value = Array.IndexOf(OptionsMenu.KnownResolutions, "1920x1080");
        run.Step();
        // Also guards the lookup above: IndexOf gives -1 for a name missing from the list, and the
        // caption would then not match.
        Assert.Equal("1920x1080", resolution.Caption);
        Assert.Equal(OptionsNotes.TooLargeNote("1920x1080", 1280, 720), notes.AntiAliasingNote!.Text);

        resolution.Value = Array.IndexOf(OptionsMenu.KnownResolutions, "800x600");
        run.Step();
        Assert.Equal("", notes.AntiAliasingNote.Text);
    }

    [Fact]
    public void PauseRebound_ThePauseButtonNamesTheNewKey()
    {
        var run = new GameSceneRun(1);
        run.Player.Preferences.SetString(GameKeys.KeyboardEntry, "Up=w,Down=s,Left=a,Right=d,Crouch=c,Sprint=left shift,Hack=e,Help=h,Pause=p,");
        run.Step(2);
        var caption = run.Scene.Find("PAUSE_BUTTON")!.Transform.Find("CAPTION")!.SceneObject.GetComponent<UIText>()!;
        // The binding is stored in lower case but shown in upper case, so "p" has to appear as
        // [P].
        Assert.Equal("PAUSE  [P]", caption.Text);

        var input = (ScriptedInput)run.Player.Input.Source;
        Tap(run, input, KeyCode.P);
        Assert.True(run.Scene.FindObjectOfType<PauseMenu>()!.IsPaused);
    }

    [Fact]
    public void HackRebound_TheTerminalsPromptNamesTheNewKey()
    {
        var run = new GameSceneRun(1);
        run.Player.Preferences.SetString(GameKeys.KeyboardEntry, "Up=w,Down=s,Left=a,Right=d,Crouch=c,Sprint=left shift,Hack=f,Help=h,Pause=escape,");
        run.Step(2);
        var intruder = run.Scene.FindObjectOfType<ppPlayer>()!;
        // The guards are stopped so that none of them can catch the intruder while the prompt is
        // awaited.
        foreach (var guard in run.Scene.FindObjectOfType<ppGameManager>()!.ppGuards)
        {
            guard.STOP();
        }
        var terminal = run.Scene.FindObjectsOfType<ppComputerInput>().First();
        // Puts the intruder straight onto the terminal instead of walking there; the ten frames
        // after it let the game notice the contact.
        intruder.Transform.Position = terminal.Transform.Position;
        run.Step(10);

        var prompt = terminal.Transform.Find("F")!;
        Assert.True(prompt.SceneObject.ActiveSelf);
        Assert.StartsWith("HACK [F]", prompt.SceneObject.GetComponentInChildren<Engine.Rendering.TextMesh>()!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void StoredSettings_AreAppliedWhenTheGameStartsAgain()
    {
        // Both players use this one store and nothing else in common, so whatever the second one
        // knows must have been saved by the first.
        var store = new MemoryPreferenceStore();
        var first = new Player(Platform.Headless(1, store));
        GameScenes.Register(first.Scenes);
        first.LoadNow(0);
        first.Step(1f / 60f);
        var options = first.ActiveScene!.FindObjectOfType<Tolvex_Options>()!;
        options.Options.Video.OPT_QualitySettings!.Value = 1;
        options.Options.Sounds.OPT_MasterVolume!.Value = 0.4f;
        // Entry 8 is the Pause key, as the lookup at the end confirms; reordering the key list
        // would break this test.
        options.Options.Keyboard.Keys[8].Key = "p";
        options.Action__OPTIONS_Save();

        var again = new Player(Platform.Headless(1, store));
        GameScenes.Register(again.Scenes);
        // The second player starts on the office floor, not in the menu where the settings were
        // saved, so they must be applied whichever scene comes first.
        again.LoadNow(1);
        again.Step(1f / 60f);
        again.Step(1f / 60f);

        Assert.Equal(1, again.Screen.QualityLevel);
        Assert.Equal(0.4f, again.Audio.MasterVolume);
        Assert.Equal("p", BindingReference.Resolve(store, GameKeys.Reference(GameKeys.Pause)));
        Assert.Equal("HOAXBREAKER.VideoSettings", again.ActiveScene!.FindObjectOfType<Tolvex_Options>()!.RegistryManager.VideoSettings);
    }

    [Fact]
    public void DefaultBindings_ShowTheHelpAsWritten()
    {
        var (run, _, _) = Open(1);
        // Ties the written help text to the default bindings: the text built from the keys must
        // equal the constant exactly, so changing one means changing the other.
        Assert.Equal(OfficeInterface.HelpKeys, run.Scene.FindObjectOfType<DesktopKeys>()!.helpKeys!.Text);
    }
}
