using Engine.Rendering;
using Engine.Scenes;

namespace Game.Scenes;

/// <summary>
/// The terminal's floating prompt names its hacking time, read from the trigger volume's name (which
/// floor generation writes after the copy is made, so it is read when the prompt first shows).
/// </summary>
public sealed class TerminalPrompt : Behaviour
{
    public TextMesh? label;

    /// <summary>The terminal's trigger volume, whose name is its hacking time in seconds.</summary>
    public SceneObject? trigger;

    /// <summary>"HACK [E]  4 s" for a trigger named "4"; just "HACK [E]" when the name is no number.</summary>
    public static string TextFor(string triggerName) =>
        int.TryParse(triggerName, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var seconds)
            ? $"HACK [E]  {seconds} s"
            : "HACK [E]";

    protected override void OnStart()
    {
        if (label is not null && trigger is not null)
        {
            label.Text = TextFor(trigger.Name);
        }
    }
}
