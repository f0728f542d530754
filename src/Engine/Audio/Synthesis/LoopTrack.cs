namespace Engine.Audio.Synthesis;

/// <summary>
/// A bar-and-beat grid over a loop of samples. Notes that ring past the end wrap round to the start,
/// so the loop joins without a click.
/// </summary>
public sealed class LoopTrack
{
    public LoopTrack(int sampleRate, float beatsPerMinute, int bars, int beatsPerBar = 4)
    {
        SampleRate = sampleRate;
        SecondsPerBeat = 60f / beatsPerMinute;
        BeatsPerBar = beatsPerBar;
        Samples = new float[FramesFor(sampleRate, beatsPerMinute, bars, beatsPerBar)];
    }

    public int SampleRate { get; }

    public float SecondsPerBeat { get; }

    public int BeatsPerBar { get; }

    public float[] Samples { get; }

    public int FrameCount => Samples.Length;

    public static int FramesFor(int sampleRate, float beatsPerMinute, int bars, int beatsPerBar = 4) =>
        (int)Math.Round(bars * beatsPerBar * 60.0 / beatsPerMinute * sampleRate);

    /// <summary>The sample frame at which <paramref name="beat"/> (counted from the loop start) begins.</summary>
    public int FrameAt(float beat) => (int)(Math.Round(beat * (double)SecondsPerBeat * SampleRate) % FrameCount);

    /// <summary>Adds <paramref name="value"/> at <paramref name="offset"/> frames after <paramref name="start"/>, wrapping round the loop.</summary>
    public void Add(int start, int offset, float value)
    {
        var index = start + offset;
        while (index >= Samples.Length)
        {
            index -= Samples.Length;
        }
        Samples[index] += value;
    }

    /// <summary>Adds another track of the same length, scaled.</summary>
    public void Mix(LoopTrack other, float gain)
    {
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] += other.Samples[i] * gain;
        }
    }
}
