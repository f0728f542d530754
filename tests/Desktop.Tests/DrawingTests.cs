using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DrawingTests(WindowFixture window)
{
    [Fact]
    public void Office_Draws()
    {
        var shot = window.Render(scene =>
        {
            var floor = scene.CreatePrimitive(PrimitiveType.Plane);
            floor.GetComponent<MeshRenderer>()!.Material!.Color = new Color(0.6f, 0.55f, 0.5f);
            var cube = scene.CreatePrimitive(PrimitiveType.Cube);
            cube.Transform.Position = new Vector3(3f, 0.5f, 0f);
            cube.GetComponent<MeshRenderer>()!.Material!.Color = Color.Red;
            var sphere = scene.CreatePrimitive(PrimitiveType.Sphere);
            sphere.Transform.Position = new Vector3(-2f, 0.5f, 1f);
            var sun = scene.CreateObject("Sun").AddComponent<Light>();
            sun.Type = LightType.Directional;
            sun.Shadows = LightShadows.Soft;
            sun.Transform.Rotation = Rotations.Euler(50f, 30f, 0f);
            var lamp = scene.CreateObject("Lamp").AddComponent<Light>();
            lamp.Transform.Position = new Vector3(0f, 2f, -2f);
            lamp.Color = new Color(1f, 0.8f, 0.5f);
            lamp.Intensity = 2f;
            lamp.Range = 6f;
            var text = scene.CreateObject("Sign").AddComponent<TextMesh>();
            text.Text = "HELLO";
            text.Transform.Position = new Vector3(0f, 2f, 2f);
            text.Anchor = TextAnchor.MiddleCenter;
        });
        var path = Path.Combine(Path.GetTempPath(), "office.png");
        shot.SavePng(path);
        Assert.Equal(WindowFixture.Width, shot.Width);
    }
}
