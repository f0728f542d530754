/*
 * Plays the options showcase scene without a display and works its menu as a user would, through
 * button presses and scripted keys. Open starts a run for each test, and ButtonNamed finds the
 * buttons by object name. A rebind follows a fixed path: open the controls tab, press a row, hold
 * a key for one step, release it, then press APPLY. The result is then read from the moving cube,
 * from the readout text, or from another scene loaded into the same player.
 */
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Game.Scenes;
using Tolvex;

namespace Game.Tests.Scenes;

public sealed class OptionsSceneTests
{
    private static GameSceneRun Open()
    {
        // This player is never stepped: it only registers the scenes, so that the options scene's
        // name can be turned into the index GameSceneRun takes.
        var probe = new Engine.Runtime.Player(Engine.Runtime.Platform.Headless());
        GameScenes.Register(probe.Scenes);
        var run = new GameSceneRun(probe.Scenes.IndexOf(OptionsScene.SceneName));
        run.Step(2);
        return run;
    }

    private static Button ButtonNamed(Scene scene, string name) => scene.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void Showcase_WiresEveryControlAndPlaysWithoutErrors()
    {
        var run = Open();
        var options = run.Scene.FindObjectOfType<Tolvex_Options>()!;
        var video = options.Options.Video;
        var sounds = options.Options.Sounds;
        run.Step(120);

        Assert.All(new object?[]
        {
            video.OPT_FullScreen, video.OPT_Resolution, video.OPT_QualitySettings, video.OPT_Shadows, video.OPT_Antialiasing,
            video.OPT_Vsync, video.OPT_PixelLightCount, sounds.OPT_MasterVolume, sounds.OPT_MusicVolume, sounds.OPT_SoundVolume,
            options.Options.Keyboard.KeyPrefabButton, options.Options.Keyboard.KeysContent, options.Options.Keyboard.CurrentlyChangingKeyHolder,
        }, Assert.NotNull);
        Assert.Equal(OptionsMenu.AntiAliasingOptions, video.OPT_Antialiasing!.Options);
        // There must be one row per binding and nothing else under the content object, so a
        // template row left there would fail this.
        Assert.Equal(OptionsScene.KitBindings().Count, options.Options.Keyboard.KeysContent!.Transform.Children.Count);
        // The reference has two parts: the preferences key before the equals sign and the
        // binding's name after it.
        Assert.Equal("space", BindingReference.Resolve(run.Player.Preferences, "GAME.KeyboardSettings=Jump"));
        Assert.Equal("mouse 1", BindingReference.Resolve(run.Player.Preferences, "GAME.KeyboardSettings=MouseHold"));
        Assert.True(run.Player.Log.ErrorCount == 0, run.Errors);
    }

