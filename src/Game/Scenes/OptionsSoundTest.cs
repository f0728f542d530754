using Engine.Scenes;
using Tolvex;

namespace Game.Scenes;

/// <summary>The options menu's "Test sound": plays the first live effect source of the options on its object.</summary>
public sealed class OptionsSoundTest : Behaviour
{
    public void PUBLIC_Play()
    {
        if (GetComponent<Tolvex_Options>() is not { } options)
        {
            return;
        }
        foreach (var source in options.Options.Sounds.OPT_SoundSource)
        {
            if (source.IsAlive())
            {
                source.Play();
                return;
            }
        }
        Log.Info("Options: there is no effect source to test.");
    }
}
