/*
 * Checks, in a headless player, how the movement component turns held keys or the pointer into
 * displacement, events and logged errors. MovementRig.Play builds a scene whose callback
 * configures the mover, and the test then holds keys, steps frames and reads rig.Moved, rig.Events
 * or rig.Log. Keys stay held across frames until ReleaseAll, so Hold comes before the Step it
 * should affect. rig.Moved follows SourceTarget, which is the component's own object unless a test
 * sets another.
 */
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Tolvex;

namespace Game.Tests.Tolvex;

public sealed class MovementKeyTests
{
    private const float Tenth = 0.1f;

    /// <summary>Transform movement, world axes, speed 5: one 0.1 s frame moves by the key vector × 0.5.</summary>
    [Theory]
    [InlineData(new[] { KeyCode.W }, 0f, 0f, 0.5f)]
    [InlineData(new[] { KeyCode.W, KeyCode.S }, 0f, 0f, -0.5f)]
    [InlineData(new[] { KeyCode.D, KeyCode.A }, -0.5f, 0f, 0f)]
    [InlineData(new[] { KeyCode.Space, KeyCode.C }, 0f, 0.5f, 0f)]
    [InlineData(new[] { KeyCode.C }, 0f, -0.5f, 0f)]
    [InlineData(new[] { KeyCode.W, KeyCode.D }, 0.5f, 0f, 0.5f)]
    public void TransformMovement_MovesByTheKeyVector(KeyCode[] keys, float x, float y, float z)
    {
        // Opposed keys do not cancel: W with S gives z = −0.5, D with A gives x = −0.5, and Space
        // with C gives y = +0.5. W with D moves 0.5 on both axes, so a diagonal is not normalised
        // and covers about 0.71.
        var rig = MovementRig.Play(scene => MovementRig.Mover(scene, _MovementType.DefaultTransform), floor: false);
        rig.Hold(keys);
        rig.Step(1, Tenth);
        AssertNear.Equal(new Vector3(x, y, z), rig.Moved.Position, 1e-5f);
    }

    [Fact]
    public void SelfAxes_ForwardFollowsTheObjectsTurn()
    {
        var rig = MovementRig.Play(scene =>
        {
            var movement = MovementRig.Mover(scene, _MovementType.DefaultTransform);
            movement.MoveToDirection = _MoveToDirection.Self;
            // A 90° turn about Y carries forward from +Z to +X, so W moves 5 × 0.1 = 0.5 along x.
            movement.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
            return movement;
        }, floor: false);
        rig.Hold(KeyCode.W);
        rig.Step(1, Tenth);
        AssertNear.Equal(new Vector3(0.5f, 0f, 0f), rig.Moved.Position, 1e-5f);
    }

    [Fact]
    public void ObjectAxes_FollowTheAxisObject_AndWithoutOneNothingMovesAfterOneMessage()
    {
        var rig = MovementRig.Play(scene =>
        {
            var movement = MovementRig.Mover(scene, _MovementType.DefaultTransform);
            movement.MoveToDirection = _MoveToDirection.Object;
            var axes = scene.CreateObject("Axes");
            // The mover itself stays unturned, so a step towards −X can only come from this
            // object's axes.
            axes.Transform.Rotation = Rotations.Euler(0f, -90f, 0f);
            movement.MoveToDirectionObject = axes.Transform;
            return movement;
        }, floor: false);
        rig.Hold(KeyCode.W);
        rig.Step(1, Tenth);
        AssertNear.Equal(new Vector3(-0.5f, 0f, 0f), rig.Moved.Position, 1e-5f);

        // W is still held, so the next three frames would move 1.5 further if the missing axes
        // fell back to world or self.
        rig.Movement.MoveToDirectionObject = null;
        rig.Step(3, Tenth);
        AssertNear.Equal(new Vector3(-0.5f, 0f, 0f), rig.Moved.Position, 1e-5f);
        Assert.Equal(1, rig.Log.ErrorCount);
    }

    [Fact]
    public void TwoDimensionsLockedOnX_TransformMovementOnlyLosesTheXPart()
    {
        var rig = MovementRig.Play(scene =>
        {
            var movement = MovementRig.Mover(scene, _MovementType.DefaultTransform);
            movement.Dimension2D = true;
            // Starting off the plane tells two behaviours apart: x stays at 3, so D's 0.5 is
            // dropped but the object is not pulled back to x = 0, as a character controller is.
            movement.Transform.Position = new Vector3(3f, 0f, 0f);
            return movement;
        }, floor: false);
        rig.Hold(KeyCode.D, KeyCode.W);
        rig.Step(1, Tenth);
        AssertNear.Equal(new Vector3(3f, 0f, 0.5f), rig.Moved.Position, 1e-5f);
    }

    [Fact]
    public void Events_FireWhenTheAskedEventDiffersFromTheLastFired()
    {
        var rig = MovementRig.Play(scene => MovementRig.Mover(scene, _MovementType.DefaultTransform), floor: false);
        // Two frames per state: six frames give only three events, because a repeated request for
        // the last fired event is swallowed.
        rig.Step(2);
        rig.Hold(KeyCode.W);
        rig.Step(2);
        rig.ReleaseAll();
        rig.Step(2);
        Assert.Equal(["idle", "moving", "idle"], rig.Events);
    }

