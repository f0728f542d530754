/*
 * Checks how a camera maps between world, screen and ray, how a scene picks its main camera, and
 * how the view adapts to narrow screens. PlayCamera starts a scene with one tagged camera, and the
 * tests then compare its conversions with each other or with values worked out by hand. Screen
 * size belongs to the shared player, so tests that depend on pixels set it there.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static readonly Vector3Comparer Close = new(1e-3f);
    private readonly TestPlayer test = new();

    /// <summary>
    /// The camera is created inside the Play callback and handed out through a captured local, so
    /// it already belongs to a running scene when a test gets it.
    /// </summary>
    private Camera PlayCamera(Vector3 position, Vector3 euler, bool orthographic = false)
    {
        Camera? camera = null;
        test.Play(scene =>
        {
            var holder = scene.CreateObject("Main Camera");
            holder.Tag = Camera.MainCameraTag;
            holder.Transform.Position = position;
            holder.Transform.EulerAngles = euler;
            camera = holder.AddComponent<Camera>();
            camera.Orthographic = orthographic;
        });
        return camera!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenPoints_RoundTripThroughTheWorld(bool orthographic)
    {
        var camera = PlayCamera(new Vector3(1f, 2f, -3f), new Vector3(20f, 35f, 0f), orthographic);
        var world = new Vector3(2f, 1.5f, 4f);

        var screen = camera.WorldToScreenPoint(world);

        Assert.Equal(world, camera.ScreenToWorldPoint(screen), Close);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // With a unit direction, this dot product is the distance along the ray to the point
        // nearest the world point; the two coincide only if the ray really passes through it.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.Equal(world, ray.GetPoint(along), Close);
    }

    [Fact]
    public void Screen_IsLeftHandedWithOriginBottomLeft()
    {
        var camera = PlayCamera(Vector3.Zero, Vector3.Zero);
        // The size is set after the camera exists, so the conversions must use the present size.
        test.Player.Screen.Width = 800;
        test.Player.Screen.Height = 600;

        Assert.Equal(new Vector3(400f, 300f, 10f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)), Close);
        var rightAndUp = camera.WorldToScreenPoint(new Vector3(1f, 1f, 10f));
        Assert.True(rightAndUp.X > 400f && rightAndUp.Y > 300f);
        Assert.Equal(Vector3.UnitZ, camera.ScreenPointToRay(new Vector2(400f, 300f)).Direction, Close);
        // A point 10 ahead and tan(30°) × 10, about 5.77, up lies on the top edge of a 60°
        // vertical view, hence y = 600.
        var top = camera.WorldToScreenPoint(new Vector3(0f, MathF.Tan(30f * Rotations.Deg2Rad) * 10f, 10f));
        Assert.Equal(600f, top.Y, 2);
    }

    [Fact]
    public void Matrices_AgreeWithWorldToScreenPoint()
    {
        var camera = PlayCamera(new Vector3(0f, 3f, -6f), new Vector3(15f, -40f, 0f));
        var world = new Vector3(-1f, 0.5f, 2f);

        // System.Numerics multiplies row vectors from the left, so the view matrix must come
        // before the projection.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var screen = camera.WorldToScreenPoint(world);

        // Clip division gives -1 to 1 across the screen; adding 1 and halving turns that into a
        // share of the pixel width.
        Assert.Equal((ndc.X + 1f) * 0.5f * camera.PixelWidth, screen.X, 2);
        Assert.Equal((ndc.Y + 1f) * 0.5f * camera.PixelHeight, screen.Y, 2);
        Assert.InRange(ndc.Z, 0f, 1f);
        // Screen Z is the depth in view space, in world units, and not the 0 to 1 depth checked
        // above.
        Assert.Equal(screen.Z, Vector3.Transform(world, camera.ViewMatrix).Z, 3);
    }

    [Fact]
    public void MainCamera_IsTheEnabledTaggedCamera()
    {
        var camera = PlayCamera(Vector3.Zero, Vector3.Zero);
        var scene = test.Scene;
        scene.CreateObject("Other").AddComponent<Camera>();

        Assert.Same(camera, scene.MainCamera);
        camera.Enabled = false;
        Assert.Null(scene.MainCamera);
        camera.Enabled = true;
        camera.SceneObject.Tag = "Untagged";
        Assert.Null(scene.MainCamera);
        // Both cameras are enabled again, so both count, although neither now carries the main
        // tag.
        Assert.Equal(2, scene.Cameras.Count);
    }

    [Theory]
    [InlineData(1280, 720, 1280f)]
    [InlineData(800, 600, 800f)]
    [InlineData(2560, 1080, 2240f)]
    public void KeepWidthBelowAspect_KeepsTheWideViewsEdgeAtTheEdgeOfANarrowerScreen(int width, int height, float edgePixel)
    {
        test.Player.Screen.Width = width;
        test.Player.Screen.Height = height;
        var camera = PlayCamera(Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 50f;
        camera.KeepWidthBelowAspect = 16f / 9f;
        // The right edge of the view at 16:9, one unit ahead.
        var edge = new Vector3(MathF.Tan(25f * Rotations.Deg2Rad) * 16f / 9f, 0f, 1f);

        var screen = camera.WorldToScreenPoint(edge);

        // On 2560x1080 the vertical view stays as it was, so the edge lies 540 × 16 / 9 = 960
        // pixels right of the centre at 1280, at 2240.
        Assert.Equal(edgePixel, screen.X, 0.5f);
        // The aspect is compared as ninths: 720p gives 16 and 800x600 gives 12, so only the latter
        // must change the angle.
        Assert.Equal(width * 9f / height >= 16f - 1e-3f, camera.ViewFieldOfView == 50f);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.Equal(Vector3.Normalize(edge), ray.Direction, Close);
    }
}
