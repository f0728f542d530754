using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// A named set of curves that an <see cref="AnimationPlayer"/> plays on its object and the objects
/// below it. Clips are shared content: copies of an object play the same clip on their own targets.
/// </summary>
public sealed class AnimationClip : Asset
{
    private readonly List<AnimationTrack> tracks = [];
    private float length;

    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    /// <summary>Seconds; grows to cover every curve added, and may be set longer (a pause at the end) or shorter.</summary>
    public float Length
    {
        get => length;
        set => length = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public WrapMode WrapMode { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Grows whenever a curve is set, so players rebind a clip that changed after they first played it.</summary>
    internal int Version { get; private set; }

    /// <summary>Sets the curve for a property of the object at <paramref name="path"/> ("" for the player's own object), replacing an earlier one.</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        var track = new AnimationTrack(path ?? "", property, curve);
        var index = tracks.FindIndex(t => t.Path == track.Path && t.Property == property);
        if (index >= 0)
        {
            tracks[index] = track;
        }
        else
        {
            tracks.Add(track);
        }
        Length = MathF.Max(Length, curve.EndTime);
        Version++;
        return this;
    }

    /// <summary>The time within the clip that <paramref name="time"/> seconds of playing reach under the wrap mode.</summary>
    public float WrapTime(float time)
    {
        if (length <= 0f || time <= 0f)
        {
            return 0f;
        }
        switch (WrapMode)
        {
            case WrapMode.Loop:
                return time % length;
            case WrapMode.PingPong:
                var bounce = time % (2f * length);
                return bounce <= length ? bounce : (2f * length) - bounce;
            case WrapMode.Once:
            case WrapMode.ClampForever:
            default:
                return MathF.Min(time, length);
        }
    }
}
