/*
 * Checks the mesh of a guard's view cone: how far its rays reach, when it is cut again, and that
 * guards do not share one. Standing builds a guard at the origin facing a wall, and the tests step
 * the player and read the vertices. The wall is then moved, turned or disabled to see the reach
 * follow.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Runtime;
using Game.Scenes;
using Game.Scripts;

namespace Game.Tests.Scenes;

public sealed class ViewConeShapeTests
{
    /// <summary>
    /// The wall's centre is at 2.1 and it is 0.2 thick, so its near face is 2 m ahead at yaw 0. At
    /// 180 the guard faces away and the rays run their full 5 m.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(180f, 5f)]
    public void Cone_StopsAtTheWallOrReachesFullRange(float yaw, float expectedReach)
    {
        var (player, shape, _) = Standing(yaw);
        player.Step(1f / 60f);
        var mesh = shape.GetComponent<MeshHolder>()!.Mesh!;
        player.Step(1f / 60f);
        player.Step(1f / 60f);
        player.Step(1f / 60f);

        // The middle ray points straight ahead; the wall cuts every ray at 2 m along the guard's forward.
        var ahead = mesh.Vertices[1 + (ViewConeShape.Rays / 2)];
        Assert.Equal(expectedReach, ahead.Length(), 1);
        Assert.Equal(0f, ahead.Y);
        // Vertex 0 is skipped as it is not a ray's end. Depth is checked against the wall, not
        // length, because slanted rays are longer: at 45 degrees one meets the wall at Z 2 after
        // 2.83 m.
        Assert.All(mesh.Vertices.Skip(1), v => Assert.True(v.Z <= expectedReach + 0.05f && v.Length() <= 5.05f));
        Assert.True(mesh.IsValid);
    }

    /// <summary>A guard standing still is cut again as soon as what its rays can meet changes, and not otherwise.</summary>
    [Fact]
    public void Cone_OfAStandingGuard_FollowsAWallThatMoves_AndIsLeftAloneWhileNothingDoes()
    {
        var (player, shape, wall) = Standing(0f);
        player.Step(1f / 60f);
        var mesh = shape.GetComponent<MeshHolder>()!.Mesh!;
        // Reads the mesh taken once above, so it sees later cuts only because the shape rewrites
        // that same mesh; Version shows whether it has.
        float Reach() => mesh.Vertices[1 + (ViewConeShape.Rays / 2)].Length();
        // Lets the cone settle before its version is noted, so that the ten idle frames after it
        // can be held to no change at all.
        Frames(player, 4);
        var version = mesh.Version;

        Frames(player, 10);
        Assert.Equal(version, mesh.Version);
        Assert.Equal(2f, Reach(), 1);

        // The near face is now at 1.1 - 0.1 = 1 m.
        wall.Transform.Position = new Vector3(0f, 0f, 1.1f);
        Frames(player, 3);
        Assert.Equal(1f, Reach(), 1);

        // Turned a quarter, the 10 m box runs from Z -3.9 to 6.1 around the guard. The middle ray
        // starts inside it and is expected to reach the full 5 m.
        wall.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        Frames(player, 3);
        Assert.Equal(5f, Reach(), 1);

        wall.Transform.Rotation = Quaternion.Identity;
        Frames(player, 3);
        Assert.Equal(1f, Reach(), 1);

        // Disabling the collider moves nothing, yet it changes what the rays can meet, so it must
        // lead to a new cut as well.
        wall.Enabled = false;
        Frames(player, 3);
        Assert.Equal(5f, Reach(), 1);
    }

    private static void Frames(Player player, int count)
    {
        for (var i = 0; i < count; i++)
        {
            player.Step(1f / 60f);
        }
    }

    // A guard turned by yaw degrees, standing 2 m south of a wall's near face; the guard's own senses are off.
    private static (Player Player, ViewConeShape Shape, BoxCollider Wall) Standing(float yaw)
    {
        var player = new Player(Platform.Headless(1));
        ViewConeShape? shape = null;
        BoxCollider? wall = null;
        player.Play("cone", scene =>
        {
            wall = scene.CreateObject("WALL").AddComponent<BoxCollider>();
            wall.Size = new Vector3(10f, 3f, 0.2f);
            wall.Transform.Position = new Vector3(0f, 0f, 2.1f);
            var guard = scene.CreateObject("GUARD");
            guard.Layer = QueryFilter.IgnoreRaycastLayer;
            guard.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
            var ai = guard.AddComponent<ppGuardAI>();
            ai.fov_ViewAngle = 90f;
            ai.ppHearRadius = 5f;
            ai.Enabled = false;
            var cone = scene.CreateObject("VIEW_CONE", guard.Transform);
            cone.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
            // The starting fan has the angle and range given to the guard above, so it is the
            // uncut cone until the first cut.
            cone.AddComponent<MeshHolder>().Mesh = ViewConeShape.Fan(90f, 5f);
            cone.AddComponent<MeshRenderer>();
            shape = cone.AddComponent<ViewConeShape>();
            shape.guard = ai;
        });
        return (player, shape!, wall!);
    }

    [Fact]
    public void Cone_EachGuardOwnsItsMesh()
    {
        var run = new GameSceneRun(1, floor: 3, seed: 2);
        run.Step(2);
        var guards = run.Scene.FindObjectOfType<ppGameManager>()!.ppGuards;
        var meshes = guards.Select(g => g.Transform.Find("VIEW_CONE")!.SceneObject.GetComponent<MeshHolder>()!.Mesh).ToList();
        // With a single guard the distinct count below would match whatever the code did, so at
        // least two are required.
        Assert.True(meshes.Count > 1);
        Assert.Equal(meshes.Count, meshes.Distinct().Count());
        Assert.Empty(run.Errors);
    }
}
