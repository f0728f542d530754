using System.Text;
using Engine.Scenes;
using Engine.UI;
using Tolvex;

namespace Game.Scenes;

/// <summary>
/// The options showcase's readout of the lookups: the live list's "Jump" and "Movement" category, and
/// what other components read, the stored entry. It rebuilds its text only when a key or the stored
/// entry changed, so an idle menu costs a comparison per binding.
/// </summary>
public sealed class OptionsLookupReadout : Behaviour
{
    public Tolvex_Options? Options;

    public UIText? Text;

    private readonly List<string?> shownKeys = [];
    private string? shownStore;

    protected override void OnUpdate()
    {
        if (!Options.IsAlive() || Text is null)
        {
            return;
        }
        var stored = Preferences.GetString(Options.RegistryManager.KeyboardSettings);
        if (!Changed(stored))
        {
            return;
        }
        var text = new StringBuilder();
        text.Append("Live list  GetKey(\"Jump\") = ").Append(Options.Action__OPTIONS_GetKey("Jump")).Append('\n');
        text.Append("GetKeysFromCategory(\"Movement\", ReturnBoth):\n  ");
        text.AppendJoin("  ", Options.Action__OPTIONS_GetKeysFromCategory("Movement", GetKeyCategoryOptions.ReturnBoth)).Append('\n');
        text.Append("Stored entry (what other components read):\n  ");
        if (stored.Length == 0)
        {
            text.Append("nothing stored: Apply stores the menu");
        }
        else
        {
            var pieces = stored.Split(',');
            foreach (var name in (ReadOnlySpan<string>)["Forward", "Back", "Left", "Right", "Jump"])
            {
                text.Append(name).Append('=').Append(Tolvex_Options.Action__OPTIONS_GetKey(name, pieces)).Append("  ");
            }
        }
        Text.Text = text.ToString();
    }

    private bool Changed(string stored)
    {
        var keys = Options!.Options.Keyboard.Keys;
        var changed = !ReferenceEquals(stored, shownStore) || keys.Count != shownKeys.Count;
        for (var i = 0; !changed && i < keys.Count; i++)
        {
            changed = !ReferenceEquals(keys[i]?.Key, shownKeys[i]);
        }
        if (changed)
        {
            shownStore = stored;
            shownKeys.Clear();
            foreach (var entry in keys)
            {
                shownKeys.Add(entry?.Key);
            }
        }
        return changed;
    }
}
