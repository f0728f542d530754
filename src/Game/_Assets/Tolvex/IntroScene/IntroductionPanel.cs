/*
 * Shows one introduction entry in the panel that IntroductionScript passes in: activates it, plays
 * its clip, then writes the title and description into two named children. Each part is looked up
 * on its own, so a missing one does not hold back the others, and the gaps end up together in one
 * error line.
 */
using Engine.Animation;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;

namespace Tolvex;

/// <summary>Fills the introduction's info panel, setting every part it finds and naming the ones it does not.</summary>
internal static class IntroductionPanel
{
    public static void Fill(SceneObject panel, string title, string description, Log log)
    {
        if (!panel.ActiveInHierarchy)
        {
            panel.SetActive(true);
        }
        // Stays null until the first gap is found, so a complete panel allocates no list and logs
        // nothing.
        List<string>? missing = null;
        if (panel.GetComponent<AnimationPlayer>() is { } player)
        {
            player.Play();
        }
        else
        {
            (missing ??= []).Add("an animation player");
        }
        if (panel.Transform.Find(IntroductionScript.TitleChild)?.SceneObject.GetComponent<UIText>() is { } titleText)
        {
            titleText.Text = title;
        }
        else
        {
            (missing ??= []).Add($"a child \"{IntroductionScript.TitleChild}\" with a UI text");
        }
        if (panel.Transform.Find(IntroductionScript.TextChild)?.SceneObject.GetComponent<InputField>() is { } field)
        {
            field.Text = description;
        }
        else
        {
            (missing ??= []).Add($"a child \"{IntroductionScript.TextChild}\" with an input field");
        }
        if (missing is not null)
        {
            log.Error($"Tolvex - Introduction: the info panel \"{panel.Name}\" lacks {string.Join(", ", missing)}; the rest was set.");
        }
    }
}
