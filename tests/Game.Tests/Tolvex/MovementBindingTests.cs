/*
 * Checks how movement and rotation keys given as references into a stored key list are turned into
 * key names, when they are refreshed and what happens if that fails. Registry plays a scene with
 * one mover whose keys load from the list, while tests of other flag settings call
 * MovementRig.Play directly. Once resolved, a field holds a plain key name, so the reference is
 * kept in a matching Store field for later refreshes.
 */
using System.Numerics;
using Engine.Input;
using Tolvex;

namespace Game.Tests.Tolvex;

public sealed class MovementBindingTests
{
    /// <summary>
    /// Keys that differ from the defaults, so a test can tell a resolved key from a built-in one.
    /// </summary>
    private const string Rebound = "Forward=i,Right=l,Back=k,Left=j,Jump=space,Down=c,MouseHold=mouse 1,";
    /// <summary>
    /// Has no Down field, which the test of the unresolved reference relies on.
    /// </summary>
    private const string Defaults = "Forward=w,Right=d,Back=s,Left=a,Jump=space,";

    /// <summary>
    /// The configure action runs last, so it can change what the helper has set. A null entry means
    /// that no key list is stored.
    /// </summary>
    private static MovementRig Registry(string? entry, Action<Tolvex_Movement>? configure = null) =>
        MovementRig.Play(scene =>
        {
            var movement = MovementRig.Mover(scene, _MovementType.DefaultTransform);
            movement.InputKeyboard.LoadInputFromOptionsRegistry = true;
            configure?.Invoke(movement);
            return movement;
        }, floor: false, keyboardEntry: entry);

    [Fact]
    public void RegistryKeys_ResolveAtCreation_AndDriveTheMovement()
    {
        var rig = Registry(Rebound);
        var keys = rig.Movement.InputKeyboard;
        Assert.Equal(["i", "l", "k", "j", "space", "c"], [keys.ForwardCustom, keys.RightCustom, keys.BackCustom, keys.LeftCustom, keys.JumpCustom, keys.DownCustom]);
        Assert.Equal("GAME.KeyboardSettings=Forward", keys.ForwardCustomStore);
        rig.Hold(KeyCode.I, KeyCode.W);
        rig.Step(1, 0.1f);
        // One frame of 0.1 seconds moves the object 0.5, a speed of 5 units a second. Holding W as
        // well adds nothing, since forward is now I.
        AssertNear.Equal(new Vector3(0f, 0f, 0.5f), rig.Moved.Position);
    }

    [Fact]
    public void RefreshAfterRebinding_TakesTheNewKeysFromTheStoreCopies()
    {
        var rig = Registry(Rebound);
        rig.Player.Preferences.SetString("GAME.KeyboardSettings", "Forward=u,Right=l,Back=k,Left=j,Jump=space,Down=c,");
        rig.Movement.Action__RefreshControls();
        // The second refresh is the point: had the first replaced the store copy with the plain
        // key, there would be no reference left to resolve.
        rig.Movement.Action__RefreshControls();
        Assert.Equal("u", rig.Movement.InputKeyboard.ForwardCustom);
    }

    [Fact]
    public void DefaultListWithoutDown_LeavesTheReference_AndTheDownQueryFailsEveryFrame()
    {
        var rig = Registry(Defaults);
        Assert.Equal("GAME.KeyboardSettings=Down", rig.Movement.InputKeyboard.DownCustom);
        rig.Hold(KeyCode.W);
        rig.Step(3, 0.1f);
        // The unresolved reference is used as a key name, and that failing query ends the movement
        // for the frame, so even W moves nothing. Three frames give three errors.
        Assert.Equal(Vector3.Zero, rig.Moved.Position);
        Assert.Equal(3, rig.Log.ErrorCount);
        Assert.True(rig.Log.Contains("Input Key named: \"GAME.KeyboardSettings=Down\" is unknown"));
    }

    [Fact]
    public void NoStoredEntry_LeavesEveryReferenceAsItWas()
    {
        var rig = Registry(null);
        Assert.Equal("GAME.KeyboardSettings=Jump", rig.Movement.InputKeyboard.JumpCustom);
    }

    [Fact]
    public void FieldWithoutEquals_EndsTheRefresh_KeepingWhatCameBefore()
    {
        // Keys are resolved in the order forward, right, back, left. Back already holds a plain
        // key without '=', so the refresh stops there and Left keeps its reference although the
        // list has a key for it.
        var rig = Registry(Rebound, movement => movement.InputKeyboard.BackCustom = "k");
        var keys = rig.Movement.InputKeyboard;
        Assert.Equal(["i", "l", "k", "GAME.KeyboardSettings=Left"], [keys.ForwardCustom, keys.RightCustom, keys.BackCustom, keys.LeftCustom]);
    }

    [Fact]
    public void RotationKeys_KeepTheirFirstResolution_MovementKeysFollowEveryRefresh()
    {
        var rig = Registry(Rebound, movement =>
        {
            movement.RotationManager.RotationType = _RotationType.Keys;
            movement.RotationManager.KeyFromOptionsRegistry = true;
        });
        var rotation = rig.Movement.RotationManager;
        Assert.Equal(("l", "j"), (rotation.RightKeyCustom, rotation.LeftKeyCustom));
        // Right and Left change in the list, and both sets of keys read those names, so the
        // difference after the refresh is down to how each set is refreshed.
        rig.Player.Preferences.SetString("GAME.KeyboardSettings", "Forward=u,Right=o,Back=k,Left=p,Jump=space,Down=c,");
        rig.Movement.Action__RefreshControls();
        Assert.Equal(("l", "j"), (rotation.RightKeyCustom, rotation.LeftKeyCustom));
        Assert.Equal(("u", "o", "p"), (rig.Movement.InputKeyboard.ForwardCustom, rig.Movement.InputKeyboard.RightCustom, rig.Movement.InputKeyboard.LeftCustom));
    }

    [Fact]
    public void BothRegistryFlagsOff_StoresStayEmpty_AndRefreshChangesNothing()
    {
        // No flag is set here, so no store copy is made and the reference stays in the key field
        // even though a list is stored.
        var rig = MovementRig.Play(scene => MovementRig.Mover(scene, _MovementType.DefaultTransform), floor: false, keyboardEntry: Rebound);
        rig.Movement.Action__RefreshControls();
        var keys = rig.Movement.InputKeyboard;
        Assert.Null(keys.ForwardCustomStore);
        Assert.Equal("GAME.KeyboardSettings=Forward", keys.ForwardCustom);
    }

    [Fact]
    public void OnlyTheRotationFlag_StillResolvesTheMovementKeysAndTheRotateKey()
    {
        var rig = MovementRig.Play(scene =>
        {
            var movement = MovementRig.Mover(scene, _MovementType.None);
            movement.RotationManager.RotationType = _RotationType.TargetObject;
            movement.RotationManager.KeyFromOptionsRegistry = true;
            return movement;
        }, floor: false, keyboardEntry: Rebound);
        // The rotate key comes from the MouseHold field of the list. The movement keys resolve as
        // well, though only the rotation flag is set in this test.
        Assert.Equal("mouse 1", rig.Movement.RotationManager.KeyToRotateFromOptionsRegistry);
        Assert.Equal("i", rig.Movement.InputKeyboard.ForwardCustom);
    }
}
