/*
 * Sweeps the camera over a grid of floor positions and checks at each stop that the visible
 * terminal pointers cover neither the on-screen controls nor one another. Pointers and controls
 * are collected once, after two frames; each stop then moves the camera, steps one frame so the
 * layout follows, and reads the rectangles afresh.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;
using Game.Scenes;
using Game.Scripts;

namespace Game.Tests.Scenes;

public sealed class WayPointersLayoutTests
{
    private static Rect On(SceneObject element) => RectTransform.Of(element).WorldRect;

    /// <summary>
    /// Strict comparisons let rectangles touch: spans 0 to 10 and 10 to 20 give 10 &lt; 10, so they
    /// do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>Floor 12 has nine terminals, so several pointers share an edge.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    public void Pointers_WhereverTheCameraLooks_StayOffTheStickTheButtonsAndEachOther(int floor)
    {
        var run = new GameSceneRun(1, floor: floor);
        run.Step(2);
        var manager = run.Scene.FindObjectOfType<ppGameManager>()!;
        var keys = run.Scene.FindObjectOfType<DesktopKeys>()!;
        var pointers = run.Scene.RootObjects.SelectMany(o => o.GetComponentsInChildren<UIText>(includeInactive: true)).Where(t => t.Name == "TERMINAL_POINTER").ToList();
        var controls = new[] { keys.joystick!.SceneObject, keys.crouchButton!.SceneObject, keys.sprintButton!.SceneObject };
        var camera = manager.ppMainCamEditor!;
        // Disabled so the camera component does not move itself away from the positions set in the
        // sweep.
        camera.Enabled = false;
        // Keeps the camera's height and tilt distance, so each stop views (x, z) as if the player
        // stood there.
        var offset = camera.Transform.Position - manager.pPlayer!.Transform.Position;
        var shown = 0;
        for (var x = -12f; x <= 12f; x += 3f)
        {
            for (var z = -10f; z <= 20f; z += 3f)
            {
                camera.Transform.Position = new Vector3(x, 0f, z) + offset;
                run.Step();
                var showing = pointers.Where(p => p.SceneObject.ActiveInHierarchy).ToList();
                for (var i = 0; i < showing.Count; i++)
                {
                    for (var j = i + 1; j < showing.Count; j++)
                    {
                        var (a, b) = (On(showing[i].SceneObject).Center, On(showing[j].SceneObject).Center);
                        // The labels' own extent: "↑ TERMINAL" is about 140 × 24 units.
                        Assert.False(MathF.Abs(a.X - b.X) < 140f && MathF.Abs(a.Y - b.Y) < 24f, $"pointers at {a} and {b} cover each other, camera over ({x}, {z})");
                    }
                }
                foreach (var pointer in showing)
                {
                    shown++;
                    foreach (var control in controls)
                    {
                        Assert.False(Overlap(On(pointer.SceneObject), On(control)), $"{pointer.Text} at {On(pointer.SceneObject)} over {control.Name} at {On(control)}, camera over ({x}, {z})");
                    }
                }
            }
        }
        // Without this, a sweep in which no pointer ever showed would pass with nothing checked.
        Assert.True(shown > 0);
    }
}
