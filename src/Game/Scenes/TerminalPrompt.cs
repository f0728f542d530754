using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Tolvex;

namespace Game.Scenes;

/// <summary>
/// The terminal's floating prompt names the bound hack key and the hacking time, read from the trigger
/// volume's name (which floor generation writes after the copy is made). Both are read each time the
/// prompt shows, so a key rebound in the options is what the next prompt names.
/// </summary>
public sealed class TerminalPrompt : Behaviour
{
    public TextMesh? label;

    /// <summary>The terminal's trigger volume, whose name is its hacking time in seconds.</summary>
    public SceneObject? trigger;

    /// <summary>The binding of the hack key.</summary>
    public string hackKey = GameKeys.Reference(GameKeys.Hack);

    /// <summary>"HACK [E]  4 s" for a trigger named "4"; just "HACK [E]" when the name is no number.</summary>
    public static string TextFor(string triggerName) => TextFor(triggerName, KeyCaptions.Name(KeyCode.E));

    /// <summary>The prompt for a trigger name and the caption of the hack key.</summary>
    public static string TextFor(string triggerName, string key) =>
        int.TryParse(triggerName, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var seconds)
            ? $"HACK [{key}]  {seconds} s"
            : $"HACK [{key}]";

    protected override void OnEnabled()
    {
        if (label is not null && trigger is not null)
        {
            var key = BindingReference.TryResolve(Preferences, hackKey, out var text) && KeyTexts.TryParse(text, out var bound) ? bound : KeyCode.E;
            label.Text = TextFor(trigger.Name, KeyCaptions.Name(key));
        }
    }
}
