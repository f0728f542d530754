using Engine.Scenes;

namespace Game.Scenes.Kit;

/// <summary>
/// Stores the default keyboard entry when none is stored yet, as the options manager does on a first
/// start, so a showcase's binding references ("GAME.KeyboardSettings=Jump") resolve without an options
/// menu in the scene. Place it before the components that resolve references.
/// </summary>
public sealed class KitKeyboardEntry : Behaviour
{
    public string StoreKey = "GAME.KeyboardSettings";

    public string DefaultEntry = "Forward=w,Right=d,Back=s,Left=a,Jump=space,";

    protected override void OnCreate()
    {
        if (string.IsNullOrEmpty(Preferences.GetString(StoreKey)))
        {
            Preferences.SetString(StoreKey, DefaultEntry);
        }
    }
}
