/*
 * Renders the loop bar by bar into two tracks: bass and drums in one, stabs, lead and pad in the
 * other, so that the echo is taken from the voices alone. Both are then mixed to stereo with the
 * echoes, and normalizing comes last, once everything is summed. Positions are in beats, four to a
 * bar, and bar % 4 picks the matching row of Chords, Roots and the phrases, so those tables must
 * keep the same order.
 */
using Engine.Audio.Synthesis;

namespace Game.Audio;

/// <summary>
/// The alarm music: D minor, 128 beats a minute, sixteen bars (30 s) of Dm–B♭–C–A. Four-on-the-floor
/// kick, backbeat snare and sixteenth hats; a driving eighth-note bass; off-beat chord stabs; a bright
/// lead that enters in bar 5, answered by a higher phrase in bars 9 to 12, with a pad swelling under
/// both entries. The A major chord pulls back into D minor at the loop.
/// </summary>
internal static class AlarmTheme
{
    public const float Tempo = 128f;
    public const int Bars = 16;

    private static readonly int[][] Chords = [[57, 62, 65], [58, 62, 65], [55, 60, 64], [57, 61, 64]];
    private static readonly int[] Roots = [38, 34, 36, 33];

    /// <summary>
    /// Pairs of MIDI note and length in eighths. The lengths in a row add up to 8, one bar: 2 + 1 +
    /// 1 + 2 + 2 in the first.
    /// </summary>
    private static readonly int[][] PhraseA =
    [
        [81, 2, 81, 1, 77, 1, 74, 2, 77, 2],
        [79, 2, 77, 2, 74, 2, 77, 2],
        [76, 2, 79, 2, 76, 2, 72, 2],
        [73, 3, 76, 1, 81, 4],
    ];

    private static readonly int[][] PhraseB =
    [
        [74, 1, 77, 1, 81, 2, 86, 2, 81, 2],
        [82, 3, 81, 1, 77, 2, 74, 2],
        [72, 1, 76, 1, 79, 2, 84, 2, 79, 2],
        [81, 2, 79, 1, 76, 1, 73, 4],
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
            PlayBass(band, beat, Roots[chord]);
            PlayDrums(band, beat, bar);
            for (var offbeat = 0; offbeat < 4; offbeat++)
            {
                foreach (var note in Chords[chord])
                {
                    Instruments.Pluck(voices, beat + offbeat + 0.5f, note, 0.09f, 0.09f, 1800f);
                }
            }
            if (bar >= 4)
            {
                // Bars count from 0: PhraseA plays in 4 to 7 and 12 to 15, PhraseB in 8 to 11.
                var phrase = bar is >= 8 and < 12 ? PhraseB : PhraseA;
                Score.Melody(voices, beat, phrase[chord], 0.26f, bright: true);
            }
            // True at bars 4 and 12. The 16 beats cover four bars, so the D minor chord is held
            // while the stabs change; the second pad ends at beat 64, the loop's end.
            if (bar % 8 == 4)
            {
                Instruments.Pad(voices, beat, 16f, Chords[chord], 0.18f, 1600f);
            }
        }
        var left = Synth.LoopEcho(voices.Samples, band.FrameAt(0.375f), 0.28f);
        var right = Synth.LoopEcho(voices.Samples, band.FrameAt(0.25f), 0.28f);
        var stereo = Synth.Stereo(band.Samples, voices.Samples, left, right, 0.35f);
        Synth.Normalize(stereo, 0.85f);
        return stereo;
    }

    private static void PlayBass(LoopTrack track, float beat, int root)
    {
        for (var eighth = 0; eighth < 8; eighth++)
        {
            var note = eighth is 3 or 7 ? root + 12 : root;
            Instruments.Bass(track, beat + (eighth * 0.5f), 0.45f, note, eighth % 2 == 0 ? 0.5f : 0.4f, 0.8f);
        }
    }

    private static void PlayDrums(LoopTrack track, float beat, int bar)
    {
        for (var quarter = 0; quarter < 4; quarter++)
        {
            Instruments.Kick(track, beat + quarter, 0.75f);
        }
        Instruments.Snare(track, beat + 1f, 0.45f);
        Instruments.Snare(track, beat + 3f, 0.45f);
        // Bars 3, 7, 11 and 15 close a chord round, and two extra hits lead into the next.
        if (bar % 4 == 3)
        {
            Instruments.Snare(track, beat + 3.5f, 0.3f);
            Instruments.Snare(track, beat + 3.75f, 0.35f);
        }
        for (var sixteenth = 0; sixteenth < 16; sixteenth++)
        {
            // Remainder 2 is the half-beat between kicks, which gets the accent; step 14 is beat
            // 3.5, opened in every second bar.
            Instruments.Hat(track, beat + (sixteenth * 0.25f), sixteenth % 4 == 2 ? 0.12f : 0.06f, open: sixteenth == 14 && bar % 2 == 0);
        }
        if (bar % 8 == 0)
        {
            Instruments.Crash(track, beat, 0.25f);
        }
    }
}
