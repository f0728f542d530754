using System.Diagnostics;
using System.Globalization;
using Engine.Audio;

namespace Bench.Benchmarks;

/// <summary>audio.synth: milliseconds to synthesise every game sound (both music loops, footsteps, voices, click) once.</summary>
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
    }

    private static void Synthesise()
    {
        var sounds = new GameSounds();
        sounds.CalmMusic.Load();
        sounds.AlarmMusic.Load();
        sounds.Footsteps.Load();
        sounds.UiClick.Load();
        foreach (var voice in sounds.GuardVoices)
        {
            voice.Load();
        }
    }
}
