using Engine.Audio;

namespace Game.Audio;

/// <summary>
/// The game's sounds, synthesised in code (no sound file ships): calm and alarm music loops, a
/// footstep loop, guard voice lines and a UI click. Each clip is made once per player, on first use,
/// and its samples only when first read, so a headless run that never listens never synthesises.
/// The music is stereo (the echoes differ left and right), the rest mono; all at <see cref="SampleRate"/>,
/// and the same on every run.
/// </summary>
public sealed class GameSounds
{
    public const int SampleRate = 32000;

    private AudioClip? calmMusic;
    private AudioClip? alarmMusic;
    private AudioClip? footsteps;
    private AudioClip? uiClick;
    private AudioClip[]? guardVoices;

    /// <summary>"CalmMusic": a 32-second loop for patrols.</summary>
    public AudioClip CalmMusic => calmMusic ??=
        new AudioClip("CalmMusic", CalmTheme.FrameCount(SampleRate), SampleRate, 2, static () => CalmTheme.Render(SampleRate));

    /// <summary>"AlarmMusic": a 30-second loop for chases.</summary>
    public AudioClip AlarmMusic => alarmMusic ??=
        new AudioClip("AlarmMusic", AlarmTheme.FrameCount(SampleRate), SampleRate, 2, static () => AlarmTheme.Render(SampleRate));

    /// <summary>"Footsteps": two steps a second, to be played looping; pitch sets the pace.</summary>
    public AudioClip Footsteps => footsteps ??=
        new AudioClip("Footsteps", Effects.FootstepFrames(SampleRate), SampleRate, 1, static () => Effects.Footsteps(SampleRate));

    /// <summary>"UiClick": a short, dry tick for buttons and toggles.</summary>
    public AudioClip UiClick => uiClick ??=
        new AudioClip("UiClick", Effects.ClickFrames(SampleRate), SampleRate, 1, static () => Effects.Click(SampleRate));

    /// <summary>"GuardVoice1" … "GuardVoice6": muttered lines a guard says when it picks a new patrol target.</summary>
    public IReadOnlyList<AudioClip> GuardVoices => guardVoices ??= MakeGuardVoices();

    /// <summary>
    /// Synthesises every sound now (a few hundred milliseconds). A host with an output device calls it
    /// while starting up, so the alarm music is not first made in the middle of a chase.
    /// </summary>
    public void LoadAll()
    {
        CalmMusic.Load();
        AlarmMusic.Load();
        Footsteps.Load();
        UiClick.Load();
        foreach (var voice in GuardVoices)
        {
            voice.Load();
        }
    }

    private static AudioClip[] MakeGuardVoices()
    {
        var clips = new AudioClip[GuardVoice.LineCount];
        for (var i = 0; i < clips.Length; i++)
        {
            var line = i;
            clips[i] = new AudioClip($"GuardVoice{i + 1}", GuardVoice.FrameCount(line, SampleRate), SampleRate, 1, () => GuardVoice.Render(line, SampleRate));
        }
        return clips;
    }
}
