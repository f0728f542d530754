/*
 * Runs the conditions scene inside a full game run and judges it from outside, by the text its
 * signs show and by the log. The constructor loads the scene without stepping it, so each test
 * steps before its first look or input. Click presses a button and steps once, which lets the
 * triggers act before Sign reads a text mesh.
 */
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Scenes.EventTrigger;
using Game.Tests.Scenes;

namespace Game.Tests.EventTrigger;

public sealed class ConditionsSceneTests
{
    private readonly GameSceneRun run = new(0);

    public ConditionsSceneTests() => run.Player.LoadNow(run.Player.Scenes.IndexOf(EventTriggerConditionsScene.SceneName));

    /// <summary>
    /// Splits at the first slash: the scene is searched for the part before it and that object's
    /// transform for the rest, so a path needs both parts.
    /// </summary>
    private string Sign(string path) => run.Scene.Find(path.Split('/')[0])!.Transform.Find(path[(path.IndexOf('/') + 1)..])!.SceneObject.GetComponentInChildren<TextMesh>()!.Text;

    private void Click(string button)
    {
        run.Scene.Find(button)!.GetComponent<Button>()!.Press();
        run.Step();
    }

    [Fact]
    public void Scene_Runs10SecondsWithoutErrors_WhileTheBallsAndShuttlesFireTheirStations()
    {
        // 600 steps make the 10 seconds of the test's name, at 60 steps a second.
        run.Step(600);

        Assert.True(run.Player.Log.ErrorCount == 0, run.Errors);
        Assert.Equal("set at scene start", Sign("AFTER_START/BANNER"));
        Assert.Equal("inactive", Sign("AFTER_START/LATE_BANNER"));
        for (var pad = 0; pad < 4; pad++)
        {
            Assert.True(int.Parse(run.Scene.Find($"CONTACT_TALLY_{pad}")!.GetComponentInChildren<TextMesh>()!.Text, System.Globalization.CultureInfo.InvariantCulture) >= 1, $"contact pad {pad}");
        }
        Assert.NotEqual("0", Sign("RAYCAST/RAY_TURRET_EXITS"));
        Assert.NotEqual("0", Sign("RAYCAST/SPHERE_TURRET_EXITS"));
    }

    [Fact]
    public void Buttons_FireTheChainInOrder_AndTheCycleStops()
    {
        run.Step();
        Click("BUTTON_5");
        Assert.Equal("A > B > D > C", Sign("CHAIN/ORDER"));

        Click("BUTTON_7");
        Assert.Contains(run.Player.Log.Entries, e => e.Message.Contains("is already running", StringComparison.Ordinal));

        Click("BUTTON_6");
        Assert.Equal("", Sign("CHAIN/ORDER"));
        Click("BUTTON_2");
        Assert.Equal("started when activated", Sign("AFTER_START/LATE_BANNER"));
    }

    [Fact]
    public void KeyboardStation_CountsTheJumpBindingOnSpace()
    {
        run.Step();
        var input = (ScriptedInput)run.Player.Input.Source;
        // The step between Hold and Release lets the game see the key down; the step after the
        // release must not count a second jump.
        input.Hold(KeyCode.Space);
        run.Step();
        input.Release(KeyCode.Space);
        run.Step();

        Assert.Equal("1", Sign("KEYBOARD/TALLY_3"));
        Assert.True(run.Player.Log.ErrorCount == 0, run.Errors);
    }
}
