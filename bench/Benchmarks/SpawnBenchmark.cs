/*
 * Measures the cost of a frame under three loads, each in its own player from Build: endless
 * interpolations with endless series, interpolations alone, and short ones fired again and again.
 * Build sets up triggers but fires none, so FireAll has to run before there is any load to step.
 * The third load goes through the local function Repeat, which does the firing itself and counts
 * frames across both timed windows and the untimed stretch between them.
 */
using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Tolvex;

namespace Bench.Benchmarks;

/// <summary>
/// spawn.frame and spawn.alloc: 50 event triggers each running an interpolation and 10 running series
/// of copies destroyed after a second, over 5,000 frames after warm-up. spawn.alloc.interpolation is the
/// interpolations alone; spawn.frame.first5k and spawn.frame.last5k time frames 10,001 to 15,000 and the
/// last 5,000 of 100,000 frames in which every trigger fires again and again: ended routines are gone.
/// </summary>
public sealed class SpawnBenchmark : IBenchmark
{
    private const float Step = 1f / 60f;

    public string Name => "spawn";

    public void Run(TextWriter output)
    {
        // 1,000 s outlast the 5,600 frames stepped here (about 93 s), so no interpolation or
        // series ends during the measurement.
        var (player, movers, spawners) = Build(interpolationSeconds: 1000f, seriesCount: int.MaxValue, withSeries: true);
        FireAll(movers, spawners);
        StepFrames(player, 600);
        var (micros, bytes) = Measure.Loop(5_000, () => player.Step(Step));
        Write(output, $"spawn.frame: {micros:0.0} us/frame");
        Write(output, $"spawn.alloc: {bytes:0} B/frame");

        (player, movers, spawners) = Build(interpolationSeconds: 1000f, seriesCount: 0, withSeries: false);
        // Without series the spawner array is empty, and only the movers fire.
        FireAll(movers, spawners);
        StepFrames(player, 600);
        (_, bytes) = Measure.Loop(5_000, () => player.Step(Step));
        Write(output, $"spawn.alloc.interpolation: {bytes:0} B/frame");

        (player, movers, spawners) = Build(interpolationSeconds: 0.5f, seriesCount: 10, withSeries: true);
        // Half a second is 30 frames, and ten copies at 0.05 s take about as long, both under the
        // 40 between firings; the copies live for 60 frames, so some are still there at the next
        // firing.
        const int frames = 100_000;
        const int window = 5_000;
        // Counts on through timed and untimed frames. 10,000 and 95,000 are both multiples of 40,
        // so each window opens on a firing and holds 5,000 / 40 = 125 of them.
        var frame = 0;
        void Repeat()
        {
            // Everything fires again every 40 frames; each interpolation and series has ended by then.
            if (frame++ % 40 == 0)
            {
                FireAll(movers, spawners);
            }
            player.Step(Step);
        }
        for (var i = 0; i < 10_000; i++)
        {
            Repeat();
        }
        var (first, _) = Measure.Loop(window, Repeat);
        // 80,000 frames, which bring the count to 95,000 and leave the last 5,000 for the next
        // window.
        for (var i = 0; i < frames - (2 * window) - 10_000; i++)
        {
            Repeat();
        }
        var (last, _) = Measure.Loop(window, Repeat);
        Write(output, $"spawn.frame.first5k: {first:0.0} us/frame");
        Write(output, $"spawn.frame.last5k: {last:0.0} us/frame");
    }

    private static (Player Player, Tolvex_EventTrigger[] Movers, Tolvex_EventTrigger[] Spawners) Build(float interpolationSeconds, int seriesCount, bool withSeries)
    {
        var player = new Player(Platform.Headless(1));
        var movers = new Tolvex_EventTrigger[50];
        var spawners = new Tolvex_EventTrigger[withSeries ? 10 : 0];
        var spark = new SceneObject("Spark");
        spark.AddComponent<MeshHolder>().Mesh = Mesh.Sphere();
        spark.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(Color.White);
        player.Play("spawn", scene =>
        {
            for (var i = 0; i < movers.Length; i++)
            {
                // Each mover has a target of its own, so no two interpolations write to the same
                // transform.
                var target = scene.CreateObject($"Target {i}").Transform;
                var trigger = Trigger(scene, $"Mover {i}", etEventActionCategoryInternal.Transform);
                var sector = trigger.etEventSector;
                sector.etEvent_catTransform_TargetTransform = target;
                sector.etEvent_catTransform_EnableLinearInterpolation = true;
                sector.etEvent_catTransform_LerpSpeed = interpolationSeconds;
                sector.etEvent_catTransform_MoveToLocation = new Vector3(i, 2f, 5f);
                sector.etEvent_catTransform_RotateToRotation = new Vector3(0f, 90f, 0f);
                sector.etEvent_catTransform_Scale = new Vector3(2f);
                movers[i] = trigger;
            }
            for (var i = 0; i < spawners.Length; i++)
            {
                var trigger = Trigger(scene, $"Spawner {i}", etEventActionCategoryInternal.Instantiate);
                var sector = trigger.etEventSector;
                sector.etEvent_catInstantiate_SourceToInstantiate = spark;
                sector.etEvent_catInstantiate_LocationToInstantiate = trigger.Transform;
                sector.etEvent_catInstantiate_countOfInstantiations = seriesCount;
                // One copy every 3 frames, each kept for 1 s: an endless series holds about 20 at
                // a time, or 200 over ten spawners, once the first second is past.
                sector.etEvent_catInstantiate_interval = 0.05f;
                sector.etEvent_catInstantiate_DestroyInInterval = true;
                sector.etEvent_catInstantiate_DestroyInterval = 1f;
                spawners[i] = trigger;
            }
        });
        return (player, movers, spawners);
    }

    private static Tolvex_EventTrigger Trigger(Scene scene, string name, etEventActionCategoryInternal category)
    {
        var trigger = scene.CreateObject(name).AddComponent<Tolvex_EventTrigger>();
        trigger.etEventSelection = etEventSelection_Internal.None;
        // Must stay false: the third load fires each trigger 100,000 / 40 = 2,500 times.
        trigger.etDisableEventTriggerAfterAction = false;
        trigger.etEventSector.etEventActionCategory = category;
        return trigger;
    }

    private static void FireAll(Tolvex_EventTrigger[] movers, Tolvex_EventTrigger[] spawners)
    {
        foreach (var trigger in movers)
        {
            // Back to the start, so each firing moves its target again.
            trigger.etEventSector.etEvent_catTransform_TargetTransform!.Position = Vector3.Zero;
            trigger.RenderEventTrigger();
        }
        foreach (var trigger in spawners)
        {
            trigger.RenderEventTrigger();
        }
    }

    private static void StepFrames(Player player, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            player.Step(Step);
        }
    }

    /// <summary>
    /// Taking a FormattableString leaves the formatting to this method; with a string parameter the
    /// numbers would already be in the current culture, 12,5 instead of 12.5 on some machines.
    /// </summary>
    private static void Write(TextWriter output, FormattableString line) => output.WriteLine(line.ToString(CultureInfo.InvariantCulture));
}
