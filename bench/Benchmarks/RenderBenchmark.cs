using System.Globalization;
using Desktop;
using Engine.Runtime;
using Engine.Storage;
using Game.Scenes;

namespace Bench.Benchmarks;

/// <summary>
/// render.frame: CPU time of drawing the floor-3 office at 1280 × 720, median of 300 frames, with the
/// game running at a fixed 1/60 s step; render.fps: whole frames per second over those frames (the
/// software rasteriser finishes the pixels while the frame is shown, so this is the felt rate).
/// render.cpu: processor time of the game's own thread over a whole frame (step, draw calls, and what the
/// GL driver does on that thread), without the rasteriser's worker threads. render.raster: processor time
/// of the process's other threads per frame, on software GL the rasteriser's workers shading the pixels:
/// the work itself, which other programs on a shared machine inflate far less than the wall-clock lines.
/// Needs a display: without DISPLAY it starts Xvfb (software GL).
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    public string Name => "render";

    public void Run(TextWriter output)
    {
        VirtualDisplay display;
        try
        {
            display = VirtualDisplay.Ensure();
        }
        catch (InvalidOperationException exception)
        {
            output.WriteLine($"render.frame: skipped ({exception.Message})");
            return;
        }
        using (display)
        {
            var host = DesktopHost.Open(new DesktopOptions { Width = 1280, Height = 720, TargetFps = 0, FixedStep = true }, out var problem);
            if (host is null)
            {
                output.WriteLine($"render.frame: skipped ({problem})");
                return;
            }
            using (host)
            {
                var preferences = new MemoryPreferenceStore();
                preferences.SetInt("GAMEData", 3);
                var player = new Player(new Platform { Input = host.Input, Preferences = preferences, Urls = new RecordingUrlOpener(), Seed = 3 });
                GameScenes.Register(player.Scenes);
                host.Attach(player);
                player.LoadNow(1);
                for (var i = 0; i < 120; i++)
                {
                    host.Frame(1f / 60f);
                }
                var samples = new List<double>(300);
                var cpu = new List<double>(300);
                var start = Raylib_cs.Raylib.GetTime();
                var (processStart, threadStart) = (ThreadCpu.ProcessMilliseconds(), ThreadCpu.Milliseconds());
                for (var i = 0; i < 300; i++)
                {
                    var before = ThreadCpu.Milliseconds();
                    host.Frame(1f / 60f);
                    cpu.Add(ThreadCpu.Milliseconds() - before);
                    samples.Add(host.LastDrawMilliseconds);
                }
                var seconds = Raylib_cs.Raylib.GetTime() - start;
                var others = ThreadCpu.ProcessMilliseconds() - processStart - (ThreadCpu.Milliseconds() - threadStart);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render.frame: {Measure.Median(samples):0.00} ms/frame"));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render.fps: {300 / seconds:0} frames/s"));
                if (cpu[0] >= 0)
                {
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render.cpu: {Measure.Median(cpu):0.00} ms/frame"));
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render.raster: {others / 300:0.0} ms/frame"));
                }
            }
        }
    }
}
