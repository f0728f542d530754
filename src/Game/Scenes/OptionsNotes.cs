using System.Globalization;
using Engine.Scenes;
using Engine.UI;

namespace Game.Scenes;

/// <summary>
/// The options menu's live hints: each volume slider's value in per cent beside it, and a line on the
/// video page that says when the chosen resolution is larger than the display shows (the screen refuses
/// it) or when the chosen anti-aliasing waits for the next start. Texts change only when what they say does.
/// </summary>
public sealed class OptionsNotes : Behaviour
{
    public const string NextStartNote = "Anti-aliasing changes take effect the next time the game starts.";

    public Slider?[] Sliders = [];

    public UIText?[] Values = [];

    /// <summary>The resolution list whose choice is checked against the display.</summary>
    public Dropdown? Resolution;

    /// <summary>The video page's note line (resolution and anti-aliasing; the name is what scene files store).</summary>
    public UIText? AntiAliasingNote;

    [NotCopied]
    private State state;

    /// <summary>The note for a resolution the display cannot show.</summary>
    public static string TooLargeNote(string resolution, int displayWidth, int displayHeight) =>
        string.Create(CultureInfo.InvariantCulture, $"This display shows at most {displayWidth}x{displayHeight}, so {resolution} cannot be applied.");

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
        Show("");
    }

    protected override void OnUpdate()
    {
        CheckResolution();
        var note = state.ResolutionNote ?? (Screen.AntiAliasingOnNextStart ? NextStartNote : "");
        if (!ReferenceEquals(note, state.Shown))
        {
            Show(note);
        }
    }

    private static string Percent(float level) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(level * 100f):0}%");

    /// <summary>Looks at the chosen resolution again only when the choice or the display changed.</summary>
    private void CheckResolution()
    {
        var caption = Resolution?.Caption;
        var (width, height) = (Screen.DisplayWidth, Screen.DisplayHeight);
        if (ReferenceEquals(caption, state.CheckedCaption) && width == state.CheckedWidth && height == state.CheckedHeight)
        {
            return;
        }
        (state.CheckedCaption, state.CheckedWidth, state.CheckedHeight) = (caption, width, height);
        state.ResolutionNote = caption is not null && width > 0 && Size(caption) is { } size && (size.Width > width || size.Height > height)
            ? TooLargeNote(caption, width, height)
            : null;
    }

    private static (int Width, int Height)? Size(string caption)
    {
        var cross = caption.IndexOf('x', StringComparison.Ordinal);
        return cross > 0
            && int.TryParse(caption.AsSpan(0, cross), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(caption.AsSpan(cross + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            ? (width, height)
            : null;
    }

    private void Show(string note)
    {
        state.Shown = note;
        if (AntiAliasingNote is not null)
        {
            AntiAliasingNote.Text = note;
        }
    }

    private struct State
    {
        public string? Shown;
        public string? CheckedCaption;
        public int CheckedWidth;
        public int CheckedHeight;
        public string? ResolutionNote;
    }
}
