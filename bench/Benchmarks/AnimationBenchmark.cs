/*
 * Measures time and allocation per frame while many objects animate from one shared AnimationClip.
 * Run builds the clip first, then a scene whose movers each carry an AnimationPlayer, an Animator
 * and a child for the colour curve. It steps past the start-up frames and then measures the same
 * step.
 */
using System.Globalization;
using Engine.Animation;
using Engine.Rendering;
using Engine.Runtime;

namespace Bench.Benchmarks;

/// <summary>anim.alloc and anim.time: 500 players looping a four-curve clip (one on a child's colour) and 500 animators.</summary>
public sealed class AnimationBenchmark : IBenchmark
{
    public string Name => "animation";

    public void Run(TextWriter output)
    {
        var clip = new AnimationClip("Bob", WrapMode.Loop)
            .SetCurve("", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)))
            .SetCurve("", AnimatedProperty.RotationY, AnimationCurve.Linear(0f, 0f, 1f, 360f))
            .SetCurve("", AnimatedProperty.ScaleX, AnimationCurve.EaseInOut(0f, 1f, 1f, 2f))
            .SetCurve("Badge", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        var player = new Player(Platform.Headless(1));
        player.Play("animation", scene =>
        {
            for (var i = 0; i < 500; i++)
            {
                var mover = scene.CreateObject($"Mover {i}");
                // The child's name has to match the "Badge" path given to SetCurve, or the ColorA
                // curve has no object to act on.
                scene.CreateObject("Badge", mover.Transform).AddComponent<SpriteRenderer>();
                mover.AddComponent<AnimationPlayer>().DefaultClip = clip;
                mover.AddComponent<Animator>().AddBool("Walk", i % 2 == 0).AddTrigger("Catch", "Lunge", 0.6f);
            }
        });
        const float step = 1f / 60f;
        // 120 steps of 1/60 s cover 2 s, two full loops of the one-second clip, before measuring
        // starts.
        for (var i = 0; i < 120; i++)
        {
            player.Step(step);
        }
        var (micros, bytes) = Measure.Loop(2_000, () => player.Step(step));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"anim.alloc: {bytes:0} B/frame"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"anim.time: {micros:0.0} us/frame"));
    }
}
