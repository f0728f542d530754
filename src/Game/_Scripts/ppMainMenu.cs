using System.Collections;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;

namespace Game.Scripts;

/// <summary>
/// The main menu: shows one hoax headline at random, waits, lets the player skip the rest of the wait
/// after three seconds, then loads the game scene (index 1 of the build's scene list).
/// </summary>
public sealed class ppMainMenu : Behaviour
{
    private static readonly WaitSeconds LockedWait = Wait.Seconds(3f);

    /// <summary>The menu moves on <c>menuDelay</c> + 1 seconds after it starts (at least 3 seconds).</summary>
    public float menuDelay;

    /// <summary>The hoax title list, one title per line.</summary>
    public TextAsset? ppHoaxTitles;

    /// <summary>Shows the picked title.</summary>
    public UIText? ppHoaxText;

    /// <summary>The split title list.</summary>
    public string[] lines = [];

    private bool canskip;

    protected override void OnStart()
    {
        SceneReferences.ReportMissing(Log, this, (nameof(ppHoaxTitles), ppHoaxTitles), (nameof(ppHoaxText), ppHoaxText));
        lines = (ppHoaxTitles?.Text ?? "").Split('\n');
        var title = lines[Random.Range(0, lines.Length)];
        if (ppHoaxText is not null)
        {
            ppHoaxText.Text = title;
        }
        StartRoutine(MenuDelay());
    }

    protected override void OnUpdate()
    {
        // Only touches skip; keys and mouse buttons as such do not. The desktop reports a held left
        // button as one touch, so a click skips there.
        if (canskip && Input.TouchCount > 0)
        {
            Scenes.Load(1);
        }
    }

    private IEnumerator MenuDelay()
    {
        yield return LockedWait;
        canskip = true;
        yield return Wait.Seconds(menuDelay - 2f);
        Scenes.Load(1);
    }
}