    [Fact]
    public void EventsSwitchedOff_NothingFires()
    {
        var rig = MovementRig.Play(scene =>
        {
            var movement = MovementRig.Mover(scene, _MovementType.DefaultTransform);
            // The rig still attaches its listeners, so an empty list means that nothing was
            // raised.
            movement.EnableEvents = false;
            return movement;
        }, floor: false);
        rig.Hold(KeyCode.W);
        rig.Step(3);
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void FollowCursor_GlidesTowardThePointUnderTheCursor()
    {
        var rig = MovementRig.Play(scene => MovementRig.Mover(scene, _MovementType.FollowCursor), floor: false);
        // The screen centre at depth 5 from the camera at z = −10 is the point (0, 0, −5).
        rig.Input.Pointer = new Vector2(640f, 360f);
        // This frame covers 3 of the 5 units to the target. The next is twice as long and at that
        // pace would pass the remaining 2, so stopping at −5 shows that the glide does not
        // overshoot.
        rig.Step(1, 0.05f);
        AssertNear.Equal(new Vector3(0f, 0f, -3f), rig.Moved.Position, 1e-4f);
        rig.Step(1, Tenth);
        AssertNear.Equal(new Vector3(0f, 0f, -5f), rig.Moved.Position, 1e-4f);
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void FollowCursorWithoutMainCamera_LogsOnceAndStaysPut()
    {
        var rig = MovementRig.Play(scene => MovementRig.Mover(scene, _MovementType.FollowCursor), floor: false, camera: false);
        rig.Step(5);
        Assert.Equal(Vector3.Zero, rig.Moved.Position);
        // Five frames without a camera, one message: the error is not repeated per frame.
        Assert.Equal(1, rig.Log.ErrorCount);
        Assert.True(rig.Log.Contains("Tolvex - Movement: no main camera"));
    }

    [Theory]
    [InlineData(_MovementType.CharacterController, "Tolvex - Movement: character controller is required for CharacterController movevement type")]
    [InlineData(_MovementType.RigidbodyController, "Tolvex - Movement: rigidbody is required for RigidbodyController movevement type")]
    public void MissingController_LogsAndDisablesForGood(_MovementType type, string message)
    {
        var rig = MovementRig.Play(scene => MovementRig.Mover(scene, type), floor: false);
        rig.Step(3);
        Assert.True(rig.Log.Contains(message));
        // The test never touches Enabled; the component switches itself off when the controller
        // its type needs is absent, and raises no event.
        Assert.False(rig.Movement.Enabled);
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void SourceTarget_MovesAnotherObject()
    {
        var rig = MovementRig.Play(scene =>
        {
            var movement = MovementRig.Mover(scene, _MovementType.DefaultTransform, "Manager");
            movement.SourceTarget = scene.CreateObject("Moved");
            return movement;
        }, floor: false);
        rig.Hold(KeyCode.D);
        rig.Step(1, Tenth);
        AssertNear.Equal(new Vector3(0.5f, 0f, 0f), rig.Moved.Position, 1e-5f);
        // The object that carries the component stays put; only its target moves.
        Assert.Equal(Vector3.Zero, rig.Movement.Transform.Position);
    }

    [Fact]
    public void NonNumericSpeed_TakesTheInitialValueWithOneMessage()
    {
        var rig = MovementRig.Play(scene =>
        {
            var movement = MovementRig.Mover(scene, _MovementType.DefaultTransform);
            // Transform movement takes its speed from the character record too. NaN is replaced by
            // 5, so two frames give 2 × 0.1 × 5 = 1, with one message for both.
            movement.Character_Controller.CHAR_Speed = float.NaN;
            return movement;
        }, floor: false);
        rig.Hold(KeyCode.W);
        rig.Step(2, Tenth);
        AssertNear.Equal(new Vector3(0f, 0f, 1f), rig.Moved.Position, 1e-5f);
        Assert.Equal(1, rig.Log.ErrorCount);
    }

    [Fact]
    public void Instantiate_CopyMovesItselfWithItsOwnRecordsAndFreshEvents()
    {
        var rig = MovementRig.Play(scene => MovementRig.Mover(scene, _MovementType.DefaultTransform), floor: false);
        // Set before copying, so the copy inherits 10 and moves 10 × 0.1 = 1 in the frame below.
        rig.Movement.Character_Controller.CHAR_Speed = 10f;
        rig.Step(2);
        var copy = rig.Scene.Instantiate(rig.Movement.SceneObject, new Vector3(0f, 0f, 5f), Quaternion.Identity).GetComponent<Tolvex_Movement>()!;
        var copyEvents = new List<string>();
        copy.EventsSystems.Event_OnStartIdle.AddListener(() => copyEvents.Add("idle"));
        copy.EventsSystems.Event_OnStartMoving.AddListener(() => copyEvents.Add("moving"));

        // A target that pointed at the original's own object points at the copy's own object after
        // instantiation; otherwise the copy would push the original.
        Assert.Same(copy.SceneObject, copy.SourceTarget);
        Assert.NotSame(rig.Movement.Character_Controller, copy.Character_Controller);
        rig.Hold(KeyCode.D);
        rig.Step(1, Tenth);
        AssertNear.Equal(new Vector3(1f, 0f, 5f), copy.Transform.Position);
        AssertNear.Equal(new Vector3(1f, 0f, 0f), rig.Moved.Position);
        Assert.Equal(["moving"], copyEvents);
        // A listener carried over to the copy would add a second "moving" here.
        Assert.Equal(["idle", "moving"], rig.Events);
    }
}
