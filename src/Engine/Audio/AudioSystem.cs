using System.Numerics;
using Engine.Scenes;

namespace Engine.Audio;

/// <summary>
/// The audio of one scene: the enabled sources and listeners. After every frame hook it moves each
/// source's playing time on; the host's output pulls <see cref="GetVoices"/> to know what to mix.
/// </summary>
public sealed class AudioSystem : SceneSystem
{
    private readonly Scene scene;
    private readonly List<AudioSource> sources = [];
    private readonly List<AudioListener> listeners = [];

    private AudioSystem(Scene scene) => this.scene = scene;

    /// <summary>Enabled sources, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The listener voices are heard from: the first enabled one, or null.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    /// <summary>The audio system of <paramref name="scene"/>, added on first use.</summary>
    public static AudioSystem Of(Scene scene) => scene.GetOrAddSystem(static s => new AudioSystem(s));

    /// <summary>
    /// Replaces the contents of <paramref name="voices"/> with everything that sounds now. Volumes carry
    /// the master volume and distance; a scene without a listener hears spatial sources unattenuated.
    /// Allocates nothing once the list has grown to its working size.
    /// </summary>
    public void GetVoices(List<AudioVoice> voices)
    {
        voices.Clear();
        var master = scene.Player.Audio.MasterVolume;
        var listener = Listener;
        var ears = listener?.Transform.Position ?? Vector3.Zero;
        var right = listener?.Transform.Right ?? Vector3.UnitX;
        foreach (var source in sources)
        {
            var gain = master;
            var pan = 0f;
            var blend = source.SpatialBlend;
            if (blend > 0f && listener is not null)
            {
                var offset = source.Transform.Position - ears;
                var distance = offset.Length();
                var near = MathF.Max(0f, source.MinDistance);
                var far = MathF.Max(near, source.MaxDistance);
                var falloff = distance <= near ? 1f : distance >= far ? 0f : 1f - ((distance - near) / (far - near));
                gain *= 1f + ((falloff - 1f) * blend);
                pan = distance > 1e-4f ? Vector3.Dot(offset / distance, right) * blend : 0f;
            }
            source.AddVoices(voices, gain, pan);
        }
    }

    internal void AddSource(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void RemoveSource(AudioSource source) => sources.Remove(source);

    internal void AddListener(AudioListener listener)
    {
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    protected internal override void AfterUpdate()
    {
        var time = scene.Player.Time;
        foreach (var source in sources)
        {
            // Sound plays in real time, as a device would: a paused scene does not stop the music.
            source.Advance(time.FrameTime, time.FrameCount);
        }
    }

    protected internal override void Unload()
    {
        sources.Clear();
        listeners.Clear();
    }
}
