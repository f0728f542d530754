/*
 * Keeps the settings in Preferences as three separated texts: seven video fields, three sound
 * fields and one name=key piece per binding. Load reads them in that order, stops at the first
 * damaged one and returns which it was. OnCreate passes that result to Save, where Write decides
 * for each entry whether to store the new text, set the old one aside or leave it alone. Fields
 * and bindings are matched by position, so a change of order in a Build method needs the same
 * change in its Load method.
 */
using System.Text;
using Engine.Scenes;
using Engine.UI;

namespace Tolvex;

/// <summary>The three stored entries: loading them into the controls and the list, and saving them back.</summary>
public sealed partial class Tolvex_Options
{
    /// <summary>Loads what it can; returns the entry the load stopped in when that entry was damaged.</summary>
    private StoredEntry Load()
    {
        var videoText = Preferences.GetString(RegistryManager.VideoSettings);
        var soundText = Preferences.GetString(RegistryManager.SoundSettings);
        var keyboardText = Preferences.GetString(RegistryManager.KeyboardSettings);
        var video = videoText.Split(OptionsText.Separator);
        var sound = soundText.Split(OptionsText.Separator);
        var keyboard = keyboardText.Split(OptionsText.Separator);
        // An empty video entry is taken as nothing stored: the controls are filled from the
        // engine, and the sound and keyboard entries are not applied.
        if (videoText.Length == 0)
        {
            Recognize();
            return StoredEntry.None;
        }
        if (!LoadVideo(video, out var field))
        {
            return Damaged(StoredEntry.Video, RegistryManager.VideoSettings, field);
        }
        // Values read before the damage stay in place. If sound field 1 is bad, the video controls
        // and the master volume are loaded, while the music and sound volumes keep what they had.
        if (!LoadSound(sound, out field))
        {
            return Damaged(StoredEntry.Sound, RegistryManager.SoundSettings, field);
        }
        if (!LoadKeys(keyboard, out field))
        {
            return Damaged(StoredEntry.Keyboard, RegistryManager.KeyboardSettings, field);
        }
        return StoredEntry.None;
    }

    private bool LoadVideo(string[] fields, out int field)
    {
        var video = Options.Video;
        // The out parameter is also the loop counter, so on failure it holds the position that
        // Damaged reports.
        for (field = 0; field < 7; field++)
        {
            // Positions 0, 3 and 5 are toggles and the others are dropdowns, with 6 falling to the
            // last arm. BuildVideoEntry writes the same order.
            var read = field switch
            {
                0 or 3 or 5 => ReadToggle(fields, field, field == 0 ? video.OPT_FullScreen : field == 3 ? video.OPT_Shadows : video.OPT_Vsync),
                _ => ReadDropdown(fields, field, field switch
                {
                    1 => video.OPT_Resolution,
                    2 => video.OPT_QualitySettings,
                    4 => video.OPT_Antialiasing,
                    _ => video.OPT_PixelLightCount,
                }),
            };
            if (!read)
            {
                return false;
            }
        }
        return true;
    }

    private bool LoadSound(string[] fields, out int field)
    {
        var sounds = Options.Sounds;
        for (field = 0; field < 3; field++)
        {
            // Parsed before the slider is looked at, so a bad field stops the load even when its
            // control is unset.
            if (!OptionsText.TryFloat(fields, field, out var value))
            {
                return false;
            }
            var slider = field == 0 ? sounds.OPT_MasterVolume : field == 1 ? sounds.OPT_MusicVolume : sounds.OPT_SoundVolume;
            if (slider.IsAlive())
            {
                slider.Value = value;
            }
        }
        return true;
    }

    /// <summary>Pairs bindings and pieces by position; a piece without "=" ends the walk.</summary>
    private bool LoadKeys(string[] pieces, out int field)
    {
        var keys = Options.Keyboard.Keys;
        for (field = 0; field < keys.Count; field++)
        {
            // Reached only when the text lacks its closing separator: "A=x" with two bindings
            // fails at field 1, while "A=x," ends normally on its empty last piece.
            if (field >= pieces.Length)
            {
                return false;
            }
            var piece = pieces[field];
            // The last "=" divides the piece, so a name may contain one: "a=b=c" is the name "a=b"
            // with the key "c".
            var equals = piece.LastIndexOf('=');
            if (equals < 0)
            {
                // The empty piece after the last "," is where a shorter stored list ends, not damage.
                return field == pieces.Length - 1 && piece.Length == 0;
            }
            // On a different name the binding keeps its key and the walk goes on with the next
            // position.
            if (keys[field] is { } entry && piece.AsSpan(0, equals).SequenceEqual(entry.Name ?? ""))
            {
                entry.Key = piece[(equals + 1)..];
            }
        }
        return true;
    }

    private static bool ReadToggle(string[] fields, int position, Toggle? toggle)
    {
        if (!OptionsText.TryBool(fields, position, out var value))
        {
            return false;
        }
        if (toggle.IsAlive())
        {
            toggle.IsOn = value;
        }
        return true;
    }

    private static bool ReadDropdown(string[] fields, int position, Dropdown? dropdown)
    {
        if (!OptionsText.TryInt(fields, position, out var value))
        {
            return false;
        }
        if (dropdown.IsAlive())
        {
            // The dropdown clamps an index beyond its options, so an old or edited entry still loads on.
            dropdown.Value = value;
        }
        return true;
    }

    /// <summary>
    /// The field is counted from 0; for the keyboard entry it is the binding's position in the
    /// list.
    /// </summary>
    private StoredEntry Damaged(StoredEntry entry, string key, int field)
    {
        var after = entry == StoredEntry.Keyboard ? "" : "; the entries after it were not read and stay stored as they are";
        Log.Info($"Tolvex - Options: the stored entry \"{key}\" is missing or damaged at field {field}{after}.");
        return entry;
    }

