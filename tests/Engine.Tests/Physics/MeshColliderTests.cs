/*
 * Checks that a mesh collider follows edits to its mesh, both for ray queries and for a body
 * resting on it. Floor plays a scene with a flat square on a scaled collider; a test then edits
 * the vertices or triangles, assigns the mesh to the collider again and probes the surface with
 * rays. That assignment is the signal: until it happens, the collider keeps its earlier shape.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public sealed class MeshColliderTests
{
    private readonly TestPlayer test = new();

    /// <summary>A 4 × 4 square of two triangles in the XZ plane, centred on the origin, on a static mesh collider scaled by 2.</summary>
    private (Mesh Mesh, MeshCollider Collider) Floor()
    {
        var mesh = new Mesh("Floor")
        {
            Vertices = [new(-1f, 0f, -1f), new(-1f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, -1f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        MeshCollider collider = null!;
        test.Play(scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            collider = floor.AddComponent<MeshCollider>();
            collider.Mesh = mesh;
        });
        // The square reaches ±1 in the mesh but ±2 in the world, and heights double too. Its
        // diagonal runs along x = z: triangle 0, 1, 2 covers the side where z is larger, and 0, 2,
        // 3 the side where x is larger.
        return (mesh, collider);
    }

    /// <summary>
    /// Casts down from height 10 and gives NaN for a miss, so a hole in the surface cannot be
    /// mistaken for height 0.
    /// </summary>
    private float HeightAt(float x, float z) =>
        PhysicsWorld.Of(test.Scene).Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out var hit) ? hit.Point.Y : float.NaN;

    [Fact]
    public void VerticesEditedInPlace_TakeEffectWhenTheMeshIsAssignedAgain()
    {
        var (mesh, collider) = Floor();
        Assert.Equal(0f, HeightAt(1.5f, 0.5f), 4);

        mesh.Vertices[2] = new Vector3(1f, 1f, 1f);
        mesh.Vertices[3] = new Vector3(1f, 1f, -1f);
        // Editing the array alone must change nothing for physics.
        Assert.Equal(0f, HeightAt(1.5f, 0.5f), 4);
        collider.Mesh = mesh;
        // The edge at x = 2 is now 2 high in the world, so the height is (x + 2) / 2: 1.75 at x =
        // 1.5 and 1 in the middle.
        Assert.Equal(1.75f, HeightAt(1.5f, 0.5f), 3);
        Assert.Equal(1f, HeightAt(0f, 0f), 3);
    }

    [Fact]
    public void AnEdgeRaisedAndLoweredInPlace_IsMetFromTheSideExactlyWhereItIs()
    {
        var (mesh, collider) = Floor();
        float SideHit(float y) =>
            PhysicsWorld.Of(test.Scene).Raycast(new Vector3(-10f, y, 0.5f), Vector3.UnitX, out var hit) ? hit.Point.X : float.NaN;
        Assert.True(float.IsNaN(SideHit(1f)));

        // The slope rises from 0 at x = -2 to twice the edge's height at x = 2.
        mesh.Vertices[2] = new Vector3(1f, 1f, 1f);
        mesh.Vertices[3] = new Vector3(1f, 1f, -1f);
        collider.Mesh = mesh;
        Assert.Equal(0f, SideHit(1f), 3);
        mesh.Vertices[2] = new Vector3(1f, 0.5f, 1f);
        mesh.Vertices[3] = new Vector3(1f, 0.5f, -1f);
        collider.Mesh = mesh;
        // With the edge lowered to a world height of 1, a ray at 1.5 must pass over it; on the
        // slope before, it would have hit at x = 1.
        Assert.True(float.IsNaN(SideHit(1.5f)));
        Assert.Equal(0f, SideHit(0.5f), 3);
        mesh.Vertices[2] = new Vector3(1f, 1.5f, 1f);
        mesh.Vertices[3] = new Vector3(1f, 1.5f, -1f);
        collider.Mesh = mesh;
        // The edge is now 3 high, so the height is (x + 2) × 3/4, and heights 1 and 2 are met at x
        // = -2/3 and 2/3.
        Assert.Equal(-2f / 3f, SideHit(1f), 3);
        Assert.Equal(2f / 3f, SideHit(2f), 3);
    }

    [Fact]
    public void ChangedTriangles_AreBuiltAnew()
    {
        var (mesh, collider) = Floor();
        mesh.Triangles = [0, 1, 2];
        collider.Mesh = mesh;
        // Only the half with z larger than x is left, so the corner at (1.5, -1.5) is a hole and
        // the opposite one still has ground.
        Assert.True(float.IsNaN(HeightAt(1.5f, -1.5f)));
        Assert.Equal(0f, HeightAt(-1.5f, 1.5f), 4);
    }

    [Fact]
    public void ATriangleFlattenedByAnEdit_IsLeftOut_AndComesBackWhenWhole()
    {
        var (mesh, collider) = Floor();
        // Puts the corner onto the diagonal between vertices 0 and 2, so the second triangle has
        // no area left.
        mesh.Vertices[3] = new Vector3(0f, 0f, 0f);
        collider.Mesh = mesh;
        Assert.True(float.IsNaN(HeightAt(1.5f, -1.5f)));
        mesh.Vertices[3] = new Vector3(1f, 0f, -1f);
        collider.Mesh = mesh;
        Assert.Equal(0f, HeightAt(1.5f, -1.5f), 4);
    }

    [Fact]
    public void ABallComesToRestOnTheEditedShape()
    {
        var (mesh, collider) = Floor();
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            // One unit in the mesh is 2 in the world, so the ball of radius 0.25 comes to rest at
            // 2.25.
            mesh.Vertices[i] += new Vector3(0f, 1f, 0f);
        }
        collider.Mesh = mesh;
        var ball = test.Scene.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0.3f, 4f, 0.2f);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        ball.AddComponent<RigidBody>();
        test.StepSeconds(2f);
        Assert.Equal(2.25f, ball.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SplitVertices_MovedTogetherOrApart_TheColliderFollowsEachQuad(bool together)
    {
        // Two unit quads sharing an edge through separate vertices (2 and 5, 3 and 4), which physics welds.
        var mesh = new Mesh("Split")
        {
            Vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0), new(1, 0, 0), new(1, 0, 1), new(2, 0, 1), new(2, 0, 0)],
            Triangles = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7],
        };
        MeshCollider collider = null!;
        test.Play(scene => (collider = scene.CreateObject("Split").AddComponent<MeshCollider>()).Mesh = mesh);
        // Raises the shared edge of the first quad only, through vertices 2 and 3.
        mesh.Vertices[2] = new Vector3(1f, 1f, 1f);
        mesh.Vertices[3] = new Vector3(1f, 1f, 0f);
        if (together)
        {
            mesh.Vertices[5] = new Vector3(1f, 1f, 1f);
            mesh.Vertices[4] = new Vector3(1f, 1f, 0f);
        }
        collider.Mesh = mesh;
        Assert.Equal(0.5f, HeightAt(0.5f, 0.5f), 3);
        // Moved together, the second quad slopes from 1 down to 0 and is 0.5 high at its middle.
        // Moved apart, it must stay flat at 0, so the weld may not drag vertices 4 and 5 along.
        Assert.Equal(together ? 0.5f : 0f, HeightAt(1.5f, 0.5f), 3);
    }
}
