/*
 * Checks the queries of a physics world (ray, sphere sweep, line, overlap) against small scenes
 * whose distances can be worked out by hand. A test builds its scene in the callback given to
 * Play, fetches the world with PhysicsWorld.Of, then queries it and compares the result with the
 * geometry. Most scenes reuse one layout: a unit box centred at z = 5, so a ray along +Z from the
 * origin meets its near face at 4.5. Filters on layers and triggers, bad input, length limits and
 * changes made after the scene started are covered too. The Box helper at the end builds the
 * colliders and also serves other test classes.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees the scene of
    /// another.
    /// </summary>
    private readonly TestPlayer test = new();

    /// <summary>
    /// The direction has length 3 on purpose: the distance must still come out as 4.5 world units,
    /// not as 1.5 multiples of the direction.
    /// </summary>
    [Fact]
    public void Raycast_ReportsColliderPointNormalAndDistance()
    {
        // The scene exists only once Play runs the callback, so the collider is captured there for
        // the identity checks below.
        BoxCollider? wall = null;
        test.Play(scene => wall = Box(scene, "Wall", new Vector3(0f, 0f, 5f), Vector3.One));
        var physics = PhysicsWorld.Of(test.Scene);

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out var hit));

        Assert.Same(wall, hit.Collider);
        Assert.Same(wall!.Transform, hit.Transform);
        // The box is centred at z = 5 and is 1 deep, so its near face is at 5 - 0.5 = 4.5.
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// The mask holds one bit per layer: 1 &lt;&lt; 5 accepts layer 5, 1 &lt;&lt; 4 does not. Layer
    /// 2 is left out of DefaultLayers but is part of AllLayers. A trigger on an accepted layer is
    /// still dropped when the filter excludes triggers.
    /// </summary>
    [Theory]
    [InlineData(0, false, QueryFilter.DefaultLayers, true, true)]
    [InlineData(2, false, QueryFilter.DefaultLayers, true, false)]
    [InlineData(2, false, QueryFilter.AllLayers, true, true)]
    [InlineData(5, false, 1 << 5, true, true)]
    [InlineData(5, false, 1 << 4, true, false)]
    [InlineData(0, true, QueryFilter.DefaultLayers, true, true)]
    [InlineData(0, true, QueryFilter.DefaultLayers, false, false)]
    public void Raycast_FollowsLayerMaskAndTriggerChoice(int layer, bool trigger, int mask, bool includeTriggers, bool expected)
    {
        test.Play(scene =>
        {
            var box = Box(scene, "Target", new Vector3(0f, 0f, 5f), Vector3.One);
            box.IsTrigger = trigger;
            box.SceneObject.Layer = layer;
        });
        var physics = PhysicsWorld.Of(test.Scene);

        // The three kinds of query must agree on the same filter; the box lies well within the
        // reach of each, so the filter alone decides the result.
        Assert.Equal(expected, physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, new QueryFilter(mask, includeTriggers)));
        Assert.Equal(expected, physics.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out _, 100f, new QueryFilter(mask, includeTriggers)));
        Assert.Equal(expected, physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 10f), new QueryFilter(mask, includeTriggers)));
    }

    /// <summary>
    /// The rows put the end of the line just before and just after a surface, from both sides: from
    /// z = 10 the far face at 5.5 counts, so ending at 6 is clear and ending at 5.4 is blocked. At
    /// x = 1 an end at 4.7 lies inside the turned box's bounds yet short of its surface, which must
    /// not count as a hit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f, false)]
    [InlineData(0f, 0f, 4.45f, false)]
    [InlineData(0f, 0f, 4.55f, true)]
    [InlineData(0f, 0f, 20f, true)]
    [InlineData(0f, 10f, 6f, false)]
    [InlineData(0f, 10f, 5.4f, true)]
    [InlineData(1f, 0f, 4.7f, false)]
    [InlineData(1f, 0f, 4.9f, true)]
    public void Linecast_IsBlockedOnlyByWhatLiesBeforeItsEnd(float x, float fromZ, float toZ, bool blocked)
    {
        // A unit box at z = 5 met square along x = 0 (faces at 4.5 and 5.5), and beside it a box turned by 45°
        // that a line along x = 1 meets at 4.79, though its bounds begin at 4.29.
        test.Play(scene =>
        {
            Box(scene, "Square", new Vector3(0f, 0f, 5f), Vector3.One);
            Box(scene, "Turned", new Vector3(1.5f, 0f, 5f), Vector3.One).Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        });
        var physics = PhysicsWorld.Of(test.Scene);

        var found = physics.Linecast(new Vector3(x, 0f, fromZ), new Vector3(x, 0f, toZ), out var hit);

        Assert.Equal(blocked, found);
        if (found)
        {
            // The distance is measured from the start of the line, so it cannot exceed the line's
            // length, also when the line runs towards -Z.
            Assert.InRange(hit.Distance, 0f, MathF.Abs(toZ - fromZ));
        }
    }

    /// <summary>
    /// A default filter never ran a constructor, yet it must act like one on DefaultLayers with the
    /// trigger choice left open. Null means that the world's setting decides.
    /// </summary>
    [Fact]
    public void Default_FilterSkipsIgnoreRaycastLayerAndCountsTriggers()
    {
        QueryFilter filter = default;

        Assert.Equal(QueryFilter.DefaultLayers, filter.LayerMask);
        Assert.Null(filter.IncludeTriggers);
        Assert.False(filter.Accepts(QueryFilter.IgnoreRaycastLayer, isTrigger: false));
        // Layer 31 is the sign bit of the int mask, so a check for a positive result instead of a
        // nonzero one would lose it.
        Assert.True(filter.Accepts(31, isTrigger: true));
        Assert.False(filter.Accepts(31, isTrigger: true, worldHitsTriggers: false));
        // An explicit choice in the filter outranks the world's setting.
        Assert.True(filter.WithTriggers(true).Accepts(31, isTrigger: true, worldHitsTriggers: false));
    }

    /// <summary>
    /// The same trigger is missed by a query that leaves the choice to the world, and found by one
    /// whose filter asks for triggers.
    /// </summary>
    [Fact]
    public void WorldSetting_DecidesTriggersForOpenFilters()
    {
        test.Play(scene => Box(scene, "Zone", new Vector3(0f, 0f, 5f), Vector3.One).IsTrigger = true);
        var physics = PhysicsWorld.Of(test.Scene);

        physics.QueriesHitTriggers = false;

        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, new QueryFilter(QueryFilter.DefaultLayers, includeTriggers: true)));
    }

    /// <summary>
    /// Both queries start at the centre of "Own", which must neither be reported nor block what
    /// lies behind it.
    /// </summary>
    [Fact]
    public void Raycast_FromInsideAColliderSeesPastIt()
    {
        BoxCollider? far = null;
        test.Play(scene =>
        {
            Box(scene, "Own", Vector3.Zero, Vector3.One);
            far = Box(scene, "Far", new Vector3(0f, 0f, 5f), Vector3.One);
        });
        var physics = PhysicsWorld.Of(test.Scene);

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(far, hit.Collider);
        Assert.True(physics.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out var swept));
        Assert.Same(far, swept.Collider);
        // The sphere touches the face at 4.5 when its centre is one radius short of it: 4.5 - 0.25
        // = 4.25.
        Assert.Equal(4.25f, swept.Distance, 2);
    }

    [Fact]
    public void Raycast_RespectsLengthAndBadInput()
    {
        test.Play(scene => Box(scene, "Wall", new Vector3(0f, 0f, 5f), Vector3.One));
        var physics = PhysicsWorld.Of(test.Scene);

        // The face at 4.5 lies beyond a length of 4 and within one of 4.6.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f));
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4.6f));
        // A zero direction, a NaN origin and a line without length are answered with a miss rather
        // than an exception, and the out value then holds no collider.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.Zero, out var none));
        Assert.Null(none.Collider);
        Assert.False(physics.Raycast(new Vector3(float.NaN), Vector3.UnitZ));
        Assert.False(physics.Linecast(Vector3.Zero, Vector3.Zero));
    }

    /// <summary>A wall whose face is at z 4.5: the bound counts in world units along the direction, whatever its length.</summary>
    [Theory]
    [InlineData(1f, 4.2f, false)]
    [InlineData(1f, 4.3f, true)]
    [InlineData(3f, 4.2f, false)]
    [InlineData(3f, 4.3f, true)]
    [InlineData(0.5f, 4.3f, true)]
    public void SphereCastAndRaycastAll_StopAtTheirMaximumDistance(float directionLength, float maxDistance, bool sphereHits)
    {
        test.Play(scene => Box(scene, "Wall", new Vector3(0f, 0f, 5f), Vector3.One));
        var physics = PhysicsWorld.Of(test.Scene);
        // The two lengths on either side of 1 expose a bound that is scaled by the direction: at
        // length 3 a limit of 4.2 would reach 12.6 and hit, at length 0.5 a limit of 4.3 would
        // reach 2.15 and miss.
        var direction = Vector3.UnitZ * directionLength;

        Assert.Equal(sphereHits, physics.SphereCast(Vector3.Zero, 0.25f, direction, out var swept, maxDistance));
        if (sphereHits)
        {
            Assert.Equal(4.25f, swept.Distance, 3);
        }
        // The ray has no radius, so its limits straddle 4.5 while those of the sphere straddle
        // 4.25.
        var hits = new List<RaycastHit>();
        Assert.Equal(0, physics.RaycastAll(Vector3.Zero, direction, hits, 4.4f));
        Assert.Equal(1, physics.RaycastAll(Vector3.Zero, direction, hits, 4.6f));
        Assert.Equal(4.5f, hits[0].Distance, 3);
    }

    /// <summary>
    /// No step is run between a change and the query after it, so queries must pick up transform,
    /// scale and enabled state by themselves.
    /// </summary>
    [Fact]
    public void MovedScaledOrDisabledCollider_IsSeenAtOnce()
    {
        BoxCollider? box = null;
        test.Play(scene => box = Box(scene, "Box", new Vector3(0f, 0f, 5f), Vector3.One));
        var physics = PhysicsWorld.Of(test.Scene);

        box!.Transform.Position = new Vector3(3f, 0f, 5f);
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(physics.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitZ));

        // Scaled to a width of 8 around x = 3, the box spans x from -1 to 7 and so covers the ray
        // at x = 0 again.
        box.Transform.LocalScale = new Vector3(8f, 1f, 1f);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(new Vector3(-1f, -0.5f, 4.5f), box.Bounds.Min, new Vector3Comparer(1e-3f));

        // The component and its scene object are switched off in turn, since either one must take
        // the collider out of queries.
        box.Enabled = false;
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        box.Enabled = true;
        box.SceneObject.SetActive(false);
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        box.SceneObject.SetActive(true);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void Template_TakesNoPartUntilInstantiated()
    {
        // Made by its constructor and not through a scene, the object belongs to no scene, so its
        // collider must stay invisible to the world.
        var template = new SceneObject("Template");
        template.AddComponent<BoxCollider>();
        test.Play(_ => { });
        var physics = PhysicsWorld.Of(test.Scene);

        // The ray starts at z = -5 because the copy is placed at the origin, and a ray starting
        // inside a collider does not see it.
        Assert.False(physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ));
        test.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.True(physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ));
    }

    [Fact]
    public void RaycastAll_ListsEveryColliderNearestFirst()
    {
        // The boxes are added out of order to show that the result is sorted. With a limit of 8,
        // "C" is too far (near face at 8.5), and "Aside" starts at x = 3.5, clear of the ray.
        test.Play(scene =>
        {
            Box(scene, "C", new Vector3(0f, 0f, 9f), Vector3.One);
            Box(scene, "A", new Vector3(0f, 0f, 3f), Vector3.One);
            Box(scene, "B", new Vector3(0f, 0f, 6f), Vector3.One);
            Box(scene, "Aside", new Vector3(4f, 0f, 6f), Vector3.One);
        });
        var hits = new List<RaycastHit>();

        var count = PhysicsWorld.Of(test.Scene).RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 8f);

        Assert.Equal(2, count);
        Assert.Equal(["A", "B"], hits.Select(h => h.Collider!.Name));
    }

    [Fact]
    public void Overlaps_FindCollidersInsideTheVolume()
    {
        test.Play(scene =>
        {
            var sphere = scene.CreateObject("Ball").AddComponent<SphereCollider>();
            sphere.Transform.Position = new Vector3(2f, 0f, 0f);
            var capsule = scene.CreateObject("Pill").AddComponent<CapsuleCollider>();
            capsule.Direction = CapsuleDirection.X;
            capsule.Transform.Position = new Vector3(0f, 0f, 4f);
        });
        var physics = PhysicsWorld.Of(test.Scene);
        var found = new List<Collider>();

        // The centres are 1.2 apart here and 1.6 apart in the second query. With a query radius of
        // 1, the ball's own radius makes up the difference in the first case but not in the
        // second.
        Assert.Equal(1, physics.OverlapSphere(new Vector3(0.8f, 0f, 0f), 1f, found));
        Assert.Equal("Ball", found[0].Name);
        Assert.Equal(0, physics.OverlapSphere(new Vector3(0.4f, 0f, 0f), 1f, found));
        Assert.True(physics.CheckSphere(new Vector3(0.8f, 0f, 0f), 1f));
        // The mask 1 << 3 accepts layer 3 alone, so the ball found a line earlier is left out.
        Assert.False(physics.CheckSphere(new Vector3(0.8f, 0f, 0f), 1f, 1 << 3));
        // The box is centred 1.3 to the side of the capsule's centre, so it is the capsule's
        // length along X that reaches it.
        Assert.Equal(1, physics.OverlapBox(new Vector3(-1.3f, 0f, 4f), new Vector3(0.5f), Quaternion.Identity, found));
        Assert.Equal("Pill", found[0].Name);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 4.5f)]
    [InlineData(PrimitiveType.Sphere, 4.5f)]
    [InlineData(PrimitiveType.Capsule, 4.5f)]
    [InlineData(PrimitiveType.Plane, 5f)]
    public void Primitives_AreHitWhereTheirMeshIs(PrimitiveType type, float distance)
    {
        test.Play(scene =>
        {
            var primitive = scene.CreatePrimitive(type);
            primitive.Transform.Position = new Vector3(0f, 0f, 5f);
            if (type == PrimitiveType.Plane)
            {
                // A plane lies flat when created; the quarter turn about X stands it up to face
                // the ray.
                primitive.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
            }
        });
        var physics = PhysicsWorld.Of(test.Scene);

        Assert.True(physics.Raycast(new Vector3(0.1f, 0.05f, 0f), Vector3.UnitZ, out var hit));
        Assert.Equal(distance, hit.Distance, 1);
        Assert.True(physics.Raycast(new Vector3(0.1f, 0.05f, 10f), -Vector3.UnitZ, out var back));
        // From z = 10 the far side is met. The solid shapes are 1 deep along the ray, so 10 - 4.5
        // - 1 = 4.5 remains; the plane has no depth and is hit from behind at 10 - 5 = 5.
        Assert.Equal(10f - distance - (type == PrimitiveType.Plane ? 0f : 1f), back.Distance, 1);
    }

    /// <summary>
    /// Sets the size on the collider and leaves the transform's scale alone, so sizes are in world
    /// units. The collider is returned so that a test can turn it, move it or change its layer
    /// afterwards.
    /// </summary>
    internal static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var box = scene.CreateObject(name).AddComponent<BoxCollider>();
        box.Transform.Position = position;
        box.Size = size;
        return box;
    }
}
