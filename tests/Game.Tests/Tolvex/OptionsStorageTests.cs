/*
 * Checks how the options travel between the menu controls and three text entries in a preference
 * store: video, sound and key bindings. Tests either seed a store with text and open a menu on it,
 * or change controls, save, and compare the raw text. Loading goes through the entries in that
 * order and stops at the first fault, so what was read earlier stays applied and everything later
 * keeps its live value. The video fields are, in order, full screen, resolution index, quality,
 * shadows, antialiasing, vsync and pixel light count.
 */
using System.Globalization;
using Engine.Storage;
using Tolvex;

namespace Game.Tests.Tolvex;

public sealed class OptionsStorageTests
{
    private const string Video = "GAME.VideoSettings";
    private const string Sound = "GAME.SoundSettings";
    private const string Keyboard = "GAME.KeyboardSettings";

    /// <summary>
    /// Passing null leaves an entry absent, while other text is stored exactly as given. With
    /// loadOnly the registering after start is switched off, so a test sees the effect of loading
    /// by itself; pass false to see what a start writes back.
    /// </summary>
    private static OptionsFixture Stored(string? video, string? sound, string? keyboard, bool loadOnly = true)
    {
        var store = new MemoryPreferenceStore();
        foreach (var (key, text) in new[] { (Video, video), (Sound, sound), (Keyboard, keyboard) })
        {
            if (text is not null)
            {
                store.SetString(key, text);
            }
        }
        return new OptionsFixture(store)
        {
            Configure = options =>
            {
                options.Options.RegisterOptionsAfterStart = !loadOnly;
                options.Options.InitResolutionOptionsAfterStart = false;
            },
        };
    }

    [Fact]
    public void FirstStart_StoresTheRecognisedSettingsAndTheDefaultBindings()
    {
        var test = new OptionsFixture();
        test.Open();

        // The resolution index is the dropdown's before the list is rebuilt at start.
        Assert.Equal("False,0,3,True,0,True,2", test.Store.GetString(Video));
        Assert.Equal("1,1,1", test.Store.GetString(Sound));
        Assert.Equal(OptionsFixture.DefaultKeyboard, test.Store.GetString(Keyboard));
        Assert.Equal("1280x720", test.Video.OPT_Resolution!.Caption);
    }

