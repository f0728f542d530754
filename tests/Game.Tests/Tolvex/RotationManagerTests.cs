/*
 * Runs the rotation manager in small played scenes and checks the scale and rotation it gives the
 * moved object. Key mode either mirrors the object by flipping the sign of a scale axis or turns
 * it gradually; target mode turns it relative to an object or the cursor. Each test configures the
 * manager while the scene is built, then sets keys or the pointer, steps frames and reads the
 * moved transform. Turns are smoothed by speed and frame time, so directions and angles are
 * compared within a tolerance.
 */
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Tolvex;

namespace Game.Tests.Tolvex;

public sealed class RotationManagerTests
{
    /// <summary>
    /// Builds a rig whose movement type is None, so that movement does not disturb the result. The
    /// target is created and assigned before configure runs, so configure can still override it;
    /// without a position, no target is assigned here.
    /// </summary>
    private static MovementRig Rotator(Action<_RotationManager> configure, Vector3? target = null) =>
        MovementRig.Play(scene =>
        {
            var movement = MovementRig.Mover(scene, _MovementType.None);
            if (target is { } at)
            {
                var aim = scene.CreateObject("Target");
                aim.Transform.Position = at;
                movement.RotationManager.Target = aim.Transform;
            }
            configure(movement.RotationManager);
            return movement;
        }, floor: false);

    [Fact]
    public void KeysLeftRightMirroring_FlipsTheXScaleOnceEachWay()
    {
        var rig = Rotator(m => m.RotationType = _RotationType.Keys);
        rig.Hold(KeyCode.D);
        rig.Step(3);
        Assert.Equal(new Vector3(-1f, 1f, 1f), rig.Moved.LocalScale);
        // The test never sets this object, so the manager has filled in the moved transform
        // itself.
        Assert.Same(rig.Moved, rig.Movement.RotationManager.RotateSpecificObject);
        rig.ReleaseAll();
        rig.Hold(KeyCode.A);
        rig.Step(3);
        Assert.Equal(Vector3.One, rig.Moved.LocalScale);
        // Mirroring works through the scale alone and must leave the rotation untouched.
        Assert.Equal(Quaternion.Identity, rig.Moved.Rotation);
    }

    /// <summary>Up-down mirroring flips the Y scale in opposite senses with and without the registry keys.</summary>
    [Theory]
    [InlineData(true, KeyCode.D, 1f, -1f)]
    [InlineData(true, KeyCode.A, -1f, 1f)]
    [InlineData(false, KeyCode.D, -1f, 1f)]
    [InlineData(false, KeyCode.D, 1f, 1f)]
    [InlineData(false, KeyCode.A, 1f, -1f)]
    public void KeysUpDownMirroring_FlipsTheYScale(bool registry, KeyCode key, float startY, float endY)
    {
        var rig = Rotator(m =>
        {
            m.RotationType = _RotationType.Keys;
            m.AllowedDirections = _AllowedDirections.UpDown;
            m.KeyFromOptionsRegistry = registry;
            m.RightKeyCustom = "d";
            m.LeftKeyCustom = "a";
        });
        // Set after play has begun and before the key is held. The start value decides whether a
        // flip can be seen: with custom keys, D takes Y from -1 to 1, and a start of 1 is already
        // where D leads, so nothing changes.
        rig.Moved.LocalScale = new Vector3(1f, startY, 1f);
        rig.Hold(key);
        rig.Step(2);
        Assert.Equal(new Vector3(1f, endY, 1f), rig.Moved.LocalScale);
    }

    [Fact]
    public void KeysMirroringASpecificObject_FlipsOnlyThatObject()
    {
        var rig = MovementRig.Play(scene =>
        {
            var movement = MovementRig.Mover(scene, _MovementType.None);
            var sprite = scene.CreateObject("Sprite", movement.Transform);
            movement.RotationManager.RotationType = _RotationType.Keys;
            movement.RotationManager.RotateSpecificObject = sprite.Transform;
            return movement;
        }, floor: false);
        rig.Hold(KeyCode.D);
        rig.Step();
        // The sprite is a child of the mover, so a flip on the parent would mirror it too; the
        // parent has to stay at one.
        Assert.Equal(Vector3.One, rig.Moved.LocalScale);
        Assert.Equal(new Vector3(-1f, 1f, 1f), rig.Moved.GetChild(0).LocalScale);
    }

    [Fact]
    public void KeysUpDownTurning_TurnsEightDegreesASecondAboutTheOwnXAxis()
    {
        var rig = Rotator(m =>
        {
            m.RotationType = _RotationType.Keys;
            m.AllowedDirections = _AllowedDirections.UpDown;
            // Switching this off selects gradual turning in place of mirroring, which is why the
            // scale is expected to stay at one below.
            m.RotateImmediately = false;
        });
        rig.Hold(KeyCode.D);
        rig.Step(60);
        // Sixty frames add up to eight degrees, roughly 0.13 a frame. The small tolerance absorbs
        // the rounding that builds up over that many multiplications.
        Assert.InRange(Rotations.Angle(Rotations.Euler(8f, 0f, 0f), rig.Moved.Rotation), 0f, 0.01f);
        Assert.Equal(Vector3.One, rig.Moved.LocalScale);
    }

    /// <summary>A target straight ahead: the object turns to look away from it, or with the half turn toward it.</summary>
    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void TargetObject_LooksAwayFromTheTarget_OrTowardItWhenReversed(bool reversed, float forwardZ)
    {
        var rig = Rotator(m =>
        {
            m.RotationType = _RotationType.TargetObject;
            m.Reversed = reversed;
            // The share of the turn made in a frame is speed times frame time, so at 60 frames a
            // second a speed of 60 gives 1 and the turn completes at once. The test can then check
            // the goal without the smoothing.
            m.RotationSpeed = 60f;
        }, target: new Vector3(0f, 0f, 5f));
        rig.Step(2);
        AssertNear.Equal(new Vector3(0f, 0f, forwardZ), rig.Moved.Forward, 1e-3f);
    }

