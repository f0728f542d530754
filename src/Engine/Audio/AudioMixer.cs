namespace Engine.Audio;

/// <summary>
/// The player's audio settings: the master (listener) volume that every voice is scaled by, and the
/// sound banks a game makes once per player (synthesised music outlives a scene load). The host's
/// output mixes what <see cref="AudioSystem.GetVoices"/> lists.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<Type, object> banks = [];
    private float masterVolume = 1f;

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

    /// <summary>This player's one bank of the given kind, made on first use.</summary>
    public T Bank<T>()
        where T : class, new()
    {
        if (!banks.TryGetValue(typeof(T), out var bank))
        {
            bank = new T();
            banks.Add(typeof(T), bank);
        }
        return (T)bank;
    }
}
