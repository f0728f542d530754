/*
 * Plays the camera shake and health demo scene and works its buttons, sliders and toggle by object
 * name, as a player would. Each test steps once before touching anything, then clicks, steps
 * frames and compares the add-on components with what the on-screen benches show. The component
 * properties search the running scene on each access, so they work only while that scene is
 * loaded.
 */
using Engine.UI;
using Game.Scenes.AddOns;
using Tolvex;

namespace Game.Tests.Kit;

public sealed class CameraShakeAndHealthSceneTests
{
    private readonly KitSceneRun run = new(CameraShakeAndHealthScene.SceneName);

    private AddTolvex_Health Health => run.Scene.FindObjectOfType<AddTolvex_Health>()!;

    private AddTolvex_CameraShake Shake => run.Scene.FindObjectOfType<AddTolvex_CameraShake>()!;

    private Slider Slider(string card) => run.Scene.Find(card)!.Transform.Find("TRACK")!.SceneObject.GetComponent<Slider>()!;

    private HealthBench Bench => run.Get<HealthBench>("KIT_CANVAS");

    [Fact]
    public void HittingDownToTheThreshold_ShowsTheBannerCountsAndShakes()
    {
        // Eight hits take the health past the threshold. Seven leave 30 with nothing fired, so
        // each costs 10 from a full 100, and the eighth makes it 20.
        run.Step();
        for (var i = 0; i < 7; i++)
        {
            run.Click("HIT");
        }
        run.Step();
        Assert.Equal(30f, Health.Health);
        Assert.Equal("ExecuteEvent ran 0 times", Bench.Counter!.Text);
        Assert.False(Shake.CameraShake_Shake);

        run.Click("HIT");
        run.Step(9);
        // With the every-frame test on, the event fires once per frame: nine stepped frames give
        // nine calls, and the tenth falls within the click.
        Assert.Equal(10, Bench.FiredCount);
        Assert.True(Shake.CameraShake_Shake);
        var banner = run.Get<UIText>("DOWN_BANNER");
        Assert.True(banner.Color.A > 0.9f);
        Assert.Equal(0, run.Player.Log.ErrorCount);

        // Once per call with the every-frame test off; the banner fades and the timed shake runs out.
        run.Get<Toggle>("EVERY_FRAME").IsOn = false;
        run.Click("CHECK");
        run.StepSeconds(2f);
        // Health is still at 20 for these two seconds, so per-frame firing would have added over a
        // hundred calls.
        Assert.Equal(11, Bench.FiredCount);
        Assert.Equal("ExecuteEvent ran 11 times", Bench.Counter!.Text);
        Assert.False(Shake.CameraShake_Shake);
        Assert.True(banner.Color.A < 0.05f);

        run.Click("HEAL");
        run.Step();
        Assert.Equal(100f, Health.Health);
        Assert.StartsWith("Health 100", Bench.Number!.Text, StringComparison.Ordinal);
        Assert.Equal(1f, Bench.BarFill!.FillAmount);
    }

    [Fact]
    public void ShakeButtonsAndRig_ShakeLocallyForAsLongAsAsked()
    {
        run.Step();
        var rest = Shake.RestingRotation;
        Slider("AMOUNT").Value = 3f;
        Assert.Equal(3f, Shake.CameraShake_Amount);

        run.Click("SHAKE_0");
        run.StepSeconds(0.5f);
        Assert.True(Shake.CameraShake_Shake);
        Assert.NotEqual(rest, Shake.Transform.LocalRotation);
        run.StepSeconds(0.6f);
        // The timed shake was running at 0.5 s and has ended by 1.1 s.
        Assert.False(Shake.CameraShake_Shake);

        run.Click("SHAKE_1");
        Slider("RIG_TURN").Value = 60f;
        run.StepSeconds(3f);
        // Three seconds outlast the timed shake, so this one is looping; clicking the same button
        // again is what stops it.
        Assert.True(Shake.CameraShake_Shake);
        Assert.True(Shake.CameraShake_Loop);
        Assert.Equal(60f, run.Scene.Find("CAMERA_RIG")!.Transform.EulerAngles.Y, 2);
        // The rig turned the camera round the set; its own turn stays a small shake about its rest.
        Assert.True(Engine.Mathematics.Rotations.Angle(rest, Shake.Transform.LocalRotation) < 6f);
        Assert.Contains("Shaking: yes", run.Get<ShakeBench>("KIT_CANVAS").Readout!.Text, StringComparison.Ordinal);

        run.Click("SHAKE_1");
        run.Step();
        Assert.False(Shake.CameraShake_Shake);
        Assert.Equal(0, run.Player.Log.ErrorCount);
    }
}
