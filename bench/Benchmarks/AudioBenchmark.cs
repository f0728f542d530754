using System.Diagnostics;
using System.Globalization;
using Engine.Audio;
using Game.Audio;
using Engine.Runtime;

namespace Bench.Benchmarks;

/// <summary>
/// audio.synth: milliseconds to synthesise every game sound (both music loops, footsteps, voices,
/// click) once; audio.alloc: bytes per frame with 100 playing sources and the host pulling the voice list;
/// audio.mix: mixing those 64 voices (the mixer's capacity) into one 1024-frame stereo buffer.
/// </summary>
public sealed class AudioBenchmark : IBenchmark
{
    public string Name => "audio";

    public void Run(TextWriter output)
    {
        // A first build warms the JIT; the second is what a player's first scene pays.
        Synthesise();
        var watch = Stopwatch.StartNew();
        Synthesise();
        watch.Stop();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"audio.synth: {watch.Elapsed.TotalMilliseconds:0} ms"));

        var player = new Player(Platform.Headless(1));
        var clip = new AudioClip("Hum", new float[8000], 8000);
        var scene = player.Play("audio", s =>
        {
            s.CreateObject("Ears").AddComponent<AudioListener>();
            for (var i = 0; i < 100; i++)
            {
                var source = s.CreateObject($"Speaker {i}").AddComponent<AudioSource>();
                source.Clip = clip;
                source.Loop = true;
                source.SpatialBlend = i % 2;
            }
        });
        var voices = new List<AudioVoice>();
        var system = AudioSystem.Of(scene);
        void Frame()
        {
            player.Step(1f / 60f);
            system.GetVoices(voices);
        }
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
        var (_, bytes) = Measure.Loop(2_000, Frame);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"audio.alloc: {bytes:0} B/frame"));

        var mixer = new VoiceMixer(44100);
        var buffer = new float[1024 * 2];
        mixer.Render(system, buffer);
        var (mixMicros, mixBytes) = Measure.Loop(2_000, () => mixer.Render(system, buffer));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"audio.mix: {mixMicros:0.0} us/buffer ({mixer.ActiveCount} voices, 1024 frames, {mixBytes:0} B)"));
    }

    private static void Synthesise() => new GameSounds().LoadAll();
}
