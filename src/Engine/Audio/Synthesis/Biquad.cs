/*
 * Filters a signal one sample at a time. BandPass and LowPass turn a frequency and q into
 * coefficients already divided by a0, and Process carries z1 and z2 from one sample to the next.
 * Copying this mutable struct copies that memory too, so keep one variable per signal and feed it
 * in order.
 */
namespace Engine.Audio.Synthesis;

/// <summary>A second-order filter section (band-pass with 0 dB peak, or low-pass), transposed direct form II.</summary>
public struct Biquad
{
    private float b0;
    private float b1;
    private float b2;
    private float a1;
    private float a2;
    private float z1;
    private float z2;

    public static Biquad BandPass(float frequency, float q, int sampleRate)
    {
        var (cos, alpha) = Prepare(frequency, q, sampleRate);
        var a0 = 1f + alpha;
        return new Biquad { b0 = alpha / a0, b1 = 0f, b2 = -alpha / a0, a1 = -2f * cos / a0, a2 = (1f - alpha) / a0 };
    }

    public static Biquad LowPass(float frequency, float q, int sampleRate)
    {
        var (cos, alpha) = Prepare(frequency, q, sampleRate);
        var a0 = 1f + alpha;
        var b = (1f - cos) / 2f / a0;
        return new Biquad { b0 = b, b1 = 2f * b, b2 = b, a1 = -2f * cos / a0, a2 = (1f - alpha) / a0 };
    }

    public float Process(float x)
    {
        var y = (b0 * x) + z1;
        // Uses z2 from the previous sample, so it must run before the next line overwrites it.
        z1 = (b1 * x) - (a1 * y) + z2;
        z2 = (b2 * x) - (a2 * y);
        return y;
    }

    private static (float Cos, float Alpha) Prepare(float frequency, float q, int sampleRate)
    {
        // Caps the frequency below half the sample rate: at 44100 the limit is 19845 Hz.
        var w = 2f * MathF.PI * Math.Clamp(frequency, 10f, sampleRate * 0.45f) / sampleRate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * MathF.Max(0.05f, q)));
    }
}
