using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// Plays one clip at a time on its object and the objects below it. Playing a clip restarts it from
/// its beginning and poses the targets at once; after that the clip advances with scene time in the
/// every-frame hook. A clip in <see cref="WrapMode.Once"/> holds its last pose and stops when it ends.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    [NotCopied]
    private readonly List<ClipBinding> bindings = [];

    [NotCopied]
    private ClipBinding? current;

    [NotCopied]
    private float elapsed;

    [NotCopied]
    private bool playing;

    /// <summary>The clips that can be played by name.</summary>
    public List<AnimationClip> Clips { get; set; } = [];

    /// <summary>The clip <see cref="Play()"/> plays; when unset, the first of <see cref="Clips"/>.</summary>
    public AnimationClip? DefaultClip { get; set; }

    /// <summary>Plays the default clip when the component is created.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>How fast clips advance: 1 is real time.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>True while a clip plays; false after a <see cref="WrapMode.Once"/> clip ended or after <see cref="Stop"/>.</summary>
    public bool isPlaying => playing;

    /// <summary>The clip playing or last played.</summary>
    public AnimationClip? CurrentClip => current?.Clip;

    /// <summary>Seconds the current clip has played (before wrapping).</summary>
    public float PlayingTime => elapsed;

    /// <summary>True while the clip of that name plays.</summary>
    public bool IsPlaying(string name) => playing && current is not null && current.Clip.Name == name;

    /// <summary>Plays the default clip from its start; false (with an error in the log) when there is none.</summary>
    public bool Play()
    {
        var clip = DefaultClip ?? FirstClip();
        if (clip is null)
        {
            ReportError($"AnimationPlayer on \"{SceneObject.Name}\" has no default clip to play.");
            return false;
        }
        Start(clip);
        return true;
    }

    /// <summary>Plays the clip named <paramref name="name"/> from its start; an unknown name is logged and changes nothing.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            ReportError($"AnimationPlayer on \"{SceneObject.Name}\" has no clip \"{name}\".");
            return false;
        }
        Start(clip);
        return true;
    }

    /// <summary>Stops playing; the targets keep the pose they have.</summary>
    public void Stop() => playing = false;

    /// <summary>The clip of that name among <see cref="Clips"/> and <see cref="DefaultClip"/>, or null.</summary>
    public AnimationClip? GetClip(string name)
    {
        foreach (var clip in Clips)
        {
            if (clip is not null && clip.Name == name)
            {
                return clip;
            }
        }
        return DefaultClip is not null && DefaultClip.Name == name ? DefaultClip : null;
    }

    /// <summary>Plays the default clip when <see cref="PlayOnAwake"/> is set and there is one.</summary>
    protected internal override void OnCreate()
    {
        if (PlayOnAwake && (DefaultClip ?? FirstClip()) is not null)
        {
            Play();
        }
    }

    /// <summary>Advances the playing clip by the frame time and poses its targets.</summary>
    protected internal override void OnUpdate()
    {
        if (!playing || current is null)
        {
            return;
        }
        elapsed += Time.DeltaTime * Speed;
        var clip = current.Clip;
        current.Sample(clip.WrapTime(elapsed));
        if (clip.WrapMode == WrapMode.Once && elapsed >= clip.Length)
        {
            playing = false;
        }
    }

    private void Start(AnimationClip clip)
    {
        current = Bind(clip);
        elapsed = 0f;
        playing = true;
        current.Sample(0f);
    }

    private ClipBinding Bind(AnimationClip clip)
    {
        for (var i = 0; i < bindings.Count; i++)
        {
            if (bindings[i].Clip == clip)
            {
                if (bindings[i].Version == clip.Version)
                {
                    return bindings[i];
                }
                bindings.RemoveAt(i);
                break;
            }
        }
        var binding = new ClipBinding(clip, SceneObject, SceneObject.Scene?.Player.Log);
        bindings.Add(binding);
        return binding;
    }

    private AnimationClip? FirstClip()
    {
        foreach (var clip in Clips)
        {
            if (clip is not null)
            {
                return clip;
            }
        }
        return null;
    }

    private void ReportError(string message) => SceneObject.Scene?.Player.Log.Error(message);
}
