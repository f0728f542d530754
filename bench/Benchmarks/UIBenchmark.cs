/*
 * Measures a large menu canvas in a headless player under scripted pointer and key input, and
 * prints mean time and allocated bytes per frame. Run builds the scene in the callback given to
 * Play, then its local function Step sets the input for the current frame and advances the player
 * by a sixtieth of a second. The captured counter frame places each step in a repeating cycle, so
 * every run replays the same input.
 */
using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Runtime;
using Engine.UI;

namespace Bench.Benchmarks;

/// <summary>
/// ui.route and ui.alloc: a menu canvas of 200 buttons with labels, 20 sliders, a scroll list and a joystick,
/// with the pointer sweeping over it, pressing, dragging and releasing, and a key held on the joystick.
/// </summary>
public sealed class UIBenchmark : IBenchmark
{
    public string Name => "ui";

    public void Run(TextWriter output)
    {
        var player = new Player(Platform.Headless(1));
        // The cast relies on the headless platform supplying a ScriptedInput; Step writes to this
        // same object.
        var input = (ScriptedInput)player.Input.Source;
        player.Play("ui", scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            for (var i = 0; i < 200; i++)
            {
                var button = scene.CreateObject($"Button {i}", canvas.Transform).AddComponent<Button>();
                button.SceneObject.AddComponent<UIImage>();
                // Lays the buttons out 20 to a row: i % 20 picks the column and the whole-number i
                // / 20 the row, so button 45 is in column 5, row 2, at (340, 120).
                button.RectTransform.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(40 + (i % 20 * 60), 40 + (i / 20 * 40)), new Vector2(50, 30));
                var label = scene.CreateObject("Label", button.Transform).AddComponent<UIText>();
                label.RectTransform.Stretch();
                label.Text = $"Button {i}";
                // The label is stretched over its whole button, so it is kept out of pointer hits
                // to leave them to the button.
                label.RaycastTarget = false;
            }
            for (var i = 0; i < 20; i++)
            {
                var slider = scene.CreateObject($"Slider {i}", canvas.Transform).AddComponent<Slider>();
                slider.SceneObject.AddComponent<UIImage>();
                // Sliders are 10 high and 12 apart, so they do not overlap; slider 0 lies at y
                // 450, the height the pointer drags along.
                slider.RectTransform.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(640, 450 + (i * 12)), new Vector2(1200, 10));
                var handle = scene.CreateObject("Handle", slider.Transform).AddComponent<UIImage>();
                slider.HandleRect = handle.RectTransform;
            }
            var viewport = scene.CreateObject("Viewport", canvas.Transform).AddComponent<UIImage>();
            viewport.RectTransform.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(300, 200));
            viewport.SceneObject.AddComponent<RectMask>();
            var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
            var content = RectTransform.Of(scene.CreateObject("Content", viewport.Transform));
            // Starts with zero height; FitContent leaves the height to the layout group. The 30
            // rows alone add up to 900 against a viewport of 200, so there is something to scroll.
            content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
            content.SceneObject.AddComponent<VerticalLayoutGroup>().FitContent = true;
            scroll.Content = content;
            for (var i = 0; i < 30; i++)
            {
                var row = scene.CreateObject($"Row {i}", content.Transform).AddComponent<UIImage>();
                row.RectTransform.SizeDelta = new Vector2(100, 30);
            }
            var ring = scene.CreateObject("Joystick", canvas.Transform).AddComponent<VirtualJoystick>();
            ring.SceneObject.AddComponent<UIImage>();
            ring.RectTransform.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(1180, 620), new Vector2(150, 150));
            scene.CreateObject("Handle", ring.Transform).AddComponent<UIImage>().RectTransform.SizeDelta = new Vector2(50, 50);
        });
        var frame = 0;
        void Step()
        {
            // A 240-frame cycle: sweep the buttons, press and drag a slider, release; W held half the time.
            var t = frame % 240;
            // The first half steps through the ten button rows while moving right: t = 25 gives
            // (270, 240). The second half runs along slider 0, from x 100 to 1171.
            input.Pointer = t < 120 ? new Vector2(20 + (t * 10), 40 + (t % 10 * 40)) : new Vector2(100 + ((t - 120) * 9), 450);
            if (t == 130)
            {
                // The press lands at x 190, inside slider 0, and the release comes at x 820, so
                // the drag lasts 70 steps.
                input.Hold(KeyCode.Mouse0);
            }
            if (t == 200)
            {
                input.Release(KeyCode.Mouse0);
            }
            if (t == 0)
            {
                // W goes down at phase 0 and up at phase 60, ahead of the press on the slider.
                input.Hold(KeyCode.W);
            }
            if (t == 60)
            {
                input.Release(KeyCode.W);
            }
            // Input is set before this call so that the frame being stepped sees it.
            player.Step(1f / 60f);
            frame++;
        }
        // Four whole unmeasured cycles, so the timed loop begins at phase 0 with code that has
        // already run; its 4800 steps are 20 whole cycles.
        for (var i = 0; i < 960; i++)
        {
            Step();
        }
        var (micros, bytes) = Measure.Loop(4800, Step);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ui.alloc: {bytes:0} B/frame"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ui.route: {micros:0.0} us/frame"));
    }
}
