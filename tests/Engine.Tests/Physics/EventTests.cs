/*
 * Checks which calls behaviours receive, and in what order, for trigger volumes, contacts and the
 * pointer. The private Listener writes each call as a short text into a list, and the tests
 * compare those lists after moving objects and stepping the player. Pickup and Thrower disturb the
 * delivery on purpose, by deactivating their object or throwing inside a hook. Trigger and contact
 * calls come from physics steps and not from frames, so the frame times passed to Step decide how
 * many entries appear.
 */
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Physics;

public sealed class EventTests
{
    private readonly TestPlayer test = new();

    /// <summary>A trigger volume at the origin with a listener, and a mover (with a rigid body or not) at x = −3.</summary>
    private (Listener Volume, Listener Mover) PlayTrigger(bool moverHasBody = true)
    {
        Listener? volume = null;
        Listener? mover = null;
        test.Play(scene =>
        {
            // The zone reaches from -1 to 1, while the ball of radius 0.5 at x = -3 ends at -2.5,
            // so the two start apart and the lists start empty.
            var zone = QueryTests.Box(scene, "Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
            zone.IsTrigger = true;
            volume = zone.SceneObject.AddComponent<Listener>();
            var thing = scene.CreateObject("Thing");
            thing.Transform.Position = new Vector3(-3f, 0f, 0f);
            thing.AddComponent<SphereCollider>();
            if (moverHasBody)
            {
                var body = thing.AddComponent<RigidBody>();
                body.UseGravity = false;
                // Kinematic and without gravity, the mover stays wherever a test puts its
                // transform, so overlaps begin and end only when the test says so.
                body.IsKinematic = true;
            }
            mover = thing.AddComponent<Listener>();
        });
        return (volume!, mover!);
    }

    [Fact]
    public void Trigger_RaisesEnterStayExitOnBothSides()
    {
        var (volume, mover) = PlayTrigger();
        test.Step(2);
        Assert.Empty(volume.Events);

        mover.Transform.Position = Vector3.Zero;
        // A frame of 0.04 s holds two physics steps of 0.02 s: the first raises Enter and the
        // second Stay. The step that finds a new overlap raises no Stay of its own.
        test.Step(1, 0.04f);
        mover.Transform.Position = new Vector3(5f, 0f, 0f);
        // One physics step after the jump out of the zone gives Exit alone, with no last Stay.
        test.Step(1, 0.02f);

        Assert.Equal(["Enter Thing", "Stay Thing", "Exit Thing"], volume.Events);
        Assert.Equal(["Enter Zone", "Stay Zone", "Exit Zone"], mover.Events);
    }

    [Fact]
    public void Trigger_SeesACharacterControllerWithoutABodyWalkThrough()
    {
        Listener? volume = null;
        Listener? walker = null;
        CharacterController? controller = null;
        test.Play(scene =>
        {
            QueryTests.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            // The zone spans z = 4 to 6. With a radius of 0.5 the walker overlaps it from about
            // 3.5 to 6.5, which is 30 of the 100 moves of 0.1.
            var zone = QueryTests.Box(scene, "Zone", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 2f));
            zone.IsTrigger = true;
            volume = zone.SceneObject.AddComponent<Listener>();
            var body = scene.CreateObject("Walker");
            body.Transform.Position = new Vector3(0f, 0.01f, 0f);
            controller = body.AddComponent<CharacterController>();
            controller.Center = new Vector3(0f, 1f, 0f);
            walker = body.AddComponent<Listener>();
        });

        for (var i = 0; i < 100; i++)
        {
            controller!.Move(new Vector3(0f, 0f, 0.1f));
            test.Step();
        }

        Assert.True(controller!.Transform.Position.Z > 9.9f, $"walked to {controller.Transform.Position}");
        // Both sides must see the same story: one Enter first, one Exit last and nothing but Stay
        // between.
        foreach (var (events, other) in new[] { (volume!.Events, "Walker"), (walker!.Events, "Zone") })
        {
            Assert.Equal($"Enter {other}", events[0]);
            Assert.Equal($"Exit {other}", events[^1]);
            Assert.All(events[1..^1], e => Assert.Equal($"Stay {other}", e));
            // Events follow physics steps while the walker moves once per frame, so the count is
            // only near the 30 overlapping frames and is checked as a range.
            Assert.InRange(events.Count, 10, 40);
        }
    }