    /// <summary>
    /// The last case is cut to seven significant digits, and the smallest one uses exponent form,
    /// which the loader must also accept.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "0.5")]
    [InlineData(1f, "1")]
    [InlineData(0.75f, "0.75")]
    [InlineData(1e-05f, "1E-05")]
    [InlineData(0.333333343f, "0.3333333")]
    public void SoundLevels_RoundTripInTheInvariantFormWhateverTheCulture(float level, string text)
    {
        var culture = CultureInfo.CurrentCulture;
        // A comma-decimal culture built by hand: the test host may run without culture data.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // With this culture a careless format would write 0.5 as "0,5", and the comma would split
        // one level into two fields: "1,0,5,1" instead of "1,0.5,1".
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            var test = new OptionsFixture();
            test.Open();
            test.Sounds.OPT_MusicVolume!.Value = level;
            test.Options.Action__OPTIONS_Save();
            Assert.Equal($"1,{text},1", test.Store.GetString(Sound));

            // Both values are moved away from what was saved, so the assertions below pass only if
            // the load really restores them.
            test.Sounds.OPT_MusicVolume.Value = 0.9f;
            test.Keyboard.Keys[4].Key = "q";
            test.Options.Action__OPTIONS_Load();

            // Compared with the parsed text and not with the input level, because 0.333333343
            // loses its last digits when it is written.
            Assert.Equal(float.Parse(text, CultureInfo.InvariantCulture), test.Sounds.OPT_MusicVolume.Value);
            Assert.Equal("space", test.Keyboard.Keys[4].Key);
        }
        finally
        {
            // Restored even when an assertion throws, so the altered culture cannot leak into
            // tests that run later on this thread.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void SavedControls_LoadBackIntoAFreshMenu()
    {
        var test = new OptionsFixture();
        test.Open();
        test.Video.OPT_FullScreen!.IsOn = true;
        test.Video.OPT_QualitySettings!.Value = 1;
        test.Video.OPT_Shadows!.IsOn = false;
        test.Video.OPT_Antialiasing!.Value = 3;
        test.Video.OPT_Vsync!.IsOn = false;
        test.Video.OPT_PixelLightCount!.Value = 4;
        test.Sounds.OPT_MasterVolume!.Value = 0.25f;
        test.Keyboard.Keys[0].Key = "i";
        test.Options.Action__OPTIONS_Save();
        // The second field, 8, is the resolution index, which this test never sets; the other six
        // are the values assigned above.
        Assert.Equal("True,8,1,False,3,False,4", test.Store.GetString(Video));
        Assert.Equal("Forward=i,Right=d,Back=s,Left=a,Jump=space,", test.Store.GetString(Keyboard));

        // A second menu on the same store shares nothing else with the first, so its values can
        // only come from the stored text.
        var again = new OptionsFixture(test.Store);
        again.Open();

        Assert.True(again.Video.OPT_FullScreen!.IsOn);
        Assert.Equal(1, again.Video.OPT_QualitySettings!.Value);
        Assert.False(again.Video.OPT_Shadows!.IsOn);
        Assert.Equal(3, again.Video.OPT_Antialiasing!.Value);
        Assert.False(again.Video.OPT_Vsync!.IsOn);
        Assert.Equal(4, again.Video.OPT_PixelLightCount!.Value);
        Assert.Equal(0.25f, again.Sounds.OPT_MasterVolume!.Value);
        Assert.Equal("i", again.Keyboard.Keys[0].Key);
    }

    /// <summary>
    /// After the three stored texts come the expected full screen, quality, pixel lights, master
    /// volume and Forward key. Untouched values are quality 3, pixel lights 2, volume 1 and "w",
    /// which shows how far each load got. Spaces and letter case are tolerated, as in " 3 " and
    /// "FALSE".
    /// </summary>
    [Theory]
    // Six video fields: the six controls load, the seventh and everything after keep their values.
    [InlineData("true, 3 ,1,false,2,FALSE", "0.5,0.5,0.5", "Forward=i,", true, 1, 2, 1f, "w")]
    // An index beyond the options clamps and the load goes on.
    [InlineData("False,0,99,True,0,True,2", "0.5,0.5,0.5", "Forward=i,", false, 5, 2, 0.5f, "i")]
    // A damaged sound level ends the load there: the bindings stay.
    [InlineData("False,0,1,True,0,True,2", "0.5,half,0.5", "Forward=i,", false, 1, 2, 0.5f, "w")]
    // A first piece without "=" ends the load before any binding.
    [InlineData("False,0,1,True,0,True,2", "1,1,1", "Forward,Right=x,", false, 1, 2, 1f, "w")]
    // A stored list shorter than the live one loads what it has and stops at its end.
    [InlineData("False,0,1,True,0,True,2", "1,1,1", "Forward=i,", false, 1, 2, 1f, "i")]
    public void PartialAndDamagedLoads_KeepWhatWasSetBeforeTheFault(string video, string sound, string keyboard, bool fullScreen, int quality, int pixelLights, float master, string forward)
    {
        var test = Stored(video, sound, keyboard);
        test.Open();

        Assert.Equal(fullScreen, test.Video.OPT_FullScreen!.IsOn);
        Assert.Equal(quality, test.Video.OPT_QualitySettings!.Value);
        Assert.Equal(pixelLights, test.Video.OPT_PixelLightCount!.Value);
        Assert.Equal(master, test.Sounds.OPT_MasterVolume!.Value);
        Assert.Equal(forward, test.Keyboard.Keys[0].Key);
    }

    [Fact]
    public void ReorderedStoredList_OnlyPairsMatchingPositions()
    {
        var test = Stored("False,0,1,True,0,True,2", "1,1,1", "Right=x,Forward=y,Back=z,Left=q,Jump=j,");
        test.Open();

        // The names at positions 0 and 1 are swapped in the stored text, so those two keep "w" and
        // "d"; positions 2 to 4 match and take "z", "q" and "j".
        Assert.Equal(["w", "d", "z", "q", "j"], test.Keyboard.Keys.Select(k => k.Key));
    }

    [Fact]
    public void EmptyVideoEntry_RecognisesAndIgnoresTheRest()
    {
        var test = Stored("", "0.2,0.2,0.2", "Forward=i,");
        test.Open();

        // The stored 0.2 levels and the "i" binding are not applied, because the load ended at the
        // video entry.
        Assert.Equal(1f, test.Sounds.OPT_MusicVolume!.Value);
        Assert.Equal("w", test.Keyboard.Keys[0].Key);
    }

    [Fact]
    public void DamagedVideoEntry_KeepsTheUnreadEntriesAndSetsTheDamagedTextAside()
    {
        var test = Stored("True,2", "0.3,0.4,0.5", "Forward=i,Right=d,", loadOnly: false);
        test.Open();

        // Registering is on in this test, yet these two entries survive: the load never reached
        // them, so writing the live values would have destroyed good settings.
        Assert.Equal("0.3,0.4,0.5", test.Store.GetString(Sound));
        Assert.Equal("Forward=i,Right=d,", test.Store.GetString(Keyboard));
        Assert.Equal("True,2", test.Store.GetString(Video + ".bad"));
        // Only the leading True came from the damaged text, applied before the fault. The
        // remaining fields equal those a first start stores.
        Assert.Equal("True,0,3,True,0,True,2", test.Store.GetString(Video));
        Assert.Single(test.Player.Log.Entries, e => e.Message.Contains($"\"{Video}\" is missing or damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void PlayersSave_AfterADamagedLoad_WritesEveryEntry()
    {
        var test = Stored("True,2", "0.3,0.4,0.5", "Forward=i,");
        test.Open();
        test.Options.Action__OPTIONS_Save();

        // Unlike the automatic store after start, an explicit save writes the live values over the
        // entries that were not read, so 0.3,0.4,0.5 becomes 1,1,1.
        Assert.Equal("1,1,1", test.Store.GetString(Sound));
        Assert.Equal(OptionsFixture.DefaultKeyboard, test.Store.GetString(Keyboard));
    }

    [Fact]
    public void MenuWithoutControls_StillStoresItsBindingsAndKeepsOtherMenusValues()
    {
        // This fixture is never opened; it only supplies a seeded store for the menu below.
        var test = Stored("True,3,1,False,2,False,1", "0.5,0.25,0.125", null, loadOnly: false);
        var bare = new OptionsFixture(test.Store) { WithoutControls = true, WithoutKeyMenu = true };
        bare.Open();

        // Without controls the menu has no video or sound values of its own to write, so the
        // stored ones must stay. The bindings live in the key list and are stored even with no
        // rows to show them.
        Assert.Equal("True,3,1,False,2,False,1", bare.Store.GetString(Video));
        Assert.Equal("0.5,0.25,0.125", bare.Store.GetString(Sound));
        Assert.Equal(OptionsFixture.DefaultKeyboard, bare.Store.GetString(Keyboard));
        Assert.Equal(0, bare.Player.Log.ErrorCount);
    }

    [Fact]
    public void BindingThatTheEntryCannotCarry_KeepsEveryOtherBinding()
    {
        var test = new OptionsFixture();
        test.Open();
        // Assigning the key directly goes round the refusal made during capture, which is the only
        // way here to get a comma into the list.
        test.Keyboard.Keys[1].Key = ",";
        test.Keyboard.Keys[3].Key = "k";
        test.Options.Action__OPTIONS_Save();
        // Reset after the save, so that "k" can only come back from the store.
        test.Keyboard.Keys[3].Key = "a";
        test.Options.Action__OPTIONS_Load();

        // The live comma survives the load because the stored text has no usable key for Right,
        // and the bindings after it still load.
        Assert.Equal(",", test.Keyboard.Keys[1].Key);
        Assert.Equal("k", test.Keyboard.Keys[3].Key);
        var stored = test.Store.GetString(Keyboard).Split(',');
        Assert.Equal("space", Tolvex_Options.Action__OPTIONS_GetKey("Jump", stored));
        Assert.Equal("", Tolvex_Options.Action__OPTIONS_GetKey("Right", stored));
    }

    [Fact]
    public void ClearThenLoad_ResetsTheControlsToTheCurrentSettings()
    {
        var test = Stored("True,3,1,False,2,False,1", "0.5,0.5,0.5", null);
        test.Open();
        test.Options.Action__OPTIONS_ClearRegister();
        test.Options.Action__OPTIONS_Load();

        // Loading from absent entries must not create them again; it only sets the controls.
        Assert.False(test.Store.HasKey(Video) || test.Store.HasKey(Sound) || test.Store.HasKey(Keyboard));
        Assert.False(test.Video.OPT_FullScreen!.IsOn);
        // Opening had set quality 1 from the stored text, so 3 shows that the control went back to
        // the current setting.
        Assert.Equal(3, test.Video.OPT_QualitySettings!.Value);
        Assert.Equal(1f, test.Sounds.OPT_MusicVolume!.Value);
    }
}
