/*
 * Exercises the Transform action when it moves its target gradually instead of at once. Play
 * builds a door and a trigger bound to the T key, and FireInFrame presses that key for a single
 * frame, so the change starts inside a frame of known length. Tests then step further frames and
 * compare the door with the position that elapsed time predicts. Several of them move the target
 * by hand afterwards, because a change that is still running would overwrite that move.
 */
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Scenes;
using Tolvex;

namespace Game.Tests.EventTrigger;

public sealed class InterpolationTests
{
    private readonly TriggerFixture test = new();

    private Tolvex_EventTrigger trigger = null!;

    private Transform door = null!;

    /// <summary>
    /// Valid only after Play has created the trigger, and inside its build callback.
    /// </summary>
    private etEventSectorInternal Sector => trigger.etEventSector;

    /// <summary>A trigger fired by the T key (in its frame hook) that moves "Door" from the origin to (0, 0, 4) over 0.25 s, disabling itself after the firing.</summary>
    private void Play(Action<Scene>? build = null)
    {
        test.Play(scene =>
        {
            door = scene.CreateObject("Door").Transform;
            trigger = TriggerFixture.DebugTrigger(scene, "Opener", etEventSelection_Internal.Keyboard);
            trigger.etEventType_Keyboard = etEventType_KeyboardInternal.KeyPressed;
            trigger.etEventSelection_Mouse_Input = KeyCode.T;
            trigger.etDisableEventTriggerAfterAction = true;
            Sector.etEventActionCategory = etEventActionCategoryInternal.Transform;
            // The duration is not set here, so the record's default of 0.25 s applies unless a
            // test changes it.
            Sector.etEvent_catTransform_EnableLinearInterpolation = true;
            Sector.etEvent_catTransform_TargetTransform = door;
            Sector.etEvent_catTransform_MoveToLocation = new Vector3(0f, 0f, 4f);
            build?.Invoke(scene);
        });
        test.Step();
    }

    /// <summary>Presses T for one frame of <paramref name="frameTime"/>: the trigger fires inside that frame.</summary>
    private void FireInFrame(float frameTime = TriggerFixture.Frame)
    {
        // The key is held across exactly one step and then released, so later steps cannot fire
        // the trigger again, even in a test that has re-enabled it.
        test.Input.Hold(KeyCode.T);
        test.Step(1, frameTime);
        test.Input.Release(KeyCode.T);
    }

    /// <summary>
    /// The frame count is the duration divided by the frame time, rounded up: 0.25 / 0.1 = 2.5
    /// gives 3 frames, and 0.25 / 0.3 gives 1, so the door arrives in the firing frame itself.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 15)]
    [InlineData(1f / 30f, 8)]
    [InlineData(0.05f, 5)]
    [InlineData(0.1f, 3)]
    [InlineData(1f / 144f, 36)]
    [InlineData(0.3f, 1)]
    public void Interpolation_CountsTheFiringFrame_AndReachesTheDestinationAtTheFirstEndOfFrameAtOrAfterTheDuration(float frameTime, int framesToArrive)
    {
        Play();

        FireInFrame(frameTime);
        // Starts at one because the firing frame already contributes its time. With 0.1 s frames
        // the door must stand at 4 * 1 * 0.1 / 0.25 = 1.6 before any further step.
        var frames = 1;
        while (frames < framesToArrive)
        {
            var expected = 4f * frames * frameTime / 0.25f;
            Assert.True(MathF.Abs(door.Position.Z - expected) < 1e-3f, $"frame {frames}: expected z {expected}, got {door.Position.Z}");
            test.Step(1, frameTime);
            frames++;
        }

        // Exact equality: the last step has to set the destination itself, not a rounded value
        // close to it.
        Assert.Equal(new Vector3(0f, 0f, 4f), door.Position);
        // Ended: a move by hand afterwards stays.
        door.Position = new Vector3(1f, 0f, 0f);
        test.Step(3, frameTime);
        Assert.Equal(new Vector3(1f, 0f, 0f), door.Position);
    }

    /// <summary>
    /// Two frames of 0.05 s make 0.1 s, which is 0.4 of the duration, and 0.4 * 4 = 1.6.
    /// </summary>
    [Fact]
    public void AfterFramesTotallingATenthOfASecond_TheTargetIsTwoFifthsOfTheWay()
    {
        Play();

        FireInFrame(0.05f);
        test.Step(1, 0.05f);

        Assert.Equal(1.6f, door.Position.Z, 4);
    }

