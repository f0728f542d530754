/*
 * Drives the office floor through scripted keys and pad buttons and checks what they do to the
 * intruder, the help panel, the lit toggle buttons and the retry after being caught. Office opens
 * the floor and hands back the player's ScriptedInput; tests hold and release keys on it, and a
 * change takes effect only when a frame is stepped. Tap covers a single press, while Hold with
 * several steps covers keys that act as long as they are down.
 */
using Engine.Input;
using Game.Scenes;
using Game.Scripts;

namespace Game.Tests.Scenes;

public sealed class DesktopKeysTests
{
    /// <summary>
    /// One frame runs before the lookup, so the scene has started when a test touches its objects.
    /// The cast relies on the headless platform supplying a ScriptedInput.
    /// </summary>
    private static (GameSceneRun Run, ppGameManager Manager, ScriptedInput Input) Office()
    {
        var run = new GameSceneRun(1);
        run.Step();
        return (run, run.Scene.FindObjectOfType<ppGameManager>()!, (ScriptedInput)run.Player.Input.Source);
    }

    /// <summary>
    /// The frame after the release matters: without it a second Tap of the same key would look like
    /// one long hold instead of a new press.
    /// </summary>
    private static void Tap(GameSceneRun run, ScriptedInput input, KeyCode key)
    {
        input.Hold(key);
        run.Step();
        input.Release(key);
        run.Step();
    }

    [Fact]
    public void CrouchAndHelpKeys_RunTheirButtonsBindings()
    {
        var (run, manager, input) = Office();
        Tap(run, input, KeyCode.C);
        Assert.True(manager.pPlayer!.pState_Crouch);
        Tap(run, input, KeyCode.H);
        // Accepts the clip either as playing or as the current one, so the check does not depend
        // on how far the animation has come.
        Assert.True(manager.uiHelpPanel!.IsPlaying("uiHelp_in") || manager.uiHelpPanel.CurrentClip?.Name == "uiHelp_in");
        Assert.Equal(0, run.Player.Log.ErrorCount);
    }

    [Fact]
    public void LeftShift_SprintsOnlyWhileHeldAndLightsTheButtonThatIsOn()
    {
        var (run, manager, input) = Office();
        var intruder = manager.pPlayer!;
        var toggles = run.Scene.FindObjectOfType<MotionToggles>()!;
        var crouch = toggles.crouchButton!.TargetGraphic!;
        var sprint = toggles.sprintButton!.TargetGraphic!;
        Tap(run, input, KeyCode.C);
        // Comparing both colours as one pair catches the wrong button being lit as well as neither
        // being lit.
        Assert.Equal((toggles.onColor, toggles.offColor), (crouch.Color, sprint.Color));
        input.Hold(KeyCode.W);
        input.Hold(KeyCode.LeftShift);
        run.Step(10);
        // Sprinting has to replace the crouch set by the tap above, and the crouch must not come
        // back once Shift is released.
        Assert.True(intruder.pState_Run && !intruder.pState_Crouch);
        Assert.Equal((toggles.offColor, toggles.onColor), (crouch.Color, sprint.Color));
        input.Release(KeyCode.LeftShift);
        run.Step(10);
        Assert.False(intruder.pState_Run || intruder.pState_Crouch);
        Assert.Equal((toggles.offColor, toggles.offColor), (crouch.Color, sprint.Color));

        // Shift let go while standing, then C: the intruder's first step clears the crouch, and the light follows.
        input.Hold(KeyCode.LeftShift);
        run.Step(10);
        // W goes up five frames before Shift, so the sprint key is released while the intruder
        // stands still.
        input.Release(KeyCode.W);
        run.Step(5);
        input.Release(KeyCode.LeftShift);
        Tap(run, input, KeyCode.C);
        input.Hold(KeyCode.W);
        run.Step(10);
        Assert.False(intruder.pState_Crouch);
        Assert.Equal((toggles.offColor, toggles.offColor), (crouch.Color, sprint.Color));
        Assert.Equal(0, run.Player.Log.ErrorCount);
    }

    /// <summary>
    /// The key goes up between the two Escape taps, while the floor is paused, so the sprint has to
    /// end on resume without a release during play. It runs for a keyboard key and a pad button.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.LeftShift)]
    [InlineData(DesktopKeys.PadRightShoulder)]
    public void SprintLetGoWhilePaused_StopsSprintingOnResume(KeyCode sprintKey)
    {
        var (run, manager, input) = Office();
        var intruder = manager.pPlayer!;
        input.Hold(KeyCode.W);
        input.Hold(sprintKey);
        run.Step(10);
        Assert.True(intruder.pState_Run);
        Tap(run, input, KeyCode.Escape);
        input.Release(sprintKey);
        run.Step(5);
        Tap(run, input, KeyCode.Escape);
        run.Step(10);

        // Makes sure that the second Escape really resumed the floor, so the sprint state below is
        // that of a running game.
        Assert.False(run.Scene.FindObjectOfType<PauseMenu>()!.IsPaused);
        Assert.False(intruder.pState_Run);
    }

