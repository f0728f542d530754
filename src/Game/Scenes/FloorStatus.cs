using Engine.Scenes;
using Engine.UI;
using Game.Scripts;

namespace Game.Scenes;

/// <summary>
/// The floor's clock and its call-outs, read from the guards' own flags (not from the music): the
/// alarm while any guard chases, the search while guards run to the last spot, and, once the late
/// hunch begins, a notice that guards now and then walk to where the intruder stands.
/// </summary>
public sealed class FloorStatus : Behaviour
{
    /// <summary>Play time after which patrol picks may lead a guard to the intruder.</summary>
    public const float HunchStart = 70f;

    public const string AlarmText = "ALARM!  You were spotted: break the line of sight";

    public const string SearchText = "Guards are searching where they last saw you";

    public const string HunchText = "Guards grow suspicious: now and then one\nwalks to where you stand. Keep moving!";

    /// <summary>The "all data removed" notice gives way to the lift pointer after this long.</summary>
    private const float FinishNoticeSeconds = 6f;

    private const float HunchNoticeSeconds = 6f;

    /// <summary>The clock's texts for this many first seconds are made when the floor starts, so the clock allocates nothing while it ticks.</summary>
    private const int PreparedSeconds = 600;

    private const string SuspiciousSuffix = "   guards suspicious";

    public ppGameManager? manager;

    public UIText? clock;

    public UIText? callout;

    public SceneObject? calloutPlate;

    public ppPlayer? intruder;

    /// <summary>Shown while the intruder is held at a terminal (the hack and its last second).</summary>
    public SceneObject? lockedCue;

    /// <summary>The "all data removed" notice, hidden again a few seconds after it shows.</summary>
    public SceneObject? finishNotice;

    [NotCopied]
    private float finishNoticeSince = -1f;

    [NotCopied]
    private readonly string?[] clockTexts = new string?[3600];

    [NotCopied]
    private readonly string?[] suspiciousClockTexts = new string?[3600];

    [NotCopied]
    private int shownSecond = -1;

    [NotCopied]
    private string? shownCallout;

    /// <summary>The call-out shown now, or null.</summary>
    public string? Callout => shownCallout;

    /// <summary>What the call-out says for the guards' flags and the play time; null for none.</summary>
    public static string? CalloutFor(ppGameManager manager)
    {
        if (manager.IsLost || manager.IsWon)
        {
            return null;
        }
        var searching = false;
        foreach (var guard in manager.ppGuards)
        {
            var mood = guard.Mood;
            if (mood == GuardMood.Chasing)
            {
                return AlarmText;
            }
            searching |= mood == GuardMood.Searching;
        }
        if (searching)
        {
            return SearchText;
        }
        var time = manager.ppGameTime;
        return time > HunchStart && time < HunchStart + HunchNoticeSeconds ? HunchText : null;
    }

    /// <summary>"Time 1:05", the same in every culture.</summary>
    public static string ClockText(int seconds) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Time {seconds / 60}:{seconds % 60:00}");

    protected override void OnStart()
    {
        for (var second = 0; second < PreparedSeconds; second++)
        {
            clockTexts[second] = ClockText(second);
            if (second >= HunchStart)
            {
                suspiciousClockTexts[second] = clockTexts[second] + SuspiciousSuffix;
            }
        }
    }

    protected override void OnUpdate()
    {
        if (manager is null)
        {
            return;
        }
        ShowClock((int)manager.ppGameTime);
        var locked = intruder is { inIsHacking: true, FloorOver: false };
        if (lockedCue is not null && lockedCue.ActiveSelf != locked)
        {
            lockedCue.SetActive(locked);
        }
        HideFinishNoticeInTime();
        var text = CalloutFor(manager);
        if (ReferenceEquals(text, shownCallout))
        {
            return;
        }
        shownCallout = text;
        calloutPlate?.SetActive(text is not null);
        if (callout is not null && text is not null)
        {
            callout.Text = text;
            callout.Color = text == AlarmText ? GuardMarkers.ChaseColor.WithAlpha(1f) : text == SearchText ? GuardMarkers.SearchColor.WithAlpha(1f) : GuardMarkers.HunchColor.WithAlpha(1f);
        }
    }

    private void HideFinishNoticeInTime()
    {
        if (finishNotice is null || !finishNotice.ActiveSelf)
        {
            return;
        }
        if (finishNoticeSince < 0f)
        {
            finishNoticeSince = Time.SceneTime;
        }
        else if (Time.SceneTime - finishNoticeSince > FinishNoticeSeconds)
        {
            finishNotice.SetActive(false);
        }
    }

    private void ShowClock(int second)
    {
        if (clock is null || second == shownSecond || second < 0)
        {
            return;
        }
        shownSecond = second;
        var suspicious = manager!.ppGameTime > HunchStart;
        if (second >= clockTexts.Length)
        {
            clock.Text = suspicious ? ClockText(second) + SuspiciousSuffix : ClockText(second);
            return;
        }
        var text = clockTexts[second] ??= ClockText(second);
        clock.Text = suspicious ? suspiciousClockTexts[second] ??= text + SuspiciousSuffix : text;
    }
}
