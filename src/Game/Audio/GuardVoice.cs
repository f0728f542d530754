using Engine.Audio.Synthesis;

namespace Game.Audio;

/// <summary>
/// A guard's muttered line: syllables of a gruff buzz at a speaking pitch, shaped by three formant
/// filters per vowel, with noise bursts for consonants and a rising or falling intonation. Not words,
/// but it reads as a voice.
/// </summary>
internal static class GuardVoice
{
    /// <summary>Formant frequencies (Hz) of the vowels a, e, i, o, u for a low voice.</summary>
    private static readonly float[][] Vowels =
    [
        [730f, 1090f, 2440f],
        [530f, 1840f, 2480f],
        [300f, 2200f, 2950f],
        [570f, 840f, 2410f],
        [330f, 870f, 2240f],
    ];

    private static readonly float[] FormantGains = [1f, 0.55f, 0.25f];

    /// <summary>The lines, as (syllable count, base pitch in Hz, rising at the end, seed).</summary>
    private static readonly (int Syllables, float Pitch, bool Rising, uint Seed)[] Lines =
    [
        (3, 118f, false, 11u),
        (4, 126f, true, 23u),
        (5, 112f, false, 37u),
        (2, 132f, true, 41u),
        (4, 105f, false, 53u),
        (6, 121f, false, 67u),
    ];

    private const float SyllableSeconds = 0.16f;
    private const float BurstSeconds = 0.035f;
    private const float GapSeconds = 0.05f;
    private const float TailSeconds = 0.12f;

    public static int LineCount => Lines.Length;

    /// <summary>Room for the longest syllables (1.25 × the usual) with their bursts, plus the last one's release.</summary>
    public static int FrameCount(int line, int sampleRate) =>
        (int)(((Lines[line].Syllables * ((SyllableSeconds * 1.25f) + BurstSeconds + GapSeconds)) + TailSeconds) * sampleRate);

    public static float[] Render(int line, int sampleRate)
    {
        var (syllables, pitch, rising, seed) = Lines[line];
        var samples = new float[FrameCount(line, sampleRate)];
        var noise = new Noise(seed);
        var start = 0;
        for (var s = 0; s < syllables; s++)
        {
            var vowel = Vowels[(int)((seed + ((uint)s * 3u)) % (uint)Vowels.Length)];
            var length = SyllableSeconds * (0.75f + (0.5f * ((s * 7 + (int)seed) % 5) / 4f));
            var last = s == syllables - 1;
            var from = pitch * (1f + (0.06f * MathF.Sin(s * 2.1f + seed)));
            var to = last ? (rising ? from * 1.3f : from * 0.8f) : from * 0.96f;
            var consonant = (s + (int)seed) % 3 != 0;
            Syllable(samples, start, sampleRate, vowel, from, to, length, consonant, ref noise);
            start += (int)(((consonant ? BurstSeconds : 0f) + length + GapSeconds) * sampleRate);
        }
        Synth.Normalize(samples, 0.8f);
        return samples;
    }

    private static void Syllable(float[] samples, int start, int sampleRate, float[] vowel, float fromHz, float toHz, float seconds, bool consonant, ref Noise noise)
    {
        var burst = consonant ? BurstSeconds : 0f;
        var frames = Math.Min((int)((seconds + burst + 0.06f) * sampleRate), samples.Length - start);
        var formants = new Biquad[3];
        for (var f = 0; f < 3; f++)
        {
            formants[f] = Biquad.BandPass(vowel[f], 6f + (f * 3f), sampleRate);
        }
        var hiss = Biquad.BandPass(4200f, 1.2f, sampleRate);
        var phase = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / sampleRate;
            var sample = 0f;
            if (t < burst)
            {
                sample += hiss.Process(noise.Next()) * 0.6f * MathF.Sin(MathF.PI * t / burst);
            }
            var voiced = t - burst;
            if (voiced >= 0f)
            {
                var progress = Math.Clamp(voiced / seconds, 0f, 1f);
                var hz = (fromHz + ((toHz - fromHz) * progress)) * (1f + (0.01f * MathF.Sin(2f * MathF.PI * 6f * voiced)));
                var dt = hz / sampleRate;
                var buzz = Synth.Saw(phase, dt) + (noise.Next() * 0.08f);
                phase = Synth.Step(phase, dt);
                var shaped = 0f;
                for (var f = 0; f < 3; f++)
                {
                    shaped += formants[f].Process(buzz) * FormantGains[f];
                }
                var envelope = Synth.Adsr(voiced, 0.02f, 0.05f, 0.85f, seconds, 0.05f);
                sample += shaped * envelope * 1.6f;
            }
            samples[start + i] += sample;
        }
    }
}
