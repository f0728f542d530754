/*
 * Compares RaycastFan, which casts many rays from one origin in one call, with single Raycast
 * calls, and checks the fingerprint that tells whether a fan's result may have changed. The tests
 * share the scene built by Room, whose objects are looked up by name when one must be altered. A
 * fan fills the caller's buffer with one entry per direction, in the same order, and returns the
 * number of hits. The fingerprint comes either from FanFingerprint or from the cast itself, and
 * the two must be equal.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Tests.Physics;

public sealed class RaycastFanTests
{
    private readonly TestPlayer test = new();

    /// <summary>
    /// A room of every kind of shape (square, turned and offset boxes, primitives, a mesh, a trigger, an
    /// ignored layer, a body on a rigid body): each ray of a fan finds what a single ray finds, to the bit.
    /// </summary>
    [Theory]
    [InlineData(6f)]
    [InlineData(40f)]
    [InlineData(float.PositiveInfinity)]
    public void EveryRay_FindsWhatASingleRayFinds(float range)
    {
        test.Play(Room);
        var physics = PhysicsWorld.Of(test.Scene);
        // The fixed seed repeats the same rays on each run, so a failure can be reproduced.
        var random = new GameRandom(7);
        var directions = new Vector3[24];
        var hits = new RaycastHit[24];
        var hitCount = 0;
        for (var cast = 0; cast < 200; cast++)
        {
            // Every fourth origin lies at y = 0, level with the top of the floor, where rays run
            // along its surface.
            var origin = new Vector3(random.Range(-8f, 8f), cast % 4 == 0 ? 0f : random.Range(0f, 2f), random.Range(-8f, 8f));
            var heading = random.Range(0f, MathF.Tau);
            for (var i = 0; i < directions.Length; i++)
            {
                // 24 rays at 0.11 radians apart open a fan of about 2.5 radians, or 145 degrees.
                var angle = heading + (i * 0.11f);
                // Unnormalised, some tilted, one zero: each is taken as a single ray takes it.
                directions[i] = i == 5 ? Vector3.Zero : new Vector3(MathF.Sin(angle), cast % 3 == 0 ? 0.4f : 0f, MathF.Cos(angle)) * (1f + i);
            }
            // Every fifth cast swaps the filter, so the box on the ignored layer can be hit and
            // the trigger cannot.
            var filter = cast % 5 == 0 ? new QueryFilter(QueryFilter.AllLayers, includeTriggers: false) : QueryFilter.Default;

            var count = physics.RaycastFan(origin, directions, hits, range, filter);

            var expected = 0;
            for (var i = 0; i < directions.Length; i++)
            {
                var found = physics.Raycast(origin, directions[i], out var single, range, filter);
                expected += found ? 1 : 0;
                // A miss must leave a default entry. The buffer is reused from cast to cast, so an
                // entry that was not overwritten would show up here as an old hit.
                Assert.Equal(found ? single : default, hits[i]);
            }
            Assert.Equal(expected, count);
            // The zero direction cannot hit, so a cast counts at most 23 of its 24 rays, which
            // gives the upper bound of 200 × 23 = 4600 below.
            hitCount += count;
        }
        // The room is hit often enough for the comparison to mean something.
        Assert.InRange(hitCount, 1000, 200 * 23);
    }

    [Fact]
    public void OutOfRangeOrEmpty_HitsNothing_AndAShortBufferIsRefused()
    {
        test.Play(Room);
        var physics = PhysicsWorld.Of(test.Scene);
        var hits = new RaycastHit[2];
        Vector3[] directions = [Vector3.UnitZ, -Vector3.UnitX];

        // Too short a range, a NaN range, a NaN origin and an empty fan each count zero hits
        // without throwing.
        Assert.Equal(0, physics.RaycastFan(Vector3.Zero, directions, hits, 0.5f));
        Assert.Equal(0, physics.RaycastFan(Vector3.Zero, directions, hits, float.NaN));
        Assert.Equal(0, physics.RaycastFan(new Vector3(float.NaN, 0f, 0f), directions, hits, 10f));
        Assert.Equal(0, physics.RaycastFan(Vector3.Zero, [], hits, 10f));
        Assert.All(hits, hit => Assert.Null(hit.Collider));
        // The same rays do hit once the range is 10, since the inner faces of the north and west
        // walls are 8.9 from the origin. The zeros above therefore come from the input and not
        // from an empty view.
        Assert.Equal(2, physics.RaycastFan(Vector3.Zero, directions, hits, 10f));
        // The buffer needs room for each direction, whether or not its ray would hit.
        Assert.Throws<ArgumentException>(() => physics.RaycastFan(Vector3.Zero, directions, new RaycastHit[1], 10f));
    }

    /// <summary>What may change what a fan finds, and what may not.</summary>
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("wall in reach moved", true)]
    [InlineData("wall in reach turned", true)]
    [InlineData("wall in reach resized", true)]
    [InlineData("wall in reach disabled", true)]
    [InlineData("wall put on the ignored layer", true)]
    [InlineData("post added in reach", true)]
    [InlineData("ignored box in reach moved", false)]
    [InlineData("wall out of reach moved", false)]
    public void Fingerprint_ChangesWithWhatTheRaysCanMeet(string change, bool changes)
    {
        test.Play(Room);
        var physics = PhysicsWorld.Of(test.Scene);
        // From z = 5 the near face of the north wall (8.9) is 3.9 ahead, and about 4.4 along the
        // slanted rays, so it is within the range of 6. The west wall, 8.9 to the side, is not.
        var origin = new Vector3(0f, 1f, 5f);
        Vector3[] directions = [Vector3.UnitZ, new(0.5f, 0f, 1f), new(-0.5f, 0f, 1f)];
        var before = physics.FanFingerprint(origin, directions, 6f);
        // The cast hands out the fingerprint of what it saw, so a caller can keep it and later
        // compare it with FanFingerprint instead of casting again.
        physics.RaycastFan(origin, directions, new RaycastHit[3], 6f, QueryFilter.Default, out var cast);
        Assert.Equal(before, cast);
        var north = test.Scene.Find("North")!.GetComponent<BoxCollider>()!;
        // "nothing" matches no case, so the scene stays as it was and the fingerprint must be
        // repeatable.
        switch (change)
        {
            case "wall in reach moved": north.Transform.Position += new Vector3(0f, 0f, 0.5f); break;
            case "wall in reach turned": north.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f); break;
            // Just the thickness changes, from 0.2 to 0.4, which brings the near face forward from
            // 8.9 to 8.8.
            case "wall in reach resized": north.Size = new Vector3(20f, 2f, 0.4f); break;
            case "wall in reach disabled": north.Enabled = false; break;
            case "wall put on the ignored layer": north.SceneObject.Layer = QueryFilter.IgnoreRaycastLayer; break;
            case "post added in reach": QueryTests.Box(test.Scene, "Post", new Vector3(0f, 1f, 7f), Vector3.One); break;
            // Goes to the very place where the post is added in the case above, so the layer alone
            // explains why the fingerprint stays the same.
            case "ignored box in reach moved": test.Scene.Find("Skipped")!.Transform.Position = new Vector3(0f, 1f, 7f); break;
            case "wall out of reach moved": test.Scene.Find("West")!.Transform.Position += new Vector3(0f, 0f, 0.5f); break;
        }

        // No step runs after the change, so the fingerprint must reflect the scene as it stands
        // now.
        Assert.Equal(changes, physics.FanFingerprint(origin, directions, 6f) != before);
    }

    /// <summary>
    /// Walls stand on the north and west sides alone, so rays towards the other sides can leave the
    /// room and miss even with an infinite range.
    /// </summary>
    private static void Room(Scene scene)
    {
        QueryTests.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        QueryTests.Box(scene, "North", new Vector3(0f, 1f, 9f), new Vector3(20f, 2f, 0.2f));
        QueryTests.Box(scene, "West", new Vector3(-9f, 1f, 0f), new Vector3(0.2f, 2f, 20f));
        QueryTests.Box(scene, "Turned", new Vector3(3f, 0.5f, 3f), Vector3.One).Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        var offset = QueryTests.Box(scene, "Offset", new Vector3(-3f, 0f, 2f), new Vector3(1.5f, 1f, 0.5f));
        // The centre lifts the shape by 0.5 off its transform at y = 0, so a query that used the
        // transform's position alone would place it wrongly.
        offset.Center = new Vector3(0f, 0.5f, 0f);
        QueryTests.Box(scene, "Trigger", new Vector3(0f, 0.5f, -4f), new Vector3(2f, 1f, 2f)).IsTrigger = true;
        QueryTests.Box(scene, "Skipped", new Vector3(4f, 0.5f, -3f), Vector3.One).SceneObject.Layer = QueryFilter.IgnoreRaycastLayer;
        var crate = QueryTests.Box(scene, "Crate", new Vector3(-5f, 0.5f, -5f), Vector3.One);
        // Kinematic, so the crate stays where the tests expect it while still belonging to a rigid
        // body.
        crate.SceneObject.AddComponent<RigidBody>().IsKinematic = true;
        foreach (var (type, at) in new[] { (PrimitiveType.Sphere, new Vector3(5f, 0.5f, 5f)), (PrimitiveType.Capsule, new Vector3(-5f, 1f, 5f)), (PrimitiveType.Cylinder, new Vector3(6f, 1f, -6f)) })
        {
            scene.CreatePrimitive(type).Transform.Position = at;
        }
        var ramp = scene.CreatePrimitive(PrimitiveType.Plane);
        ramp.Transform.Position = new Vector3(0f, 0.3f, 6f);
        ramp.Transform.EulerAngles = new Vector3(20f, 0f, 0f);
    }
}
