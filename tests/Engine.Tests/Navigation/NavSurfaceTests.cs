/*
 * Checks what NavSurface builds from a scene's colliders and how NavWorld answers queries on the
 * result. Each test furnishes a scene, builds the surface once the scene is playing, then probes
 * it with SamplePosition or CalculatePath, or reads the guide lines or the log. A probe with a
 * tiny search distance asks whether a point itself is walkable; a wider one that fails shows that
 * nothing nearby is walkable either. Expected coordinates come from box faces moved by the agent
 * radius, with some slack for the surface's cells.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Navigation;

public sealed class NavSurfaceTests
{
    /// <summary>
    /// The clearance expected from a surface whose AgentRadius is left at its default; tests that
    /// set another radius do not use it.
    /// </summary>
    private const float Radius = 0.5f;

    /// <summary>
    /// The rows sit on either side of the 0.5 margin: 0.8 from the outer walls is walkable and 0.4
    /// is not, while 0.3 from the inner wall and 0.4 from the crate are refused. The centre of the
    /// closed pen is walkable although no path leads there, since building does not ask whether an
    /// area can be reached.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, true)]
    [InlineData(-9.2f, 5.2f, true)]
    [InlineData(-9.6f, 5.6f, false)]
    [InlineData(0f, -3f, false)]
    [InlineData(5f, -3f, false)]
    [InlineData(0.4f, -3f, false)]
    [InlineData(3.6f, -3f, false)]
    [InlineData(-6f, -3f, true)]
    [InlineData(-6f, -4.1f, false)]
    public void Build_CutsObstaclesInflatedByTheRadius(float x, float z, bool walkable)
    {
        var test = new TestPlayer();
        var surface = NavRoom.Build(test);
        var world = NavWorld.Of(test.Scene);
        var point = new Vector3(x, 0f, z);

        // The search distance of 0.01 keeps the query from sliding to a walkable neighbour, so the
        // result speaks for this point alone.
        var found = world.SamplePosition(point, 0.01f, out var onSurface);

        Assert.True(surface.IsBuilt);
        Assert.Equal(walkable, found);
        if (found)
        {
            Assert.Equal(0f, onSurface.Y, 3);
        }
    }

    [Theory]
    [InlineData(-0.1f, 0.1f, 0.1f, -0.1f)]
    [InlineData(-0.5f, 0.5f, 0.7f, -0.3f)]
    public void Path_NeverSlipsDiagonallyBetweenTwoBlockedCells(float fromX, float fromZ, float toX, float toZ)
    {
        // Two blocks meet at one corner at the origin; the two free quarters beside it join only the long way
        // round the upper block, through the corridors it leaves along the walls.
        var test = new TestPlayer();
        NavSurface? surface = null;
        test.Play(scene =>
        {
            NavRoom.Solid(scene, new Vector3(-3f, -0.2f, -3f), new Vector3(3f, 0f, 3f), "Slab");
            NavRoom.Solid(scene, new Vector3(-3.2f, 0f, -3.2f), new Vector3(3.2f, 3f, -3f));
            NavRoom.Solid(scene, new Vector3(-3.2f, 0f, 3f), new Vector3(3.2f, 3f, 3.2f));
            NavRoom.Solid(scene, new Vector3(-3.2f, 0f, -3f), new Vector3(-3f, 3f, 3f));
            NavRoom.Solid(scene, new Vector3(3f, 0f, -3f), new Vector3(3.2f, 3f, 3f));
            NavRoom.Solid(scene, new Vector3(-3f, 0f, -3f), new Vector3(0f, 3f, 0f), "Lower block");
            NavRoom.Solid(scene, Vector3.Zero, new Vector3(2f, 3f, 2f), "Upper block");
            surface = scene.CreateObject("Floor").AddComponent<NavSurface>();
            // The corridors beside the upper block are 1 unit wide, and a radius of 0.5 on both
            // sides would close them. At zero the long way round stays open and the blocks still
            // touch at the corner.
            surface.AgentRadius = 0f;
            surface.MinRegionArea = 0f;
        });
        surface!.BuildNavMesh();
        var corners = new List<Vector3>();

        Assert.True(NavWorld.Of(test.Scene).CalculatePath(new Vector3(fromX, 0f, fromZ), new Vector3(toX, 0f, toZ), corners));

        var length = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }
        // Slipping through the corner would take about 0.28 in the first case. Going round by (0,
        // 2), (2, 2) and (2, 0) takes about 7.8 there and 6.9 in the second, so 6 separates the
        // two routes.
        Assert.True(length > 6f, $"cut through the corner: {string.Join(" ", corners)}");
        Assert.Equal(new Vector3(toX, 0f, toZ), corners[^1], new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void SamplePosition_InsideAnObstacle_LandsOneRadiusOffItsFace()
    {
        var test = new TestPlayer();
        NavRoom.Build(test);

        // The point is inside the wall but nearer its east face at x = 0.1, so the answer should
        // be near x = 0.6. A point on the west side would make the difference below negative and
        // fail.
        Assert.True(NavWorld.Of(test.Scene).SamplePosition(new Vector3(0.05f, 0.5f, -3f), 3f, out var point));

        Assert.InRange(point.X - 0.1f, Radius - 0.05f, Radius + 0.3f);
        Assert.Equal(-3f, point.Z, 0.11f);
        Assert.Equal(0f, point.Y, 3);
    }

    [Fact]
    public void Build_TopsTooSmallOrTooLowUnderneath_AreNotWalkable()
    {
        var test = new TestPlayer();
        NavRoom.Build(test, scene =>
        {
            // The top is 1 × 1, so taking 0.5 off each side leaves nothing to stand on, and the
            // 0.8 gap beneath is too low for an agent.
            NavRoom.Solid(scene, new Vector3(2f, 0.8f, 3f), new Vector3(3f, 0.9f, 4f), "Table top");
            // With 2.5 units of headroom the floor below stays walkable, which shows that height
            // decides and not the mere presence of something overhead.
            NavRoom.Solid(scene, new Vector3(6f, 2.5f, 3f), new Vector3(8f, 2.6f, 5f), "High shelf");
        });
        var world = NavWorld.Of(test.Scene);

        Assert.False(world.SamplePosition(new Vector3(2.5f, 0.9f, 3.5f), 0.3f, out _));
        Assert.False(world.SamplePosition(new Vector3(2.5f, 0f, 3.5f), 0.3f, out _));
        Assert.True(world.SamplePosition(new Vector3(7f, 0f, 4f), 0.01f, out var underShelf));
        Assert.Equal(0f, underShelf.Y, 3);
    }

    [Fact]
    public void Build_StepsWithinStepHeightJoin_TallerOnesDoNot()
    {
        var test = new TestPlayer();
        NavRoom.Build(test, scene =>
        {
            NavRoom.Solid(scene, new Vector3(1f, 0f, 2.5f), new Vector3(9.9f, 0.3f, 5.9f), "Low stage");
            NavRoom.Solid(scene, new Vector3(-9.9f, 0f, 2.5f), new Vector3(-1f, 1f, 5.9f), "High stage");
        });
        var world = NavWorld.Of(test.Scene);
        var corners = new List<Vector3>();

        Assert.True(world.CalculatePath(new Vector3(5f, 0f, 0f), new Vector3(5f, 0.3f, 4f), corners));
        Assert.Equal(0.3f, corners[^1].Y, 3);
        // An unreachable target still yields a path and a true result, but the path ends at the
        // closest point that can be reached, on the floor in front of the stage.
        Assert.True(world.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(-5f, 1f, 4f), corners));
        Assert.Equal(0f, corners[^1].Y, 3);
        // The stage face is at z = 2.5, so the last corner can be no farther than about 2.0, one
        // radius before it.
        Assert.True(corners[^1].Z < 2.5f - Radius + 0.05f);
    }

    [Fact]
    public void BuildNavMesh_LeavesOutTriggersInactiveObjectsAndThingsThatMove()
    {
        var test = new TestPlayer();
        NavRoom.Build(test, scene =>
        {
            NavRoom.Solid(scene, new Vector3(1f, 0f, 3f), new Vector3(2f, 2f, 4f), "Trigger").GetComponent<BoxCollider>()!.IsTrigger = true;
            NavRoom.Solid(scene, new Vector3(3f, 0f, 3f), new Vector3(4f, 2f, 4f), "Switched off").SetActive(false);
            NavRoom.Solid(scene, new Vector3(5f, 0f, 3f), new Vector3(6f, 2f, 4f), "Ball").AddComponent<RigidBody>();
            NavRoom.Solid(scene, new Vector3(7f, 0f, 3f), new Vector3(8f, 2f, 4f), "Guard").AddComponent<NavAgent>();
            // A kinematic body counts as an obstacle, unlike the freely moving ball, so this one
            // has to leave a hole.
            NavRoom.Solid(scene, new Vector3(-3f, 0f, 3f), new Vector3(-2f, 2f, 4f), "Door").AddComponent<RigidBody>().IsKinematic = true;
        });
        var world = NavWorld.Of(test.Scene);

        // The centres of the trigger, the inactive box and the ball: the floor must run on as if
        // they were not there.
        foreach (var x in new[] { 1.5f, 3.5f, 5.5f })
        {
            Assert.True(world.SamplePosition(new Vector3(x, 0f, 3.5f), 0.01f, out _), $"x = {x}");
        }
        // The door reaches 0.5 to each side of this point, so a search of 0.3 stays within it and
        // finds no floor.
        Assert.False(world.SamplePosition(new Vector3(-2.5f, 0f, 3.5f), 0.3f, out _));
    }

    [Fact]
    public void BuildNavMesh_TurnedBoxesMeshFloorsAndMeshSolids_AreCollected()
    {
        var test = new TestPlayer();
        NavSurface? surface = null;
        test.Play(scene =>
        {
            scene.CreatePrimitive(PrimitiveType.Plane);
            var post = NavRoom.Solid(scene, new Vector3(-0.2f, 0f, -3f), new Vector3(0.2f, 2f, 3f), "Turned wall");
            // The box is long in Z until this quarter turn lays it along X. The point (2, 0, 0)
            // probed below is blocked only if the rotation is taken into account.
            post.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
            // The second pillar's negative X scale mirrors its mesh and reverses the winding of
            // its triangles; it must block the floor just like the first.
            foreach (var (position, scale) in new[] { (new Vector3(-3f, 1.5f, 2.5f), new Vector3(3.5f, 3f, 3.5f)), (new Vector3(3f, 1.5f, -2.5f), new Vector3(-3.5f, 3f, 3.5f)) })
            {
                var pillar = scene.CreateObject("Mesh pillar");
                pillar.Transform.Position = position;
                pillar.Transform.LocalScale = scale;
                pillar.AddComponent<MeshCollider>().Mesh = Mesh.Cube();
            }
            surface = scene.CreateObject("Surface").AddComponent<NavSurface>();
        });
        surface!.BuildNavMesh();
        var world = NavWorld.Of(test.Scene);

        Assert.True(world.SamplePosition(new Vector3(2f, 0f, 2f), 0.01f, out var onPlane));
        Assert.Equal(0f, onPlane.Y, 3);
        // Both pillars are probed at their centres. They are wide enough that a hollow shell would
        // leave walkable floor inside, as the pen in NavRoom does, so failing here shows that they
        // count as solid.
        Assert.False(world.SamplePosition(new Vector3(-3f, 0f, 2.5f), 0.3f, out _));
        Assert.False(world.SamplePosition(new Vector3(3f, 0f, -2.5f), 0.3f, out _));
        Assert.False(world.SamplePosition(new Vector3(2f, 0f, 0f), 0.3f, out _));
        Assert.True(world.SamplePosition(new Vector3(0f, 0f, 3.9f), 0.01f, out _));
    }

    [Fact]
    public void BuildNavMesh_CollectingChildren_IgnoresTheRestOfTheScene()
    {
        var test = new TestPlayer();
        NavSurface? surface = null;
        test.Play(scene =>
        {
            var floor = NavRoom.Solid(scene, new Vector3(-5f, -0.2f, -5f), new Vector3(5f, 0f, 5f), "Floor");
            // Covers the origin but is not a child of the floor object, so collecting children has
            // to pass it over and leave the origin walkable.
            NavRoom.Solid(scene, new Vector3(-1f, 0f, -1f), new Vector3(1f, 2f, 1f), "Not below the floor");
            // Sits on the slab's own object, whose collider is collected along with those of its
            // children; otherwise there would be no floor here.
            surface = floor.AddComponent<NavSurface>();
            surface.CollectObjects = NavCollectObjects.Children;
        });
        surface!.BuildNavMesh();

        Assert.True(NavWorld.Of(test.Scene).SamplePosition(Vector3.Zero, 0.01f, out _));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void Build_WithBadSettings_StillBuildsAUsableSurface(float value)
    {
        var test = new TestPlayer();
        NavSurface? surface = null;
        test.Play(scene =>
        {
            NavRoom.Furnish(scene);
            surface = scene.CreateObject("Floor").AddComponent<NavSurface>();
        });
        // One bad value goes into all four settings at once, so the build has to cope with them
        // together and still give walkable floor at an ordinary spot.
        surface!.CellSize = surface.AgentRadius = surface.AgentHeight = surface.MaxSlope = value;

        surface.BuildNavMesh();

        Assert.True(surface.IsBuilt);
        Assert.True(NavWorld.Of(test.Scene).SamplePosition(new Vector3(2f, 0f, 0f), 0.01f, out _));
    }

    [Fact]
    public void Guides_OutlineTheWalkableArea()
    {
        var test = new TestPlayer();
        NavSurface? surface = null;
        test.Play(scene =>
        {
            NavRoom.Solid(scene, new Vector3(-2f, -0.2f, -2f), new Vector3(2f, 0f, 2f), "Slab");
            surface = scene.CreateObject("Surface").AddComponent<NavSurface>();
        });
        surface!.BuildNavMesh();
        var guides = new Guides();

        guides.Collect(surface);

        // A square slab has a square outline, so straight runs of cell edges must come out merged
        // into one line per side.
        Assert.Equal(4, guides.Lines.Count);
        foreach (var line in guides.Lines)
        {
            Assert.Equal(0.03f, line.From.Y, 3);
            // On an axis-aligned square the larger of |x| and |z| is the same at corners and along
            // sides, here 2 - 0.5 = 1.5. Cells can shift the edge, so 1.2 to 1.61 is accepted.
            Assert.InRange(MathF.Max(MathF.Abs(line.From.X), MathF.Abs(line.From.Z)), 2f - Radius - 0.3f, 2f - Radius + 0.11f);
        }
    }

    [Fact]
    public void Build_NothingToStandOn_LogsAndLeavesNoSurface()
    {
        var test = new TestPlayer();
        var surface = NavRoom.Build(test);

        // The room's surface already exists at this point, so the empty input also shows that a
        // failed build removes the earlier result instead of leaving it in use.
        surface.Build(new NavBuildInput());

        Assert.False(surface.IsBuilt);
        Assert.False(NavWorld.Of(test.Scene).HasSurface);
        Assert.True(test.Log.Contains("NavSurface on \"Floor\": nothing to build on"));
    }
}
