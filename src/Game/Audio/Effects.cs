/*
 * Synthesizes a looping pair of footsteps and a click from decaying sines and band-passed noise,
 * one float per frame. Footsteps mixes two Step calls into one buffer, while Click fills its own.
 * Both normalize at the end, so the factors inside set the balance between layers rather than the
 * final level.
 */
using Engine.Audio.Synthesis;

namespace Game.Audio;

/// <summary>The short sounds: footsteps and the UI click.</summary>
internal static class Effects
{
    /// <summary>Two footsteps a second, looping: driven by pitch, 0.55 walks slower and deeper, 0.85 runs.</summary>
    public const float FootstepLoopSeconds = 1f;

    public const float ClickSeconds = 0.05f;

    public static int FootstepFrames(int sampleRate) => (int)(FootstepLoopSeconds * sampleRate);

    public static int ClickFrames(int sampleRate) => (int)(ClickSeconds * sampleRate);

    public static float[] Footsteps(int sampleRate)
    {
        var samples = new float[FootstepFrames(sampleRate)];
        Step(samples, 0, sampleRate, 1u, 1f);
        // Starts half a second in; the other seed changes the noise and the scuff band (1190 Hz
        // instead of 1070), and 0.86 lowers only the thump.
        Step(samples, samples.Length / 2, sampleRate, 2u, 0.86f);
        Synth.Normalize(samples, 0.8f);
        return samples;
    }

    public static float[] Click(int sampleRate)
    {
        var samples = new float[ClickFrames(sampleRate)];
        var noise = new Noise(7u);
        var band = Biquad.BandPass(3800f, 2f, sampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            var attack = MathF.Min(1f, t / 0.0004f);
            var tick = MathF.Sin(2f * MathF.PI * 2100f * t) * MathF.Exp(-t / 0.004f);
            var body = MathF.Sin(2f * MathF.PI * 620f * t) * MathF.Exp(-t / 0.009f) * 0.6f;
            var snap = band.Process(noise.Next()) * MathF.Exp(-t / 0.002f) * 1.5f;
            samples[i] = (tick + body + snap) * attack;
        }
        Synth.Normalize(samples, 0.7f);
        return samples;
    }

    /// <summary>One step: a heel thump falling in pitch and a soft scuff of filtered noise, silent well before the next step.</summary>
    private static void Step(float[] samples, int start, int sampleRate, uint seed, float weight)
    {
        // The second step runs from 0.5 s to 0.78 s, so it ends before the loop seam; the minimum
        // keeps a step inside the buffer.
        var frames = Math.Min((int)(0.28f * sampleRate), samples.Length - start);
        var noise = new Noise(seed * 7919u);
        var scuff = Biquad.BandPass(950f + (seed * 120f), 1.2f, sampleRate);
        var grit = Biquad.BandPass(3200f, 1.5f, sampleRate);
        var phase = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / sampleRate;
            // Pitch falls from 112 Hz towards 52 Hz, about 74 Hz after 20 ms. Phase is accumulated
            // in cycles, since multiplying a changing frequency by t would bend the pitch further.
            phase = Synth.Step(phase, (52f + (60f * MathF.Exp(-t / 0.02f))) / sampleRate);
            var fadeOut = MathF.Max(0f, 1f - (t / 0.28f));
            var thump = MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t / 0.045f) * weight;
            var sample = noise.Next();
            // The scuff swells until 15 ms and then fades, while the grit only fades.
            var rustle = (scuff.Process(sample) * MathF.Exp(-MathF.Abs(t - 0.015f) / 0.03f) * 0.9f) + (grit.Process(sample) * MathF.Exp(-t / 0.012f) * 0.35f);
            samples[start + i] += (thump + rustle) * MathF.Min(1f, t / 0.002f) * fadeOut;
        }
    }
}
