/*
 * Carries the option controls' states over to the screen and audio settings, and has movement
 * controllers resolve their key bindings again. Apply works through video first and sound last,
 * skipping controls that are missing or destroyed. A caption it cannot parse ends the run at that
 * point, and whatever was set before it stays set. RefreshMovementControllers is a separate step
 * that Apply does not call.
 */
using Engine.Audio;
using Engine.Rendering;
using Engine.Scenes;

namespace Tolvex;

/// <summary>Applying the controls to the engine, and asking the scene's movement controllers to read their keys again.</summary>
public sealed partial class Tolvex_Options
{
    private void Apply()
    {
        var video = Options.Video;
        var sounds = Options.Sounds;
        // Without a toggle the current mode is kept, since SetResolution needs a value either way.
        var fullScreen = video.OPT_FullScreen.IsAlive() ? video.OPT_FullScreen.IsOn : Screen.FullScreen;
        if (video.OPT_Resolution.IsAlive())
        {
            // Parsed before anything is set, so a bad caption leaves even the full-screen mode
            // unchanged.
            if (!TryParseResolution(video.OPT_Resolution.Caption, out var width, out var height))
            {
                Log.Error($"Tolvex - Options: the resolution \"{video.OPT_Resolution.Caption}\" is not a width x height; nothing further was applied.");
                return;
            }
            Screen.SetResolution(width, height, fullScreen);
        }
        else
        {
            Screen.FullScreen = fullScreen;
        }
        if (video.OPT_QualitySettings.IsAlive())
        {
            Screen.QualityLevel = video.OPT_QualitySettings.Value;
        }
        if (video.OPT_Shadows.IsAlive())
        {
            Screen.Shadows = video.OPT_Shadows.IsOn ? ShadowMode.All : ShadowMode.Off;
        }
        // An index outside 0 to 3 keeps the current setting; the range test also means the last
        // switch arm stands for index 3 only.
        if (video.OPT_Antialiasing.IsAlive() && video.OPT_Antialiasing.Value is >= 0 and <= 3)
        {
            Screen.AntiAliasing = video.OPT_Antialiasing.Value switch
            {
                0 => 0,
                1 => 2,
                2 => 4,
                _ => 8,
            };
        }
        if (video.OPT_Vsync.IsAlive())
        {
            Screen.VSyncCount = video.OPT_Vsync.IsOn ? 1 : 0;
        }
        if (video.OPT_PixelLightCount.IsAlive())
        {
            // A failure here comes after the other video settings were applied, but the volumes
            // below are not reached.
            if (!OptionsText.TryInt(video.OPT_PixelLightCount.Caption, out var lights))
            {
                Log.Error($"Tolvex - Options: the pixel light count \"{video.OPT_PixelLightCount.Caption}\" is not a whole number; nothing further was applied.");
                return;
            }
            Screen.PixelLightCount = lights;
        }
        if (sounds.OPT_MasterVolume.IsAlive())
        {
            Player.Audio.MasterVolume = sounds.OPT_MasterVolume.Value;
        }
        SetVolumes(sounds.OPT_MusicSource, sounds.OPT_MusicVolume);
        SetVolumes(sounds.OPT_SoundSource, sounds.OPT_SoundVolume);
    }

    /// <summary>Width before the first "x", height after it.</summary>
    private static bool TryParseResolution(string caption, out int width, out int height)
    {
        height = 0;
        var x = caption.IndexOf('x', StringComparison.Ordinal);
        width = 0;
        // "1280x720" splits at index 4 into 1280 and 720. A capital "X" is not found, and "1x2x3"
        // fails because "2x3" is no integer. Both outputs are zeroed beforehand, as a failed test
        // skips the parses after it.
        return x >= 0 && OptionsText.TryInt(caption[..x], out width) && OptionsText.TryInt(caption[(x + 1)..], out height);
    }

    // Destroyed sources are skipped, so one removed source does not cost the others their volume.
    private static void SetVolumes(AudioSource?[]? sources, Engine.UI.Slider? slider)
    {
        // With no live slider the sources keep their present volumes.
        if (!slider.IsAlive() || sources is null)
        {
            return;
        }
        foreach (var source in sources)
        {
            if (source.IsAlive())
            {
                source.Volume = slider.Value;
            }
        }
    }

    /// <summary>
    /// The controllers resolve against the stored keyboard entry, so changed bindings must be
    /// stored before this runs.
    /// </summary>
    private void RefreshMovementControllers()
    {
        foreach (var controller in Scene.FindObjectsOfType<Tolvex_Movement>())
        {
            controller.Action__RefreshControls();
        }
    }
}
