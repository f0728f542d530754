/*
 * Renders small scenes in the shared window and reads the pixels back, so a mistake in axes,
 * lighting, shadows or a renderer shows as a wrong colour in a known place. A test hands a scene
 * builder to the fixture's Render, then averages the colour around a point or looks for matching
 * pixels. Scenes without a camera are sampled through Project, which maps a world point to a pixel
 * with the fallback view; scenes that add a main camera are judged by mean x or by screen quarter
 * instead. Pixel y counts up from the bottom row.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DrawingTests(WindowFixture window)
{
    [Fact]
    public void PlusX_LandsRightOfCentreAndTurningRightMovesTheWorldLeft()
    {
        Screenshot Look(float yaw) => window.Render(scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            camera.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
            Cube(scene, new Vector3(2.5f, 0f, 10f), Material.Unlit(Color.Red));
            Cube(scene, new Vector3(-2.5f, 0f, 10f), Material.Unlit(Color.Blue));
            Cube(scene, new Vector3(0f, 0f, 10f), Material.Unlit(Color.Green));
        });

        var ahead = Look(0f);
        Assert.True(MeanX(ahead, IsRed) > ahead.Width * 0.6f, "+X is right of centre");
        Assert.True(MeanX(ahead, IsBlue) < ahead.Width * 0.4f, "−X is left of centre");
        // In a shot 640 pixels wide this band runs from 288 to 352, while red has to average above
        // 384 and blue below 256.
        Assert.InRange(MeanX(ahead, IsGreen), ahead.Width * 0.45f, ahead.Width * 0.55f);

        // A positive turn about Y carries +Z toward +X: the camera turns right, what was ahead slides left.
        var turned = Look(15f);
        // Turned by 15°, the camera has the cube at (0, 0, 10) about 2.6 units to its left (10 ×
        // sin 15°), so its mean x must drop below 256 of 640.
        Assert.True(MeanX(turned, IsGreen) < turned.Width * 0.4f, "after turning right the cube ahead is left of centre");
    }

    [Fact]
    public void UnlitRedCube_RendersRed()
    {
        var shot = window.Render(scene => Cube(scene, Vector3.Zero, Material.Unlit(Color.Red)));

        var centre = Project(Vector3.Zero);
        var color = shot.Average((int)centre.X, (int)centre.Y, 2);

        Assert.InRange(color.R, 0.97f, 1f);
        Assert.InRange(color.G, 0f, 0.03f);
        Assert.InRange(color.B, 0f, 0.03f);
    }

    [Fact]
    public void PointLight_BrightensTheFloorUnderIt()
    {
        Screenshot Floor(bool lamp) => window.Render(scene =>
        {
            var lighting = scene.CreateObject("Lighting").AddComponent<SceneLighting>();
            lighting.AmbientSky = new Color(0.15f, 0.15f, 0.15f);
            lighting.AmbientGround = lighting.AmbientSky;
            scene.CreatePrimitive(PrimitiveType.Plane).Transform.LocalScale = new Vector3(3f, 1f, 3f);
            if (lamp)
            {
                var light = scene.CreateObject("Lamp").AddComponent<Light>();
                light.Transform.Position = new Vector3(0f, 1.5f, 0f);
                light.Range = 4f;
                light.Intensity = 2f;
            }
        });
        var under = Project(Vector3.Zero);
        // This point is about 8.6 units from the lamp at (0, 1.5, 0), well past its range of 4, so
        // it shows the floor under ambient light alone.
        var away = Project(new Vector3(6f, 0f, 6f));

        var dark = Floor(lamp: false);
        var lit = Floor(lamp: true);

        Assert.True(Brightness(lit.Average((int)under.X, (int)under.Y, 3)) > Brightness(dark.Average((int)under.X, (int)under.Y, 3)) + 0.25f, "the floor under the lamp is brighter with it");
        // Comparing two places in one shot catches a lamp that ignores its range and brightens the
        // whole floor, which the comparison with the dark shot would let through.
        Assert.True(Brightness(lit.Average((int)under.X, (int)under.Y, 3)) > Brightness(lit.Average((int)away.X, (int)away.Y, 3)) + 0.25f, "the floor is brighter under the lamp than out of its range");
    }

    /// <summary>
    /// The last row keeps the light casting but stops the floor from receiving, so no darkening may
    /// be found; the other two expect a shadow with either shadow mode.
    /// </summary>
    [Theory]
    [InlineData(LightShadows.Soft, true, true)]
    [InlineData(LightShadows.Hard, true, true)]
    [InlineData(LightShadows.Soft, false, false)]
    public void KeyLight_ShadowsTheFloorBehindAPillar_UnlessTheFloorTakesNoShadows(LightShadows shadows, bool receives, bool shadowed)
    {
        var shot = window.Render(scene =>
        {
            Dim(scene);
            var floor = scene.CreatePrimitive(PrimitiveType.Plane);
            floor.Transform.LocalScale = new Vector3(3f, 1f, 3f);
            floor.GetComponent<MeshRenderer>()!.ReceiveShadows = receives;
            var pillar = scene.CreatePrimitive(PrimitiveType.Cube);
            pillar.Transform.Position = new Vector3(0f, 1.5f, 0f);
            pillar.Transform.LocalScale = new Vector3(1f, 3f, 1f);
            // Low from −X, so the pillar's shadow runs 2.5 m along +X.
            var sun = scene.CreateObject("Sun").AddComponent<Light>();
            sun.Type = LightType.Directional;
            // Yaw 90° aims the light along +X and pitch 50° tilts it down, so the pillar's top at
            // height 3 throws its shadow 3 / tan 50° ≈ 2.5 units past the face at x = 0.5, to
            // about x = 3.
            sun.Transform.Rotation = Rotations.Euler(50f, 90f, 0f);
            sun.Shadows = shadows;
        });
        // x = 2 lies inside that shadow and x = −2 on the side facing the light, both equally far
        // from the pillar.
        var behind = Brightness(shot.Average((int)Project(new Vector3(2f, 0f, 0f)).X, (int)Project(new Vector3(2f, 0f, 0f)).Y, 3));
        var open = Brightness(shot.Average((int)Project(new Vector3(-2f, 0f, 0f)).X, (int)Project(new Vector3(-2f, 0f, 0f)).Y, 3));

        Assert.Equal(shadowed, behind < open - 0.2f);
    }

    [Fact]
    public void TwoLamps_EachLightsOnlyTheTileUnderIt()
    {
        var shot = window.Render(scene =>
        {
            Dim(scene);
            Lamp(scene, -3f, Color.Red);
            Lamp(scene, 3f, Color.Green);
        });
        // The tiles are 0.2 thick and centred on y = 0, so the lit top faces to sample are at y =
        // 0.1.
        var left = shot.Average((int)Project(new Vector3(-3f, 0.1f, 0f)).X, (int)Project(new Vector3(-3f, 0.1f, 0f)).Y, 3);
        var right = shot.Average((int)Project(new Vector3(3f, 0.1f, 0f)).X, (int)Project(new Vector3(3f, 0.1f, 0f)).Y, 3);

        Assert.True(left.R > left.G + 0.3f, $"the left tile is lit red, not {left}");
        Assert.True(right.G > right.R + 0.3f, $"the right tile is lit green, not {right}");

        static void Lamp(Scene scene, float x, Color color)
        {
            var tile = scene.CreatePrimitive(PrimitiveType.Cube);
            tile.Transform.Position = new Vector3(x, 0f, 0f);
            tile.Transform.LocalScale = new Vector3(4f, 0.2f, 4f);
            var light = scene.CreateObject("Lamp").AddComponent<Light>();
            light.Transform.Position = new Vector3(x, 1.2f, 0f);
            light.Color = color;
            // The range keeps a lamp off the other tile: from x = −3, the near edge of the right
            // tile at x = 1 is 4 units away, beyond 2.5.
            light.Range = 2.5f;
            light.Intensity = 3f;
        }
    }

    [Fact]
    public void SpriteTextLineAndParticles_AllReachTheScreen()
    {
        var shot = window.Render(
            scene =>
            {
                var camera = scene.CreateObject("Main Camera");
                camera.Tag = Camera.MainCameraTag;
                camera.AddComponent<Camera>();
                var texture = new Texture2D(4, 4);
                texture.Fill(Color.Magenta);
                texture.Apply();
                var sprite = scene.CreateObject("Sprite").AddComponent<SpriteRenderer>();
                sprite.Sprite = Sprite.Create(texture, new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f, 0.5f), 2f);
                sprite.Transform.Position = new Vector3(-3f, 1.5f, 10f);
                var text = scene.CreateObject("Sign").AddComponent<TextMesh>();
                text.Text = "EXIT";
                text.Color = Color.Yellow;
                text.Anchor = TextAnchor.MiddleCenter;
                text.Transform.Position = new Vector3(3f, 1.5f, 10f);
                var line = scene.CreateObject("Line").AddComponent<LineRenderer>();
                line.SetPosition(0, new Vector3(-4f, -2f, 10f));
                line.SetPosition(1, new Vector3(-1f, -2f, 10f));
                (line.StartWidth, line.EndWidth, line.StartColor, line.EndColor) = (0.3f, 0.3f, Color.Green, Color.Green);
                // Particles need time to appear: 20 frames of 1/60 s at 80 per second give roughly
                // 26, and a lifetime of 2 s outlasts the run, so none has expired when the shot is
                // taken.
                var sparks = scene.CreateObject("Sparks").AddComponent<ParticleEffect>();
                sparks.Transform.Position = new Vector3(3f, -2.5f, 10f);
                (sparks.Rate, sparks.Speed, sparks.StartSize, sparks.EndSize, sparks.Lifetime) = (80f, 0.5f, 0.4f, 0.4f, 2f);
                (sparks.StartColor, sparks.EndColor) = (Color.Cyan, Color.Cyan);
            },
            frames: 20);
        var (w, h) = (shot.Width, shot.Height);

        Assert.True(Count(shot, 0, h / 2, w / 2, h / 2, c => c.R > 0.8f && c.B > 0.8f && c.G < 0.2f) > 100, "the sprite, upper left");
        Assert.True(Count(shot, w / 2, h / 2, w / 2, h / 2, c => c.R > 0.7f && c.G > 0.7f && c.B < 0.3f) > 30, "the text mesh, upper right");
        Assert.True(Count(shot, 0, 0, w / 2, h / 2, IsGreen) > 100, "the line, lower left");
        Assert.True(Count(shot, w / 2, 0, w / 2, h / 2, c => c.G > 0.5f && c.B > 0.5f && c.R < 0.3f) > 30, "the particles, lower right");
    }

    /// <summary>
    /// Counts matches from (x0, y0) up to but not including x0 + width and y0 + height. Nothing is
    /// clipped here, so callers must keep the rectangle inside the shot.
    /// </summary>
    private static int Count(Screenshot shot, int x0, int y0, int width, int height, Func<Color, bool> match)
    {
        var count = 0;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                count += match(shot.At(x, y)) ? 1 : 0;
            }
        }
        return count;
    }

    private static void Cube(Scene scene, Vector3 position, Material material)
    {
        var cube = scene.CreatePrimitive(PrimitiveType.Cube);
        cube.Transform.Position = position;
        cube.GetComponent<MeshRenderer>()!.SharedMaterial = material;
    }

    /// <summary>
    /// Gives the pixel, from the bottom left, where the fallback view shows a world point. It fits
    /// scenes that have no camera of their own and are rendered at the fixture's size, which a
    /// fresh ScreenSettings is told here.
    /// </summary>
    private static Vector2 Project(Vector3 world)
    {
        var screen = new ScreenSettings();
        screen.ReportSize(WindowFixture.Width, WindowFixture.Height);
        return CameraViews.Fallback(screen).ToScreen(world, WindowFixture.Width, WindowFixture.Height).Pixel;
    }

    private static void Dim(Scene scene)
    {
        var lighting = scene.CreateObject("Lighting").AddComponent<SceneLighting>();
        lighting.AmbientSky = new Color(0.15f, 0.15f, 0.15f);
        lighting.AmbientGround = lighting.AmbientSky;
    }

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    /// <summary>
    /// The three colour tests exclude one another, since a channel cannot be above 0.8 and below
    /// 0.2 at once; blended edge pixels between the limits match none of them.
    /// </summary>
    private static bool IsRed(Color c) => c.R > 0.8f && c.G < 0.2f && c.B < 0.2f;

    private static bool IsGreen(Color c) => c.G > 0.8f && c.R < 0.2f && c.B < 0.2f;

    private static bool IsBlue(Color c) => c.B > 0.8f && c.R < 0.2f && c.G < 0.2f;

    private static float MeanX(Screenshot shot, Func<Color, bool> match)
    {
        var (sum, count) = (0f, 0);
        for (var y = 0; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                if (match(shot.At(x, y)))
                {
                    (sum, count) = (sum + x, count + 1);
                }
            }
        }
        // This has to come before the division: with no match, 0 / 0 would give NaN, and the
        // caller's comparison would fail with a misleading message.
        Assert.True(count > 20, "the shape is on screen");
        return sum / count;
    }
}
