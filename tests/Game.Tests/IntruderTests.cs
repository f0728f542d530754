/*
 * Plays the intruder through its public inputs and joystick and checks hacking, movement flags,
 * speed, footsteps and contact with the world. Inputs such as ppINPUT_Sprint and ppINPUT_Crouch
 * are requests that the next frame takes up, so tests call them first and then step. A hack uses
 * the terminal volume held in pCanType, whose name gives the length in seconds, and is counted by
 * the manager one second after that length. Several tests set pCanType through AtTerminal, while
 * others walk the intruder into the volume to exercise the trigger itself.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Tests;

public sealed class IntruderTests
{
    /// <summary>Floor 2 terminals are named "2"; the intruder is put in range of the first one.</summary>
    private static (TestFloor Game, SceneObject Trigger) AtTerminal()
    {
        var game = new TestFloor(storedFloor: 2).Start();
        var trigger = game.Roots("TERMINAL")[0].Transform.GetChild(0).SceneObject;
        // The volume and button are set by hand, as walking into the volume would leave them, so
        // hack tests need no movement first.
        game.Intruder.pCanType = trigger;
        game.Intruder.hackButton!.SetActive(true);
        return (game, trigger);
    }

    [Fact]
    public void Hack_RunsItsStagesAndCountsAfterLengthPlusOne()
    {
        var (game, trigger) = AtTerminal();
        var intruder = game.Intruder;
        var terminal = trigger.Transform.Parent!;
        intruder.ppINPUT_Hack();
        Assert.False(trigger.ActiveSelf);
        Assert.True(intruder.uiHackingInfo!.ActiveSelf);
        Assert.Equal(2f, intruder.pHackingLength);
        // For a length of 2 s, the text changes to "Removing" at about 1 s and to "Finishing"
        // between 1.6 s and 1.7 s. The panel closes at about 2 s while the text stays.
        var stages = new (float At, string Text, bool Panel)[]
        {
            (0.95f, "Hacking", true), (1.05f, "Removing", true), (1.6f, "Removing", true),
            (1.7f, "Finishing", true), (1.95f, "Finishing", true), (2.05f, "Finishing", false),
        };
        var elapsed = 0f;
        foreach (var (at, text, panel) in stages)
        {
            // Times in the table count from the start of the hack, so the step is the difference
            // from the previous row: 1.05 - 0.95 = 0.1 s.
            game.StepSeconds(at - elapsed);
            elapsed = at;
            Assert.Equal(text, intruder.uiHackingTextInfo!.Text);
            Assert.Equal(panel, intruder.uiHackingInfo.ActiveSelf);
        }
        // The count falls at 2 + 1 = 3 s: nothing yet at 2.95 s, done at 3.05 s. The screen goes
        // dark at that point too, not when the panel closes.
        game.StepSeconds(2.95f - elapsed);
        Assert.Equal(0, game.Manager.ppDoneInputs);
        Assert.True(terminal.Find("SCREEN")!.SceneObject.ActiveSelf);
        game.StepSeconds(0.1f);
        Assert.Equal(1, game.Manager.ppDoneInputs);
        Assert.False(terminal.Find("SCREEN")!.SceneObject.ActiveSelf);
        Assert.Null(intruder.pCanType);
        Assert.False(intruder.inIsHacking);
        Assert.False(intruder.hackButton!.ActiveSelf);
        Assert.True(Vector3.Distance(trigger.Transform.Position, intruder.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Hack_NeedsATerminalAndRunsOnlyOnce()
    {
        var game = new TestFloor().Start();
        game.Intruder.ppINPUT_Hack();
        Assert.False(game.Intruder.inIsHacking);
        var (atTerminal, _) = AtTerminal();
        atTerminal.Intruder.ppINPUT_Hack();
        atTerminal.Step(30);
        atTerminal.Intruder.ppINPUT_Hack();
        // 0.5 + 2.6 = 3.1 s after the first call, its hack is complete. Had the second call
        // restarted it, the end would move to 3.5 s and the count would still be 0.
        atTerminal.StepSeconds(2.6f);
        Assert.Equal(1, atTerminal.Manager.ppDoneInputs);
    }

    /// <summary>
    /// The volume's name is read as the hack length, so text, a negative number or an empty name
    /// cannot start a hack. The call is logged with the name and the terminal, and the volume stays
    /// active and on offer.
    /// </summary>
    [Theory]
    [InlineData("four")]
    [InlineData("-3")]
    [InlineData("")]
    public void Hack_OnAVolumeNotNamedBySeconds_IsReportedAndChangesNothing(string name)
    {
        var (game, trigger) = AtTerminal();
        trigger.Name = name;
        game.Intruder.ppINPUT_Hack();
        Assert.Single(game.Player.Log.Entries, e => e.Message.Contains($"\"{name}\" of the terminal \"TERMINAL\"", StringComparison.Ordinal));
        Assert.False(game.Intruder.inIsHacking);
        Assert.True(trigger.ActiveSelf);
        Assert.Same(trigger, game.Intruder.pCanType);
        Assert.False(game.Intruder.uiHackingInfo!.ActiveSelf);
        game.StepSeconds(2f);
        Assert.Equal(0, game.Manager.ppDoneInputs);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Inputs_AfterTheFloorEnds_DoNothing(bool won)
    {
        var (game, trigger) = AtTerminal();
        var intruder = game.Intruder;
        if (won)
        {
            intruder.ppWin();
        }
        else
        {
            intruder.ppLost();
        }
        Assert.False(intruder.hackButton!.ActiveSelf);
        intruder.ppINPUT_Hack();
        intruder.ppINPUT_Crouch();
        // The component is switched on by hand so that its frames do run. The inputs must be
        // refused because the floor has ended, not merely go unread in a disabled component.
        intruder.Enabled = true;
        game.Step(2);
        Assert.False(intruder.inIsHacking);
        Assert.True(trigger.ActiveSelf);
        Assert.False(intruder.pState_Crouch);
        intruder.ppINPUT_Sprint();
        intruder.joyStick!.AnchoredPosition = new Vector2(0f, 50f);
        game.Step(3);
        Assert.False(intruder.pState_Run);
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.39f, false)]
    [InlineData(0.5f, true)]
    [InlineData(80f, true)]
    public void Joystick_HasADeadZone(float deflection, bool walks)
    {
        var game = new TestFloor().Start();
        // (0.6, 0.8) has length 1, so the joystick is pushed out by exactly the deflection given;
        // the edge of the dead zone lies between 0.39 and 0.5.
        game.Intruder.joyStick!.AnchoredPosition = new Vector2(0.6f, 0.8f) * deflection;
        game.Step();
        Assert.Equal(walks, game.Intruder.pState_Walk);
    }

    [Fact]
    public void Terminal_OffersTheHackWhileTheIntruderIsInside()
    {
        var game = new TestFloor(storedFloor: 2).Start();
        var trigger = game.Roots("TERMINAL")[0].Transform.GetChild(0);
        var intruder = game.Intruder;
        // The intruder starts 3 m short of the volume's centre and walks at 2 m/s. After 1.5 s it
        // is at the centre, and after 3 s it is 3 m beyond and the offer is withdrawn.
        intruder.Transform.Position = trigger.Position + new Vector3(0f, -0.5f, -3f);
        intruder.joyStick!.AnchoredPosition = new Vector2(0f, 50f);
        game.StepSeconds(1.5f);
        Assert.Same(trigger.SceneObject, intruder.pCanType);
        Assert.True(trigger.Find("F")!.SceneObject.ActiveSelf);
        Assert.True(intruder.hackButton!.ActiveSelf);
        game.StepSeconds(1.5f);
        Assert.Null(intruder.pCanType);
        Assert.False(trigger.Find("F")!.SceneObject.ActiveSelf);
        Assert.False(intruder.hackButton.ActiveSelf);
    }

    /// <summary>
    /// Starting a hack switches the volume off while the intruder is inside it. That must not be
    /// treated as leaving: the terminal has to be kept until the hack is counted.
    /// </summary>
    [Fact]
    public void Hack_StartedInsideTheVolume_KeepsItsTerminal()
    {
        var game = new TestFloor(storedFloor: 2).Start();
        var trigger = game.Roots("TERMINAL")[0].Transform.GetChild(0);
        var intruder = game.Intruder;
        intruder.Transform.Position = trigger.Position + new Vector3(0f, -0.5f, -1.5f);
        intruder.joyStick!.AnchoredPosition = new Vector2(0f, 50f);
        // 0.8 s at 2 m/s covers 1.6 m, enough to enter the volume from 1.5 m away.
        game.StepSeconds(0.8f);
        intruder.joyStick.AnchoredPosition = Vector2.Zero;
        Assert.Same(trigger.SceneObject, intruder.pCanType);
        intruder.ppINPUT_Hack();
        game.StepSeconds(3.1f);
        Assert.Equal(1, game.Manager.ppDoneInputs);
        Assert.Equal(0, game.Player.Log.ErrorCount);
    }

    [Fact]
    public void Hack_IsNotTakenOverByAnotherTerminalsVolume()
    {
        var game = new TestFloor(seed: 3, storedFloor: 4).Start();
        // Stopped guards cannot catch the intruder and cut the hack short.
        game.Manager.ppGuards.ForEach(g => g.STOP());
        var terminals = game.Roots("TERMINAL");
        Assert.True(terminals.Count >= 2);
        var first = terminals[0].Transform.GetChild(0);
        var second = terminals[1].Transform.GetChild(0);
        var intruder = game.Intruder;
        intruder.Transform.Position = first.Position + new Vector3(0f, -0.5f, 0f);
        game.Step(3);
        Assert.Same(first.SceneObject, intruder.pCanType);
        intruder.ppINPUT_Hack();
        game.Step(3);
        // The second terminal's volume is moved onto the hacking intruder. Entering it must not
        // replace pCanType, or the wrong terminal would be credited and its screen turned off.
        second.Position = intruder.Transform.Position + new Vector3(0f, 0.5f, 0f);
        game.Step(3);
        Assert.Same(first.SceneObject, intruder.pCanType);
        // About 5.2 s have now passed since the hack began, which covers a length of up to 4 s
        // plus the extra second.
        game.StepSeconds(5.1f);
        Assert.Equal(1, game.Manager.ppDoneInputs);
        Assert.False(first.Parent!.Find("SCREEN")!.SceneObject.ActiveSelf);
        Assert.True(second.Parent!.Find("SCREEN")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Speed_FollowsThePreviousFramesFlags()
    {
        var game = new TestFloor().Start();
        var intruder = game.Intruder;
        intruder.joyStick!.AnchoredPosition = new Vector2(0.5f, 0f);
        var steps = new List<float>();
        void Frame()
        {
            var before = intruder.Transform.Position;
            game.Step();
            var moved = intruder.Transform.Position - before;
            // Height is left out, and the distance of one frame times 60 gives metres per second.
            steps.Add(new Vector2(moved.X, moved.Z).Length() * 60f);
        }
        Frame();
        intruder.ppINPUT_Sprint();
        Frame();
        Frame();
        intruder.ppINPUT_Crouch();
        Frame();
        Frame();
        Frame();
        intruder.ppINPUT_Crouch();
        Frame();
        Frame();
        // An input changes the flags in the next frame and the speed in the one after. Sprint is
        // pressed after frame 1, so frame 2 still moves at 2 and frame 3 at 4. Crouch after frame
        // 3 leaves frame 4 at 4, then gives 1 in frame 5 and 2 in frame 6, because crouching out
        // of a run ends in a walk. The last crouch leaves frame 7 at 2 and frame 8 at 1.
        Assert.Equal([2f, 2f, 4f, 4f, 1f, 2f, 2f, 1f], steps.Select(v => MathF.Round(v, 2)));
    }

    /// <summary>
    /// After a run the flag stays set with the joystick released, so the footsteps keep a volume of
    /// 0.05 although the animator no longer runs. Crouch-walking is silent and lowers the pitch to
    /// 0.55, yet still plays the walk animation.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.05f, 0.85f)]
    [InlineData(false, false, 0f, 0.85f)]
    [InlineData(false, true, 0f, 0.55f)]
    public void Footsteps_FollowTheMovementFlags(bool runThenStop, bool crouchWalk, float volume, float pitch)
    {
        var game = new TestFloor().Start();
        var intruder = game.Intruder;
        if (runThenStop)
        {
            intruder.ppINPUT_Sprint();
            intruder.joyStick!.AnchoredPosition = new Vector2(0f, 50f);
            game.Step(3);
            intruder.joyStick.AnchoredPosition = Vector2.Zero;
        }
        if (crouchWalk)
        {
            intruder.ppINPUT_Crouch();
            intruder.joyStick!.AnchoredPosition = new Vector2(0f, 50f);
        }
        game.Step(3);
        Assert.Equal(volume, intruder.aSourceMovement!.Volume);
        Assert.Equal(pitch, intruder.aSourceMovement.Pitch);
        var animator = intruder.GetComponent<Engine.Animation.Animator>()!;
        Assert.Equal(crouchWalk, animator.GetBool("Walk"));
        Assert.False(animator.GetBool("Run"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Plant_ShakesOnlyWhenRunInto(bool running, bool plays)
    {
        var game = new TestFloor().Start();
        var plant = game.Scene.CreateObject("PLANT");
        plant.Transform.Position = game.Intruder.Transform.Position + new Vector3(0f, 0.8f, 1.2f);
        plant.AddComponent<BoxCollider>().Size = new Vector3(1f, 1.6f, 0.5f);
        var leaves = game.Scene.CreateObject("Leaves", plant.Transform);
        var effect = leaves.AddComponent<ParticleEffect>();
        // Stopped beforehand, so that if it plays later, the collision started it.
        effect.Stop();
        if (running)
        {
            game.Intruder.ppINPUT_Sprint();
        }
        game.Intruder.joyStick!.AnchoredPosition = new Vector2(0f, 50f);
        // The plant's near face is 0.95 m ahead, so one second is enough to reach it at walking
        // speed too; the cases differ in running, not in contact.
        game.StepSeconds(1f);
        Assert.Equal(plays, effect.isPlaying);
    }

    /// <summary>
    /// Crouching out of a run lasts a single frame: the first one sets crouch and clears run, and
    /// the next drops crouch again and leaves the intruder walking.
    /// </summary>
    [Fact]
    public void Crouch_WhileRunning_EndsWalking()
    {
        var game = new TestFloor().Start();
        var intruder = game.Intruder;
        intruder.joyStick!.AnchoredPosition = new Vector2(50f, 0f);
        intruder.ppINPUT_Sprint();
        game.Step();
        Assert.True(intruder.pState_Run);
        intruder.ppINPUT_Crouch();
        game.Step();
        Assert.True(intruder.pState_Crouch);
        Assert.False(intruder.pState_Run);
        game.Step();
        Assert.False(intruder.pState_Crouch);
        Assert.False(intruder.pState_Run);
        Assert.True(intruder.pState_Walk);
    }

    /// <summary>
    /// A sprint asked for while standing is remembered and takes effect in the first frame with
    /// movement. Letting go of the joystick clears walk but not run, the leftover flag that guards
    /// can still hear.
    /// </summary>
    [Fact]
    public void Sprint_WhileStanding_WaitsForMovement()
    {
        var game = new TestFloor().Start();
        var intruder = game.Intruder;
        intruder.ppINPUT_Sprint();
        game.Step(5);
        Assert.False(intruder.pState_Run);
        intruder.joyStick!.AnchoredPosition = new Vector2(0f, 50f);
        game.Step();
        Assert.True(intruder.pState_Run);
        intruder.joyStick.AnchoredPosition = Vector2.Zero;
        game.Step();
        Assert.True(intruder.pState_Run);
        Assert.False(intruder.pState_Walk);
    }

    [Fact]
    public void Moving_TurnsTheModelsXAxisAlongTheMovement()
    {
        var game = new TestFloor().Start();
        game.Intruder.joyStick!.AnchoredPosition = new Vector2(0f, -50f);
        // Two seconds of frames give the turn time to finish. Joystick down moves the intruder
        // towards -Z, so its Right axis must end up pointing there.
        game.Step(120);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, game.Intruder.Transform.Right) < 1e-3f);
    }
}
