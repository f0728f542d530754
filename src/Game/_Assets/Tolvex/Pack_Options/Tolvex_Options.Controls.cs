/*
 * Fills the menu's controls without storing anything or changing a Screen setting itself.
 * Recognize copies the engine's current state into them, Revert writes fixed values and restores
 * the start-up keys, and RebuildResolutionList refills the resolution dropdown. A control is
 * written only while it is alive, so a menu may offer just some of them. OnCreate calls
 * ReportUnsetControls and Recognize before a load, so a control the load does not reach still
 * shows the recognised value.
 */
using Engine.Rendering;
using Engine.Scenes;

namespace Tolvex;

/// <summary>Filling the controls: from the engine's settings, from fixed values, and the resolution list.</summary>
public sealed partial class Tolvex_Options
{
    private void Recognize()
    {
        var video = Options.Video;
        var sounds = Options.Sounds;
        if (video.OPT_FullScreen.IsAlive())
        {
            video.OPT_FullScreen.IsOn = Screen.FullScreen;
        }
        if (video.OPT_QualitySettings.IsAlive())
        {
            video.OPT_QualitySettings.Value = Screen.QualityLevel;
        }
        if (video.OPT_Shadows.IsAlive())
        {
            // A toggle cannot tell shadow modes apart: whatever is not Off shows as on.
            video.OPT_Shadows.IsOn = Screen.Shadows != ShadowMode.Off;
        }
        // 4 samples select index 2. A count without an index, such as 3, leaves the dropdown as it
        // was.
        if (video.OPT_Antialiasing.IsAlive() && AntiAliasingIndex(Screen.AntiAliasing) is { } index)
        {
            video.OPT_Antialiasing.Value = index;
        }
        if (video.OPT_Vsync.IsAlive())
        {
            video.OPT_Vsync.IsOn = Screen.VSyncCount > 0;
        }
        if (video.OPT_PixelLightCount.IsAlive())
        {
            // A fixed number, not read from the engine, as are the music and sound volumes below.
            video.OPT_PixelLightCount.Value = 2;
        }
        if (sounds.OPT_MasterVolume.IsAlive())
        {
            sounds.OPT_MasterVolume.Value = Player.Audio.MasterVolume;
        }
        if (sounds.OPT_MusicVolume.IsAlive())
        {
            sounds.OPT_MusicVolume.Value = 1f;
        }
        if (sounds.OPT_SoundVolume.IsAlive())
        {
            sounds.OPT_SoundVolume.Value = 1f;
        }
        if (video.OPT_Resolution.IsAlive())
        {
            // Only the caption changes here; the selected index, which is what Save stores, stays
            // as it was.
            video.OPT_Resolution.Caption = Screen.ResolutionText;
        }
    }

    private void Revert()
    {
        var video = Options.Video;
        var sounds = Options.Sounds;
        if (video.OPT_FullScreen.IsAlive())
        {
            video.OPT_FullScreen.IsOn = true;
        }
        if (video.OPT_QualitySettings.IsAlive())
        {
            video.OPT_QualitySettings.Value = 0;
        }
        if (video.OPT_Shadows.IsAlive())
        {
            video.OPT_Shadows.IsOn = true;
        }
        if (video.OPT_Antialiasing.IsAlive())
        {
            video.OPT_Antialiasing.Value = 0;
        }
        if (video.OPT_Vsync.IsAlive())
        {
            video.OPT_Vsync.IsOn = true;
        }
        if (video.OPT_PixelLightCount.IsAlive())
        {
            video.OPT_PixelLightCount.Value = 0;
        }
        // The three volumes share one reset to 1, and the span may hold nulls because unset
        // sliders are passed over inside the loop.
        foreach (var slider in (ReadOnlySpan<Engine.UI.Slider?>)[sounds.OPT_MasterVolume, sounds.OPT_MusicVolume, sounds.OPT_SoundVolume])
        {
            if (slider.IsAlive())
            {
                slider.Value = 1f;
            }
        }
        if (video.OPT_Resolution.IsAlive())
        {
            // Resolution has no fixed value to return to, so the caption shows the one in use.
            video.OPT_Resolution.Caption = Screen.ResolutionText;
        }
        // Must come before the rebuild, because BuildKeyMenu copies each entry's key into its
        // row's label once, when the row is made.
        RevertKeys();
        BuildKeyMenu();
    }

    /// <summary>
    /// Ends with the current resolution selected, whatever index the dropdown held before, a loaded
    /// one included.
    /// </summary>
    private void RebuildResolutionList()
    {
        var dropdown = Options.Video.OPT_Resolution;
        if (!dropdown.IsAlive())
        {
            return;
        }
        var current = Screen.ResolutionText;
        var known = Options.Video.OPT_Resolution_KnownResolutions ?? [];
        dropdown.ClearOptions();
        var currentIndex = -1;
        for (var i = 0; i < known.Length; i++)
        {
            // A null becomes an empty option instead of being dropped, so option i stays known[i].
            var text = known[i] ?? "";
            dropdown.Options.Add(text);
            // The first match is kept: with known resolutions A, B, A and A in use, the index is
            // 0.
            if (currentIndex < 0 && text == current)
            {
                currentIndex = i;
            }
        }
        // The resolution in use is not a known one, so it is added last. With two known
        // resolutions it becomes option 2, which equals known.Length.
        if (currentIndex < 0)
        {
            dropdown.Options.Add(current);
            currentIndex = known.Length;
        }
        dropdown.Caption = current;
        // Set after the options are added, since the dropdown clamps an index beyond them.
        dropdown.Value = currentIndex;
    }

    /// <summary>The dropdown index of a sample count: 0, 2, 4, 8 give 0 to 3; other counts have none.</summary>
    private static int? AntiAliasingIndex(int samples) => samples switch
    {
        0 => 0,
        2 => 1,
        4 => 2,
        8 => 3,
        _ => null,
    };

    /// <summary>One line naming the controls a designer left unset; the steps that need them are skipped.</summary>
    private void ReportUnsetControls()
    {
        var video = Options.Video;
        var sounds = Options.Sounds;
        var keyboard = Options.Keyboard;
        List<string>? unset = null;
        // Each control is paired with its name by hand, so a new control is reported only once it
        // has a pair here.
        foreach (var (name, value) in (ReadOnlySpan<(string, EngineObject?)>)[
            ("OPT_FullScreen", video.OPT_FullScreen), ("OPT_Resolution", video.OPT_Resolution),
            ("OPT_QualitySettings", video.OPT_QualitySettings), ("OPT_Shadows", video.OPT_Shadows),
            ("OPT_Antialiasing", video.OPT_Antialiasing), ("OPT_Vsync", video.OPT_Vsync),
            ("OPT_PixelLightCount", video.OPT_PixelLightCount), ("OPT_MasterVolume", sounds.OPT_MasterVolume),
            ("OPT_MusicVolume", sounds.OPT_MusicVolume), ("OPT_SoundVolume", sounds.OPT_SoundVolume),
            ("KeyPrefabButton", keyboard.KeyPrefabButton), ("KeysContent", keyboard.KeysContent),
            ("CurrentlyChangingKeyHolder", keyboard.CurrentlyChangingKeyHolder)])
        {
            if (!value.IsAlive())
            {
                (unset ??= []).Add(name);
            }
        }
        if (unset is not null)
        {
            Log.Info($"Tolvex - Options on \"{Name}\": not set: {string.Join(", ", unset)}; the steps that need them are skipped.");
        }
    }
}
