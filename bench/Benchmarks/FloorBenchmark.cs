using System.Globalization;
using System.Numerics;
using Engine.Runtime;
using Game.Scenes;
using Game.Scripts;

namespace Bench.Benchmarks;

/// <summary>
/// floor12.frame and floor12.alloc: the office on floor 12 (four guards, thirteen terminals' worth of
/// props), headless, seed 1, guards patrolling. The intruder waits outside the building so that nobody
/// catches it, and the late picks that would lead the guards to it are held off, so the guards keep
/// patrolling for the whole measurement.
/// </summary>
public sealed class FloorBenchmark : IBenchmark
{
    public string Name => "floor12";

    public void Run(TextWriter output)
    {
        var player = new Player(Platform.Headless(1));
        player.Preferences.SetInt("GAMEData", 12);
        GameScenes.Register(player.Scenes);
        player.LoadNow(1);
        const float step = 1f / 60f;
        player.Step(step);
        var scene = player.ActiveScene!;
        scene.FindObjectOfType<ppPlayer>()!.Transform.Position = new Vector3(0f, 0f, -40f);
        foreach (var guard in scene.FindObjectOfType<ppGameManager>()!.ppGuards)
        {
            // Late patrol picks would send the guards to the intruder's spot outside, where they would wait for good.
            guard.AfterTimeChancesToFollow = int.MinValue / 2;
        }
        for (var i = 0; i < 3000; i++)
        {
            player.Step(step);
        }
        var (micros, bytes) = Measure.Loop(10_000, () => player.Step(step));
        var manager = scene.FindObjectOfType<ppGameManager>()!;
        if (manager.uiOverGameInfo is { } over && over.SceneObject.ActiveSelf)
        {
            output.WriteLine("floor12: the intruder was caught during the run; the figures are not of steady play.");
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"floor12.frame: {micros:0.0} us/frame"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"floor12.alloc: {bytes:0.0} B/frame"));
    }
}
