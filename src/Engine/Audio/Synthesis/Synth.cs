namespace Engine.Audio.Synthesis;

/// <summary>Small building blocks shared by the instruments, voices and effects.</summary>
public static class Synth
{
    /// <summary>The frequency of a MIDI note number (69 is A4 at 440 Hz).</summary>
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>The correction that takes the alias-making corner off a naive saw or pulse at phase <paramref name="t"/>.</summary>
    public static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>A band-limited saw at phase <paramref name="t"/> (0 … 1) advancing <paramref name="dt"/> per sample.</summary>
    public static float Saw(float t, float dt) => (2f * t) - 1f - PolyBlep(t, dt);

    /// <summary>A band-limited pulse of duty <paramref name="width"/>.</summary>
    public static float Pulse(float t, float dt, float width)
    {
        var value = t < width ? 1f : -1f;
        value += PolyBlep(t, dt);
        var shifted = t - width;
        if (shifted < 0f)
        {
            shifted += 1f;
        }
        return value - PolyBlep(shifted, dt);
    }

    public static float Triangle(float t) => t < 0.5f ? (4f * t) - 1f : 3f - (4f * t);

    /// <summary>Attack, decay to a sustain level, hold until <paramref name="gateTime"/>, then release; all in seconds.</summary>
    public static float Adsr(float time, float attack, float decay, float sustain, float gateTime, float release)
    {
        float level;
        if (time < attack)
        {
            level = time / attack;
        }
        else if (time < attack + decay)
        {
            level = 1f - ((1f - sustain) * (time - attack) / decay);
        }
        else
        {
            level = sustain;
        }
        if (time <= gateTime)
        {
            return level;
        }
        var held = Adsr(gateTime, attack, decay, sustain, float.PositiveInfinity, release);
        var fade = 1f - ((time - gateTime) / release);
        return fade <= 0f ? 0f : held * fade * fade;
    }

    /// <summary>Advances a phase in 0 … 1.</summary>
    public static float Step(float phase, float dt)
    {
        phase += dt;
        return phase >= 1f ? phase - MathF.Floor(phase) : phase;
    }

    /// <summary>Scales the samples so the loudest reaches <paramref name="peak"/>.</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }
        if (loudest <= 0f)
        {
            return;
        }
        var scale = peak / loudest;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }

    /// <summary>
    /// The repeats of a feedback echo over <paramref name="dry"/>, without the dry signal. It runs round
    /// the loop twice, so the repeats that fall past the end come back in at the start.
    /// </summary>
    public static float[] LoopEcho(float[] dry, int delayFrames, float feedback)
    {
        var count = dry.Length;
        var wet = new float[count];
        if (count == 0 || delayFrames <= 0)
        {
            return wet;
        }
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < count; i++)
            {
                var back = i - delayFrames;
                while (back < 0)
                {
                    back += count;
                }
                wet[i] = (dry[back] + wet[back]) * feedback;
            }
        }
        return wet;
    }

    /// <summary>Interleaved stereo: the centre and the voices on both sides, each side with its own echo of the voices for width.</summary>
    public static float[] Stereo(float[] centre, float[] voices, float[] leftEcho, float[] rightEcho, float echoLevel)
    {
        var stereo = new float[centre.Length * 2];
        for (var i = 0; i < centre.Length; i++)
        {
            var middle = centre[i] + voices[i];
            stereo[2 * i] = middle + (leftEcho[i] * echoLevel);
            stereo[(2 * i) + 1] = middle + (rightEcho[i] * echoLevel);
        }
        return stereo;
    }
}
