using Engine.Scenes;

namespace Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera: sources with a spatial blend are attenuated and
/// panned from here. <see cref="Volume"/> is the player's master volume.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The master volume, shared by every scene of the player (0 to 1).</summary>
    [NotSaved]
    public float Volume
    {
        get => Player.Audio.MasterVolume;
        set => Player.Audio.MasterVolume = value;
    }

    protected internal override void OnEnabled() => AudioSystem.Of(Scene).AddListener(this);

    protected internal override void OnDisabled() => AudioSystem.Of(Scene).RemoveListener(this);
}
