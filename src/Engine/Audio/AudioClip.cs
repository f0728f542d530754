using Engine.Scenes;

namespace Engine.Audio;

/// <summary>
/// PCM sound: float samples from −1 to 1, interleaved by channel. A clip may be built lazily: its
/// length is known at once, its samples are made the first time something reads them (the host's
/// output, or <see cref="Load"/>), so headless runs never pay for synthesis they do not hear.
/// </summary>
public sealed class AudioClip : Asset
{
    private float[]? samples;
    private Func<float[]>? generate;

    /// <summary>A clip over the given samples (interleaved when <paramref name="channels"/> is more than one).</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
        : this(name, samples.Length / Math.Max(1, channels), sampleRate, channels)
    {
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        }
        this.samples = samples;
    }

    /// <summary>A clip of <paramref name="frameCount"/> frames whose samples <paramref name="generate"/> makes when first needed.</summary>
    public AudioClip(string name, int frameCount, int sampleRate, int channels, Func<float[]> generate)
        : this(name, frameCount, sampleRate, channels) => this.generate = generate;

    private AudioClip(string name, int frameCount, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        Name = name;
        FrameCount = frameCount;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>Samples per second of each channel.</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Seconds.</summary>
    public float Length => (float)((double)FrameCount / SampleRate);

    /// <summary>True once the samples exist.</summary>
    public bool IsLoaded => samples is not null;

    /// <summary>All samples, interleaved by channel; made now if the clip is lazy.</summary>
    public ReadOnlySpan<float> Samples
    {
        get
        {
            Load();
            return samples;
        }
    }

    /// <summary>Makes a lazy clip's samples now (a host may call it while a scene loads).</summary>
    public void Load()
    {
        if (samples is not null || generate is null)
        {
            return;
        }
        var made = generate();
        if (made.Length != FrameCount * Channels)
        {
            throw new InvalidOperationException($"Clip \"{Name}\" was promised {FrameCount * Channels} samples and got {made.Length}.");
        }
        samples = made;
        generate = null;
    }
}