    /// <summary>
    /// Counterpart to the held key: a sprint switched on by the button has to last ten frames of
    /// walking although no sprint key is down.
    /// </summary>
    [Fact]
    public void SprintButtonClicked_StaysOnWithoutTheKey()
    {
        var (run, manager, input) = Office();
        var intruder = manager.pPlayer!;
        input.Hold(KeyCode.W);
        run.Scene.FindObjectOfType<MotionToggles>()!.sprintButton!.Press();
        run.Step(10);
        Assert.True(intruder.pState_Run);
    }

    [Fact]
    public void HelpBoundToTheLeftButton_AClickOnTheHelpButtonStillOpensIt()
    {
        var run = new GameSceneRun(1);
        // Bindings are stored as name=key pairs, each closed by a comma, and are written before
        // the first frame is stepped.
        run.Player.Preferences.SetString(GameKeys.KeyboardEntry, "Up=w,Down=s,Left=a,Right=d,Crouch=c,Sprint=left shift,Hack=e,Help=mouse 0,Pause=escape,");
        run.Step();
        var manager = run.Scene.FindObjectOfType<ppGameManager>()!;
        var input = (ScriptedInput)run.Player.Input.Source;
        // With Help on mouse 0, one click is both the bound key and a press on the button. The
        // help must end up open, not opened by one and closed by the other.
        input.Pointer = Engine.UI.RectTransform.Of(run.Scene.Find("HELP_BUTTON")!).WorldRect.Center;
        run.Step();
        input.Hold(KeyCode.Mouse0);
        run.Step(2);
        input.Release(KeyCode.Mouse0);
        run.Step(2);

        Assert.Equal("uiHelp_in", manager.uiHelpPanel!.CurrentClip?.Name);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Enter_RetriesOnlyWhileTheSummaryIsUp(bool caught, int loads)
    {
        var (run, manager, input) = Office();
        var loaded = 0;
        // Subscribed after Office has loaded the floor, so only loads caused by the key are
        // counted.
        run.Player.SceneLoaded += _ => loaded++;
        if (caught)
        {
            manager.pPlayer!.ppLost();
        }
        Tap(run, input, KeyCode.Return);
        // 150 frames, 2.5 seconds, give a delayed reload time to happen and would also reveal a
        // second one, since the count must match exactly.
        run.Step(150);
        Assert.Equal(loads, loaded);
    }

    /// <summary>
    /// Runs the pad through one continuous session, so each step starts from the state the previous
    /// one left. Pad buttons go through the same ScriptedInput as the keys.
    /// </summary>
    [Fact]
    public void Gamepad_CrouchesSprintsWhileHeldOpensHelpAndRetries()
    {
        var (run, manager, input) = Office();
        var intruder = manager.pPlayer!;
        Tap(run, input, DesktopKeys.PadB);
        Assert.True(intruder.pState_Crouch);
        input.Hold(KeyCode.UpArrow);
        input.Hold(DesktopKeys.PadRightShoulder);
        run.Step(10);
        Assert.True(intruder.pState_Run && !intruder.pState_Crouch);
        input.Release(DesktopKeys.PadRightShoulder);
        run.Step(10);
        Assert.False(intruder.pState_Run);
        Tap(run, input, DesktopKeys.PadY);
        Assert.True(manager.uiHelpPanel!.IsPlaying("uiHelp_in") || manager.uiHelpPanel.CurrentClip?.Name == "uiHelp_in");
        var pause = run.Scene.FindObjectOfType<PauseMenu>()!;
        Tap(run, input, DesktopKeys.PadStart);
        Assert.True(pause.IsPaused);
        // The floor has to be running again before the intruder is caught, so the pad's A button
        // is tried on the summary and not on the pause panel.
        pause.PUBLIC_Resume();
        run.Step();
        var loaded = 0;
        run.Player.SceneLoaded += _ => loaded++;
        intruder.ppLost();
        Tap(run, input, DesktopKeys.PadA);
        run.Step(150);
        Assert.Equal(1, loaded);
        Assert.Equal(0, run.Player.Log.ErrorCount);
    }
}
