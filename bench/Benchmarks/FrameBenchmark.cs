/*
 * Measures the frame cost of many small behaviours, some of which also run a routine. Run fills
 * the scene with Mover objects, steps 600 frames unmeasured and then measures the same step. A
 * Mover turns in OnUpdate, and one with Waits set also starts Tick, which never ends.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Runtime;
using Engine.Scenes;

namespace Bench.Benchmarks;

/// <summary>frame.alloc and frame.time: 1,000 moving behaviours and 100 routines waiting on seconds.</summary>
public sealed class FrameBenchmark : IBenchmark
{
    public string Name => "frame";

    public void Run(TextWriter output)
    {
        var player = new Player(Platform.Headless(1));
        player.Play("frame", scene =>
        {
            for (var i = 0; i < 1000; i++)
            {
                var mover = scene.CreateObject($"Mover {i}").AddComponent<Mover>();
                // Movers 0 to 99 get the routine. The flag is set after AddComponent returns, so
                // OnStart has to run later than this to see it.
                mover.Waits = i < 100;
            }
        });
        const float step = 1f / 60f;
        for (var i = 0; i < 600; i++)
        {
            player.Step(step);
        }
        var (micros, bytes) = Measure.Loop(10_000, () => player.Step(step));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame.alloc: {bytes:0} B/frame"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame.time: {micros:0.0} us/frame"));
    }

    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Tick yields this same object on each pass, so it creates no new wait every quarter
        /// second.
        /// </summary>
        private readonly WaitSeconds pause = Wait.Seconds(0.25f);

        public bool Waits { get; set; }

        protected override void OnStart()
        {
            if (Waits)
            {
                StartRoutine(Tick());
            }
        }

        protected override void OnUpdate() => Transform.Rotate(Vector3.UnitY, 90f * Time.DeltaTime);

        private IEnumerator Tick()
        {
            while (true)
            {
                yield return pause;
                Transform.LocalPosition += Vector3.UnitX * 0.01f;
            }
        }
    }
}
