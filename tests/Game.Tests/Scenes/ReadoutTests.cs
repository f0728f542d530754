/*
 * Checks what the player is shown about hearing, sight, time and progress against the state behind
 * it. The plain text and radius rules are called directly with values. The office tests set flags
 * on the guards, the intruder or the manager, take a step, and then read the displays, which
 * follow only when the scene is stepped. The sight and hearing tests use Senses, which builds a
 * small scene of one guard, one intruder and an optional wall.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Runtime;
using Game.Scenes;
using Game.Scripts;

namespace Game.Tests.Scenes;

public sealed class ReadoutTests
{
    /// <summary>
    /// Crouching beats both other states and running beats walking: walk and run together give 5,
    /// and adding crouch brings that down to 0.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0f)]
    [InlineData(true, false, false, 3f)]
    [InlineData(true, true, false, 5f)]
    [InlineData(false, true, false, 5f)]
    [InlineData(true, false, true, 0f)]
    [InlineData(true, true, true, 0f)]
    [InlineData(false, true, true, 0f)]
    public void HearingRing_IsTheRuleInForce(bool walk, bool run, bool crouch, float radius)
    {
        // No step is taken here. The radii are those a newly added guard carries, and the flags
        // are set after the build and read straight away.
        var player = new Player(Platform.Headless(1));
        ppPlayer intruder = null!;
        ppGuardAI rules = null!;
        player.Play("ring", scene =>
        {
            intruder = scene.CreateObject("Intruder").AddComponent<ppPlayer>();
            rules = scene.CreateObject("Guard").AddComponent<ppGuardAI>();
        });
        (intruder.pState_Walk, intruder.pState_Run, intruder.pState_Crouch) = (walk, run, crouch);
        Assert.Equal(radius, HearingRing.RadiusFor(intruder, rules));
    }

    [Fact]
    public void Office_ShowsTheRingTheClockAndTheCalloutFromTheGuardsFlags()
    {
        var run = new GameSceneRun(1);
        run.Step();
        var scene = run.Scene;
        var manager = scene.FindObjectOfType<ppGameManager>()!;
        var intruder = manager.pPlayer!;
        var ring = intruder.GetComponent<HearingRing>()!;
        var status = scene.FindObjectOfType<FloorStatus>()!;
        // These two checks fix the quiet starting state, so the values seen later must come from
        // the flags set below.
        Assert.Equal(0f, ring.ShownRadius);
        Assert.Null(status.Callout);
        intruder.pState_Run = true;
        manager.ppGuards[0].ppDeadRadius = 0f;
        manager.ppGuards[0].ppPlayerSpotted();
        run.Step();
        Assert.Equal(5f, ring.ShownRadius);
        Assert.Equal(FloorStatus.AlarmText, status.Callout);
        Assert.Equal("!", scene.FindObjectOfType<GuardMarkers>()!.Shown[0].Glyph.Text);
        // The clock is set and the guard stopped before the same step, after which the callout has
        // changed from the alarm to the hunch.
        manager.ppGameTime = 75f;
        manager.ppGuards[0].STOP();
        run.Step();
        Assert.Equal(FloorStatus.HunchText, status.Callout);
        Assert.Equal(0, run.Player.Log.ErrorCount);
    }

    /// <summary>
    /// Seconds are cut, not rounded, and padded to two digits: 65 gives 1:05, and 9.9 gives 0:09
    /// rather than 0:10.
    /// </summary>
    [Theory]
    [InlineData(65f, 3, 4, "Floor cleared in 1:05  \u2022  data removed: 3\nGoing up to floor 4...")]
    [InlineData(9.9f, 1, 2, "Floor cleared in 0:09  \u2022  data removed: 1\nGoing up to floor 2...")]
    public void ClearedCard_ReadsTimeDataAndFloor(float seconds, int done, int next, string text) =>
        Assert.Equal(text, ClearedCard.TextFor(seconds, done, next));

    /// <summary>
    /// A trigger that is not a number, such as "x", drops the time and leaves the bare prompt.
    /// </summary>
    [Theory]
    [InlineData("4", "HACK [E]  4 s")]
    [InlineData("x", "HACK [E]")]
    public void TerminalPrompt_NamesTheHackingTime(string trigger, string text) =>
        Assert.Equal(text, TerminalPrompt.TextFor(trigger));

    /// <summary>
    /// Builds the small scene, wires the references between its parts by hand inside the build
    /// callback, before the first step, and returns the parts after two steps. The guard stays at
    /// the origin with no rotation, so intruderAt is also the intruder's place relative to the
    /// guard.
    /// </summary>
    private static (Player Player, ppPlayer Intruder, ppGuardAI Guard, ViewConeShape Cone, GuardSenses Senses) Senses(Vector3 intruderAt, bool wall, bool run)
    {
        var player = new Player(Platform.Headless(1));
        (ppPlayer Intruder, ppGuardAI Guard, ViewConeShape Cone, GuardSenses Senses) made = default!;
        player.Play("senses", scene =>
        {
            var manager = scene.CreateObject("GameManager").AddComponent<ppGameManager>();
            var intruder = scene.CreateObject("Intruder").AddComponent<ppPlayer>();
            intruder.Transform.Position = intruderAt;
            intruder.pState_Run = run;
            // Switched off so that its own per-frame code does not replace the position and run
            // flag set just above.
            intruder.Enabled = false;
            if (wall)
            {
                var between = scene.CreateObject("Wall");
                // Halfway between the two: an intruder at (0.5, 0, 3) puts the wall's centre at
                // (0.25, 0, 1.5), and its width of 4 covers the line between them.
                between.Transform.Position = intruderAt * 0.5f;
                between.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 0.2f);
            }
            var guardObject = scene.CreateObject("Guard");
            guardObject.Layer = QueryFilter.IgnoreRaycastLayer;
            guardObject.AddComponent<Animator>().AddBool("Walk").AddBool("Run").AddTrigger("Catch");
            var guard = guardObject.AddComponent<ppGuardAI>();
            guard.fov_ViewAngle = 90f;
            guard.ppDeadRadius = 0f;
            manager.ppGuards.Add(guard);
            var view = scene.CreateObject("VIEW_CONE", guardObject.Transform);
            view.AddComponent<MeshHolder>();
            var cone = view.AddComponent<ViewConeShape>();
            cone.guard = guard;
            cone.fill = scene.CreateObject("VIEW_FILL", view.Transform).AddComponent<MeshHolder>();
            var senses = guardObject.AddComponent<GuardSenses>();
            senses.guard = guard;
            senses.ripple = scene.CreateObject("RIPPLE", guardObject.Transform).Transform;
            senses.sightLine = scene.CreateObject("LINE", guardObject.Transform).AddComponent<LineRenderer>();
            made = (intruder, guard, cone, senses);
        });
        // With two steps, what the guard finds in the first can reach the cone and the senses in
        // the second, whichever of them updates first.
        player.Step(1f / 60f);
        player.Step(1f / 60f);
        return (player, made.Intruder!, made.Guard!, made.Cone!, made.Senses!);
    }

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 0f)]
    public void ViewCone_FillsOutToTheIntruderWhileItIsSeen(bool wall, float reach)
    {
        // The intruder stands about 9.5 degrees off the guard's forward, well inside the 45
        // degrees to either side. Its distance is 3.04, which the tolerance of 0.05 accepts as 3.
        var (player, _, guard, cone, senses) = Senses(new Vector3(0.5f, 0f, 3f), wall, run: false);
        Assert.Equal(reach, cone.FillReach, 0.05f);
        // The two conditions are joined, so the case with a wall asserts only that they do not
        // hold together.
        Assert.Equal(!wall, guard.Mood == GuardMood.Chasing && senses.LineShown);
        Assert.False(senses.Rippling);
        // The scene is a bare one, so the log is searched only for messages that name the two
        // classes under test.
        Assert.DoesNotContain(player.Log.Entries, e => e.Message.Contains("ViewConeShape", StringComparison.Ordinal) || e.Message.Contains("GuardSenses", StringComparison.Ordinal));
    }

    [Fact]
    public void Hearing_SendsARippleThroughTheWall()
    {
        // At 4 m straight behind the guard and with a wall between, the intruder is out of sight,
        // but it is inside the running radius of 5 and so is heard.
        var (_, _, guard, cone, senses) = Senses(new Vector3(0f, 0f, -4f), wall: true, run: true);
        Assert.Equal(SpotReason.Running, guard.LastSpotting.Reason);
        Assert.True(senses.Rippling);
        Assert.Equal(0f, cone.FillReach);
        Assert.False(senses.LineShown);
    }

    [Fact]
    public void AllDataRemoved_GivesWayToTheLiftPointerAndTheClearedCardTells()
    {
        var run = new GameSceneRun(1, floor: 2);
        run.Step(2);
        var manager = run.Scene.FindObjectOfType<ppGameManager>()!;
        var pointers = run.Scene.FindObjectOfType<WayPointers>()!;
        // The pointer may be inactive when it is looked up, so the search takes in inactive
        // objects; Single requires exactly one of that name.
        var lift = run.Scene.RootObjects.SelectMany(o => o.GetComponentsInChildren<Engine.UI.UIText>(includeInactive: true)).Single(t => t.Name == "LIFT_POINTER");
        // Reports each spawned terminal as done without walking to it; the loop follows
        // SpawnedInputs, so it does not depend on how many this floor has.
        for (var i = 0; i < manager.SpawnedInputs; i++)
        {
            manager.ppDoneInput();
        }
        run.Step(2);
        Assert.True(manager.uiFinishGameInfo!.ActiveSelf);
        Assert.True(lift.SceneObject.ActiveSelf, "the lift is off screen from the start, so its pointer shows");
        Assert.Contains("LIFT", lift.Text, StringComparison.Ordinal);
        // Long enough for the notice to go away, and it also sets the time on the card: 4 + 420
        // steps at sixty a second are 7.07 s, shown as 0:07.
        run.Step(60 * 7);
        Assert.False(manager.uiFinishGameInfo.ActiveSelf);
        manager.ppFinishGame();
        run.Step();
        var card = manager.uiFinishFinallyGameInfo!.Transform.Find("TEXT")!.SceneObject.GetComponent<Engine.UI.UIText>()!;
        Assert.StartsWith("Floor cleared in 0:07", card.Text, StringComparison.Ordinal);
        Assert.EndsWith("Going up to floor 3...", card.Text, StringComparison.Ordinal);
        // Once the floor is finished, the lift's pointer has to go as well, leaving none on
        // screen.
        Assert.False(lift.SceneObject.ActiveSelf);
        Assert.Equal(0, pointers.ShownCount);
    }
}
