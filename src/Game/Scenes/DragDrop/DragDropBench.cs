using Engine.Scenes;
using Engine.UI;
using Tolvex;

namespace Game.Scenes.DragDrop;

/// <summary>
/// The drag and drop showcase's helper: before the drag components resolve their keys it makes sure the
/// stored keyboard entry holds the "Grab" binding (appending it, never touching the other bindings), and
/// it shows the custom effect's messages.
/// </summary>
public sealed class DragDropBench : Behaviour
{
    /// <summary>The key bindings as the options menu first stores them.</summary>
    public const string DefaultKeyboardEntry = "Forward=w,Right=d,Back=s,Left=a,Jump=space,";

    public string KeyboardStoreKey = "GAME.KeyboardSettings";

    public string BindingName = "Grab";

    public string BindingKey = "g";

    public UIText? Readout;

    public void PUBLIC_Say(string text)
    {
        if (Readout is not null)
        {
            Readout.Text = text;
        }
    }

    protected override void OnCreate()
    {
        var stored = Preferences.GetString(KeyboardStoreKey);
        if (BindingReference.TryResolve(Preferences, KeyboardStoreKey + "=" + BindingName, out _))
        {
            return;
        }
        var entry = string.IsNullOrEmpty(stored) ? DefaultKeyboardEntry : stored.EndsWith(',') ? stored : stored + ",";
        Preferences.SetString(KeyboardStoreKey, entry + BindingName + "=" + BindingKey + ",");
    }
}