    /// <summary>
    /// Writes the three entries. After a load that stopped in <paramref name="damaged"/>, the damaged text
    /// is kept aside under its key plus ".bad", and entries the load never reached keep their stored text.
    /// </summary>
    private void Save(StoredEntry damaged)
    {
        // The texts are built before the first write because the video and sound builders read the
        // stored entry to fill in for unset controls.
        var video = BuildVideoEntry();
        var sound = BuildSoundEntry();
        var keyboard = BuildKeyboardEntry();
        Write(StoredEntry.Video, RegistryManager.VideoSettings, video, damaged);
        Write(StoredEntry.Sound, RegistryManager.SoundSettings, sound, damaged);
        Write(StoredEntry.Keyboard, RegistryManager.KeyboardSettings, keyboard, damaged);
    }

    private void Write(StoredEntry entry, string key, string text, StoredEntry damaged)
    {
        // Relies on StoredEntry values rising in load order. After damage in Video, sound and
        // keyboard entries that hold text are left alone, while empty ones have nothing to lose
        // and are written.
        if (damaged != StoredEntry.None && entry > damaged && Preferences.GetString(key).Length > 0)
        {
            return;
        }
        // The old text is set aside only if it would really change. A later backup under the same
        // key replaces the earlier one.
        if (entry == damaged && Preferences.GetString(key) is { Length: > 0 } old && old != text)
        {
            Preferences.SetString(key + ".bad", old);
        }
        Preferences.SetString(key, text);
    }

    private string BuildVideoEntry()
    {
        var video = Options.Video;
        // This may be empty or the damaged text itself; a field that cannot be parsed falls back
        // to a fixed value below.
        var stored = Preferences.GetString(RegistryManager.VideoSettings).Split(OptionsText.Separator);
        return string.Join(OptionsText.Separator,
            ToggleField(video.OPT_FullScreen, stored, 0),
            DropdownField(video.OPT_Resolution, stored, 1),
            DropdownField(video.OPT_QualitySettings, stored, 2),
            ToggleField(video.OPT_Shadows, stored, 3),
            DropdownField(video.OPT_Antialiasing, stored, 4),
            ToggleField(video.OPT_Vsync, stored, 5),
            DropdownField(video.OPT_PixelLightCount, stored, 6));
    }

    private string BuildSoundEntry()
    {
        var sounds = Options.Sounds;
        var stored = Preferences.GetString(RegistryManager.SoundSettings).Split(OptionsText.Separator);
        return string.Join(OptionsText.Separator,
            SliderField(sounds.OPT_MasterVolume, stored, 0),
            SliderField(sounds.OPT_MusicVolume, stored, 1),
            SliderField(sounds.OPT_SoundVolume, stored, 2));
    }

    // An unset control keeps the position's stored value, so a partial menu never wipes what another menu stored.
    private static string ToggleField(Toggle? toggle, string[] stored, int position) =>
        toggle.IsAlive() ? OptionsText.Bool(toggle.IsOn) : OptionsText.TryBool(stored, position, out var value) ? OptionsText.Bool(value) : "False";

    /// <summary>
    /// The live control comes first, then the stored number, and "0" only when neither can be had.
    /// </summary>
    private static string DropdownField(Dropdown? dropdown, string[] stored, int position) =>
        dropdown.IsAlive() ? OptionsText.Int(dropdown.Value) : OptionsText.TryInt(stored, position, out var value) ? OptionsText.Int(value) : "0";

    /// <summary>
    /// The last resort is "1", the volume Revert also sets.
    /// </summary>
    private static string SliderField(Slider? slider, string[] stored, int position) =>
        slider.IsAlive() ? OptionsText.Float(slider.Value) : OptionsText.TryFloat(stored, position, out var value) ? OptionsText.Float(value) : "1";

    private string BuildKeyboardEntry()
    {
        var text = new StringBuilder();
        foreach (var entry in Options.Keyboard.Keys)
        {
            // Jump on space and Fire on f give "Jump=space,Fire=f,".
            if (entry is not null && CanStore(entry))
            {
                text.Append(entry.Name).Append('=').Append(entry.Key);
            }
            else
            {
                // A piece that matches no name keeps every later binding at its position.
                Log.Info($"Tolvex - Options: the binding \"{entry?.Name}\" = \"{entry?.Key}\" cannot be stored (\",\" or \"=\"); it loads as its default.");
                // A binding named "A,B" leaves the piece "A;B", the mark and a final "=". That "="
                // matters, because a piece without one would end the walk in LoadKeys and in the
                // static key lookup.
                text.Append((entry?.Name ?? "").Replace(',', ';')).Append(UnstorableMark).Append('=');
            }
            // Written after the last piece too; LoadKeys needs the empty piece this creates to
            // recognise the end of a shorter list.
            text.Append(OptionsText.Separator);
        }
        return text.ToString();
    }

    /// <summary>
    /// Keeps a refused piece from matching its own binding. Without it, Fire refused for its key
    /// would be stored as "Fire=" and load with an empty key.
    /// </summary>
    private const char UnstorableMark = '\u0001';

    /// <summary>
    /// "=" is refused in the key but allowed in the name, because readers split at the last one.
    /// </summary>
    private static bool CanStore(_Keys entry) =>
        entry.Name is { } name && entry.Key is { } key
        && !name.Contains(OptionsText.Separator) && !key.Contains(OptionsText.Separator) && !key.Contains('=');
}
