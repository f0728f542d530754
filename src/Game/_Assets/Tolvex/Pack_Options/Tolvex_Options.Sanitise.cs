/*
 * Replaces nulls in the public records, lists, store keys and bindings, so the code after it can
 * use them without null tests. Loading, saving and the lookups run it first, and a waiting
 * rebinding runs it on each frame, because a script can clear a field between calls.
 */
namespace Tolvex;

/// <summary>The one boundary for what a designer or a script may have left empty: records, lists and store keys.</summary>
public sealed partial class Tolvex_Options
{
    /// <summary>Puts back what a designer or script set to none, logging it once per kind of gap.</summary>
    private void Sanitise()
    {
        var gaps = false;
        // Parents are filled before the fields inside them, which the lines below dereference.
        Options ??= Gap(new MENU_Options(), ref gaps);
        RegistryManager ??= Gap(new RegistryKeys_Manager(), ref gaps);
        Options.Video ??= Gap(new OPTIONS_Video(), ref gaps);
        Options.Sounds ??= Gap(new OPTIONS_Sound(), ref gaps);
        Options.Keyboard ??= Gap(new OPTIONS_Keyboard(), ref gaps);
        Options.Video.OPT_Resolution_KnownResolutions ??= Gap<string[]>([], ref gaps);
        Options.Sounds.OPT_MusicSource ??= Gap<Engine.Audio.AudioSource[]>([], ref gaps);
        Options.Sounds.OPT_SoundSource ??= Gap<Engine.Audio.AudioSource[]>([], ref gaps);
        Options.Keyboard.Keys ??= Gap<List<_Keys>>([], ref gaps);
        Options.Keyboard.OriginalKeys ??= Gap<List<_Keys>>([], ref gaps);
        RegistryManager.VideoSettings ??= Gap(RegistryKeys_Manager.DefaultVideoSettings, ref gaps);
        RegistryManager.SoundSettings ??= Gap(RegistryKeys_Manager.DefaultSoundSettings, ref gaps);
        RegistryManager.KeyboardSettings ??= Gap(RegistryKeys_Manager.DefaultKeyboardSettings, ref gaps);
        foreach (var entry in Options.Keyboard.Keys)
        {
            // A null binding stays in the list, since removing it would shift the stored positions
            // of later ones.
            if (entry is not null)
            {
                entry.Name ??= Gap("", ref gaps);
                entry.Key ??= Gap("", ref gaps);
                // A missing description or category is filled without counting as a gap.
                entry.Description ??= "";
                entry.Category ??= "";
            }
        }
        if (gaps && !run.GapsReported)
        {
            run.GapsReported = true;
            Log.Info($"Tolvex - Options on \"{Name}\": a record, list or store key was set to none; its initial value is used.");
        }
    }

    /// <summary>
    /// The right side of ??= runs only when the left is null, so the flag is raised only for a real
    /// gap.
    /// </summary>
    private static T Gap<T>(T value, ref bool gaps)
    {
        gaps = true;
        return value;
    }
}
