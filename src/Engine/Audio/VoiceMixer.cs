namespace Engine.Audio;

/// <summary>
/// Mixes a scene's voices into interleaved stereo float frames at the output's rate, so a host only
/// has to hand the buffer to its device. Each voice keeps its own read position, resampled by pitch
/// and clip rate, and is snapped back to the source's <see cref="AudioSource.Time"/> only when the two
/// drift apart (a seek, a pause); volume and pan changes glide across one buffer and a voice that
/// stops fades out over one, so neither clicks. Allocates nothing once running.
/// </summary>
public sealed class VoiceMixer
{
    /// <summary>Voices mixed at once; more are left out, latest first.</summary>
    public const int Capacity = 64;

    /// <summary>How far (seconds) the mixer's position may stray from the source's before it follows the source.</summary>
    public const float DriftTolerance = 0.2f;

    private readonly List<AudioVoice> voices = [];
    private readonly Playback[] playbacks = new Playback[Capacity];
    private int count;

    public VoiceMixer(int outputRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(outputRate);
        OutputRate = outputRate;
    }

    public int OutputRate { get; }

    /// <summary>Voices being mixed, including those fading out.</summary>
    public int ActiveCount => count;

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) from what <paramref name="system"/> sounds now; silence without a system.</summary>
    public void Render(AudioSystem? system, Span<float> stereo)
    {
        voices.Clear();
        system?.GetVoices(voices);
        Render(voices, stereo);
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) from <paramref name="current"/>.</summary>
    public void Render(IReadOnlyList<AudioVoice> current, Span<float> stereo)
    {
        stereo.Clear();
        for (var i = 0; i < count; i++)
        {
            playbacks[i].Seen = false;
        }
        for (var v = 0; v < current.Count; v++)
        {
            Follow(current[v]);
        }
        var frames = stereo.Length / 2;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            ref var playback = ref playbacks[i];
            if (!playback.Seen)
            {
                playback.TargetVolume = 0f;
            }
            if (!playback.Ended)
            {
                Mix(ref playback, stereo, frames);
            }
            var keep = playback.Seen || (!playback.Ended && playback.Volume > 0f);
            if (keep)
            {
                playbacks[write++] = playback;
            }
        }
        for (var i = write; i < count; i++)
        {
            playbacks[i] = default;
        }
        count = write;
        for (var i = 0; i < stereo.Length; i++)
        {
            stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
        }
    }

    private void Follow(in AudioVoice voice)
    {
        var clip = voice.Clip;
        var timeFrames = (double)voice.Time * clip.SampleRate;
        for (var i = 0; i < count; i++)
        {
            ref var playback = ref playbacks[i];
            if (playback.Source != voice.Source || playback.Serial != voice.Serial || playback.Clip != clip)
            {
                continue;
            }
            var drift = Math.Abs(playback.Cursor - timeFrames);
            if (voice.Loop && clip.FrameCount > 0)
            {
                drift = Math.Min(drift, clip.FrameCount - drift);
            }
            if (drift > DriftTolerance * clip.SampleRate)
            {
                playback.Cursor = timeFrames;
                playback.Ended = false;
            }
            Aim(ref playback, voice);
            return;
        }
        if (count == Capacity)
        {
            return;
        }
        playbacks[count++] = new Playback
        {
            Source = voice.Source,
            Serial = voice.Serial,
            Clip = clip,
            Cursor = timeFrames,
            // A sound that begins at its start begins at full volume; one joined midway glides in.
            Volume = voice.Time <= 0f ? voice.Volume : 0f,
            Pan = voice.Pan,
        };
        Aim(ref playbacks[count - 1], voice);
    }

    private static void Aim(ref Playback playback, in AudioVoice voice)
    {
        playback.Seen = true;
        playback.TargetVolume = voice.Volume;
        playback.TargetPan = voice.Pan;
        playback.Pitch = voice.Pitch;
        playback.Loop = voice.Loop;
    }

    private void Mix(ref Playback playback, Span<float> stereo, int frames)
    {
        var clip = playback.Clip;
        var samples = clip.Samples;
        var channels = clip.Channels;
        var length = clip.FrameCount;
        if (length == 0 || frames == 0)
        {
            playback.Ended = true;
            return;
        }
        var step = (double)playback.Pitch * clip.SampleRate / OutputRate;
        var volume = playback.Volume;
        var pan = playback.Pan;
        var volumeStep = (playback.TargetVolume - volume) / frames;
        var panStep = (playback.TargetPan - pan) / frames;
        var cursor = playback.Cursor;
        for (var frame = 0; frame < frames; frame++)
        {
            if (cursor >= length)
            {
                if (!playback.Loop)
                {
                    playback.Ended = true;
                    break;
                }
                cursor %= length;
            }
            var index = (int)cursor;
            var fraction = (float)(cursor - index);
            var next = index + 1 < length ? index + 1 : playback.Loop ? 0 : index;
            float left;
            float right;
            if (channels == 1)
            {
                left = samples[index] + ((samples[next] - samples[index]) * fraction);
                right = left;
            }
            else
            {
                var a = index * channels;
                var b = next * channels;
                left = samples[a] + ((samples[b] - samples[a]) * fraction);
                right = samples[a + 1] + ((samples[b + 1] - samples[a + 1]) * fraction);
            }
            // Balance: the centre keeps both sides at full level; panning turns the far side down.
            var leftGain = volume * MathF.Min(1f, 1f - pan);
            var rightGain = volume * MathF.Min(1f, 1f + pan);
            stereo[frame * 2] += left * leftGain;
            stereo[(frame * 2) + 1] += right * rightGain;
            volume += volumeStep;
            pan += panStep;
            cursor += step;
        }
        playback.Cursor = cursor;
        playback.Volume = playback.TargetVolume;
        playback.Pan = playback.TargetPan;
    }

    private struct Playback
    {
        public AudioSource Source;
        public int Serial;
        public AudioClip Clip;
        public double Cursor;
        public float Volume;
        public float TargetVolume;
        public float Pan;
        public float TargetPan;
        public float Pitch;
        public bool Loop;
        public bool Seen;
        public bool Ended;
    }
}
