using Engine.Scenes;
using Tolvex;

namespace Game.Scenes.Movement;

/// <summary>
/// Stands in for the options menu's Controls tab in this scene: it makes sure the stored keyboard entry
/// holds every binding the scene's registry-driven controllers name (adding only the missing ones,
/// before they resolve), and its buttons store a whole key layout and make every movement controller
/// resolve its bindings again, as applying the options menu does.
/// </summary>
public sealed class KeyLayouts : Behaviour
{
    public const string EntryKey = "GAME.KeyboardSettings";

    /// <summary>The bindings the scene needs, each "name=key", in stored order.</summary>
    public string[] Required = ["Forward=w", "Right=d", "Back=s", "Left=a", "Jump=space", "Down=c", "MouseHold=mouse 1"];

    /// <summary>Layouts the buttons store, each a whole keyboard entry.</summary>
    public string[] Layouts =
    [
        "Forward=w,Right=d,Back=s,Left=a,Jump=space,Down=c,MouseHold=mouse 1,",
        "Forward=i,Right=l,Back=k,Left=j,Jump=return,Down=n,MouseHold=mouse 1,",
    ];

    public MovementPicker? Picker;

    /// <summary>Stores layout <paramref name="index"/> and refreshes every movement controller's bindings.</summary>
    public void PUBLIC_UseLayout(int index)
    {
        if (index < 0 || index >= Layouts.Length)
        {
            return;
        }
        Preferences.SetString(EntryKey, Layouts[index]);
        foreach (var movement in Scene.FindObjectsOfType<Tolvex_Movement>())
        {
            movement.Action__RefreshControls();
        }
        Picker?.PUBLIC_RefreshReadout();
        Log.Info($"Stored key layout {index + 1}: {Layouts[index]}");
    }

    protected override void OnCreate()
    {
        var stored = Preferences.GetString(EntryKey);
        var entry = stored;
        foreach (var binding in Required)
        {
            var name = binding[..binding.LastIndexOf('=')];
            if (Tolvex_Options.Action__OPTIONS_GetKey(name, entry.Split(',')).Length == 0)
            {
                entry = entry.Length == 0 || entry.EndsWith(',') ? $"{entry}{binding}," : $"{entry},{binding},";
            }
        }
        if (entry != stored)
        {
            Preferences.SetString(EntryKey, entry);
            Log.Info($"Key bindings this scene uses were added to the stored entry: {entry}");
        }
    }
}