    /// <summary>
    /// A plain collider without a body counts as static, and two static colliders raise nothing
    /// even when one is moved into the other.
    /// </summary>
    [Fact]
    public void Trigger_IgnoresStaticCollidersWithoutABody()
    {
        var (volume, mover) = PlayTrigger(moverHasBody: false);

        mover.Transform.Position = Vector3.Zero;
        test.Step(3);

        Assert.Empty(volume.Events);
    }

    /// <summary>
    /// The roles are swapped here: the trigger rides on a kinematic body and the static pillar is
    /// what it finds. The pillar spans x = 2.5 to 3.5, so a probe of radius 0.5 overlaps it while
    /// its centre is between 2 and 4.
    /// </summary>
    [Fact]
    public void Trigger_OnABodyMeetsStaticColliders()
    {
        Listener? sensor = null;
        test.Play(scene =>
        {
            QueryTests.Box(scene, "Pillar", new Vector3(3f, 0f, 0f), Vector3.One);
            var probe = scene.CreateObject("Probe");
            probe.AddComponent<SphereCollider>().IsTrigger = true;
            probe.AddComponent<RigidBody>().IsKinematic = true;
            sensor = probe.AddComponent<Listener>();
        });

        // Moves in ten hops of 0.5 up to x = 5, one physics step each, so the probe ends clear of
        // the pillar and the last event is an Exit.
        for (var i = 1; i <= 10; i++)
        {
            sensor!.SceneObject.GetComponent<RigidBody>()!.MovePosition(new Vector3(i * 0.5f, 0f, 0f));
            test.Step(1, 0.02f);
        }

        Assert.Equal("Enter Pillar", sensor!.Events[0]);
        Assert.Equal("Exit Pillar", sensor.Events[^1]);
    }

    /// <summary>
    /// Each way of taking the collider out must still end the overlap properly. Without the Exit, a
    /// volume that counts its visitors would keep one that is gone.
    /// </summary>
    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable")]
    public void Trigger_ExitsWhenTheColliderLeavesInside(string how)
    {
        var (volume, mover) = PlayTrigger();
        mover.Transform.Position = Vector3.Zero;
        // A single physics step, so only Enter has been raised when the collider goes. The
        // expected list has no Stay, because a collider that has left must not be reported as
        // staying.
        test.Step(1, 0.02f);

        switch (how)
        {
            case "deactivate":
                mover.SceneObject.SetActive(false);
                break;
            case "destroy":
                test.Scene.DestroyImmediate(mover.SceneObject);
                break;
            default:
                mover.SceneObject.GetComponent<SphereCollider>()!.Enabled = false;
                break;
        }
        test.Step(2);

        Assert.Equal(["Enter Thing", "Exit Thing"], volume.Events);
    }

    [Fact]
    public void ColliderLeavingInAnEnterHook_ExitsOnlyTheVolumesThatSawItEnter()
    {
        var (volume, mover) = PlayTrigger();
        // The second volume lies exactly on the first, so the mover meets both in the same physics
        // step.
        var zone2 = QueryTests.Box(test.Scene, "Zone2", Vector3.Zero, new Vector3(2f, 2f, 2f));
        zone2.IsTrigger = true;
        var second = zone2.SceneObject.AddComponent<Listener>();
        mover.SceneObject.AddComponent<Pickup>();
        // Lets the newly added volume and components take part while the mover is still outside.
        test.Step();

        mover.Transform.Position = Vector3.Zero;
        test.Step(3, 0.02f);

        // The first Enter makes Pickup deactivate the mover before the second volume is told. The
        // first volume then gets its matching Exit, while the second gets neither call, since an
        // Exit without an Enter would break the pairing.
        Assert.Equal(["Enter Thing", "Exit Thing"], volume.Events);
        Assert.Empty(second.Events);
    }

    [Fact]
    public void TriggerHookThatThrows_IsLoggedAndTheStepGoesOn()
    {
        var (volume, mover) = PlayTrigger();
        // Shares its object with the Listener, so the same Enter goes to both and the failure of
        // one can be seen not to silence the other.
        volume.SceneObject.AddComponent<Thrower>();
        mover.Transform.Position = Vector3.Zero;

        test.Step(1, 0.02f);

        // The log entry names the behaviour type, the hook, the object, the exception type and its
        // message, so changing that wording breaks this test.
        Assert.True(test.Log.Contains("Thrower.OnTriggerEnter on \"Zone\" failed: InvalidOperationException: boom"));
        Assert.Equal(["Enter Thing"], volume.Events);
    }