    [Fact]
    public void TargetObjectIgnoringXAndZ_TurnsOnlyAboutY()
    {
        var rig = Rotator(m =>
        {
            m.RotationType = _RotationType.TargetObject;
            m.Reversed = true;
            m.IgnoreAxis_X = true;
            m.IgnoreAxis_Z = true;
            m.RotationSpeed = 60f;
        }, target: new Vector3(5f, 4f, 0f));
        // The target is 4 units up as well as 5 to the side. Ignoring X and Z must drop the
        // height, so the object faces along +X and its up axis stays vertical.
        rig.Step(2);
        AssertNear.Equal(Vector3.UnitX, rig.Moved.Forward, 1e-3f);
        AssertNear.Equal(Vector3.UnitY, rig.Moved.Up, 1e-3f);
    }

    [Fact]
    public void CatchUp_IsAFractionOfTheTurnPerFrame()
    {
        var rig = Rotator(m => m.RotationType = _RotationType.TargetObject, target: new Vector3(5f, 0f, 0f));
        // One long frame with the default speed stops the turn part-way, since a finished turn
        // would hide the fraction. The expected value comes from the same kind of blend because a
        // normalised lerp is not linear in angle: 0.4 of it is not exactly 36 degrees.
        rig.Step(1, 0.05f);
        // Goal: facing −X, 90 degrees away; factor 8 × 0.05 = 0.4 of the normalised lerp.
        var expected = Rotations.Lerp(Quaternion.Identity, Rotations.Euler(0f, 270f, 0f), 0.4f);
        Assert.InRange(Rotations.Angle(expected, rig.Moved.Rotation), 0f, 0.01f);
    }

    [Fact]
    public void GoalThatIsTheNegatedRotation_KeepsTheObjectOnTarget()
    {
        // Reversed adds 180 to a look angle of 180: the goal comes out as the negated quaternion of where the object already is.
        var rig = Rotator(m =>
        {
            m.RotationType = _RotationType.TargetObject;
            m.Reversed = true;
            m.RotationSpeed = 30f;
        }, target: new Vector3(0f, 0f, 5f));
        rig.Step(3);
        var rotation = rig.Moved.Rotation;
        // A quaternion and its negation describe the same rotation, but blending them can pass
        // through zero, and normalising zero gives NaN. A speed of 30 at 60 frames a second means
        // a factor of 0.5, exactly that midpoint.
        Assert.True(float.IsFinite(rotation.X) && float.IsFinite(rotation.W));
        Assert.InRange(Rotations.Angle(Quaternion.Identity, rotation), 0f, 0.01f);
    }

    [Fact]
    public void RotateAfterKeyClick_TurnsOnlyWhileTheKeyIsHeld()
    {
        var rig = Rotator(m =>
        {
            m.RotationType = _RotationType.TargetObject;
            m.RotateAfterKeyClick = true;
            m.RotationSpeed = 60f;
        }, target: new Vector3(5f, 0f, 0f));
        rig.Step(3);
        // Three frames without the key leave the object unturned although a target is set.
        Assert.Equal(Quaternion.Identity, rig.Moved.Rotation);
        // No key is configured in this test, so the left mouse button is the manager's default.
        rig.Hold(KeyCode.Mouse0);
        rig.Step();
        // The target is on +X and Reversed is off, so the object ends up facing away from it,
        // along -X.
        AssertNear.Equal(-Vector3.UnitX, rig.Moved.Forward, 1e-3f);
    }

    [Fact]
    public void UnresolvedRotateKey_FailsEveryFrameItIsTested()
    {
        var rig = Rotator(m =>
        {
            m.RotationType = _RotationType.TargetObject;
            m.RotateAfterKeyClick = true;
            m.KeyFromOptionsRegistry = true;
        }, target: new Vector3(5f, 0f, 0f));
        rig.Step(4);
        Assert.Equal("GAME.KeyboardSettings=MouseHold", rig.Movement.RotationManager.KeyToRotateFromOptionsRegistry);
        // One error per stepped frame: the failed lookup is repeated each time and not remembered.
        // The object does not turn in any of them.
        Assert.Equal(4, rig.Log.ErrorCount);
        Assert.Equal(Quaternion.Identity, rig.Moved.Rotation);
    }

    [Fact]
    public void CursorAimWithReversed_AimsTheXAxisAtTheCursor_AndFlipsOnceWhenItCrosses()
    {
        var rig = Rotator(m =>
        {
            m.RotationType = _RotationType.TargetObject;
            m.UseCursorAsTarget = true;
            m.Reversed = true;
            m.RotationSpeed = 60f;
        });
        rig.Input.Pointer = new Vector2(640f, 600f);
        rig.Step(2);
        // Cursor aiming is checked on the right axis, not the forward axis used for target
        // objects. The pointer has only moved vertically at this point, so no flip is expected
        // yet.
        AssertNear.Equal(Vector3.UnitY, rig.Moved.Right, 1e-3f);
        Assert.Equal(Vector3.One, rig.Moved.LocalScale);
        rig.Input.Pointer = new Vector2(300f, 360f);
        rig.Step(3);
        // With the pointer on the left side, Y and Z change sign together while X keeps its own.
        // Moving it to the right side at 900 brings both back.
        Assert.Equal(new Vector3(1f, -1f, -1f), rig.Moved.LocalScale);
        rig.Input.Pointer = new Vector2(900f, 360f);
        rig.Step();
        Assert.Equal(Vector3.One, rig.Moved.LocalScale);
    }
}
