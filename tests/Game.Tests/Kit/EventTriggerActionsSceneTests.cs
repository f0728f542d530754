/*
 * Plays the event trigger actions scene headlessly, presses its buttons and keys, and checks what
 * each station did to the objects around it. The run field holds a fresh scene for each test,
 * because xUnit creates a new instance of the class per test. Objects are reached by name through
 * Object and Count, so renaming one in the scene breaks the lookups here. Tests step a frame
 * before the first click, then let enough time pass for delayed or timed actions, and finish by
 * checking that no error was logged.
 */
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Scenes;
using Game.Scenes.EventTrigger;

namespace Game.Tests.Kit;

public sealed class EventTriggerActionsSceneTests
{
    private readonly KitSceneRun run = new(EventTriggerActionsScene.SceneName);

    /// <summary>
    /// Throws with the missing name, so a failed lookup is told apart from a failed check.
    /// </summary>
    private Transform Object(string name) => run.Scene.Find(name)?.Transform ?? throw new Xunit.Sdk.XunitException($"no active \"{name}\"");

    /// <summary>
    /// Counts root objects only; copies made under a parent, as in the bin and on the shelf, are
    /// checked through ChildCount instead.
    /// </summary>
    private int Count(string name) => run.Scene.RootObjects.Count(o => o.Name == name);

    [Fact]
    public void TenSeconds_RunWithoutAnError()
    {
        run.StepSeconds(10f);

        Assert.True(run.Player.Log.ErrorCount == 0, run.Errors);
    }

    [Fact]
    public void Copies_TheCannonShoots_TheGateAlternates_TheShelfTurnsOnlyTheFiringsCopiesOver()
    {
        run.Step();
        run.Click("CANNON_0");
        run.Click("CANNON_3");
        Assert.Equal(4, Count("Spark"));
        run.StepSeconds(2.1f);
        Assert.Equal(0, Count("Spark"));

        var bin = Object("GATE_BIN");
        // Three presses, the last two with no wait between them, must leave one copy in the bin,
        // and the COPIES readout must agree.
        run.Click("GATE_0");
        run.StepSeconds(1.1f);
        run.Click("GATE_0");
        run.Click("GATE_0");
        run.Step();
        Assert.Equal(1, bin.ChildCount);
        Assert.Equal("1", Object("COPIES").SceneObject.GetComponent<Engine.Rendering.TextMesh>()!.Text);

        var shelf = Object("SHELF");
        run.Click("SHELF_0");
        run.Click("SHELF_1");
        // Six children right after the clicks become ten 1.3 s later, five upright and five with
        // their scale negated.
        Assert.Equal(6, shelf.ChildCount);
        run.StepSeconds(1.3f);
        Assert.Equal(10, shelf.ChildCount);
        Assert.Equal(5, shelf.Children.Count(c => c.LocalScale == Vector3.One));
        Assert.Equal(5, shelf.Children.Count(c => c.LocalScale == -Vector3.One));
        Assert.True(run.Player.Log.ErrorCount == 0, run.Errors);
    }

    /// <summary>Presses a key for one frame, then lets it go.</summary>
    private void Press(KeyCode key)
    {
        // The key is down for exactly one frame; the step after the release lets a second Press
        // count as a new one.
        run.Input.Hold(key);
        run.Step();
        run.Input.Release(key);
        run.Step();
    }

    [Fact]
    public void Keys_GPressesTheGate_MSendsTheLastVisitorToTheMarkerAgain()
    {
        run.Step();
        Press(KeyCode.G);
        run.StepSeconds(1.1f);
        Press(KeyCode.G);
        Assert.Equal(1, Object("GATE_BIN").ChildCount);
        Assert.Equal("2", Object("PRESSES").SceneObject.GetComponent<Engine.Rendering.TextMesh>()!.Text);

        run.Click("ZONE_1");
        run.StepSeconds(2.5f);
        var blue = Object("VISITOR_BLUE");
        Assert.Equal(Object("MARKER_SPOT").Position.X, blue.Position.X, 3);
        // Moving the visitor away by hand means that only the M key can account for its second
        // arrival at the marker.
        blue.Position = new Vector3(-6f, 0.4f, -0.4f);
        Press(KeyCode.M);
        run.StepSeconds(1.1f);

        Assert.Equal(Object("MARKER_SPOT").Position.X, blue.Position.X, 3);
        Assert.True(run.Player.Log.ErrorCount == 0, run.Errors);
    }

    [Fact]
    public void EveryButton_ChangesItsStation_WithoutAnError()
    {
        run.Step();
        run.Click("DESTROY_0");
        run.Click("ACTIVATION_0");
        run.Click("DOOR_0");
        run.Click("TRANSFORM_0");
        run.Click("PARENT_0");
        run.Click("ZONE_0");
        run.Click("BALL_0");
        run.StepSeconds(1.5f);

        Assert.Equal(2, Count("Crate"));
        Assert.True(Object("LAMP_A").SceneObject.ActiveSelf && Object("LAMP_C").SceneObject.ActiveSelf);
        // Find skips inactive objects, so null here means the lamp was switched off.
        Assert.Null(run.Scene.Find("LAMP_B"));
        // The door's width grows from 0.6 by a factor of 1.8 to 1.08.
        Assert.Equal(0.6f * 1.8f, Object("DOOR").LocalScale.X, 3);
        Assert.Equal(Object("SNAP_MARKER").Position, Object("BLOCK").Position);
        Assert.Equal("SEAT", Object("PARCEL").Parent?.Name);
        Assert.False(Object("BODY_BALL").SceneObject.GetComponent<RigidBody>()!.UseGravity);
        // The marker slides in z; the visitor went to where it stood when the zone sent it.
        run.StepSeconds(1.2f);
        Assert.Equal(Object("MARKER_SPOT").Position.X, Object("VISITOR_RED").Position.X, 3);

        // These are the buttons not pressed above, apart from SHELF_0, and the balls follow in the
        // loop. Five frames between clicks let their actions overlap.
        foreach (var button in new[] { "CANNON_1", "CANNON_2", "GATE_1", "SHELF_0", "DOOR_1", "DESTROY_1", "ACTIVATION_1", "TRANSFORM_1", "TRANSFORM_2", "PARENT_1", "PARENT_2", "ZONE_1", "ZONE_2", "ZONE_3" })
        {
            run.Click(button);
            run.Step(5);
        }
        for (var i = 1; i < 8; i++)
        {
            run.Click($"BALL_{i}");
            run.Step(5);
        }
        run.StepSeconds(2f);

        Assert.Equal(4, Count("Crate"));
        Assert.Null(Object("PARCEL").Parent);
        Assert.True(run.Player.Log.ErrorCount == 0, run.Errors);
    }
}
