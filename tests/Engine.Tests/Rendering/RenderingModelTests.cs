/*
 * Checks the data side of rendering without drawing anything: material sharing, shader families,
 * sprite size, particle lifetimes and screen settings. Particle tests set an effect up inside Play
 * and then advance time, so their counts follow from rate, burst and lifetime. The screen tests
 * separate what the game requests, which raises a version, from what the window or display
 * reports, which does not.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RenderingModelTests
{
    [Fact]
    public void CreatePrimitive_SharesMeshAndMaterialUntilOneObjectWritesItsOwn()
    {
        var test = new TestPlayer();
        var scene = test.Play(s =>
        {
            s.CreatePrimitive(PrimitiveType.Cube);
            s.CreatePrimitive(PrimitiveType.Cube);
        });
        var (first, second) = (scene.RootObjects[0], scene.RootObjects[1]);
        // Taken through SharedMaterial, because reading Material gives the renderer a copy of its
        // own and would spoil the comparison below.
        var shared = first.GetComponent<MeshRenderer>()!.SharedMaterial;
        Assert.Same(first.GetComponent<MeshHolder>()!.Mesh, second.GetComponent<MeshHolder>()!.Mesh);
        Assert.Same(shared, second.GetComponent<MeshRenderer>()!.SharedMaterial);

        // Reading Material makes the private copy and the colour is written to that; later reads
        // must return the same copy, as checked below.
        first.GetComponent<MeshRenderer>()!.Material!.Color = Color.Red;
        var own = first.GetComponent<MeshRenderer>()!.Material;

        Assert.NotSame(shared, own);
        Assert.Same(own, first.GetComponent<MeshRenderer>()!.Material);
        Assert.NotEqual(Color.Red, shared!.Color);

        // A copy of the object starts from the original's material but makes its own on first write.
        var copy = scene.Instantiate(first).GetComponent<MeshRenderer>()!;
        Assert.Same(own, copy.SharedMaterial);
        copy.Material!.Color = Color.Blue;
        // The copy turned blue on a material of its own, so the one it started from must still be
        // red.
        Assert.Equal(Color.Red, own!.Color);
    }

    [Theory]
    [InlineData("Standard", ShadingModel.Lit)]
    [InlineData("Diffuse", ShadingModel.Lit)]
    [InlineData("No Such Shader", ShadingModel.Lit)]
    [InlineData("Unlit/Color", ShadingModel.Unlit)]
    [InlineData("Sprites/Default", ShadingModel.Unlit)]
    public void FromShader_KeepsTheNameAndPicksTheFamily(string name, ShadingModel shading)
    {
        // The name is kept even when it is unknown, and an unknown name falls into the lit family.
        var material = Material.FromShader(name);

        Assert.Equal(name, material.ShaderName);
        Assert.Equal(shading, material.Shading);
    }

    [Fact]
    public void Sprite_OfWholeTextureIsSizedByPixelsPerUnit()
    {
        var sprite = Sprite.Create(new Texture2D(256, 128), new Rect(0f, 0f, 256f, 128f), Vector2.Zero);

        // 256 and 128 pixels become 2.56 and 1.28 units, so with no scale given there are 100
        // pixels to a unit.
        Assert.Equal(new Vector2(2.56f, 1.28f), sprite.Size);
        Assert.Equal(Vector2.Zero, sprite.Pivot);
    }

    [Fact]
    public void ParticleEffect_BurstFliesOutFallsAndEndsPlaying()
    {
        var test = new TestPlayer();
        ParticleEffect effect = null!;
        test.Play(s =>
        {
            effect = s.CreateObject("PLANT").AddComponent<ParticleEffect>();
            effect.PlayOnAwake = false;
            effect.Looping = false;
            // A rate of zero leaves the burst as the only source, which makes the count of 12
            // exact.
            effect.Rate = 0f;
            effect.Burst = 12;
            effect.Duration = 0.1f;
            effect.Lifetime = 0.5f;
            effect.Gravity = 1f;
        });
        Assert.False(effect.isPlaying);

        effect.Play();
        // The burst is there as soon as Play returns, before any step has run.
        Assert.Equal(12, effect.Particles.Length);
        test.Step(10);
        Assert.True(effect.isPlaying);
        Assert.All(effect.Particles.ToArray(), p => Assert.True(p.Velocity.Y < 2f));

        // Together with the ten steps before, this takes the particles past their lifetime of 0.5
        // s; with none left and no looping, playing ends by itself.
        test.StepSeconds(0.5f);
        Assert.False(effect.isPlaying);
        Assert.Equal(0, effect.Particles.Length);
    }

    [Fact]
    public void ParticleEffect_LoopingEmitsAtRateAndStopLetsParticlesDie()
    {
        var test = new TestPlayer();
        ParticleEffect effect = null!;
        test.Play(s =>
        {
            effect = s.CreateObject("smoke").AddComponent<ParticleEffect>();
            effect.Rate = 30f;
            effect.Lifetime = 2f;
        });

        test.StepSeconds(1f);
        // 30 a second for one second gives 30, and none has reached its 2 s lifetime; one either
        // way allows for how steps fall.
        Assert.InRange(effect.Particles.Length, 29, 31);

        effect.Stop();
        test.StepSeconds(1f);
        // Stop ends only the emission: the youngest particles are about 1 s old here, so the
        // effect still counts as playing. After another 1.1 s they too have passed 2 s.
        Assert.True(effect.isPlaying);
        test.StepSeconds(1.1f);
        Assert.False(effect.isPlaying);
    }

    [Fact]
    public void ScreenSettings_RequestsMoveVersionButReportsDoNot()
    {
        var screen = new ScreenSettings();
        var version = screen.Version;

        screen.ReportSize(800, 600);
        // A report tells what the window already is, so it must not look like a new request.
        Assert.Equal(version, screen.Version);
        Assert.Equal("800x600", screen.ResolutionText);

        screen.SetResolution(1920, 1080, fullScreen: true);
        screen.AntiAliasing = 5;
        screen.QualityLevel = 99;

        Assert.True(screen.Version > version);
        Assert.True(screen.FullScreen);
        // Values out of line are adjusted, not refused: 5 samples become 4, and quality 99 becomes
        // the last level.
        Assert.Equal(4, screen.AntiAliasing);
        Assert.Equal(ScreenSettings.QualityNames.Count - 1, screen.QualityLevel);
        screen.Shadows = ShadowMode.Off;
        Assert.False(screen.ShadowsEnabled);
    }

    [Theory]
    [InlineData(0, 600)]
    [InlineData(800, -1)]
    [InlineData(2560, 1440)]
    public void ScreenSettings_RefuseASizeTheScreenCannotTakeAndSaySo(int width, int height)
    {
        var log = new Engine.Runtime.Log();
        var screen = new ScreenSettings(log);
        // The reported display is what makes 2560x1440 too large; the other two cases fail for a
        // zero or negative side.
        screen.ReportDisplay(1920, 1080);
        var version = screen.Version;

        Assert.False(screen.SetResolution(width, height, fullScreen: true));
        // A refusal changes nothing: the starting 1280x720 window, the windowed mode and the
        // version all stay, although full screen was asked for as well.
        Assert.Equal((1280, 720, false, version), (screen.Width, screen.Height, screen.FullScreen, screen.Version));
        Assert.Equal(1, log.ErrorCount);
        // A size equal to the display's is still allowed.
        Assert.True(screen.SetResolution(1920, 1080, fullScreen: false));
    }

    [Fact]
    public void ScreenSettings_DrawLessFarAtLowerQuality()
    {
        var screen = new ScreenSettings { QualityLevel = 0 };
        var low = screen.DrawDistance;
        screen.QualityLevel = ScreenSettings.QualityNames.Count - 1;

        Assert.True(screen.DrawDistance > low);
    }

    [Fact]
    public void ScreenSettings_MultisamplingOfAnOpenWindowWaitsForTheNextStart()
    {
        var screen = new ScreenSettings { AntiAliasing = 4 };
        // No window has reported its samples yet, so there is nothing that would have to wait.
        Assert.False(screen.AntiAliasingOnNextStart);
        screen.ReportWindowSamples(4);
        screen.AntiAliasing = 8;
        // Going from 4 to 8 samples does not raise the flag for this window, whereas turning
        // multisampling off does.
        Assert.False(screen.AntiAliasingOnNextStart);
        screen.AntiAliasing = 0;
        Assert.True(screen.AntiAliasingOnNextStart);
    }
}
