namespace Engine.Audio;

/// <summary>
/// One sound to be heard now, as the host's output mixes it: which clip, where in it (seconds), at
/// what volume (source volume × one-shot scale × master × distance), pan (−1 left … 1 right), pitch,
/// and whether it loops. <paramref name="Serial"/> changes whenever the sound restarts, so the host can
/// tell a new playback of the same source from the one it is already streaming.
/// </summary>
public readonly record struct AudioVoice(
    AudioSource Source,
    int Serial,
    AudioClip Clip,
    float Time,
    float Volume,
    float Pan,
    float Pitch,
    bool Loop);
