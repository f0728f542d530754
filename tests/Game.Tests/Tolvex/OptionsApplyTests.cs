/*
 * Checks how the options menu moves settings between its controls, the player, the preference
 * store and movement controllers. OptionsFixture builds the menu in code; a test then sets control
 * values or captions, calls an Action__OPTIONS_ method and reads the result. Init pushes controls
 * to the screen and audio, RecognizeCurrentSettings goes the other way, Save writes the store, and
 * UpdateTolvexsInScene hands stored keys to movers. Tests that need changes before play set Before
 * or Configure and call Open themselves, since both run while the scene is built.
 */
using Engine.Input;
using Engine.Rendering;
using Tolvex;

namespace Game.Tests.Tolvex;

public sealed class OptionsApplyTests
{
    /// <summary>
    /// Open also steps one frame, so the menu has started up before a test changes its controls.
    /// </summary>
    private static OptionsFixture Opened()
    {
        var test = new OptionsFixture();
        test.Open();
        return test;
    }

    [Fact]
    public void Apply_SetsTheScreenTheListenerAndEverySource()
    {
        var test = Opened();
        var video = test.Video;
        // The size is parsed from the caption's text, so setting it needs no matching entry in the
        // list.
        video.OPT_Resolution!.Caption = "800x600";
        video.OPT_FullScreen!.IsOn = false;
        video.OPT_QualitySettings!.Value = 1;
        video.OPT_Shadows!.IsOn = false;
        video.OPT_Antialiasing!.Value = 3;
        video.OPT_Vsync!.IsOn = false;
        video.OPT_PixelLightCount!.Value = 0;
        test.Sounds.OPT_MasterVolume!.Value = 0.5f;
        test.Sounds.OPT_MusicVolume!.Value = 0.25f;
        test.Sounds.OPT_SoundVolume!.Value = 0.75f;
        test.Options.Action__OPTIONS_Init();

        var screen = test.Player.Screen;
        Assert.Equal((800, 600, false), (screen.Width, screen.Height, screen.FullScreen));
        Assert.Equal(1, screen.QualityLevel);
        Assert.Equal(ShadowMode.Off, screen.Shadows);
        Assert.Equal(8, screen.AntiAliasing);
        Assert.Equal(0, screen.VSyncCount);
        // The light count comes from the caption, not the index: entry 0 reads "1". Anti-aliasing
        // goes by index instead, where 3 means 8 samples.
        Assert.Equal(1, screen.PixelLightCount);
        Assert.Equal(0.5f, test.Player.Audio.MasterVolume);
        Assert.All(test.Sounds.OPT_MusicSource, source => Assert.Equal(0.25f, source.Volume));
        Assert.Equal(0.75f, test.Sounds.OPT_SoundSource[0].Volume);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 8)]
    public void Detect_ThenApply_KeepsTheSampleCount(int index, int samples)
    {
        var test = Opened();
        test.Player.Screen.AntiAliasing = samples;
        test.Options.Action__OPTIONS_RecognizeCurrentSettings();
        Assert.Equal(index, test.Video.OPT_Antialiasing!.Value);

        // Moves the screen away from the detected count, so that Init has to write it back;
        // without this, an Init that did nothing would pass.
        test.Player.Screen.AntiAliasing = 2;
        test.Options.Action__OPTIONS_Init();
        Assert.Equal(samples, test.Player.Screen.AntiAliasing);
    }

    [Fact]
    public void AntiAliasingIndexBeyondTheFour_LeavesTheSampleCount()
    {
        var test = Opened();
        // The fixture fills four entries, so index 4 needs a fifth. It has no sample count
        // assigned to it, and the 2 set below must survive.
        test.Video.OPT_Antialiasing!.AddOptions(["16x"]);
        test.Video.OPT_Antialiasing.Value = 4;
        test.Player.Screen.AntiAliasing = 2;
        test.Options.Action__OPTIONS_Init();

        Assert.Equal(2, test.Player.Screen.AntiAliasing);
    }

    [Theory]
    [InlineData("0x0")]
    [InlineData("-5x600")]
    public void NonPositiveResolution_IsRefusedAndTheRestApplies(string caption)
    {
        var test = Opened();
        // These captions do parse as numbers, so only the resize is refused and Apply carries on
        // to the volumes. A caption that is not a number ends the whole run instead.
        test.Video.OPT_Resolution!.Caption = caption;
        test.Sounds.OPT_MasterVolume!.Value = 0.3f;
        test.Options.Action__OPTIONS_Init();

        Assert.Equal((1280, 720), (test.Player.Screen.Width, test.Player.Screen.Height));
        Assert.Equal(0.3f, test.Player.Audio.MasterVolume);
        Assert.True(test.Player.Log.Contains("was refused"));
    }

    [Theory]
    [InlineData("big", "4")]
    [InlineData("1024x768", "many")]
    public void CaptionWithoutANumber_StopsApplyAtThatStep(string resolution, string lights)
    {
        var test = Opened();
        test.Video.OPT_Resolution!.Caption = resolution;
        test.Video.OPT_PixelLightCount!.Caption = lights;
        test.Video.OPT_QualitySettings!.Value = 0;
        test.Sounds.OPT_MasterVolume!.Value = 0.3f;
        test.Options.Action__OPTIONS_Init();

        // Shows the order of steps: resolution, quality, pixel lights, then sound. "big" fails
        // before quality is reached, which stays at its starting 3; "many" fails after quality has
        // become 0. Both stop before the master volume, which stays at 1.
        Assert.Equal(resolution == "big" ? 3 : 0, test.Player.Screen.QualityLevel);
        Assert.Equal(1f, test.Player.Audio.MasterVolume);
        Assert.Equal(1, test.Player.Log.ErrorCount);
    }

    [Fact]
    public void DestroyedSource_IsSkippedAndTheOthersGetTheirVolume()
    {
        var test = Opened();
        var sources = test.Sounds.OPT_MusicSource;
        // The list keeps its reference to the destroyed source at index 0, so Init meets it before
        // the live one.
        test.Player.ActiveScene!.DestroyImmediate(sources[0].SceneObject);
        test.Sounds.OPT_MusicVolume!.Value = 0.4f;
        test.Sounds.OPT_SoundVolume!.Value = 0.6f;
        test.Options.Action__OPTIONS_Init();

        Assert.Equal(0.4f, sources[1].Volume);
        Assert.Equal(0.6f, test.Sounds.OPT_SoundSource[0].Volume);
    }

    [Fact]
    public void ResolutionList_OffersTheKnownSizesAndTheCurrentOneLast()
    {
        var test = Opened();
        var dropdown = test.Video.OPT_Resolution!;

        // The fixture adds no resolution entries, so the list is the menu's own work. The current
        // size follows the eight known ones, which makes it index 8, and it is selected.
        Assert.Equal([.. new OPTIONS_Video().OPT_Resolution_KnownResolutions, "1280x720"], dropdown.Options);
        Assert.Equal(8, dropdown.Value);
        Assert.Equal("1280x720", dropdown.Caption);
    }

    [Fact]
    public void Revert_SetsTheFixedValuesAndTheStartUpKeys()
    {
        var test = Opened();
        test.Keyboard.Keys[2].Key = "k";
        // Added after start-up, so revert has no earlier key for it: Back returns from "k" to "s",
        // while Crouch keeps "x".
        test.Keyboard.Keys.Add(new _Keys("Crouch", "c", "Crouch motion", "Movement"));
        test.Keyboard.Keys[5].Key = "x";
        test.Sounds.OPT_SoundVolume!.Value = 0.2f;
        test.Video.OPT_QualitySettings!.Value = 4;
        test.Options.Action__OPTIONS_RevertToOriginal();
        test.Step();

        Assert.True(test.Video.OPT_FullScreen!.IsOn);
        // Revert uses a fixed 0 here, not the level 3 that the player started with.
        Assert.Equal(0, test.Video.OPT_QualitySettings.Value);
        Assert.Equal(0, test.Video.OPT_PixelLightCount!.Value);
        Assert.Equal(1f, test.Sounds.OPT_SoundVolume.Value);
        Assert.Equal(["w", "d", "s", "a", "space", "x"], test.Keyboard.Keys.Select(k => k.Key));
        // Crouch was only put in the list, so its row shows that the menu rows are rebuilt from
        // that list.
        Assert.Equal(["w", "d", "s", "a", "space", "x"], test.Rows().Select(r => r.Label.Text));
        Assert.Equal("False,0,3,True,0,True,2", test.Store.GetString("GAME.VideoSettings"));
    }

    [Fact]
    public void RebindSaveAndUpdate_GiveTheSceneMovementControllersTheNewKey()
    {
        // Assigned inside Before, which runs during Open; it must not be used earlier.
        Tolvex_Movement mover = null!;
        var test = new OptionsFixture
        {
            Before = scene =>
            {
                mover = scene.CreateObject("MOVER").AddComponent<Tolvex_Movement>();
                mover.MovementType = _MovementType.DefaultTransform;
                mover.InputKeyboard.LoadInputFromOptionsRegistry = true;
            },
        };
        test.Open();
        test.RowButton("Forward").Press();
        test.Tap(KeyCode.I);
        // The new key is in the menu but not yet saved. The mover still gets "w", because the
        // update reads the store and not the menu's list; after Save the same call gives it "i".
        test.Options.Action__OPTIONS_UpdateTolvexsInScene();
        Assert.Equal("w", mover.InputKeyboard.ForwardCustom);

        test.Options.Action__OPTIONS_Save();
        test.Options.Action__OPTIONS_UpdateTolvexsInScene();

        Assert.Equal("i", mover.InputKeyboard.ForwardCustom);
    }

    [Fact]
    public void Instantiate_CopiesTheRecordsAndNotTheWait()
    {
        var test = Opened();
        // Puts the original into its waiting state before it is copied, so that the copy has
        // something it must not inherit.
        test.Options.Internal_OPTIONS_InitKeyboardButton(test.RowButton("Jump"));
        var copy = test.Player.ActiveScene!.Instantiate(test.Options.SceneObject).GetComponent<Tolvex_Options>()!;

        Assert.NotSame(test.Options.Options, copy.Options);
        // The entries are copied as well as the list, so rebinding a key in one menu leaves the
        // other alone.
        Assert.NotSame(test.Keyboard.Keys[0], copy.Options.Keyboard.Keys[0]);
        Assert.Equal("GAME.KeyboardSettings", copy.RegistryManager.KeyboardSettings);
        Assert.True(test.Options.IsWaitingForKey);
        Assert.False(copy.IsWaitingForKey);
    }

    [Fact]
    public void RecordsAndListsSetToNone_FallBackToTheirInitialValues()
    {
        var test = new OptionsFixture
        {
            Configure = options =>
            {
                options.Options.Keyboard.Keys = null!;
                options.Options.Sounds.OPT_MusicSource = null!;
                options.RegistryManager.SoundSettings = null!;
            },
        };
        test.Open();
        // Cleared after play has begun, unlike the three above, so the fallback must also work at
        // the time of use. Save and Init then run with a video record that has no controls.
        test.Options.Options.Video = null!;
        test.Options.Action__OPTIONS_Save();
        test.Options.Action__OPTIONS_Init();

        // The entry is found under the usual name although SoundSettings was null, so the name
        // falls back too.
        Assert.Equal("1,1,1", test.Store.GetString("GAME.SoundSettings"));
        Assert.Equal("", test.Store.GetString("GAME.KeyboardSettings"));
        // The replaced list has no Jump entry, and the lookup then answers "a" rather than
        // failing.
        Assert.Equal("a", test.Options.Action__OPTIONS_GetKey("Jump"));
        Assert.Equal(0, test.Player.Log.ErrorCount);
        // Four members were set to null, yet one message is logged, and it does not count as an
        // error.
        Assert.Single(test.Player.Log.Entries, e => e.Message.Contains("set to none", StringComparison.Ordinal));
    }
}
