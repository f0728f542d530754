using System.Globalization;
using Engine.Scenes;
using Engine.UI;

namespace Game.Scenes;

/// <summary>
/// The options menu's live hints: each volume slider's value in per cent beside it, and a line that says
/// when the chosen anti-aliasing waits for the next start. Texts change only when what they say does.
/// </summary>
public sealed class OptionsNotes : Behaviour
{
    public const string NextStartNote = "Anti-aliasing changes take effect the next time the game starts.";

    public Slider?[] Sliders = [];

    public UIText?[] Values = [];

    public UIText? AntiAliasingNote;

    private bool noteShown;

    protected override void OnCreate()
    {
        for (var i = 0; i < Sliders.Length && i < Values.Length; i++)
        {
            if (Sliders[i] is { } slider && Values[i] is { } value)
            {
                value.Text = Percent(slider.Value);
                slider.OnValueChanged.AddListener(level => value.Text = Percent(level));
            }
        }
        ShowNote(false);
    }

    protected override void OnUpdate()
    {
        var pending = Screen.AntiAliasingOnNextStart;
        if (pending != noteShown)
        {
            ShowNote(pending);
        }
    }

    private static string Percent(float level) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(level * 100f):0}%");

    private void ShowNote(bool shown)
    {
        noteShown = shown;
        if (AntiAliasingNote is not null)
        {
            AntiAliasingNote.Text = shown ? NextStartNote : "";
        }
    }
}
