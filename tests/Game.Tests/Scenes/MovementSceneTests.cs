/*
 * Plays the Movement scene headless and checks its controllers, pads, key layouts and limits. Open
 * loads the scene, steps one frame and returns the player with the picker, whose Controllers and
 * Pads arrays share an index. Tests set keys or the pointer on the scripted input and then step,
 * since a change takes effect only in a frame. Positions are read through Moved, because a
 * controller may move an object other than its own.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Game.Scenes;
using Game.Scenes.Movement;

namespace Game.Tests.Scenes;

public sealed class MovementSceneTests
{
    private const float Frame = 1f / 60f;

    private static (Player Player, MovementPicker Picker) Open()
    {
        var player = new Player(Platform.Headless(1));
        GameScenes.Register(player.Scenes);
        player.LoadNow(player.Scenes.IndexOf("Movement"));
        player.Step(Frame);
        return (player, player.ActiveScene!.FindObjectOfType<MovementPicker>()!);
    }

    private static ScriptedInput Keys(Player player) => (ScriptedInput)player.Input.Source;

    /// <summary>
    /// A controller with a SourceTarget moves that object and otherwise its own, so measuring the
    /// controller's transform directly could miss the movement.
    /// </summary>
    private static Transform Moved(MovementPicker picker, int index) => (picker.Controllers[index].SourceTarget ?? picker.Controllers[index].SceneObject).Transform;

    [Fact]
    public void Scene_PlaysTenSecondsWithoutErrors_AndEveryControllerHasAPadAndACaption()
    {
        var (player, picker) = Open();
        // 600 frames of 1/60 second make the ten seconds.
        for (var i = 0; i < 600; i++)
        {
            player.Step(Frame);
        }
        Assert.Equal(0, player.Log.ErrorCount);
        Assert.True(picker.Controllers.Length >= 10);
        Assert.Equal(picker.Controllers.Length, picker.Pads.Length);
        Assert.Equal(picker.Controllers.Length, picker.Captions.Length);
        Assert.All(picker.Controllers, c => Assert.True(c.Enabled, c.Name));
    }

    [Fact]
    public void Keys_DriveOnlyTheActiveController_AndANumberKeyPicksAnother()
    {
        var (player, picker) = Open();
        var first = Moved(picker, 0).Position;
        // Controller 9 is not active yet; its position is kept to show that W leaves it alone and
        // to measure its own walk later.
        var registry = Moved(picker, 9).Position;
        Keys(player).Hold(KeyCode.W);
        for (var i = 0; i < 20; i++)
        {
            player.Step(Frame);
        }
        Assert.True(Vector3.Distance(first, Moved(picker, 0).Position) > 1f);
        Assert.Equal(registry, Moved(picker, 9).Position);

        Keys(player).ReleaseAll();
        // The 0 key picks index 9, the tenth controller.
        Keys(player).Hold(KeyCode.Alpha0);
        player.Step(Frame);
        Keys(player).ReleaseAll();
        Keys(player).Hold(KeyCode.W);
        // Read after the switch, so the first controller's earlier walk is not counted and any
        // further movement fails the test.
        var parked = Moved(picker, 0).Position;
        for (var i = 0; i < 20; i++)
        {
            player.Step(Frame);
        }
        Assert.Equal(9, picker.Active);
        Assert.True(Moved(picker, 9).Position.Z > registry.Z + 1f);
        Assert.Equal(parked, Moved(picker, 0).Position);
    }

    [Fact]
    public void ClickOnAPad_PicksItsController_AndLightsIt()
    {
        var (player, picker) = Open();
        var pad = picker.Pads[4];
        var camera = player.ActiveScene!.MainCamera!;
        // Aims 1.2 units to the side of the pad's centre, a point that must still lie on the pad
        // for the click to count.
        var screen = camera.WorldToScreenPoint(pad.Transform.Position + new Vector3(1.2f, 0f, 0f));
        Keys(player).Pointer = new Vector2(screen.X, screen.Y);
        Keys(player).Hold(KeyCode.Mouse0);
        player.Step(Frame);
        Assert.Equal(4, picker.Active);
        Assert.Equal(picker.ActiveColor, pad.Material!.Color);
        Assert.Equal(picker.PadColor, picker.Pads[0].Material!.Color);
    }

    [Fact]
    public void EventLamps_LightWhenTheDrivenControllerStartsMoving()
    {
        var (player, picker) = Open();
        var lamps = picker.Pads[0].Transform.Parent!.Find("EVENT_LAMPS")!.SceneObject.GetComponent<EventLamps>()!;
        // Read before the key goes down, as the base for the rise in green that shows the lamp
        // lighting up.
        var moving = lamps.Lamps[1].Material!.Color;
        Keys(player).Hold(KeyCode.W);
        player.Step(Frame);
        Assert.True(lamps.Lamps[1].Material!.Color.G > moving.G + 0.3f);
    }

    [Fact]
    public void KeyLayoutButton_RebindsTheRegistryController()
    {
        var (player, picker) = Open();
        // Layout 1 puts forward on I. It is applied before controller 9 is picked and the key
        // held, so the walk below can only come from the new binding.
        player.ActiveScene!.FindObjectOfType<KeyLayouts>()!.PUBLIC_UseLayout(1);
        picker.PUBLIC_Select(9);
        var start = Moved(picker, 9).Position;
        Keys(player).Hold(KeyCode.I);
        for (var i = 0; i < 20; i++)
        {
            player.Step(Frame);
        }
        Assert.Equal("i", picker.Controllers[9].InputKeyboard.ForwardCustom);
        Assert.True(Moved(picker, 9).Position.Z > start.Z + 1f);
        Assert.Equal(0, player.Log.ErrorCount);
    }

    [Fact]
    public void LateLimit_SnapsItsObjectIntoTheBoxAroundTheOrigin()
    {
        var (player, _) = Open();
        var late = player.ActiveScene!.FindObjectOfType<LateLimitSwitch>()!;
        late.PUBLIC_SwitchOn();
        player.Step(Frame);
        var position = late.Transform.Position;
        Assert.True(MathF.Abs(position.X) <= 2f && MathF.Abs(position.Z) <= 2f, position.ToString());
        late.PUBLIC_Reset();
        player.Step(Frame);
        // Back beyond X 5 after the reset, the object is well outside the box of 2 units, so the
        // earlier position was the limit's work and not its resting place.
        Assert.True(late.Transform.Position.X > 5f);
    }

    [Fact]
    public void DraggedCube_FollowsTheMouse_AndItsLimitsKeepItInsideTheFence()
    {
        var (player, _) = Open();
        var camera = player.ActiveScene!.MainCamera!;
        var cube = player.ActiveScene!.Find(LimitsYard.DraggedCubeName)!.Transform;
        var fence = player.ActiveScene.Find("FENCE")!.Transform.Position;
        var mouse = Keys(player);
        // Projects a world point and drops the depth, giving the pointer position that lies over
        // it.
        Vector2 Screen(Vector3 world) => new(camera.WorldToScreenPoint(world).X, camera.WorldToScreenPoint(world).Y);

        // Into the yard's corner, then far beyond its west rail.
        var path = new[] { fence + new Vector3(1.2f, 0f, 1.2f), fence + new Vector3(-1f, 0f, 0f), fence + new Vector3(-5f, 0f, -1f) };
        mouse.Pointer = Screen(cube.Position);
        mouse.Hold(KeyCode.Mouse0);
        player.Step(Frame);
        // Zero means "not recorded yet". The loop fills it after the first point of the path and
        // then leaves it, so it holds the cube's place in the corner and not its final one.
        var inCorner = Vector3.Zero;
        foreach (var point in path)
        {
            for (var i = 0; i < 10; i++)
            {
                // Recomputed every frame, so the pointer stays over the same world point even if
                // the camera moves.
                mouse.Pointer = Screen(point);
                player.Step(Frame);
            }
            inCorner = inCorner == Vector3.Zero ? cube.Position : inCorner;
        }
        mouse.Release(KeyCode.Mouse0);
        player.Step(Frame);

        Assert.True(inCorner.X > fence.X + 0.8f && inCorner.Z > fence.Z + 0.8f, $"the cube did not follow the mouse: {inCorner}");
        // The pointer ends 5 units west of the fence's centre, but the cube must stop at about 2;
        // the extra 0.01 allows for rounding.
        Assert.InRange(cube.Position.X, fence.X - 2.01f, fence.X - 1.5f);
        Assert.InRange(cube.Position.Z, fence.Z - 2.01f, fence.Z + 2.01f);
        Assert.Equal(0, player.Log.ErrorCount);
    }

    [Fact]
    public void MissingBindings_AreAddedToTheStoredEntry_KeepingThePlayersOwn()
    {
        var player = new Player(Platform.Headless(1));
        // Stored before the scene loads, with Down and MouseHold missing. Those two must be
        // appended with their defaults while the player's own Forward=u stays as it is.
        player.Preferences.SetString(KeyLayouts.EntryKey, "Forward=u,Right=d,Back=s,Left=a,Jump=space,");
        GameScenes.Register(player.Scenes);
        player.LoadNow(player.Scenes.IndexOf("Movement"));
        player.Step(Frame);
        Assert.Equal("Forward=u,Right=d,Back=s,Left=a,Jump=space,Down=c,MouseHold=mouse 1,", player.Preferences.GetString(KeyLayouts.EntryKey));
        Assert.Equal("u", player.ActiveScene!.FindObjectOfType<MovementPicker>()!.Controllers[9].InputKeyboard.ForwardCustom);
    }

    [Fact]
    public void AnimatedObjects_StayWithinTheirLimitsEveryFrame()
    {
        var (player, _) = Open();
        var scene = player.ActiveScene!;
        var pulser = scene.Find("PULSER")!.Transform;
        var spinner = scene.Find("SPINNER")!.Transform;
        for (var i = 0; i < 300; i++)
        {
            player.Step(Frame);
            // The bounds are widened slightly so that float rounding at the ends of the range does
            // not fail the test.
            Assert.InRange(pulser.LocalScale.X, 0.5f - 1e-4f, 1.5f + 1e-4f);
            Assert.InRange(spinner.LocalEulerAngles.X, 10f - 0.01f, 80f + 0.01f);
        }
    }

    [Fact]
    public void LedgeCharacter_StandsOnTheRaisedFloor_AndAfterWalkingOffLandsBelow()
    {
        var (player, picker) = Open();
        picker.PUBLIC_Select(1);
        var character = Moved(picker, 1);
        // Half a second to settle; the character then stands about 0.8 above the ground it reaches
        // later.
        for (var i = 0; i < 30; i++)
        {
            player.Step(Frame);
        }
        Assert.InRange(character.Position.Y, 0.75f, 0.85f);
        Keys(player).Hold(KeyCode.A);
        // 90 frames, or 1.5 seconds, must cover both the walk to the edge and the fall to height
        // 0.
        for (var i = 0; i < 90; i++)
        {
            player.Step(Frame);
        }
        Assert.InRange(character.Position.Y, -0.05f, 0.05f);
        Assert.Equal(0, player.Log.ErrorCount);
    }
}
