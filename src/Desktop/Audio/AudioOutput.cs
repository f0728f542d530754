using Engine.Audio;
using Engine.Runtime;
using Engine.Scenes;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// The sound device: one stereo float stream that the scene's voices are mixed into, refilled whenever
/// raylib has played a buffer. Without a device (a server, CI) it says so once and stays silent; the game
/// runs the same either way, since sources keep their state in the runtime.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    private const int SampleRate = 44100;

    // Each of raylib's two stream buffers holds this many frames: ~46 ms, enough to ride out a slow frame.
    private const int BufferFrames = 2048;

    private readonly VoiceMixer mixer = new(SampleRate);
    private readonly float[] buffer = new float[BufferFrames * 2];
    private readonly bool open;
    private AudioStream stream;

    public AudioOutput(Log log)
    {
        if (!SoundDevices.MayExist())
        {
            log.Info("No audio device found; running silent.");
            return;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device could be opened; running silent.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        Raylib.PlayAudioStream(stream);
        open = true;
    }

    /// <summary>Mixes and queues sound for every buffer the device has finished with.</summary>
    public void Pump(Scene? scene)
    {
        if (!open)
        {
            return;
        }
        var system = scene?.GetSystem<AudioSystem>();
        for (var refill = 0; refill < 2 && Raylib.IsAudioStreamProcessed(stream); refill++)
        {
            mixer.Render(system, buffer);
            fixed (float* data = buffer)
            {
                Raylib.UpdateAudioStream(stream, data, BufferFrames);
            }
        }
    }

    public void Dispose()
    {
        if (open)
        {
            Raylib.UnloadAudioStream(stream);
            Raylib.CloseAudioDevice();
        }
    }
}
