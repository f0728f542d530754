using Engine.Scenes;

namespace Engine.Audio;

/// <summary>
/// Plays a clip, and up to <see cref="OneShotCapacity"/> one-shot clips over it. Playing time advances
/// with scene time × <see cref="Pitch"/> after every frame hook, from the frame after the sound
/// started; a clip that does not loop stops when it runs out. Without an output device everything
/// still runs: the host only mixes what the scene's <see cref="AudioSystem"/> lists. Disabling the
/// source or its object stops it; enabling it again plays again when <see cref="PlayOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>One-shots kept at once; a new one beyond that replaces the one furthest along.</summary>
    public const int OneShotCapacity = 8;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;

    [NotCopied]
    private bool playing;

    [NotCopied]
    private bool paused;

    [NotCopied]
    private float time;

    [NotCopied]
    private long startedFrame = -1;

    [NotCopied]
    private int serial;

    [NotCopied]
    private OneShot[]? oneShots;

    [NotCopied]
    private int oneShotCount;

    /// <summary>The clip <see cref="Play"/> plays; giving another clip stops the current one.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value == clip)
            {
                return;
            }
            clip = value;
            playing = false;
            paused = false;
            time = 0f;
        }
    }

    /// <summary>0 to 1; other values are clamped, NaN is ignored.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch together: 1 is as recorded, 0.5 an octave down (0 to 3).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? pitch : Math.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }

    /// <summary>Plays <see cref="Clip"/> when the source is enabled (at play begin too).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0: heard the same everywhere; 1: attenuated and panned from the listener.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsNaN(value) ? spatialBlend : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance of the listener a spatial sound is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>At this distance and beyond a spatial sound is silent; it fades linearly from <see cref="MinDistance"/>.</summary>
    public float MaxDistance { get; set; } = 25f;

    /// <summary>True while the clip plays (also while paused counts as not playing); one-shots do not count.</summary>
    public bool isPlaying => playing && !paused;

    public bool IsPaused => playing && paused;

    /// <summary>Seconds into the clip; setting it seeks (clamped into the clip). Hides the component's clock shortcut.</summary>
    public new float Time
    {
        get => time;
        set => time = clip is null || float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, clip.Length);
    }

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => oneShotCount;

    /// <summary>Plays the clip from the start (or resumes a paused one from where it was).</summary>
    public void Play()
    {
        if (clip is null)
        {
            ReportError($"AudioSource on \"{SceneObject.Name}\" has no clip to play.");
            return;
        }
        if (!CanSound())
        {
            return;
        }
        if (playing && paused)
        {
            paused = false;
            return;
        }
        playing = true;
        paused = false;
        time = 0f;
        startedFrame = Player.Time.FrameCount;
        serial++;
    }

    /// <summary>Stops the clip and every one-shot; the time goes back to the start.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
        time = 0f;
        oneShotCount = 0;
    }

    /// <summary>Holds the clip where it is; <see cref="Play"/> or <see cref="UnPause"/> go on from there.</summary>
    public void Pause()
    {
        if (playing)
        {
            paused = true;
        }
    }

    public void UnPause() => paused = false;

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever plays, at <paramref name="volumeScale"/> × <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null)
        {
            ReportError($"AudioSource on \"{SceneObject.Name}\" was given no clip for a one-shot.");
            return;
        }
        if (!CanSound())
        {
            return;
        }
        oneShots ??= new OneShot[OneShotCapacity];
        var slot = oneShotCount;
        if (slot == OneShotCapacity)
        {
            slot = 0;
            for (var i = 1; i < OneShotCapacity; i++)
            {
                if (oneShots[i].Time > oneShots[slot].Time)
                {
                    slot = i;
                }
            }
        }
        else
        {
            oneShotCount++;
        }
        oneShots[slot] = new OneShot(oneShotClip, 0f, float.IsNaN(volumeScale) ? 1f : Math.Clamp(volumeScale, 0f, 1f), ++serial, Player.Time.FrameCount);
    }

    protected internal override void OnEnabled()
    {
        AudioSystem.Of(Scene).AddSource(this);
        if (PlayOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        Stop();
        AudioSystem.Of(Scene).RemoveSource(this);
    }

    /// <summary>Moves the clip and the one-shots on by <paramref name="deltaTime"/> of scene time.</summary>
    internal void Advance(float deltaTime, long frame)
    {
        var step = deltaTime * pitch;
        if (playing && !paused && clip is not null && startedFrame != frame)
        {
            time += step;
            var length = clip.Length;
            if (time >= length)
            {
                if (Loop && length > 0f)
                {
                    time %= length;
                }
                else
                {
                    playing = false;
                    time = 0f;
                }
            }
        }
        for (var i = oneShotCount - 1; i >= 0; i--)
        {
            ref var shot = ref oneShots![i];
            if (shot.StartedFrame == frame)
            {
                continue;
            }
            shot.Time += step;
            if (shot.Time >= shot.Clip.Length)
            {
                oneShots[i] = oneShots[--oneShotCount];
                oneShots[oneShotCount] = default;
            }
        }
    }

    /// <summary>Appends what this source sounds now, at <paramref name="gain"/> (master and distance) and <paramref name="pan"/>.</summary>
    internal void AddVoices(List<AudioVoice> voices, float gain, float pan)
    {
        if (playing && !paused && clip is not null)
        {
            voices.Add(new AudioVoice(this, serial, clip, time, volume * gain, pan, pitch, Loop));
        }
        for (var i = 0; i < oneShotCount; i++)
        {
            var shot = oneShots![i];
            voices.Add(new AudioVoice(this, shot.Serial, shot.Clip, shot.Time, volume * shot.VolumeScale * gain, pan, pitch, false));
        }
    }

    private bool CanSound()
    {
        if (SceneObject.Scene is not null && IsLive)
        {
            return true;
        }
        ReportError($"AudioSource on \"{SceneObject.Name}\" cannot play: it is disabled or its object is inactive.");
        return false;
    }

    private void ReportError(string message) => SceneObject.Scene?.Player.Log.Error(message);

    private struct OneShot(AudioClip clip, float time, float volumeScale, int serial, long startedFrame)
    {
        public AudioClip Clip = clip;
        public float Time = time;
        public float VolumeScale = volumeScale;
        public int Serial = serial;
        public long StartedFrame = startedFrame;
    }
}
