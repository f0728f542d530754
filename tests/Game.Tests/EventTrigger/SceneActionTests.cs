/*
 * Fires an event trigger's scene actions (destroy, activate, transform, reparent, rigid body) in a
 * headless player and checks the scene afterwards. Each test calls Play, which builds a trigger
 * with one action category, lets the test fill in the sector's settings and objects, and steps one
 * frame. The test then fires the trigger, with a sender through etEvent_RenderEventTrigger or
 * without one through RenderEventTrigger. Delayed or physical effects need further steps before
 * they can be asserted. Several tests also read the sector back, because an action may write its
 * resolved values there.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Runtime;
using Engine.Scenes;
using Tolvex;

namespace Game.Tests.EventTrigger;

public sealed class SceneActionTests
{
    private readonly TriggerFixture test = new();

    private Tolvex_EventTrigger trigger = null!;

    /// <summary>
    /// Reads through the trigger field, so it can be used only once Play has assigned the trigger;
    /// the build callbacks run after that point.
    /// </summary>
    private etEventSectorInternal Sector => trigger.etEventSector;

    private void Play(etEventActionCategoryInternal category, Action<Scene>? build = null)
    {
        test.Play(scene =>
        {
            trigger = TriggerFixture.DebugTrigger(scene, "Trigger");
            Sector.etEventActionCategory = category;
            // Runs after the trigger and its category are set, so the callback can fill in Sector
            // and create objects in the same scene.
            build?.Invoke(scene);
        });
        test.Step();
    }

    /// <summary>
    /// The sender is destroyed only when the flag is set and a sender was passed; the third row
    /// sets the flag but passes null, and the list is destroyed instead. The null between the
    /// crates must be skipped without an error line.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Crate A,Crate B")]
    [InlineData(true, true, "Sender")]
    [InlineData(true, false, "Crate A,Crate B")]
    public void Destroy_TheSenderOrElseTheList_AfterTheDelay(bool senderFlag, bool withSender, string destroyed)
    {
        SceneObject sender = null!;
        Play(etEventActionCategoryInternal.Destroy, scene =>
        {
            sender = scene.CreateObject("Sender");
            Sector.etEvent_catDestroy__TriggeredObject = senderFlag;
            Sector.etEvent_catDestroy_DestroyTargetObjects = [scene.CreateObject("Crate A"), null, scene.CreateObject("Crate B")];
            Sector.etEvent_catDestory_Interval = 1f;
        });
        // Looked up before firing, so the references can still be asked for IsDestroyed once the
        // objects have gone.
        var watched = new[] { "Crate A", "Crate B", "Sender" }.Select(n => test.Scene.Find(n)!).ToList();

        trigger.etEvent_RenderEventTrigger(withSender ? sender : null);
        // At 1/60 s a frame, 59 frames stay just short of the 1 s interval and the 60th reaches
        // it, which pins the delay to the frame.
        test.Step(59);
        Assert.All(watched, o => Assert.False(o.IsDestroyed));
        test.Step(1);

        Assert.Equal(destroyed, string.Join(",", watched.Where(o => o.IsDestroyed).Select(o => o.Name)));
        Assert.Equal(0, test.Log.ErrorCount);
    }

    /// <summary>
    /// Each flag swaps one list for the sender, independently of the other. Activation comes before
    /// deactivation: with both flags off, "Both" is switched on by the first list and off by the
    /// second, and with both flags on the sender ends inactive in the same way while the lists stay
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Lamp On:True,Lamp Off:False,Both:False,Sender:True")]
    [InlineData(true, false, "Lamp On:False,Lamp Off:False,Both:False,Sender:True")]
    [InlineData(false, true, "Lamp On:True,Lamp Off:True,Both:True,Sender:False")]
    [InlineData(true, true, "Lamp On:False,Lamp Off:True,Both:False,Sender:False")]
    public void Activation_SwitchesTheListsOrTheSender_AndAnObjectNamedTwiceEndsInactive(bool activateSender, bool deactivateSender, string expected)
    {
        SceneObject[] objects = null!;
        Play(etEventActionCategoryInternal.Activation, scene =>
        {
            objects = [.. new[] { "Lamp On", "Lamp Off", "Both", "Sender" }.Select(n => scene.CreateObject(n))];
            // The starting states are the opposite of what activation should give, so a skipped
            // step shows. The sender starts inactive only in the rows that activate it.
            objects[0].SetActive(false);
            objects[2].SetActive(false);
            objects[3].SetActive(!activateSender);
            Sector.etEvent_catActivation__TriggeredObject = activateSender;
            Sector.etEvent_catDeActivation__TriggeredObject = deactivateSender;
            Sector.etEvent_catActivation_ActivateTargetObjects = [objects[0], null, objects[2]];
            Sector.etEvent_catActivation_DeActivateTargetObjects = [objects[1], objects[2]];
        });

        trigger.etEvent_RenderEventTrigger(objects[3]);

        Assert.Equal(expected, string.Join(",", objects.Select(o => $"{o.Name}:{o.ActiveSelf}")));
    }

    /// <summary>
    /// The offset is added to the block's current position at each firing: (5,0,0) becomes (5,1,0),
    /// then (5,2,0). Were the sum stored back into MoveToLocation, the second firing would add the
    /// wrong amount, hence the last assertion.
    /// </summary>
    [Fact]
    public void TransformByOffset_MovesByTheOffsetAtEachFiring_AndTheRecordKeepsTheOffset()
    {
        Transform block = null!;
        Play(etEventActionCategoryInternal.Transform, scene =>
        {
            block = scene.CreateObject("Block").Transform;
            block.Position = new Vector3(5f, 0f, 0f);
            Sector.etEvent_catTransform_TargetTransform = block;
            Sector.etEvent_catTransform_SetLocationByOffsetMovemet = true;
            Sector.etEvent_catTransform_MoveToLocation = new Vector3(0f, 1f, 0f);
        });

        trigger.RenderEventTrigger();
        Assert.Equal(new Vector3(5f, 1f, 0f), block.Position);
        trigger.RenderEventTrigger();

        Assert.Equal(new Vector3(5f, 2f, 0f), block.Position);
        Assert.Equal(new Vector3(0f, 1f, 0f), Sector.etEvent_catTransform_MoveToLocation);
    }

    /// <summary>
    /// The marker's values are copied into the sector and then applied to the block. A yaw of -90
    /// is stored as 270, and the kept scale is neither stored nor applied, so both scales stay at
    /// one although the marker's is 3.
    /// </summary>
    [Fact]
    public void TransformFromACustomTransform_StoresItsValuesWithAnglesIn0To360_SkippingKeptOnes()
    {
        Transform block = null!;
        Play(etEventActionCategoryInternal.Transform, scene =>
        {
            block = scene.CreateObject("Block").Transform;
            var marker = scene.CreateObject("Marker").Transform;
            marker.Position = new Vector3(1f, 2f, 3f);
            marker.Rotation = Rotations.Euler(0f, -90f, 0f);
            marker.LocalScale = new Vector3(3f);
            Sector.etEvent_catTransform_TargetTransform = block;
            Sector.etEvent_catTransform_CustomTransform = marker;
            Sector.etEvent_catTransform_UseObjectAsTransform = true;
            Sector.etEvent_catTransform_KeepScale = true;
        });

        trigger.RenderEventTrigger();

        Assert.Equal(new Vector3(1f, 2f, 3f), Sector.etEvent_catTransform_MoveToLocation);
        AssertNear(new Vector3(0f, 270f, 0f), Sector.etEvent_catTransform_RotateToRotation);
        Assert.Equal(Vector3.One, Sector.etEvent_catTransform_Scale);
        Assert.Equal(new Vector3(1f, 2f, 3f), block.Position);
        Assert.True(Approx.Equal(Rotations.Euler(0f, 270f, 0f), block.Rotation));
        Assert.Equal(Vector3.One, block.LocalScale);
    }

    /// <summary>
    /// The first row asks for a custom transform but sets none; the second asks for the triggered
    /// object but fires without a sender and with no target. In both, the action must stop before
    /// it writes to the sector, so MoveToLocation keeps its value and the rotation and scale, which
    /// the test never sets, keep their defaults.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TransformWithoutASourceForItsDestination_MovesNothing_AndWritesNothingIntoTheRecord(bool fromCustom, bool byOffset)
    {
        Transform block = null!;
        Play(etEventActionCategoryInternal.Transform, scene =>
        {
            block = scene.CreateObject("Block").Transform;
            block.Position = new Vector3(5f, 0f, 0f);
            trigger.etEventSector.etEvent_catTransform_UseObjectAsTransform = fromCustom;
            trigger.etEventSector.etEvent_catTransform_SetLocationByOffsetMovemet = byOffset;
            trigger.etEventSector.etEvent_catTransform_MoveToLocation = new Vector3(0f, 1f, 0f);
            trigger.etEventSector.etEvent_catTransform__TriggeredObject = byOffset;
            trigger.etEventSector.etEvent_catTransform_TargetTransform = fromCustom ? block : null;
        });

        trigger.RenderEventTrigger();

        Assert.Equal(new Vector3(5f, 0f, 0f), block.Position);
        Assert.Equal(new Vector3(0f, 1f, 0f), Sector.etEvent_catTransform_MoveToLocation);
        Assert.Equal((Vector3.Zero, Vector3.One), (Sector.etEvent_catTransform_RotateToRotation, Sector.etEvent_catTransform_Scale));
    }

    /// <summary>
    /// Random offsets are added to the stored values for this firing only. The first three scripted
    /// numbers go to the position, (0,1,0) + (0.75,0,0), and the last three to the scale, (1,1,1) +
    /// (0.25,-0.5,0.5) = (1.25,0.5,1.5). No random angles are switched on here, so no numbers are
    /// scripted for them.
    /// </summary>
    [Fact]
    public void TransformWithRandomOffsets_DrawsPositionThenAnglesThenScale_WithoutStoringThem()
    {
        Transform block = null!;
        Play(etEventActionCategoryInternal.Transform, scene =>
        {
            block = scene.CreateObject("Block").Transform;
            Sector.etEvent_catTransform_TargetTransform = block;
            Sector.etEvent_catTransform_MoveToLocation = new Vector3(0f, 1f, 0f);
            Sector.etEvent_catTransform_RandomPos = true;
            Sector.etEvent_catTransform_RandomPosOffset = new Vector3(1f, 0f, 0f);
            Sector.etEvent_catTransform_RandomSca = true;
            Sector.etEvent_catTransform_RandomScaOffset = new Vector3(0.5f);
        });
        // Replaced after Play and before the firing, so the scripted numbers are there for the
        // action to draw.
        test.Player.Random = new ScriptedRandom(test.Log, 0.75f, 0f, 0f, 0.25f, -0.5f, 0.5f);

        trigger.RenderEventTrigger();

        Assert.Equal(new Vector3(0.75f, 1f, 0f), block.Position);
        Assert.Equal(new Vector3(1.25f, 0.5f, 1.5f), block.LocalScale);
        Assert.Equal(new Vector3(0f, 1f, 0f), Sector.etEvent_catTransform_MoveToLocation);
        Assert.Equal(Vector3.One, Sector.etEvent_catTransform_Scale);
        Assert.Equal(0, test.Log.ErrorCount);
    }

    /// <summary>
    /// Parenting keeps the world pose, and the reset flags then clear the local values. With reset,
    /// the crate lands on the platform at (0,1,0) and shows the platform's scale of 2; without it,
    /// the crate stays at (3,1,0) with a world scale of one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsWhereTheObjectIsShown_ThenAppliesTheResetFlags(bool reset)
    {
        Transform crate = null!;
        Transform platform = null!;
        Play(etEventActionCategoryInternal.SetParent, scene =>
        {
            platform = scene.CreateObject("Platform").Transform;
            platform.Position = new Vector3(0f, 1f, 0f);
            platform.Rotation = Rotations.Euler(0f, 90f, 0f);
            platform.LocalScale = new Vector3(2f);
            crate = scene.CreateObject("Crate").Transform;
            crate.Position = new Vector3(3f, 1f, 0f);
            Sector.etEvent_catSetParent_TargetTransform = crate;
            Sector.etEvent_catSetParent_TargetTransformForParenting = platform;
            Sector.etEvent_catSetParent_ResetLocalPosition = reset;
            Sector.etEvent_catSetParent_ResetLocalRotation = reset;
            Sector.etEvent_catSetParent_ResetLocalScale = reset;
        });

        trigger.RenderEventTrigger();

        Assert.Same(platform, crate.Parent);
        AssertNear(reset ? new Vector3(0f, 1f, 0f) : new Vector3(3f, 1f, 0f), crate.Position);
        AssertNear(reset ? new Vector3(2f) : Vector3.One, crate.LossyScale);
        // Without a reset the unturned crate needs a local turn that cancels the platform's 90
        // degrees, so its local rotation is the identity only when reset is true.
        Assert.Equal(reset, crate.LocalRotation == Quaternion.Identity);

        // A null parent detaches the crate. The flags are cleared first because a reset would move
        // it, and this half checks that detaching alone leaves the world position as it was.
        Sector.etEvent_catSetParent_TargetTransformForParenting = null;
        Sector.etEvent_catSetParent_ResetLocalPosition = false;
        Sector.etEvent_catSetParent_ResetLocalScale = false;
        Sector.etEvent_catSetParent_ResetLocalRotation = false;
        var shown = crate.Position;
        trigger.RenderEventTrigger();

        Assert.Null(crate.Parent);
        AssertNear(shown, crate.Position);
    }

    /// <summary>
    /// Making the lid the crate's parent would close a loop in the hierarchy. The position reset is
    /// switched on to show that a refusal skips it too: had it run, the crate would have left
    /// (3,0,0) for the origin.
    /// </summary>
    [Fact]
    public void SetParentUnderItsOwnChild_IsRefused_AndNothingChanges()
    {
        Transform crate = null!;
        Transform lid = null!;
        Play(etEventActionCategoryInternal.SetParent, scene =>
        {
            crate = scene.CreateObject("Crate").Transform;
            crate.Position = new Vector3(3f, 0f, 0f);
            lid = scene.CreateObject("Lid", crate).Transform;
            lid.LocalPosition = new Vector3(0f, 1f, 0f);
            Sector.etEvent_catSetParent_TargetTransform = crate;
            Sector.etEvent_catSetParent_TargetTransformForParenting = lid;
            Sector.etEvent_catSetParent_ResetLocalPosition = true;
        });

        trigger.RenderEventTrigger();

        Assert.Null(crate.Parent);
        Assert.Equal(new Vector3(3f, 0f, 0f), crate.Position);
        Assert.Single(test.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The first firing takes the body from the sender and keeps it in Target. The second passes a
    /// wall without a body, so its settings must reach the ball's body instead.
    /// </summary>
    [Fact]
    public void Rigidbody_SetsFlagsPushesTurnsAndLocks_OnTheSendersBody_RememberedForLaterFirings()
    {
        SceneObject ball = null!;
        SceneObject wall = null!;
        Play(etEventActionCategoryInternal.Rigidbody, scene =>
        {
            ball = scene.CreateObject("Ball");
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<RigidBody>();
            wall = scene.CreateObject("Wall");
            var aim = scene.CreateObject("Aim").Transform;
            // A yaw of 90 degrees turns the aim's forward axis from +Z to +X, the axis locked
            // below.
            aim.Rotation = Rotations.Euler(0f, 90f, 0f);
            var settings = Sector.RigidbodyForEvent;
            settings.TriggeredObject = true;
            settings.Force = 50f;
            settings.AddForceToDirection = new Vector3(0f, 1f, 0f);
            settings.AddTorqueToDirection = new Vector3(0f, 0f, 0f);
            settings.AddForceToDirectionObject = aim;
            settings.LockXPosition = true;
            settings.LockYRotation = true;
        });
        var body = ball.GetComponent<RigidBody>()!;

        trigger.etEvent_RenderEventTrigger(ball);
        // One step of 0.02 s under a force of 50 gives the upward speed of 50 × 0.02 = 1 expected
        // below.
        test.Step(1, 0.02f);

        Assert.Same(body, Sector.RigidbodyForEvent.Target);
        Assert.False(body.UseGravity);
        Assert.Equal(RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezeRotationY, body.Constraints);
        // The push along the aim's forward (+X) is held by the X lock; the upward one goes through.
        AssertNear(new Vector3(0f, 1f, 0f), body.Velocity);

        // A sender without a body changes the remembered one; no lock asked for leaves the locks alone.
        Sector.RigidbodyForEvent.LockXPosition = false;
        Sector.RigidbodyForEvent.LockYRotation = false;
        Sector.RigidbodyForEvent.isKinematic = true;
        trigger.etEvent_RenderEventTrigger(wall);

        Assert.True(body.IsKinematic);
        Assert.Equal(RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezeRotationY, body.Constraints);
    }

    /// <summary>
    /// Covers a Target that was never set and one whose object was destroyed after being assigned;
    /// the held reference is then not null but no longer usable. Both must pass without an error
    /// line.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RigidbodyWithoutABody_OrADestroyedOne_DoesNothing(bool destroyed)
    {
        Play(etEventActionCategoryInternal.Rigidbody, scene =>
        {
            if (destroyed)
            {
                Sector.RigidbodyForEvent.Target = scene.CreateObject("Ball").AddComponent<RigidBody>();
            }
        });
        if (destroyed)
        {
            // Destroyed at once rather than at the end of a frame, so the body is already gone
            // when the trigger fires.
            test.Scene.DestroyImmediate(test.Scene.Find("Ball")!);
        }

        trigger.RenderEventTrigger();
        test.Step();

        Assert.Equal(0, test.Log.ErrorCount);
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, for values that pass through rotations,
    /// parent transforms or physics and pick up rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