    [Fact]
    public void RebindThenApply_MovesTheCubeWithTheNewKey()
    {
        var run = Open();
        var input = (ScriptedInput)run.Player.Input.Source;
        var cube = run.Scene.Find("MOVING_CUBE")!.Transform;
        ButtonNamed(run.Scene, "TAB_CONTROLS").Press();
        // The search finds the object named after the action, then climbs to the button that
        // encloses it, which is the one to press.
        var forwardRow = run.Scene.Find("Forward")!.GetComponentInParent<Button>()!;
        forwardRow.Press();
        // The row has to be pressed first; the step taken with the key down is what gives the row
        // its new key.
        input.Hold(KeyCode.I);
        run.Step();
        // The key is let go and a step passes before APPLY, so the hold further down is a fresh
        // one that can only move the cube through the applied binding.
        input.ReleaseAll();
        run.Step();
        ButtonNamed(run.Scene, "APPLY").Press();

        var start = cube.Position;
        input.Hold(KeyCode.I);
        run.Step(30);
        input.ReleaseAll();

        Assert.True(cube.Position.Z > start.Z + 0.1f, $"the cube stayed at {cube.Position}");
        Assert.Contains("Forward=i", run.Scene.FindObjectOfType<OptionsLookupReadout>()!.Text!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void RebindGrabThenApply_TheDragSceneCarriesItsCrateWithTheNewKey()
    {
        var run = Open();
        var input = (ScriptedInput)run.Player.Input.Source;
        Assert.Equal("g", run.Scene.FindObjectOfType<Tolvex_Options>()!.Action__OPTIONS_GetKey("Grab"));
        ButtonNamed(run.Scene, "TAB_CONTROLS").Press();
        run.Scene.Find("Grab")!.GetComponentInParent<Button>()!.Press();
        input.Hold(KeyCode.H);
        run.Step();
        input.ReleaseAll();
        run.Step();
        ButtonNamed(run.Scene, "APPLY").Press();
        run.Step();

        // The player is kept and only its scene changes, so the new key has to come across by way
        // of what APPLY stored.
        run.Player.LoadNow(run.Player.Scenes.IndexOf(Game.Scenes.DragDrop.DragDropScene.SceneName));
        run.Step(2);
        // Single also requires that exactly one drag component in that scene takes its key from
        // the options.
        var keyed = run.Scene.FindObjectsOfType<Tolvex_DragDrop>().Single(drag => drag.KeyToUseFromOptionsRegistry);
        Assert.Equal("h", keyed.KeyRegistryToControl);
        Assert.True(run.Player.Log.ErrorCount == 0, run.Errors);
    }

    [Fact]
    public void HeldKeys_KeepTheCubeOnItsPad_AndTheSignsSayWhatTheTriggerAndTheStoreHold()
    {
        var run = Open();
        var input = (ScriptedInput)run.Player.Input.Source;
        var cube = run.Scene.Find("MOVING_CUBE")!.Transform;
        var pad = run.Scene.Find("MOVEMENT_PAD")!;
        // The cube is not put back between the two sets, so the second one starts from wherever
        // the first left it and has to hold at the opposite limits.
        foreach (var keys in new[] { new[] { KeyCode.W, KeyCode.D, KeyCode.Space }, new[] { KeyCode.S, KeyCode.A, KeyCode.C } })
        {
            foreach (var key in keys)
            {
                input.Hold(key);
            }
            run.Step(300);
            input.ReleaseAll();
            var offset = cube.Position - pad.Transform.Position;
            // The offset is taken from the pad's position, so the limits hold wherever the pad
            // stands: an offset of (2.6, 1, 0) fails on X alone.
            Assert.True(MathF.Abs(offset.X) <= 2.5f && MathF.Abs(offset.Z) <= 1.8f && offset.Y is >= 0.49f and <= 1.51f, $"the cube left its pad: {cube.Position}");
        }

        Assert.EndsWith(": space", run.Scene.Find("JUMP_SIGN")!.GetComponentInChildren<Engine.Rendering.TextMesh>()!.Text, StringComparison.Ordinal);
        ButtonNamed(run.Scene, "CLEAR").Press();
        run.Step();
        Assert.Contains("nothing stored", run.Scene.FindObjectOfType<OptionsLookupReadout>()!.Text!.Text, StringComparison.Ordinal);
        Assert.True(run.Player.Log.ErrorCount == 0, run.Errors);
    }

    [Fact]
    public void ApplyAtAnotherResolution_AsksTheScreenForIt()
    {
        var run = Open();
        var options = run.Scene.FindObjectOfType<Tolvex_Options>()!;
        // The value is an index into the resolution list, and the size expected for index 0 is 800
        // by 600.
        options.Options.Video.OPT_Resolution!.Value = 0;
        ButtonNamed(run.Scene, "APPLY").Press();

        Assert.Equal((800, 600), (run.Player.Screen.Width, run.Player.Screen.Height));
        Assert.Equal("GAME.VideoSettings", options.RegistryManager.VideoSettings);
        // Only the first two fields are compared, so the settings after them can change without
        // touching this test.
        Assert.StartsWith("False,0,", run.Player.Preferences.GetString("GAME.VideoSettings"), StringComparison.Ordinal);
    }

    [Fact]
    public void RowTemplate_HasTheChildrenTheMenuLooksUp()
    {
        // The menu finds these children by name, so renaming one in the template without changing
        // the matching constant breaks the lookup.
        var row = OptionsWidgets.KeyRowTemplate().Transform;

        Assert.NotNull(row.Find(Tolvex_Options.RowName)?.SceneObject.GetComponent<UIText>());
        Assert.NotNull(row.Find(Tolvex_Options.RowValue)?.SceneObject.GetComponent<Button>());
        // Passing true includes inactive objects, so the label is found even when it is switched
        // off.
        Assert.NotNull(row.Find(Tolvex_Options.RowValue)?.SceneObject.GetComponentInChildren<UIText>(true));
        Assert.NotNull(row.Find(Tolvex_Options.RowDescription)?.SceneObject.GetComponent<UIText>());
    }
}
