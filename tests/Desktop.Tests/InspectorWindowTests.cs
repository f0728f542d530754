/*
 * Walks the inspector through one session in the shared window: closed, opened by its button, then
 * used to pick a cube in the scene. The steps build on one another, since a click goes to whatever
 * the previous step left on screen. Scripted input supplies the pointer and keys, and sampled
 * pixels show whether panels and outlines were really drawn.
 */
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class InspectorWindowTests(WindowFixture window)
{
    [Fact]
    public void TheOpenButtonDraws_AClickOnItShowsThePanelsOverTheScene_AndAClickOnTheCubeSelectsAndOutlinesIt()
    {
        var closed = window.Render(scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>().BackgroundColor = Color.White;
            var cube = scene.CreatePrimitive(PrimitiveType.Cube);
            cube.Name = "Red Cube";
            cube.Transform.Position = new Vector3(0f, 0f, 6f);
            cube.GetComponent<MeshRenderer>()!.SharedMaterial = Material.Unlit(Color.Red);
        });
        closed.SavePng(Path.Combine(Path.GetTempPath(), "inspector-closed.png"));
        Assert.True(Brightness(closed.Average(40, 180, 3)) > 0.9f, "nothing over the left edge while closed");
        var button = window.Host.Inspector!.OpenButton;
        Assert.True(Brightness(closed.Average((int)button.Center.X, (int)button.Center.Y, 2)) < 0.5f, "the open button is drawn dark on the white view");
        // This band asks for blue between 0.35 and 0.5, while the selection outline further down
        // needs blue below 0.3, so the two counts cannot match the same pixel.
        Assert.True(Count(closed, c => c.R > 0.9f && c.G > 0.65f && c.G < 0.8f && c.B > 0.35f && c.B < 0.5f) > 60, "its outline is drawn");

        window.Input.Pointer = button.Center;
        window.Input.Hold(KeyCode.Mouse0);
        // The press needs a frame of its own: holding and releasing without a step between them
        // would leave no frame in which the button is down.
        window.Step();
        window.Input.Release(KeyCode.Mouse0);
        var open = window.Step(2);
        Assert.True(window.Host.Inspector.IsOpen);
        open.SavePng(Path.Combine(Path.GetTempPath(), "inspector-open.png"));
        Assert.True(Brightness(open.Average(40, 180, 3)) < 0.3f, "the hierarchy panel covers the left edge");
        Assert.True(Brightness(open.Average(600, 180, 3)) < 0.3f, "the details panel covers the right edge");

        // The middle of the 640 × 360 window, where the cube straight ahead of the camera shows
        // between the two panels.
        window.Input.Pointer = new Vector2(320f, 180f);
        window.Input.Hold(KeyCode.Mouse0);
        window.Step();
        window.Input.Release(KeyCode.Mouse0);
        var selected = window.Step(2);
        selected.SavePng(Path.Combine(Path.GetTempPath(), "inspector-selected.png"));

        Assert.Equal("Red Cube", window.Host.Inspector.Selected?.Name);
        Assert.True(Count(selected, c => c.R > 0.9f && c.G > 0.6f && c.G < 0.85f && c.B < 0.3f) > 40, "the selection is outlined in orange");

        // The host and its inspector outlive this test because the collection shares one fixture,
        // so state left here carries over to the next test.
        window.Input.Hold(KeyCode.F1);
        window.Step();
        window.Input.Release(KeyCode.F1);
        window.Step();
    }

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    private static int Count(Screenshot shot, Func<Color, bool> match)
    {
        var count = 0;
        for (var y = 0; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                count += match(shot.At(x, y)) ? 1 : 0;
            }
        }
        return count;
    }
}