    /// <summary>
    /// Start and destination in the first row are both 5 long, so a test of vector lengths would
    /// call the move finished before it began. The other rows use a negative turn and one beyond a
    /// full circle, where 400 degrees is the same orientation as 40.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 5f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 4f, -90f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 4f, 400f)]
    public void Interpolation_EndsByTime_NotByComparingLengths(float sx, float sy, float sz, float dx, float dy, float dz, float turn)
    {
        Play(_ =>
        {
            door.Position = new Vector3(sx, sy, sz);
            Sector.etEvent_catTransform_MoveToLocation = new Vector3(dx, dy, dz);
            Sector.etEvent_catTransform_RotateToRotation = new Vector3(0f, turn, 0f);
        });

        FireInFrame();
        // Thirty more frames are half a second, twice the duration, so the change must be over by
        // now.
        test.Step(30);

        Assert.Equal(new Vector3(dx, dy, dz), door.Position);
        Assert.True(Approx.Equal(Rotations.Euler(0f, turn, 0f), door.Rotation));
        // Not pinned: the door stays where it is put after the change.
        door.Position = new Vector3(9f, 0f, 0f);
        door.Rotation = Quaternion.Identity;
        test.Step(2);
        Assert.Equal(new Vector3(9f, 0f, 0f), door.Position);
        Assert.Equal(Quaternion.Identity, door.Rotation);
    }

    /// <summary>
    /// Zero jumps straight to the destination. A negative, NaN or infinite duration leaves the door
    /// where it was, and the change must end then as well, which the later move by hand confirms.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void DurationOfZeroOrLess_ArrivesAtOnceOrNotAtAll_AndEnds(float duration, float z)
    {
        Play(_ => Sector.etEvent_catTransform_LerpSpeed = duration);

        FireInFrame();

        Assert.Equal(new Vector3(0f, 0f, z), door.Position);
        door.Position = new Vector3(9f, 0f, 0f);
        test.Step(2);
        Assert.Equal(new Vector3(9f, 0f, 0f), door.Position);
        // A NaN duration must not leak into the rotation, where it would make the transform
        // unusable.
        Assert.True(float.IsFinite(door.Rotation.W));
    }

    /// <summary>
    /// The door is destroyed after 3 of its 15 frames, so the change is certainly under way when
    /// its target disappears.
    /// </summary>
    [Fact]
    public void DestroyedTarget_EndsTheChangeQuietly()
    {
        Play();

        FireInFrame();
        test.Step(2);
        test.Scene.DestroyImmediate(door.SceneObject);
        test.Step(30);

        Assert.Equal(0, test.Log.ErrorCount);
    }

    /// <summary>
    /// Rotation is kept from the start and never moves. Scale is kept only after the firing frame,
    /// so it has already gone a fifteenth of the way from 1 to 2, about 1.07, and must stay there
    /// while the position still arrives.
    /// </summary>
    [Fact]
    public void KeepFlags_LeaveTheirValueAlone_ReadAtEveryStep()
    {
        Play(_ =>
        {
            Sector.etEvent_catTransform_Scale = new Vector3(2f);
            Sector.etEvent_catTransform_RotateToRotation = new Vector3(0f, 90f, 0f);
            Sector.etEvent_catTransform_KeepRotation = true;
        });

        FireInFrame();
        Sector.etEvent_catTransform_KeepScale = true;
        test.Step(20);

        Assert.Equal(new Vector3(0f, 0f, 4f), door.Position);
        Assert.Equal(Quaternion.Identity, door.Rotation);
        Assert.True(door.LocalScale.X is > 1f and < 2f, $"scale stopped part way: {door.LocalScale}");
    }

    /// <summary>
    /// With no target configured, the sender of the first firing becomes the stored target. The
    /// second firing comes from the key and has no sender, so only the stored target can explain
    /// the visitor moving again.
    /// </summary>
    [Fact]
    public void SenderFlag_StoresTheSender_SoALaterFiringWithoutOneMovesItAgain()
    {
        SceneObject visitor = null!;
        Play(scene =>
        {
            visitor = scene.CreateObject("Visitor");
            visitor.Transform.Position = new Vector3(-3f, 0f, 0f);
            Sector.etEvent_catTransform__TriggeredObject = true;
            Sector.etEvent_catTransform_TargetTransform = null;
        });

        trigger.etEvent_RenderEventTrigger(visitor);
        test.Step(20);
        Assert.Equal(new Vector3(0f, 0f, 4f), visitor.Transform.Position);
        Assert.Same(visitor.Transform, Sector.etEvent_catTransform_TargetTransform);

        visitor.Transform.Position = Vector3.Zero;
        Sector.etEvent_catTransform_MoveToLocation = new Vector3(2f, 0f, 0f);
        // The first firing disabled the trigger, and the key press below would have no effect
        // without this.
        trigger.Enabled = true;
        FireInFrame();
        test.Step(20);
        Assert.Equal(new Vector3(2f, 0f, 0f), visitor.Transform.Position);
        Assert.Equal(Vector3.Zero, door.Position);
    }

    /// <summary>
    /// Disabling leaves the running change alone, so the door reaches 4. Destroying the trigger
    /// ends it after the firing frame, at 4 / 15 = 0.267, which rounds to the expected 0.27.
    /// </summary>
    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 0.27f)]
    public void DisableAfterActionLetsTheChangeFinish_DestroyAfterActionStopsIt(bool destroy, float z)
    {
        Play(_ => trigger.etDestroyEventTriggerAfterAction = destroy);

        FireInFrame();
        test.Step(30);

        Assert.Equal(z, door.Position.Z, 2);
    }
}
