/*
 * Synthesises a mono clip: Create sets its length and hands over a callback, and Render computes
 * the samples when that runs.
 */
using Engine.Audio;

namespace Game.Scenes.Movement;

/// <summary>The playground's jump blip: a short rising sine with a quick decay, made when first heard.</summary>
public static class JumpSound
{
    private const int SampleRate = 22050;
    private const float Seconds = 0.16f;

    public static AudioClip Create()
    {
        var frames = (int)(SampleRate * Seconds);
        return new AudioClip("Jump", frames, SampleRate, 1, () => Render(frames));
    }

    private static float[] Render(int frames)
    {
        var samples = new float[frames];
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / frames;
            var frequency = 320f + (520f * t);
            // Phase is summed step by step because the pitch climbs from 320 towards 840 Hz;
            // multiplying frequency by time would overshoot that sweep.
            phase += 2.0 * Math.PI * frequency / SampleRate;
            // Fades in over 120 samples, about 5 ms, then decays by a square.
            var envelope = MathF.Min(1f, i / 120f) * (1f - t) * (1f - t);
            samples[i] = 0.35f * envelope * (float)Math.Sin(phase);
        }
        return samples;
    }
}
