/*
 * Checks when an event trigger fires for each kind of condition, and which object it passes on as
 * the sender. Each test builds a scene through the TriggerFixture, sets the trigger's fields in
 * the Play callback, then changes input or positions and steps frames. Firing is seen in two ways:
 * Firings counts the log messages a debug trigger writes, and CountOnSender makes a trigger raise
 * Hits on the Scoreboard of the object it was given. In the frame patterns each digit stands for
 * one step, in order.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Tolvex;

namespace Game.Tests.EventTrigger;

public sealed class ConditionTests
{
    /// <summary>
    /// xUnit creates a new instance of this class per test case, so scenes, logs and stored
    /// preferences of the fixture are not shared through this field.
    /// </summary>
    private readonly TriggerFixture test = new();

    /// <summary>Custom on the sender: adds 1 to the sender's scoreboard hits, so a test sees who was passed.</summary>
    private static void CountOnSender(Tolvex_EventTrigger trigger)
    {
        // The trigger has to stay active after its first action, or repeated firings could not be
        // counted.
        trigger.etDisableEventTriggerAfterAction = false;
        trigger.etEventCustom = etEventCustom_Internal.AddToVariable;
        var sector = trigger.etEventSector;
        sector.etEventActionCategory = etEventActionCategoryInternal.Custom;
        sector.etEvent_catCustom_GetFromTriggered = true;
        // Behaviour and property are given as text; nameof keeps that text in step with the
        // Scoreboard class when it is renamed.
        sector.etEvent_catCustom_TargetNameBehaviour = nameof(Scoreboard);
        sector.etEvent_catCustom_PropertyName = nameof(Scoreboard.Hits);
        sector.etEvent_catCustom_PropertyValue = "1";
    }

    /// <summary>Steps once per frame script entry and writes 1 for each frame in which the trigger fired, 0 otherwise.</summary>
    private string Firings(string name, params Action[] frames)
    {
        var pattern = "";
        foreach (var frame in frames)
        {
            // Earlier messages are subtracted, so only what this step logs is counted. The
            // difference itself is written, so a trigger that fired twice in one frame would show
            // as 2 and break the pattern.
            var before = test.Messages(LogLevel.Info).Count(m => m == name);
            frame();
            test.Step();
            pattern += test.Messages(LogLevel.Info).Count(m => m == name) - before;
        }
        return pattern;
    }

    [Fact]
    public void Mouse_WithInitialValues_SetsTheTextOnEnterThenDisablesItselfForGood()
    {
        TextMesh? label = null;
        Tolvex_EventTrigger? trigger = null;
        test.Play(scene =>
        {
            TriggerFixture.MainCamera(scene);
            label = scene.CreateObject("Label").AddComponent<TextMesh>();
            // No condition or moment is set here, so the test relies on the initial values: mouse
            // enter, a text action, and disabling after the action.
            trigger = scene.CreatePrimitive(PrimitiveType.Cube).AddComponent<Tolvex_EventTrigger>();
            trigger.etEventSector.etTEXT_SourceText = "Pointed at";
            trigger.etEventSector.etTEXT_TextMesh = label;
        });
        test.Step();
        Assert.Equal("", label!.Text);

        test.Input.Pointer = test.ScreenCentre;
        test.Step();
        Assert.Equal("Pointed at", label.Text);
        Assert.False(trigger!.Enabled);

        // The text is cleared and the pointer leaves and comes back, so a trigger that was still
        // alive would write the text a second time.
        label.Text = "";
        test.Input.Pointer = Vector2.Zero;
        test.Step();
        test.Input.Pointer = test.ScreenCentre;
        test.Step();
        Assert.Equal("", label.Text);
    }

    [Theory]
    [InlineData(etEventType_MouseInternal.OnMouseEnter, "01000")]
    [InlineData(etEventType_MouseInternal.OnMouseOver, "01100")]
    [InlineData(etEventType_MouseInternal.OnMouseDown, "00100")]
    [InlineData(etEventType_MouseInternal.OnMouseExit, "00010")]
    public void Mouse_FiresAtItsMoment(etEventType_MouseInternal moment, string expected)
    {
        test.Play(scene =>
        {
            TriggerFixture.MainCamera(scene);
            var trigger = TriggerFixture.DebugTrigger(scene, "Cube", etEventSelection_Internal.Mouse);
            // Gives the pointer's ray a collider to meet on the cube.
            trigger.SceneObject.AddComponent<Engine.Physics.BoxCollider>();
            trigger.etEventType_Mouse = moment;
        });
        var centre = test.ScreenCentre;

        // The frames are: pointer away, pointer on the cube, button pressed, pointer away again,
        // button released. Enter fires only in the second, Over in the second and third, Down in
        // the third and Exit in the fourth.
        var pattern = Firings(
            "Cube",
            () => test.Input.Pointer = Vector2.Zero,
            () => test.Input.Pointer = centre,
            () => test.Input.Hold(KeyCode.Mouse0),
            () => test.Input.Pointer = Vector2.Zero,
            () => test.Input.Release(KeyCode.Mouse0));

        Assert.Equal(expected, pattern);
    }

    /// <summary>
    /// KeyDown here means every frame in which the key is held, KeyPressed only the first of them,
    /// and KeyUp the frame of the release.
    /// </summary>
    [Theory]
    [InlineData(etEventType_KeyboardInternal.KeyDown, false, "01100")]
    [InlineData(etEventType_KeyboardInternal.KeyPressed, false, "01000")]
    [InlineData(etEventType_KeyboardInternal.KeyUp, false, "00010")]
    [InlineData(etEventType_KeyboardInternal.KeyDown, true, "01100")]
    [InlineData(etEventType_KeyboardInternal.KeyPressed, true, "01000")]
    [InlineData(etEventType_KeyboardInternal.KeyUp, true, "00010")]
    public void Keyboard_FiresWhileHeldOnPressOrOnRelease_ByKeyCodeOrKeyText(etEventType_KeyboardInternal moment, bool byText, string expected)
    {
        test.Play(scene =>
        {
            var trigger = TriggerFixture.DebugTrigger(scene, "Key", etEventSelection_Internal.Keyboard);
            trigger.etEventType_Keyboard = moment;
            trigger.etEventSelection_Mouse_SpecialKeyInput = byText;
            // The code and the text name the same key, so the pattern has to be the same whichever
            // of them the flag selects.
            trigger.etEventSelection_Mouse_Input = KeyCode.LeftShift;
            trigger.etEventSelection_Mouse_CustomSpecialInput = "left shift";
        });

        var pattern = Firings(
            "Key",
            () => { },
            () => test.Input.Hold(KeyCode.LeftShift),
            () => { },
            () => test.Input.Release(KeyCode.LeftShift),
            () => { });

        Assert.Equal(expected, pattern);
    }

    /// <summary>
    /// The reference names a stored preference and, after the equals sign, an entry in its
    /// comma-separated list. A found entry replaces the reference with the key's text; when the
    /// entry or the whole setting is missing, the reference stays as it was.
    /// </summary>
    [Theory]
    [InlineData("Forward=w,Right=d,Back=s,Left=a,Jump=space,", "space")]
    [InlineData("Forward=w,Jump=left shift,", "left shift")]
    [InlineData("Forward=w,", "GAME.KeyboardSettings=Jump")]
    [InlineData("", "GAME.KeyboardSettings=Jump")]
    public void Keyboard_BindingReference_IsResolvedOnceAtCreation(string stored, string expected)
    {
        test.Preferences.SetString("GAME.KeyboardSettings", stored);
        Tolvex_EventTrigger? trigger = null;
        test.Play(scene =>
        {
            trigger = TriggerFixture.DebugTrigger(scene, "Jump", etEventSelection_Internal.Keyboard);
            trigger.etEventSelection_Mouse_SpecialKeyInput = true;
            trigger.etEventSelection_Mouse_CustomSpecialInput = "GAME.KeyboardSettings=Jump";
        });
        // Changed after the scene was created. The trigger must keep its earlier result, even
        // where the reference had found nothing and would now match.
        test.Preferences.SetString("GAME.KeyboardSettings", "Jump=x,");

        Assert.Equal(expected, trigger!.etEventSelection_Mouse_CustomSpecialInput);
    }

    [Fact]
    public void Keyboard_BindingReferenceToJump_ReactsToTheSpaceBar()
    {
        test.Preferences.SetString("GAME.KeyboardSettings", "Forward=w,Right=d,Back=s,Left=a,Jump=space,");
        test.Play(scene =>
        {
            var trigger = TriggerFixture.DebugTrigger(scene, "Jump", etEventSelection_Internal.Keyboard);
            trigger.etEventType_Keyboard = etEventType_KeyboardInternal.KeyPressed;
            trigger.etEventSelection_Mouse_SpecialKeyInput = true;
            trigger.etEventSelection_Mouse_CustomSpecialInput = "GAME.KeyboardSettings=Jump";
        });

        // W belongs to Forward and must not fire the trigger. Space fires it in the frame it goes
        // down, and holding it through the third frame adds nothing.
        var pattern = Firings("Jump", () => test.Input.Hold(KeyCode.W), () => test.Input.Hold(KeyCode.Space), () => { });

        Assert.Equal("010", pattern);
        // An unresolved reference would log an unknown key, so zero errors shows that the text
        // became a real key name.
        Assert.Equal(0, test.Log.ErrorCount);
    }

    [Fact]
    public void Keyboard_KeyTextNamingNoKey_LogsEveryFrameAndNeverFires()
    {
        test.Play(scene =>
        {
            var trigger = TriggerFixture.DebugTrigger(scene, "Key", etEventSelection_Internal.Keyboard);
            // The key text is left at its initial value, a reference to an entry that this test
            // does not store, so it remains unresolved and names no key.
            trigger.etEventSelection_Mouse_SpecialKeyInput = true;
        });
        // A key is really down, so the silence comes from the unknown name and not from missing
        // input.
        test.Input.Hold(KeyCode.Space);

        test.Step(3);

        // One error for each of the three steps: the failed lookup is repeated, not reported once.
        Assert.Equal(3, test.Messages(LogLevel.Error).Count(m => m == "Input Key named: \"GAME.KeyboardSettings=MouseDown\" is unknown"));
        Assert.DoesNotContain("Key", test.Messages(LogLevel.Info));
    }

    [Theory]
    [InlineData(etEventType_RaycastInternal.RaycastStay, "01100010")]
    [InlineData(etEventType_RaycastInternal.RaycastExit, "00010001")]
    public void Raycast_StaysOnTheTaggedTargetAndExitsOnceWhenACloserObjectHidesIt(etEventType_RaycastInternal moment, string expected)
    {
        SceneObject? target = null;
        SceneObject? blocker = null;
        test.Play(scene =>
        {
            var turret = TriggerFixture.DebugTrigger(scene, "Turret", etEventSelection_Internal.Raycast);
            turret.etEventType_Raycast = moment;
            turret.etEventType_Raycast_Linear = true;
            // Reaches the near position at z 2 but not the far one at z 10; the blocker at z 1
            // stands before both.
            turret.etEventType_Raycast_Length = 3f;
            target = TriggerFixture.Mover(scene, "Target", new Vector3(0f, 0f, 10f));
            blocker = TriggerFixture.Box(scene, "Blocker", new Vector3(0f, 0f, 1f), Vector3.One).SceneObject;
            blocker.SetActive(false);
        });
        var near = new Vector3(0f, 0f, 2f);
        var far = new Vector3(0f, 0f, 10f);

        // Stay fires in frames 2 and 3 while the target is near and in view. In frame 4 the
        // blocker hides it, which counts as the exit, so moving it away in frame 6 while still
        // hidden adds no second one. Frame 7 shows it again, and frame 8 takes it out of reach for
        // another exit.
        var pattern = Firings(
            "Turret",
            () => { },
            () => target!.Transform.Position = near,
            () => { },
            () => blocker!.SetActive(true),
            () => { },
            () => target!.Transform.Position = far,
            () => { blocker!.SetActive(false); target!.Transform.Position = near; },
            () => target!.Transform.Position = far);

        Assert.Equal(expected, pattern);
    }

    [Fact]
    public void Raycast_StayPassesTheHitObject_AndTheSphereCastReachesPastTheLength()
    {
        Scoreboard? board = null;
        test.Play(scene =>
        {
            var turret = scene.CreateObject("Turret").AddComponent<Tolvex_EventTrigger>();
            turret.etEventSelection = etEventSelection_Internal.Raycast;
            // The scoreboard sits on the target and not on the turret, so the hits prove that the
            // object struck was passed as the sender.
            CountOnSender(turret);
            // At z 20 the target is far past the initial cast length of 1, and it is set 0.3 to
            // the side of the axis.
            var target = TriggerFixture.Mover(scene, "Target", new Vector3(0.3f, 0f, 20f));
            board = target.AddComponent<Scoreboard>();
        });

        test.Step(2);

        // One hit for each of the two steps.
        Assert.Equal(2, board!.Hits);
    }

    [Theory]
    [InlineData(true, 0f, "etEventType_Raycast_Length 0 cannot reach anything; 1 is used.")]
    [InlineData(true, float.NaN, "etEventType_Raycast_Length NaN cannot reach anything; 1 is used.")]
    [InlineData(false, -2f, "etEventType_Raycast_Radius -2 cannot reach anything; 0.5 is used.")]
    public void Raycast_CastThatCouldMeetNothing_FallsBackToTheInitialValueAndSaysSo(bool linear, float value, string message)
    {
        test.Play(scene =>
        {
            var turret = TriggerFixture.DebugTrigger(scene, "Turret", etEventSelection_Internal.Raycast);
            turret.etEventType_Raycast_Linear = linear;
            (turret.etEventType_Raycast_Length, turret.etEventType_Raycast_Radius) = (value, value);
            // Placed where only the fallback can reach it: a ray of length 1 meets a target at
            // 0.8, and a sphere of radius 0.5 meets one at 3.
            TriggerFixture.Mover(scene, "Target", new Vector3(0f, 0f, linear ? 0.8f : 3f));
        });

        test.Step(2);

        // Both fields hold the bad value, but only the one used by the chosen cast is reported,
        // and just once over two steps.
        Assert.Equal(["Tolvex - Event Trigger - \"Turret\": " + message], test.Messages(LogLevel.Error));
        Assert.Equal(["Turret", "Turret"], test.Messages(LogLevel.Info).Where(m => m == "Turret"));
    }

    /// <summary>
    /// The last number is how many hits the moving object should collect. The Enemy rows show that
    /// its tag is refused unless all entities are allowed.
    /// </summary>
    [Theory]
    [InlineData(etEventType_TriggerInternal.OnTriggerEnter, "Player", false, 1)]
    [InlineData(etEventType_TriggerInternal.OnTriggerStay, "Player", false, 3)]
    [InlineData(etEventType_TriggerInternal.OnTriggerExit, "Player", false, 1)]
    [InlineData(etEventType_TriggerInternal.OnTriggerEnter, "Enemy", false, 0)]
    [InlineData(etEventType_TriggerInternal.OnTriggerStay, "Enemy", true, 3)]
    public void Trigger_FiresForTheAllowedColliderAtItsMoment(etEventType_TriggerInternal moment, string tag, bool allowAll, int expected)
    {
        SceneObject? mover = null;
        Scoreboard? board = null;
        test.Play(scene =>
        {
            var zone = TriggerFixture.Box(scene, "Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
            zone.IsTrigger = true;
            var trigger = zone.SceneObject.AddComponent<Tolvex_EventTrigger>();
            trigger.etEventSelection = etEventSelection_Internal.Trigger;
            trigger.etEventType_Trigger = moment;
            trigger.etAllowAllEntities = allowAll;
            // The trigger is on the zone and the scoreboard on the mover, so a hit is counted only
            // if the mover is passed as the sender.
            CountOnSender(trigger);
            mover = TriggerFixture.Mover(scene, "Mover", new Vector3(-4f, 0f, 0f), tag);
            board = mover.AddComponent<Scoreboard>();
        });
        // Runs a frame with the mover still outside, so that the later move is a real entry.
        test.Step();

        mover!.Transform.Position = Vector3.Zero;
        test.Step(1, 0.02f);
        // A longer frame with the mover still inside. Stay is expected three times over only two
        // frames inside, so it follows physics steps and not rendered frames.
        test.Step(1, 0.06f);
        mover.Transform.Position = new Vector3(6f, 0f, 0f);
        test.Step(1, 0.02f);

        Assert.Equal(expected, board!.Hits);
    }

    [Theory]
    [InlineData("Player", false, 1)]
    [InlineData("Enemy", false, 0)]
    [InlineData("Enemy", true, 1)]
    public void Collision_BeginFiresOnceWithTheOtherBodyAsSender(string tag, bool allowAll, int expected)
    {
        Scoreboard? board = null;
        test.Play(scene =>
        {
            var pad = TriggerFixture.Box(scene, "Pad", Vector3.Zero, new Vector3(4f, 0.2f, 4f));
            var trigger = pad.SceneObject.AddComponent<Tolvex_EventTrigger>();
            // The collision moment is left at its initial value, which the test expects to be the
            // beginning of contact.
            trigger.etEventSelection = etEventSelection_Internal.Collision;
            trigger.etAllowAllEntities = allowAll;
            CountOnSender(trigger);
            var ball = scene.CreateObject("Ball");
            ball.Tag = tag;
            // The ball starts above the pad and falls onto it.
            ball.Transform.Position = new Vector3(0f, 1f, 0f);
            ball.AddComponent<Engine.Physics.SphereCollider>();
            ball.AddComponent<Engine.Physics.RigidBody>();
            board = ball.AddComponent<Scoreboard>();
        });

        // Long enough for the ball to fall and touch the pad. Contact may last for many of these
        // frames, yet only its beginning may count.
        test.Step(90);

        Assert.Equal(expected, board!.Hits);
    }

    [Fact]
    public void AfterStart_FiresAtStartWithItsOwnObject_AlsoOnAnObjectActivatedLater()
    {
        Scoreboard? first = null;
        Scoreboard? later = null;
        test.Play(scene =>
        {
            foreach (var name in new[] { "First", "Later" })
            {
                var trigger = scene.CreateObject(name).AddComponent<Tolvex_EventTrigger>();
                trigger.etEventSelection = etEventSelection_Internal.AfterStart;
                CountOnSender(trigger);
                // The ref conditional below picks which captured variable receives the board, so
                // one loop body serves both objects.
                var board = trigger.SceneObject.AddComponent<Scoreboard>();
                (name == "First" ? ref first : ref later) = board;
            }
            // Switched off while the scene is still being built, so its start waits until it is
            // activated.
            later!.SceneObject.SetActive(false);
        });

        test.Step(3);
        Assert.Equal((1, 0), (first!.Hits, later!.Hits));

        later.SceneObject.SetActive(true);
        test.Step(3);
        // The second object fires once on activation, and the first does not fire again.
        Assert.Equal((1, 1), (first.Hits, later.Hits));
    }

    [Fact]
    public void None_NeverFiresByItself_RenderEventTriggerFiresItWithNoSenderEvenWhileDisabled()
    {
        Tolvex_EventTrigger? trigger = null;
        test.Play(scene =>
        {
            // No selection is passed, so the helper's default applies, and the trigger waits to be
            // called from code.
            trigger = TriggerFixture.DebugTrigger(scene, "Manual");
            trigger.Enabled = false;
        });
        test.Step(30);
        Assert.DoesNotContain("Manual", test.Messages(LogLevel.Info));

        // The action runs within the call itself: the message is checked with no step in between,
        // and the disabled state does not hold it back.
        trigger!.RenderEventTrigger();

        Assert.Single(test.Messages(LogLevel.Info), "Manual");
    }
}