    [Fact]
    public void Contact_BeginsAndEndsWithPointsNormalAndSpeed()
    {
        Listener? ball = null;
        test.Play(scene =>
        {
            QueryTests.Box(scene, "Floor", Vector3.Zero, new Vector3(10f, 1f, 10f)).SceneObject.AddComponent<Listener>();
            var thing = scene.CreatePrimitive(PrimitiveType.Sphere);
            thing.Name = "Ball";
            thing.Transform.Position = new Vector3(0f, 3f, 0f);
            thing.AddComponent<RigidBody>();
            ball = thing.AddComponent<Listener>();
        });

        test.StepSeconds(1.5f);

        // After the first touch only Stay may follow: a bounce or a flickering contact would add
        // an End or a second Begin.
        Assert.Equal("Begin Floor", ball!.Events[0]);
        Assert.All(ball.Events.Skip(1), e => Assert.Equal("Stay Floor", e));
        var first = ball.Contacts[0];
        // The normal points towards the object that receives the call, so the ball sees up and the
        // floor, further down, sees the same contact as down.
        Assert.Equal(Vector3.UnitY, first.Normal, new Vector3Comparer(1e-2f));
        Assert.Equal(0.5f, first.Point.Y, 1);
        // The falling ball has a negative Y velocity, yet the value is positive: it is the speed
        // of the other object as seen from the receiver. The fall is 2 units, from 3 to the
        // resting height of 1.
        Assert.True(first.RelativeVelocity.Y > 4f, $"relative velocity {first.RelativeVelocity}");
        var floorListener = test.Scene.Find("Floor")!.GetComponent<Listener>()!;
        Assert.Equal("Begin Ball", floorListener.Events[0]);
        Assert.Equal(-Vector3.UnitY, floorListener.Contacts[0].Normal, new Vector3Comparer(1e-2f));

        ball.SceneObject.GetComponent<RigidBody>()!.MovePosition(new Vector3(0f, 6f, 0f));
        test.Scene.DestroyImmediate(ball.SceneObject.GetComponent<SphereCollider>()!);
        // No step runs after the collider is destroyed, so the End must be raised within
        // DestroyImmediate itself.
        Assert.Equal("End Ball", floorListener.Events[^1]);
    }

    [Fact]
    public void Pointer_EntersPressesAndExitsAClickedCube()
    {
        Listener? cube = null;
        test.Play(scene =>
        {
            var eye = scene.CreateObject("Main Camera");
            eye.Tag = Camera.MainCameraTag;
            eye.Transform.Position = new Vector3(0f, 0f, -10f);
            eye.AddComponent<Camera>();
            cube = scene.CreatePrimitive(PrimitiveType.Cube).AddComponent<Listener>();
        });
        // The camera and the cube both lie on the Z axis, so the middle of the screen points at
        // the cube and the corner at (0, 0) misses it.
        var centre = new Vector2(test.Player.Screen.Width / 2f, test.Player.Screen.Height / 2f);

        test.Input.Pointer = Vector2.Zero;
        test.Step();
        test.Input.Pointer = centre;
        test.Step();
        test.Input.Hold(KeyCode.Mouse0);
        test.Step();
        test.Input.Pointer = Vector2.Zero;
        test.Step();
        test.Input.Release(KeyCode.Mouse0);
        test.Step();

        // Frame by frame: nothing; Enter and Over; Over and Down; Exit and Drag; Up. The cube that
        // was pressed keeps receiving Drag and Up after the pointer has left it, while Over stops
        // at once.
        Assert.Equal(["PointerEnter", "PointerOver", "PointerOver", "PointerDown", "PointerExit", "PointerDrag", "PointerUp"], cube!.Events);
    }

