/*
 * Drives a played scene through fixed physics steps and checks that raycasts and trigger events
 * follow changes to colliders, while resting things stay untouched. Each test builds its scene
 * inside Play, keeps the components it needs in captured locals, steps until the starting state is
 * settled, then makes one kind of change and looks at the result. The raycast test takes its
 * changes from a table of delegates, each of which alters the box and returns the ray that must
 * then meet it. The volume tests read an ordered log written by Listener, so both the order and
 * the number of events matter.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

/// <summary>Physics follows what changed among many still colliders, and leaves alone what did not.</summary>
public sealed class SyncTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case plays in its own
    /// world and no change leaks into the next.
    /// </summary>
    private readonly TestPlayer test = new();

    /// <summary>Each change of the subject box (which starts at z = 5 under "Holder" under "Base") and the ray that must meet it afterwards.</summary>
    private static readonly Dictionary<string, Func<BoxCollider, Ray>> Changes = new()
    {
        ["its own transform moved"] = box =>
        {
            // The box goes from (0, 0, 5) to (3, 0, 5), so the ray must start at x = 3, and the
            // old ray along x = 0 must now miss.
            box.Transform.Position += new Vector3(3f, 0f, 0f);
            return new Ray(new Vector3(3f, 0f, 0f), Vector3.UnitZ);
        },
        ["its parent moved"] = box =>
        {
            // The parent is "Holder"; the box's own local position is not written, so physics has
            // to notice a change that reaches it through the hierarchy.
            box.Transform.Parent!.Position += new Vector3(3f, 0f, 0f);
            return new Ray(new Vector3(3f, 0f, 0f), Vector3.UnitZ);
        },
        ["its grandparent turned"] = box =>
        {
            // The root is "Base", two levels up. A quarter turn about Y swings the box from (0, 0,
            // 5) to (5, 0, 0), which is why the ray runs along X.
            box.Transform.Root.Rotation = Rotations.Euler(0f, 90f, 0f);
            return new Ray(Vector3.Zero, Vector3.UnitX);
        },
        ["its centre shifted"] = box =>
        {
            // Only the shape's offset changes here and the transform is not written, so watching
            // transforms alone would miss it.
            box.Center = new Vector3(3f, 0f, 0f);
            return new Ray(new Vector3(3f, 0f, 0f), Vector3.UnitZ);
        },
        ["it was switched off, moved and switched on again"] = box =>
        {
            // The move happens while the collider is off, so switching it on must take the present
            // position and not the one it had when it was switched off.
            box.Enabled = false;
            box.Transform.Position += new Vector3(3f, 0f, 0f);
            box.Enabled = true;
            return new Ray(new Vector3(3f, 0f, 0f), Vector3.UnitZ);
        },
        ["it was switched off and on, then moved"] = box =>
        {
            // The off and on pair comes first to show that a collider that has come back is still
            // followed when it moves later.
            box.Enabled = false;
            box.Enabled = true;
            box.Transform.Position += new Vector3(3f, 0f, 0f);
            return new Ray(new Vector3(3f, 0f, 0f), Vector3.UnitZ);
        },
    };

    /// <summary>
    /// Only the keys are handed to xUnit, since strings give readable, separately listed cases; the
    /// test looks the delegate up again by its key.
    /// </summary>
    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void ChangedCollider_AmongManyStillOnes_IsSeenAtOnceWhereItNowIs(string change)
    {
        BoxCollider? subject = null;
        test.Play(scene =>
        {
            // Still boxes stand at x = 0, 2, 4 and so on up to 98, at y = 10, well above the rays
            // at y = 0 that look for the subject.
            for (var i = 0; i < 50; i++)
            {
                QueryTests.Box(scene, $"Still {i}", new Vector3(i * 2f, 10f, 5f), Vector3.One);
            }
            var holder = scene.CreateObject("Holder", scene.CreateObject("Base").Transform);
            subject = scene.CreateObject("Subject", holder.Transform).AddComponent<BoxCollider>();
            subject.Transform.Position = new Vector3(0f, 0f, 5f);
        });
        var physics = PhysicsWorld.Of(test.Scene);
        // Stepping first lets physics take in the whole scene, so what follows tests an update and
        // not the first build.
        test.Step(2, Step);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var before));
        Assert.Same(subject, before.Collider);

        var look = Changes[change](subject!);

        // No step runs between the change and this ray, so the query itself must see the new
        // place.
        Assert.True(physics.Raycast(look, out var hit, 10f), "not seen at once");
        Assert.Same(subject, hit.Collider);
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f), "still seen where it was");
        // The same ray is cast again after stepping, to show that the steps keep the updated
        // place.
        test.Step(3, Step);
        Assert.True(physics.Raycast(look, out hit, 10f), "lost after the steps");
        Assert.Same(subject, hit.Collider);
        // Still boxes are 2 apart, so x = 20 is number 10; meeting it shows the unchanged
        // colliders are still found.
        Assert.True(physics.Raycast(new Vector3(20f, 10f, 0f), Vector3.UnitZ, out var still));
        Assert.Equal("Still 10", still.Collider!.Name);
    }

    [Fact]
    public void ABodyAsleepInAVolume_StaysEveryStep_AndAVolumeReshapedAroundItExitsAndEnters()
    {
        BoxCollider? zone = null;
        RigidBody? body = null;
        Listener? volume = null;
        test.Play(scene =>
        {
            zone = QueryTests.Box(scene, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
            zone.IsTrigger = true;
            volume = zone.SceneObject.AddComponent<Listener>();
            var thing = scene.CreateObject("Thing");
            thing.AddComponent<SphereCollider>().Radius = 0.3f;
            body = thing.AddComponent<RigidBody>();
            (body.IsKinematic, body.UseGravity) = (true, false);
        });
        // 80 steps of 0.02 s are 1.6 s at rest, long enough for the body to fall asleep, as the
        // next line demands.
        test.Step(80, Step);
        Assert.True(body!.IsSleeping);
        volume!.Events.Clear();

        test.Step(5, Step);
        Assert.Equal(Enumerable.Repeat("Stay Thing", 5), volume.Events);

        // Nothing moves: only the volume's own shape changes, away from the body and back.
        volume.Events.Clear();
        // The volume now spans x from 1.25 to 1.75, while the sphere at the origin reaches only
        // 0.3.
        zone!.Center = new Vector3(1.5f, 0f, 0f);
        zone.Size = new Vector3(0.5f, 0.5f, 0.5f);
        test.Step(2, Step);
        // The centre stays at x = 1.5, yet a width of 4 spans -0.5 to 3.5 and so takes the sphere
        // in again.
        zone.Size = new Vector3(4f, 4f, 4f);
        test.Step(2, Step);
        // Each reshaping gets two steps: the first pair gives Exit and then silence, the second
        // Enter and then Stay.
        Assert.Equal(["Exit Thing", "Enter Thing", "Stay Thing"], volume.Events);
    }

    [Fact]
    public void AColliderMadeATriggerAtRunTime_BecomesAVolume_AndStopsBeingOne()
    {
        BoxCollider? zone = null;
        Listener? volume = null;
        test.Play(scene =>
        {
            for (var i = 0; i < 5; i++)
            {
                QueryTests.Box(scene, $"Still {i}", new Vector3(i * 3f, 10f, 0f), Vector3.One).IsTrigger = true;
            }
            zone = QueryTests.Box(scene, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
            volume = zone.SceneObject.AddComponent<Listener>();
            var thing = scene.CreateObject("Thing");
            thing.Transform.Position = new Vector3(0f, 3f, 0f);
            thing.AddComponent<SphereCollider>().Radius = 0.3f;
            var body = thing.AddComponent<RigidBody>();
            (body.IsKinematic, body.UseGravity) = (true, false);
        });
        test.Step(3, Step);
        // The zone now surrounds the body, but it is still solid, so no trigger event may come of
        // the overlap.
        zone!.Transform.Position = new Vector3(0f, 3f, 0f);
        test.Step(3, Step);
        Assert.Empty(volume!.Events);

        // Nothing moves from here on; the flag alone must start the events and later end them with
        // a single Exit.
        zone.IsTrigger = true;
        test.Step(2, Step);
        zone.IsTrigger = false;
        test.Step(2, Step);
        Assert.Equal(["Enter Thing", "Stay Thing", "Exit Thing"], volume.Events);
    }

    [Fact]
    public void ABodyAtRest_LeavesItsTransformAlone_UntilItMovesAgain()
    {
        RigidBody? body = null;
        Transform? child = null;
        test.Play(scene =>
        {
            var platform = scene.CreateObject("Platform");
            platform.AddComponent<BoxCollider>();
            body = platform.AddComponent<RigidBody>();
            (body.IsKinematic, body.UseGravity) = (true, false);
            child = scene.CreateObject("Lamp", platform.Transform).Transform;
            child.LocalPosition = new Vector3(0f, 1f, 0f);
        });
        test.Step(3, Step);
        // The body must still be awake here, so that the unchanged versions below are not simply
        // the effect of sleep.
        Assert.False(body!.IsSleeping);
        var version = body.Transform.Version;
        var childVersion = child!.Version;

        test.Step(10, Step);
        // An equal version means that no step wrote the transform, not even with the same value; a
        // write to the platform would also reach the lamp.
        Assert.Equal(version, body.Transform.Version);
        Assert.Equal(childVersion, child.Version);

        body.MovePosition(new Vector3(2f, 0f, 0f));
        test.Step(1, Step);
        Assert.Equal(new Vector3(2f, 0f, 0f), body.Transform.Position);
        // The lamp keeps its local offset of (0, 1, 0), so moving the platform to x = 2 carries it
        // to (2, 1, 0).
        Assert.Equal(new Vector3(2f, 1f, 0f), child.Position);
        Assert.True(PhysicsWorld.Of(test.Scene).Raycast(new Vector3(2f, 0f, -5f), Vector3.UnitZ, out var hit));
        Assert.Same(body.SceneObject, hit.SceneObject);
    }

    /// <summary>
    /// Writes each trigger callback down as its kind and the other collider's name, in order of
    /// arrival, so a test can compare the whole sequence at once.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public List<string> Events { get; } = [];

        protected override void OnTriggerEnter(Collider other) => Events.Add($"Enter {other.Name}");

        protected override void OnTriggerStay(Collider other) => Events.Add($"Stay {other.Name}");

        protected override void OnTriggerExit(Collider other) => Events.Add($"Exit {other.Name}");
    }
}
