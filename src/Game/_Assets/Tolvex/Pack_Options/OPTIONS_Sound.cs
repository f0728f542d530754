using Engine.Audio;
using Engine.UI;

namespace Tolvex;

/// <summary>The sound controls of the options menu and the audio sources they drive (1 is full volume).</summary>
public sealed class OPTIONS_Sound
{
    /// <summary>The master (listener) volume.</summary>
    public Slider? OPT_MasterVolume;

    public Slider? OPT_MusicVolume;

    public AudioSource[] OPT_MusicSource = [];

    public Slider? OPT_SoundVolume;

    public AudioSource[] OPT_SoundSource = [];
}
