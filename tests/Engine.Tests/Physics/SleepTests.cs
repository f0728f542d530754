/*
 * Checks when a rigid body falls asleep, what it reports while asleep, and what must wake it.
 * Build makes a floor, two walls and a crate, steps until the crate sleeps, and returns them as a
 * Room. The waking test then runs one entry of the Wakers table on that Room, steps on, and
 * expects the crate to be awake and to have moved. The small behaviours at the end record contacts
 * or drive a controller or a kinematic body during physics steps. Entries in the table rely on the
 * positions set in Build, so the two must be changed together.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

public sealed class SleepTests
{
    private const float Step = 0.02f;
    private readonly TestPlayer test = new();

    /// <summary>Each way a resting crate must be woken, and what the crate does once awake.</summary>
    private static readonly Dictionary<string, Action<Room>> Wakers = new()
    {
        ["force"] = room => room.Crate.AddForce(new Vector3(0f, 0f, 200f)),
        ["impulse"] = room => room.Crate.AddForce(new Vector3(0f, 0f, 5f), ForceMode.Impulse),
        ["torque"] = room => room.Crate.AddTorque(new Vector3(0f, 400f, 0f), ForceMode.VelocityChange),
        ["velocity write"] = room => room.Crate.Velocity = new Vector3(0f, 0f, 3f),
        ["angular velocity write"] = room => room.Crate.AngularVelocity = new Vector3(0f, 180f, 0f),
        ["transform write"] = room => room.Crate.Transform.Position += new Vector3(0f, 1f, 0f),
        ["turned by its transform"] = room => room.Crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f),
        ["re-parented under a raised parent"] = room =>
        {
            var shelf = room.Scene.CreateObject("Shelf");
            shelf.Transform.Position = new Vector3(0f, 2f, 0f);
            // With false the crate keeps its local position, so under the shelf it ends up 2
            // higher in the world.
            room.Crate.Transform.SetParent(shelf.Transform, false);
        },
        ["spring joint"] = room =>
        {
            var spring = room.Crate.SceneObject.AddComponent<SpringJoint>();
            // Automatic configuration is turned off so that the anchor set next, 4 up and well
            // above the crate, stays in force and the spring pulls.
            spring.AutoConfigureConnectedAnchor = false;
            spring.ConnectedAnchor = new Vector3(0f, 4f, 0f);
            spring.Spring = 200f;
        },
        ["collider added inside it"] = room =>
        {
            var post = room.Scene.CreateObject("Post").AddComponent<BoxCollider>();
            // The post spans x from 0.35 to 0.55 and so reaches 0.15 into the crate, whose side is
            // at 0.5.
            post.Transform.Position = new Vector3(0.45f, 0.5f, 0f);
            post.Size = new Vector3(0.2f, 3f, 0.2f);
        },
        ["collider enabled beside it"] = room => room.Wall.Enabled = true,
        ["floor disabled under it"] = room => room.Floor.Enabled = false,
        ["floor thinned from under it"] = room => room.Floor.Size = new Vector3(20f, 0.2f, 20f),
        ["collider moved into it"] = room => room.FarWall.Transform.Position = new Vector3(0.65f, 0.5f, 0f),
        ["collider grown into it"] = room => room.FarWall.Size = new Vector3(5.6f, 1f, 1f),
        ["floor moved away"] = room => room.Floor.Transform.Position += new Vector3(0f, 0f, 40f),
        ["dropped on by another crate"] = room =>
        {
            var other = room.Scene.CreateObject("Falling");
            // The falling crate's underside is at 1.3, 0.3 above the resting one. At 6 units per
            // second it arrives within three steps, well inside the ten that the test runs.
            other.Transform.Position = new Vector3(0.3f, 1.8f, 0f);
            other.AddComponent<BoxCollider>();
            other.AddComponent<RigidBody>().Velocity = new Vector3(6f, -6f, 0f);
        },
        ["pushed by a controller walking into it"] = room =>
        {
            var walker = room.Scene.CreateObject("Walker");
            // The crate's near side is at z = -0.5, 0.7 from the walker's centre. Pusher covers
            // 0.08 a step, or 0.8 in ten steps, so it gets there in time.
            walker.Transform.Position = new Vector3(0f, 0f, -1.2f);
            walker.AddComponent<CharacterController>().Center = new Vector3(0f, 1f, 0f);
            walker.AddComponent<Pusher>();
        },
        ["kinematic body moved into it"] = room =>
        {
            var ram = room.Scene.CreateObject("Ram");
            // The ram's front is at z = -1 and the crate's side at -0.5. At 0.06 a step the gap of
            // 0.5 closes in the ninth step.
            ram.Transform.Position = new Vector3(0f, 0.5f, -1.5f);
            ram.AddComponent<BoxCollider>();
            var body = ram.AddComponent<RigidBody>();
            body.IsKinematic = true;
            ram.AddComponent<Ram>();
        },
        ["kinematic body asleep, then put into it by its transform"] = room =>
        {
            var ram = room.Scene.CreateObject("Ram");
            // Starts clear of the crate, so the ram can fall asleep without touching it.
            ram.Transform.Position = new Vector3(0f, 0.5f, -3f);
            ram.AddComponent<BoxCollider>();
            var body = ram.AddComponent<RigidBody>();
            (body.IsKinematic, body.UseGravity) = (true, false);
            for (var i = 0; i < 10; i++)
            {
                // A waker receives just the Room, so it steps through the scene's player.
                room.Scene.Player.Step(Step);
            }
            Assert.True(body.IsSleeping, "a kinematic body at rest should sleep within a few steps");
            // The ram's front is now at z = -0.2, which is 0.3 inside the crate. Both bodies were
            // asleep, so the transform write alone has to wake them.
            ram.Transform.Position = new Vector3(0f, 0.5f, -0.7f);
        },
        ["gravity turned off and pushed up"] = room =>
        {
            room.Crate.UseGravity = false;
            // Without gravity the crate keeps rising, so contact with the floor cannot bring it
            // back to rest.
            room.Crate.AddForce(new Vector3(0f, 2f, 0f), ForceMode.VelocityChange);
        },
    };

    /// <summary>
    /// The theory passes the key and looks the action up in the table, so a new entry in Wakers
    /// becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> WakerNames => [.. Wakers.Keys];

    [Fact]
    public void ACrateAtRest_SleepsWithoutMovingOrEndingItsContact_AndWakesIntoTheSameTouch()
    {
        var room = Build();
        var rested = room.Crate.Transform.Position;
        // Drops what was logged while the crate settled, so that what follows belongs to the sleep
        // and the waking.
        room.Touches.Clear();

        test.Step(100, Step);

        Assert.True(room.Crate.IsSleeping);
        Assert.Equal(rested, room.Crate.Transform.Position);
        // Asleep, the touch stands silently: no stay every step, and no end.
        Assert.Empty(room.Touches);

        // At 0.5 units per second the crate slides at most 0.03 in three steps and stays on the
        // floor, so the old contact must go on with "stay" and not begin anew.
        room.Crate.AddForce(new Vector3(0f, 0f, 0.5f), ForceMode.VelocityChange);
        test.Step(3, Step);

        Assert.Contains("stay", room.Touches);
        Assert.DoesNotContain("begin", room.Touches);
        Assert.DoesNotContain("end", room.Touches);
    }

    [Fact]
    public void CratesDroppedInAStack_SettleAndSleep_DespiteTheirAngularDrag()
    {
        var crates = new List<RigidBody>();
        test.Play(scene =>
        {
            var floor = scene.CreateObject("Floor").AddComponent<BoxCollider>();
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.Size = new Vector3(20f, 1f, 20f);
            for (var i = 0; i < 3; i++)
            {
                var crate = scene.CreateObject($"Crate {i}");
                // The crates start at heights 1, 2.5 and 4, each shifted and turned a little
                // against the one below, so the stack has uneven movement to lose before it can
                // sleep.
                crate.Transform.Position = new Vector3(0.1f * i, 1f + (1.5f * i), 0f);
                crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * i);
                crate.AddComponent<BoxCollider>();
                crates.Add(crate.AddComponent<RigidBody>());
            }
        });

        // 400 steps are 8 seconds of simulated time.
        test.Step(400, Step);

        Assert.All(crates, crate => Assert.True(crate.IsSleeping));
    }

    [Theory]
    [MemberData(nameof(WakerNames))]
    public void ASleepingCrate_Wakes(string waker)
    {
        var room = Build();
        // Taken before the waker runs, since some wakers move the crate at once or step the world
        // themselves.
        var rested = room.Crate.Transform.Position;
        var restedTurn = room.Crate.Transform.Rotation;

        Wakers[waker](room);
        test.Step(10, Step);

        Assert.False(room.Crate.IsSleeping);
        // Either a shift or a turn counts. The dot product is the cosine of half the angle between
        // the rotations, so 0.9999 stands for a turn of about 1.6 degrees.
        var moved = Vector3.Distance(room.Crate.Transform.Position, rested) > 0.01f
            || Quaternion.Dot(room.Crate.Transform.Rotation, restedTurn) < 0.9999f;
        Assert.True(moved, $"the crate stayed at {room.Crate.Transform.Position}");
    }

    [Fact]
    public void WakeUpAndSleep_AreHonoured_AndOutOfPhysicsIsNotAsleep()
    {
        var room = Build();

        // The crate is already asleep after Build, so it is woken first; otherwise the later check
        // on Sleep would prove nothing.
        room.Crate.WakeUp();
        test.Step(1, Step);
        Assert.False(room.Crate.IsSleeping);
        room.Crate.Sleep();
        test.Step(2, Step);
        Assert.True(room.Crate.IsSleeping);
        // Destroys the rigid body component, not its object; the reference can still be asked and
        // must answer false.
        room.Scene.DestroyImmediate(room.Crate);
        Assert.False(room.Crate.IsSleeping);
    }

    /// <summary>A floor, a disabled wall beside a crate, and the crate left to rest until it sleeps.</summary>
    private Room Build()
    {
        Room? room = null;
        test.Play(scene =>
        {
            var floor = scene.CreateObject("Floor").AddComponent<BoxCollider>();
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.Size = new Vector3(20f, 1f, 20f);
            var wall = scene.CreateObject("Wall").AddComponent<BoxCollider>();
            // The wall spans x from 0.45 to 0.85, so once enabled it overlaps the crate by 0.05.
            // It has to stay disabled until then, or the crate could not settle in place.
            wall.Transform.Position = new Vector3(0.65f, 0.5f, 0f);
            wall.Size = new Vector3(0.4f, 1f, 1f);
            wall.Enabled = false;
            var far = scene.CreateObject("Far wall").AddComponent<BoxCollider>();
            // At x = 3 the far wall is out of the way, but a width of 5.6 would bring its side to
            // 3 - 2.8 = 0.2, inside the crate.
            far.Transform.Position = new Vector3(3f, 0.5f, 0f);
            var crate = scene.CreateObject("Crate");
            crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
            crate.AddComponent<BoxCollider>();
            var touches = crate.AddComponent<TouchLog>();
            // The Room holds the log's own list and not a copy, so clearing Touches clears the
            // log.
            room = new Room(scene, crate.AddComponent<RigidBody>(), floor, wall, far, touches.Moments);
        });
        // Stops at the first step that finds the crate asleep and gives up after 300 steps, or 6
        // seconds, so a crate that never rests fails the assertion instead of hanging the test.
        for (var i = 0; i < 300 && !room!.Crate.IsSleeping; i++)
        {
            test.Step(1, Step);
        }
        Assert.True(room!.Crate.IsSleeping, "the crate never fell asleep");
        return room;
    }

    private sealed record Room(Scene Scene, RigidBody Crate, BoxCollider Floor, BoxCollider Wall, BoxCollider FarWall, List<string> Touches);

    private sealed class TouchLog : Behaviour
    {
        public List<string> Moments { get; } = [];

        protected override void OnContactBegin(Contact contact) => Moments.Add("begin");

        protected override void OnContactStay(Contact contact) => Moments.Add("stay");

        protected override void OnContactEnd(Contact contact) => Moments.Add("end");
    }

    private sealed class Pusher : Behaviour
    {
        /// <summary>
        /// The slight downward part presses the walker onto the floor while it advances at 4 units
        /// per second.
        /// </summary>
        protected override void OnPhysicsStep() => GetComponent<CharacterController>()!.Move(new Vector3(0f, -0.01f, 4f * Time.DeltaTime));

        /// <summary>
        /// A controller hit can come from a collider without a rigid body, such as the floor, and
        /// is then ignored. Otherwise the body gains 2 units per second along the walker's move,
        /// whatever its mass.
        /// </summary>
        protected override void OnControllerHit(ControllerHit hit) => hit.RigidBody?.AddForce(hit.MoveDirection * 2f, ForceMode.VelocityChange);
    }

    private sealed class Ram : Behaviour
    {
        /// <summary>
        /// The target is set anew from the current position in each physics step, so the ram keeps
        /// moving at 3 units per second and never reaches a final target.
        /// </summary>
        protected override void OnPhysicsStep() => GetComponent<RigidBody>()!.MovePosition(Transform.Position + new Vector3(0f, 0f, 3f * Time.DeltaTime));
    }
}
