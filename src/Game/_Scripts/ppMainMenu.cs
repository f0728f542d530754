using System.Collections;
using Engine.Input;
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
        // Space, Enter, a touch or a click skip (the desktop reports a held left button as one touch),
        // but not a press on one of the menu's own buttons, which does what it says.
        if (canskip && (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return) || (Input.TouchCount > 0 && !OverAButton())))
        {
            Scenes.Load(1);
        }
    }

    private bool OverAButton() => PointerRouter.For(Scene).Hovered?.GetComponentInParent<Selectable>() is not null;

    private IEnumerator MenuDelay()
    {
        yield return LockedWait;
        canskip = true;
        yield return Wait.Seconds(menuDelay - 2f);
        Scenes.Load(1);
    }
}
