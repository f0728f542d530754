namespace Engine.Audio;

/// <summary>
/// The player's audio settings: the master (listener) volume that every voice is scaled by, and the
/// game's synthesised sounds, made once per player. The host's output mixes what
/// <see cref="AudioSystem.GetVoices"/> lists.
/// </summary>
public sealed class AudioMixer
{
    private float masterVolume = 1f;
    private GameSounds? sounds;

    /// <summary>0 (silent) to 1 (full); other values are clamped, NaN is ignored.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            if (!float.IsNaN(value))
            {
                masterVolume = Math.Clamp(value, 0f, 1f);
            }
        }
    }

    /// <summary>The game's music, footsteps, voices and clicks.</summary>
    public GameSounds Sounds => sounds ??= new GameSounds();
}
