using Engine.Audio.Synthesis;

namespace Game.Audio;

/// <summary>
/// The calm patrol music: A minor, 90 beats a minute, twelve bars (32 s) of Am–F–C–G. Four bars of pad,
/// bass and a quiet arpeggio, then two melody phrases over the same changes; soft kick, rim and hats
/// throughout. The last chord leads back into the first, so the loop keeps walking.
/// </summary>
internal static class CalmTheme
{
    public const float Tempo = 90f;
    public const int Bars = 12;

    private static readonly int[][] Chords = [[57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62]];
    private static readonly int[] Roots = [45, 41, 48, 43];

    // Melody in eighths: pairs of (MIDI note, length in eighths); 0 is a rest. One bar per row.
    private static readonly int[][] PhraseA =
    [
        [76, 2, 0, 1, 72, 1, 74, 2, 76, 2],
        [72, 3, 69, 1, 72, 2, 74, 2],
        [76, 2, 79, 2, 76, 2, 74, 2],
        [74, 4, 0, 2, 71, 2],
    ];

    private static readonly int[][] PhraseB =
    [
        [81, 3, 79, 1, 76, 2, 72, 2],
        [69, 2, 72, 2, 77, 2, 76, 2],
        [79, 3, 76, 1, 74, 2, 72, 2],
        [74, 2, 71, 2, 74, 4],
    ];

    public static int FrameCount(int sampleRate) => LoopTrack.FramesFor(sampleRate, Tempo, Bars);

    public static float[] Render(int sampleRate)
    {
        var band = new LoopTrack(sampleRate, Tempo, Bars);
        var voices = new LoopTrack(sampleRate, Tempo, Bars);
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = bar % 4;
            var beat = bar * 4f;
            Instruments.Pad(voices, beat, 4f, Chords[chord], 0.5f);
            PlayBass(band, beat, Roots[chord]);
            PlayDrums(band, beat, bar);
            if (bar < 4)
            {
                PlayArpeggio(voices, beat, Chords[chord]);
            }
            else
            {
                Score.Melody(voices, beat, (bar < 8 ? PhraseA : PhraseB)[chord], 0.34f, bright: false);
            }
        }
        var left = Synth.LoopEcho(voices.Samples, band.FrameAt(0.75f), 0.35f);
        var right = Synth.LoopEcho(voices.Samples, band.FrameAt(0.5f), 0.35f);
        var stereo = Synth.Stereo(band.Samples, voices.Samples, left, right, 0.45f);
        Synth.Normalize(stereo, 0.85f);
        return stereo;
    }

    private static void PlayBass(LoopTrack track, float beat, int root)
    {
        Instruments.Bass(track, beat, 1.5f, root, 0.55f);
        Instruments.Bass(track, beat + 1.5f, 0.5f, root, 0.4f);
        Instruments.Bass(track, beat + 2f, 1f, root + 7, 0.45f);
        Instruments.Bass(track, beat + 3f, 1f, root + 12, 0.4f);
    }

    private static void PlayDrums(LoopTrack track, float beat, int bar)
    {
        Instruments.Kick(track, beat, 0.7f);
        Instruments.Kick(track, beat + 2.5f, 0.45f);
        Instruments.Rim(track, beat + 1f, 0.18f);
        Instruments.Rim(track, beat + 3f, bar % 4 == 3 ? 0.26f : 0.18f);
        for (var eighth = 0; eighth < 8; eighth++)
        {
            Instruments.Hat(track, beat + (eighth * 0.5f), eighth % 2 == 1 ? 0.11f : 0.06f, open: eighth == 7 && bar % 2 == 1);
        }
    }

    private static void PlayArpeggio(LoopTrack track, float beat, int[] chord)
    {
        ReadOnlySpan<int> order = [0, 1, 2, 1, 0, 1, 2, 1];
        for (var eighth = 0; eighth < 8; eighth++)
        {
            Instruments.Pluck(track, beat + (eighth * 0.5f), chord[order[eighth]] + 12, 0.16f, 0.25f);
        }
    }
}