    [Fact]
    public void Contact_OfABallRunningDownAStaircase_BeginsAndEndsOnEveryStep()
    {
        var steps = new List<Listener>();
        test.Play(scene =>
        {
            var ramp = QueryTests.Box(scene, "Ramp", new Vector3(3.6f, 1f, 0f), Vector3.One);
            ramp.Transform.LocalScale = new Vector3(2.6f, 0.2f, 2.4f);
            // The tilt of 22 degrees about Z makes the ramp fall towards -X, where the steps are.
            ramp.Transform.Rotation = Engine.Mathematics.Rotations.Euler(0f, 0f, 22f);
            for (var i = 0; i < 3; i++)
            {
                // The tops are at 0.45, 0.33 and 0.21, each 0.12 lower than the last. The boxes
                // are 1.5 wide and 1.5 apart, so they join without a gap, and half the top as
                // centre height puts each one's bottom at 0.
                var top = 0.45f - (i * 0.12f);
                var step = QueryTests.Box(scene, $"Step {i}", new Vector3(1.4f - (i * 1.5f), top * 0.5f, 0f), Vector3.One);
                step.Transform.LocalScale = new Vector3(1.5f, top, 2.4f);
                steps.Add(step.SceneObject.AddComponent<Listener>());
            }
            var ball = scene.CreateObject("Ball");
            ball.Transform.Position = new Vector3(4.3f, 2f, -0.6f);
            // Scaling by 0.5 shrinks the collider as well, giving a ball of radius 0.25.
            ball.Transform.LocalScale = new Vector3(0.5f);
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<RigidBody>();
        });

        test.Step(300);

        // The ball slides across each step; a slot the solver used counts as touching, so no step is missed.
        Assert.All(steps, s => Assert.Equal((1, 1), (s.Events.Count(e => e == "Begin Ball"), s.Events.Count(e => e == "End Ball"))));
    }

    /// <summary>
    /// The scene is built so that every kind of call would be due: the ball falls through the
    /// trigger cube and lands on the floor, and the pointer rests on the cube with the button held.
    /// </summary>
    [Fact]
    public void DisabledBehaviour_HearsNoVolumeContactOrPointerCalls()
    {
        Listener? listener = null;
        test.Play(scene =>
        {
            var eye = scene.CreateObject("Main Camera");
            eye.Tag = Camera.MainCameraTag;
            eye.Transform.Position = new Vector3(0f, 0f, -10f);
            eye.AddComponent<Camera>();
            var cube = scene.CreatePrimitive(PrimitiveType.Cube);
            cube.GetComponent<BoxCollider>()!.IsTrigger = true;
            listener = cube.AddComponent<Listener>();
            listener.Enabled = false;
            var ball = scene.CreateObject("Ball");
            ball.Transform.Position = new Vector3(0f, 3f, 0f);
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<RigidBody>();
            QueryTests.Box(scene, "Floor", new Vector3(0f, -1f, 0f), new Vector3(4f, 1f, 4f)).SceneObject.AddComponent<Listener>().Enabled = false;
        });

        test.Input.Pointer = new Vector2(test.Player.Screen.Width / 2f, test.Player.Screen.Height / 2f);
        test.Input.Hold(KeyCode.Mouse0);
        test.Step(120);

        Assert.Empty(listener!.Events);
        Assert.Empty(test.Scene.Find("Floor")!.GetComponent<Listener>()!.Events);
        // The pointer has not moved, so once enabled the listener hears it on the next frame. This
        // also proves that the empty lists came from being disabled and not from a scene where
        // nothing happens.
        listener.Enabled = true;
        test.Step();
        Assert.Contains("PointerOver", listener.Events);
    }

    /// <summary>
    /// Trigger and contact stays are both written as "Stay" plus the other object's name, so a test
    /// that mixes the two could not tell them apart.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public List<string> Events { get; } = [];

        public List<Contact> Contacts { get; } = [];

        protected override void OnTriggerEnter(Collider other) => Events.Add($"Enter {other.Name}");

        protected override void OnTriggerStay(Collider other) => Events.Add($"Stay {other.Name}");

        protected override void OnTriggerExit(Collider other) => Events.Add($"Exit {other.Name}");

        protected override void OnContactBegin(Contact contact)
        {
            Events.Add($"Begin {contact.Collider.Name}");
            // Kept only for Begin, so Contacts[0] is the first touch and still has the speed of
            // impact.
            Contacts.Add(contact);
        }

        protected override void OnContactStay(Contact contact) => Events.Add($"Stay {contact.Collider.Name}");

        protected override void OnContactEnd(Contact contact) => Events.Add($"End {contact.Collider.Name}");

        protected override void OnPointerEnter() => Events.Add("PointerEnter");

        protected override void OnPointerOver() => Events.Add("PointerOver");

        protected override void OnPointerExit() => Events.Add("PointerExit");

        protected override void OnPointerDown() => Events.Add("PointerDown");

        protected override void OnPointerUp() => Events.Add("PointerUp");

        protected override void OnPointerDrag() => Events.Add("PointerDrag");
    }

    /// <summary>
    /// Deactivates its own object in the middle of event delivery, as a collected item would.
    /// </summary>
    private sealed class Pickup : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => SceneObject.SetActive(false);
    }

    /// <summary>
    /// Fails inside the hook with a fixed message that the log check looks for.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
