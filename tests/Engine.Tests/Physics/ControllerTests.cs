/*
 * Checks how a character controller moves through box-shaped surroundings: stopping, sliding,
 * climbing steps, standing on slopes and reporting what it touches. PlayOnFloor sets up a floor
 * and a walker plus the obstacles a test passes in, and the test then calls Move directly and
 * reads the transform, isGrounded and CollisionFlags. Most tests never step the player, because
 * Move does its work within the call. Fall is just a downward part of the motion passed in, so a
 * level move keeps its height unless the ground itself matters.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

public sealed class ControllerTests
{
    private readonly TestPlayer test = new();

    /// <summary>A floor at y = 0, a controller standing on it at the origin, and whatever else the test adds.</summary>
    private CharacterController PlayOnFloor(Action<Scene>? extra = null)
    {
        CharacterController? controller = null;
        test.Play(scene =>
        {
            // Centred half a unit down and 1 thick, so the walking surface is exactly y = 0.
            QueryTests.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            var body = scene.CreateObject("Walker");
            body.Transform.Position = new Vector3(0f, 0.01f, 0f);
            controller = body.AddComponent<CharacterController>();
            // Lifts the capsule by 1 so that the transform sits at its feet; position.Y can then
            // be read as the height above the floor.
            controller.Center = new Vector3(0f, 1f, 0f);
            extra?.Invoke(scene);
        });
        return controller!;
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(400f)]
    public void Move_StopsAtAWallAtAnySpeed(float speed)
    {
        // The wall's near face is at 3 - 0.1 = 2.9. The capsule's front must end within 0.05 of it
        // without passing, both for short moves and for moves a hundred times longer that could
        // jump over the thin wall if only the end point were tested.
        var controller = PlayOnFloor(scene => QueryTests.Box(scene, "Wall", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.2f)));

        for (var i = 0; i < 60; i++)
        {
            controller.Move(new Vector3(0f, 0f, speed) * TestPlayer.Frame);
        }

        var front = controller.Transform.Position.Z + controller.Radius;
        Assert.InRange(front, 2.85f, 2.9f);
        Assert.Equal(CollisionFlags.Sides, controller.CollisionFlags & CollisionFlags.Sides);
    }

    [Fact]
    public void Move_SlidesAlongAWallAtAnAngle()
    {
        var controller = PlayOnFloor(scene => QueryTests.Box(scene, "Wall", new Vector3(0f, 1f, 3f), new Vector3(40f, 2f, 0.2f)));

        // Sixty moves of 0.1 on the diagonal ask for about 4.24 along each axis. Z is stopped by
        // the wall, and X has to keep most of its share, hence more than 3.
        for (var i = 0; i < 60; i++)
        {
            controller.Move(Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 0.1f);
        }

        var position = controller.Transform.Position;
        Assert.InRange(position.Z + 0.5f, 2.85f, 2.9f);
        Assert.True(position.X > 3f, $"slid to {position}");
    }

    [Fact]
    public void Move_StaysInACornerWithoutJitterOrEscape()
    {
        var controller = PlayOnFloor(scene =>
        {
            var a = QueryTests.Box(scene, "WallA", new Vector3(0f, 1f, 3f), new Vector3(10f, 2f, 0.2f));
            // Turned by +30 and -30 degrees about their common centre, the two walls form a V that
            // closes at z = 3 in front of the walker. Sliding off one wall leads into the other,
            // and by symmetry X should stay near 0.
            a.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
            var b = QueryTests.Box(scene, "WallB", new Vector3(0f, 1f, 3f), new Vector3(10f, 2f, 0.2f));
            b.Transform.EulerAngles = new Vector3(0f, -30f, 0f);
        });

        for (var i = 0; i < 120; i++)
        {
            controller.Move(new Vector3(0f, 0f, 0.2f));
        }

        var position = controller.Transform.Position;
        Assert.True(position.Z < 3f, $"escaped to {position}");
        Assert.InRange(position.X, -0.05f, 0.05f);
    }

    /// <summary>
    /// The heights lie on both sides of the controller's step offset, and each is tried with a
    /// downward push and with purely level moves, because the step up must not depend on falling.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, -0.2f)]
    [InlineData(0.5f, false, -0.2f)]
    [InlineData(0.25f, true, 0f)]
    [InlineData(0.5f, false, 0f)]
    public void Move_ClimbsStepsUpToTheStepOffset(float stepHeight, bool climbs, float fall)
    {
        // The step spans z = 2 to 6 with its top at stepHeight. The 120 moves of 0.05 ask for 6
        // units, enough to get well onto it.
        var controller = PlayOnFloor(scene => QueryTests.Box(scene, "Step", new Vector3(0f, stepHeight * 0.5f, 4f), new Vector3(4f, stepHeight, 4f)));

        for (var i = 0; i < 120; i++)
        {
            controller.Move(new Vector3(0f, fall, 0.05f));
            Assert.True(controller.isGrounded, $"not grounded after move {i} at {controller.Transform.Position}");
        }

        var position = controller.Transform.Position;
        if (climbs)
        {
            Assert.True(position.Z > 3f, $"stuck at {position}");
            Assert.InRange(position.Y, stepHeight - 0.02f, stepHeight + 0.02f);
        }
        else
        {
            // A blocked walker stops with its centre one radius before the face, at about 2 - 0.5
            // = 1.5, and its feet still on the floor.
            Assert.InRange(position.Z, 1f, 1.6f);
            Assert.InRange(position.Y, -0.02f, 0.02f);
        }
        Assert.True(controller.isGrounded);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Gravity_OnASlopeBelowTheLimitStandsStill(float degrees, bool stands)
    {
        var controller = PlayOnFloor(scene =>
        {
            var ramp = QueryTests.Box(scene, "Ramp", new Vector3(0f, 0f, 10f), new Vector3(10f, 0.5f, 20f));
            // A negative turn about X makes the ramp rise towards +Z, so the height on its centre
            // line is (z - 10) × tan(degrees).
            ramp.Transform.EulerAngles = new Vector3(-degrees, 0f, 0f);
        });
        var start = 10f + 4f;
        controller.Transform.Position = new Vector3(0f, (MathF.Tan(degrees * Rotations.Deg2Rad) * 4f) + 1f, start);
        // The first ten moves let the walker land, so that the second ten measure only sliding. At
        // 60 degrees it starts near height 7.9, and 20 × 0.3 = 6 cannot bring it down to the
        // floor, so the ungrounded result comes from the slope itself.
        for (var i = 0; i < 10; i++)
        {
            controller.Move(new Vector3(0f, -0.3f, 0f));
        }
        var settled = controller.Transform.Position;

        for (var i = 0; i < 10; i++)
        {
            controller.Move(new Vector3(0f, -0.3f, 0f));
        }

        var moved = Vector3.Distance(settled, controller.Transform.Position);
        Assert.Equal(stands, moved < 0.01f);
        Assert.Equal(stands, controller.isGrounded);
    }

    /// <summary>
    /// The move has no downward part, so grounding has to come from looking below the feet. Gaps of
    /// 0.01 and 0.06 count as standing and 0.3 does not, and a zero move must give the same answer
    /// as a sideways one.
    /// </summary>
    [Theory]
    [InlineData(0.01f, true)]
    [InlineData(0.06f, true)]
    [InlineData(0.3f, false)]
    public void LevelMove_IsGroundedWithinTheSkinWidthOfFlatGround(float hover, bool grounded)
    {
        var controller = PlayOnFloor();
        controller.Transform.Position = new Vector3(0f, hover, 0f);

        controller.Move(new Vector3(0.05f, 0f, 0f));
        var afterSideways = controller.isGrounded;
        controller.Move(Vector3.Zero);

        Assert.Equal(grounded, afterSideways);
        Assert.Equal(grounded, controller.isGrounded);
        Assert.Equal(grounded, (controller.CollisionFlags & CollisionFlags.Below) != 0);
    }

    [Fact]
    public void RisingMove_IsNotGroundedEvenCloseToTheGround()
    {
        var controller = PlayOnFloor();
        controller.Move(new Vector3(0f, -0.1f, 0f));

        // Rises by only 0.02 from the floor, less than the 0.06 gap at which a level move still
        // counts as grounded, so the upward direction alone must decide.
        controller.Move(new Vector3(0.05f, 0.02f, 0f));

        Assert.False(controller.isGrounded);
    }

    /// <summary>
    /// The three directions are downhill (-Z), uphill (+Z) and straight across the ramp (X).
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void LevelMove_OnAWalkableSlopeStaysGroundedAndOnTheSurface(float x, float z)
    {
        const float degrees = 30f;
        var tan = MathF.Tan(degrees * Rotations.Deg2Rad);
        var controller = PlayOnFloor(scene =>
        {
            var ramp = QueryTests.Box(scene, "Ramp", new Vector3(0f, 0f, 10f), new Vector3(10f, 0.5f, 20f));
            ramp.Transform.EulerAngles = new Vector3(-degrees, 0f, 0f);
        });
        // Resting on the slope: the lower cap's centre stands a radius off the surface along its normal.
        float Surface(float atZ) => ((atZ - 10f) * tan) + (0.25f / MathF.Cos(degrees * Rotations.Deg2Rad));
        float Resting(float atZ) => Surface(atZ) + (0.5f / MathF.Cos(degrees * Rotations.Deg2Rad)) - 0.5f;
        // At z = 14 the surface is at 4 × 0.577 + 0.289 ≈ 2.60 and the resting feet at about 2.68;
        // the start is 0.02 above that.
        controller.Transform.Position = new Vector3(0f, Resting(14f) + 0.02f, 14f);

        for (var i = 0; i < 30; i++)
        {
            controller.Move(new Vector3(x, 0f, z) * 0.05f);
            var position = controller.Transform.Position;
            Assert.True(controller.isGrounded, $"not grounded after move {i} at {position}");
            // Downhill the ground drops 0.05 × 0.577 ≈ 0.03 per move. A walker that kept its
            // height would hover about 0.87 after 30 moves, so the bound of 0.08 proves that level
            // moves follow the slope down.
            Assert.InRange(position.Y - Resting(position.Z), -0.01f, 0.08f);
        }
    }

    [Theory]
    [InlineData(-0.3f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.8f, false)]
    public void LevelMove_TowardALedgeIsGroundedWhileTheCapsuleRestsOnIt(float pastTheEdge, bool grounded)
    {
        // The ledge's top is at y = 2 and its edge at z = 0, so pastTheEdge is how far the
        // capsule's axis has gone beyond it. At 0.3 the round bottom of radius 0.5 still overlaps
        // the edge from above; at 0.8 nothing is under it.
        var controller = PlayOnFloor(scene => QueryTests.Box(scene, "Ledge", new Vector3(0f, 1f, -5f), new Vector3(10f, 2f, 10f)));
        controller.Transform.Position = new Vector3(0f, 2.01f, -2f);

        // The count only bounds the loop in case the walker gets stuck; even the farthest case
        // needs about 56 moves of 0.05 from z = -2.
        for (var i = 0; i < 100 && controller.Transform.Position.Z < pastTheEdge; i++)
        {
            controller.Move(new Vector3(0f, 0f, 0.05f));
        }

        Assert.Equal(grounded, controller.isGrounded);
        // Even past the edge a level move must not drop the walker to the floor 2 units below.
        Assert.True(controller.Transform.Position.Y > 1.5f, $"fell to {controller.Transform.Position}");
    }

    [Fact]
    public void Move_ReportsEachHitToTheControllersObject()
    {
        var hits = new List<ControllerHit>();
        var controller = PlayOnFloor(scene => QueryTests.Box(scene, "SHELF", new Vector3(0f, 1f, 2f), new Vector3(2f, 2f, 0.2f)));
        controller.SceneObject.AddComponent<HitRecorder>().Hits = hits;
        test.Step();

        controller.Move(new Vector3(0f, 0f, 3f));

        // The list may also hold hits on the floor, so the shelf is picked by name, and one Move
        // must report it exactly once. The normal points back at the walker, and the point lies on
        // the near face at 2 - 0.1 = 1.9.
        var shelf = Assert.Single(hits, h => h.Collider.Name == "SHELF");
        Assert.Equal(-Vector3.UnitZ, shelf.Normal, new Vector3Comparer(1e-3f));
        Assert.Equal(Vector3.UnitZ, shelf.MoveDirection, new Vector3Comparer(1e-4f));
        Assert.Equal(1.9f, shelf.Point.Z, 2);
    }

    [Fact]
    public void Controller_IsSolidToOtherQueriesAndFollowsItsMoves()
    {
        var controller = PlayOnFloor();

        controller.Move(new Vector3(3f, 0f, 0f));

        // No step runs after the move, so the query has to see the new place at once. From z = -5
        // to the capsule's side at -0.5 is 4.5.
        Assert.True(PhysicsWorld.Of(test.Scene).Raycast(new Vector3(3f, 1f, -5f), Vector3.UnitZ, out var hit));
        Assert.Same(controller, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 2);
    }

    private sealed class HitRecorder : Behaviour
    {
        /// <summary>
        /// Settable, so that the test can hand in its own list and read it after the move.
        /// </summary>
        public List<ControllerHit> Hits { get; set; } = [];

        protected override void OnControllerHit(ControllerHit hit) => Hits.Add(hit);
    }
}
