/*
 * Checks rigid body dynamics by playing a small scene, advancing it by known times and comparing
 * the pose and velocity with hand-worked values. PlayBody builds the common scene, a ball at
 * height 10, and hands back its body; a test then sets forces, drag, constraints or joints and
 * steps the TestPlayer held in the shared field. Extra objects are added through a callback while
 * the scene is set up. Expected numbers mostly come from time = steps × 0.02 s, so a change of
 * step count or Step changes them too.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

public sealed class BodyTests
{
    private const float Step = 0.02f;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets a fresh
    /// player and scene.
    /// </summary>
    private readonly TestPlayer test = new();

    /// <summary>
    /// The body is caught in a local by the setup callback, so Play must have run that callback
    /// before the return. Mass 2 makes the mass-dependent force modes differ from the others, and
    /// gravity is off by default so that only the tested effect moves the ball.
    /// </summary>
    private RigidBody PlayBody(float mass = 2f, bool gravity = false, Action<Scene>? extra = null)
    {
        RigidBody? body = null;
        test.Play(scene =>
        {
            var ball = scene.CreateObject("Ball");
            ball.Transform.Position = new Vector3(0f, 10f, 0f);
            ball.AddComponent<SphereCollider>();
            body = ball.AddComponent<RigidBody>();
            body.Mass = mass;
            body.UseGravity = gravity;
            // Without angular drag a turn rate set by a test stays constant, which the 90 degree
            // check relies on.
            body.AngularDrag = 0f;
            // Runs last, so the callback can find "Ball" already complete with its collider and
            // body.
            extra?.Invoke(scene);
        });
        return body!;
    }

    /// <summary>
    /// With 10 along X, mass 2 and one step of 0.02 s, Force gives 10 × 0.02 / 2 = 0.1,
    /// Acceleration drops the mass and gives 0.2, Impulse drops the time and gives 5, and
    /// VelocityChange gives 10 unchanged.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f * Step / 2f)]
    [InlineData(ForceMode.Acceleration, 10f * Step)]
    [InlineData(ForceMode.Impulse, 10f / 2f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void AddForce_ChangesVelocityByItsMode(ForceMode mode, float expected)
    {
        var body = PlayBody();

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        test.Step(1, Step);

        Assert.Equal(expected, body.Velocity.X, 4);
        Assert.Equal(0f, body.Velocity.Y, 4);
    }

    [Fact]
    public void Drag_IsPerSecondAndGravityPulls()
    {
        var body = PlayBody(gravity: true);
        body.Drag = 1f;
        body.Velocity = new Vector3(10f, 0f, 0f);

        test.Step(50, Step);

        // Fifty steps make one second, so drag 1 leaves 10 × e⁻¹ ≈ 3.68. Plain per-step damping,
        // 10 × 0.98⁵⁰ ≈ 3.64, would fall outside the two decimals.
        Assert.Equal(10f * MathF.Exp(-1f), body.Velocity.X, 2);
        Assert.True(body.Velocity.Y < -5f);
        Assert.True(body.Transform.Position.Y < 7f);
    }

    [Fact]
    public void Constraints_LockAxes()
    {
        var body = PlayBody(gravity: true);
        body.Constraints = RigidBodyConstraints.FreezePositionY | RigidBodyConstraints.FreezeRotation;

        body.AddForce(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange);
        body.AddTorque(new Vector3(0f, 90f, 0f), ForceMode.VelocityChange);
        // Half a second at 2 units per second brings Z to 1, while the frozen Y holds the ball at
        // 10 against gravity and the frozen rotation discards the torque.
        test.Step(25, Step);

        Assert.Equal(10f, body.Transform.Position.Y, 3);
        Assert.Equal(1f, body.Transform.Position.Z, 2);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void Torque_TurnsTheBodyInDegrees()
    {
        var body = PlayBody();

        body.AddTorque(new Vector3(0f, 90f, 0f), ForceMode.VelocityChange);
        // One second at 90 degrees per second gives a quarter turn, which shows that angular
        // velocity is in degrees, not radians.
        test.Step(50, Step);

        Assert.Equal(90f, body.AngularVelocity.Y, 2);
        Assert.Equal(90f, body.Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void RigidBody_CarriesTheCollidersBelowIt()
    {
        BoxCollider? arm = null;
        var body = PlayBody(extra: scene =>
        {
            var ball = scene.Find("Ball")!;
            arm = QueryTests.Box(scene, "Arm", Vector3.Zero, new Vector3(0.2f, 0.2f, 2f));
            arm.Transform.SetParent(ball.Transform, keepWorld: false);
            // The arm is 2 long and centred 1.5 ahead of the ball, so it reaches from 0.5 to 2.5
            // along Z. The ray below, coming from z = 5, therefore meets it at 2.5.
            arm.Transform.LocalPosition = new Vector3(0f, 0f, 1.5f);
        });

        body.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);
        test.Step(50, Step);

        Assert.Same(body, arm!.AttachedRigidBody);
        Assert.Equal(3f, body.Transform.Position.X, 2);
        Assert.True(PhysicsWorld.Of(test.Scene).Raycast(new Vector3(3f, 10f, 5f), -Vector3.UnitZ, out var hit));
        Assert.Same(arm, hit.Collider);
        // A hit names the child collider that was struck but the transform of the body that
        // carries it.
        Assert.Same(body.Transform, hit.Transform);
        Assert.Equal(2.5f, hit.Point.Z, 2);

        // The link to the body must end at once, before any step. The ball then drifts on by 10 ×
        // 0.02 × 3 = 0.6, and the arm has to stay behind at x = 3.
        arm.Transform.SetParent(null);
        Assert.Null(arm.AttachedRigidBody);
        test.Step(10, Step);
        Assert.Equal(3f, arm.Transform.Position.X, 2);
    }

    [Fact]
    public void Simulation_RepeatsExactly()
    {
        // A static local function cannot capture the shared player, so each run builds its own
        // world from nothing. The positions are then compared without any tolerance.
        static Vector3[] Run()
        {
            var run = new TestPlayer();
            run.Play(scene =>
            {
                QueryTests.Box(scene, "Floor", Vector3.Zero, new Vector3(20f, 1f, 20f));
                for (var i = 0; i < 6; i++)
                {
                    // Each crate is shifted 0.3 sideways and leaves a gap of 0.1 to the one below,
                    // so the pile topples and many contacts have to repeat exactly.
                    var crate = QueryTests.Box(scene, $"Crate {i}", new Vector3(i * 0.3f, 2f + (i * 1.1f), 0f), Vector3.One);
                    crate.SceneObject.AddComponent<RigidBody>().AddTorque(new Vector3(i, 0f, 1f), ForceMode.Impulse);
                }
            });
            run.StepSeconds(3f);
            return [.. run.Scene.FindObjectsOfType<RigidBody>().Select(b => b.Transform.Position)];
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void NonFinitePoses_AreLeftOutAndNothingBreaks()
    {
        var body = PlayBody(gravity: true, extra: scene => QueryTests.Box(scene, "Wall", new Vector3(0f, 0f, 5f), Vector3.One));
        var wall = test.Scene.Find("Wall")!;

        wall.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        body.Transform.Position = new Vector3(float.PositiveInfinity, 0f, 0f);
        body.AddForce(new Vector3(float.NaN, 0f, 0f));
        test.Step(5, Step);

        // The wall's transform is now NaN, yet the ray must still hit. Of the objects placed here
        // only the wall's last finite pose, from z = 4.5 to 5.5, lies on this ray; the ball is
        // near height 10 or at infinity.
        Assert.True(PhysicsWorld.Of(test.Scene).Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void Body_FallsAndRestsOnAFloor()
    {
        var body = PlayBody(gravity: true, extra: scene => QueryTests.Box(scene, "Floor", Vector3.Zero, new Vector3(20f, 1f, 20f)));

        test.StepSeconds(3f);

        // The floor is 1 thick around y = 0, so its top is at 0.5, and the ball's radius of 0.5
        // puts the resting centre at 1.
        Assert.Equal(1f, body.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void MovePosition_CarriesAKinematicBodyThatPushesOthers()
    {
        RigidBody? pusher = null;
        var body = PlayBody(extra: scene =>
        {
            var paddle = QueryTests.Box(scene, "Paddle", new Vector3(-2f, 10f, 0f), Vector3.One);
            pusher = paddle.SceneObject.AddComponent<RigidBody>();
            pusher.IsKinematic = true;
        });

        // Each step gets its own target 0.05 further on, so the paddle travels 30 × 0.05 = 1.5,
        // from -2 to -0.5. Its leading face ends at x = 0, which forces the ball's centre to about
        // 0.5; the 0.45 below allows a slight overlap.
        for (var i = 1; i <= 30; i++)
        {
            pusher!.MovePosition(new Vector3(-2f + (i * 0.05f), 10f, 0f));
            test.Step(1, Step);
        }

        Assert.Equal(-0.5f, pusher!.Transform.Position.X, 3);
        Assert.True(body.Transform.Position.X > 0.45f, $"ball at {body.Transform.Position}");
    }

    [Fact]
    public void Spring_SettlesAtItsRestLength()
    {
        var body = PlayBody();
        body.Drag = 2f;
        var spring = body.SceneObject.AddComponent<SpringJoint>();
        spring.AutoConfigureConnectedAnchor = false;
        spring.ConnectedAnchor = new Vector3(0f, 10f, 3f);
        // Equal minimum and maximum leave a single rest length of 1. With no connected body the
        // anchor is a fixed point at z = 3, so the ball settles at 3 - 1 = 2.
        spring.MinDistance = 1f;
        spring.MaxDistance = 1f;
        spring.Spring = 50f;
        spring.Damper = 2f;

        test.StepSeconds(6f);

        Assert.Equal(2f, body.Transform.Position.Z, 1);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Spring_ToAKinematicAnchorDragsTheBody()
    {
        RigidBody? anchor = null;
        var body = PlayBody(gravity: true, extra: scene =>
        {
            var helper = scene.CreateObject("Helper");
            helper.Transform.Position = new Vector3(0f, 10f, 0f);
            anchor = helper.AddComponent<RigidBody>();
            anchor.IsKinematic = true;
            anchor.UseGravity = false;
        });
        body.Drag = 5f;
        var spring = body.SceneObject.AddComponent<SpringJoint>();
        spring.ConnectedBody = anchor;
        spring.Spring = 100f;
        spring.Damper = 1f;

        // Ball and anchor still coincide during this step; moving the anchor afterwards stretches
        // the spring by 4 and pulls the ball along.
        test.Step(1, Step);
        anchor!.Transform.Position = new Vector3(4f, 10f, 0f);
        test.StepSeconds(4f);

        Assert.Equal(4f, body.Transform.Position.X, 0);
        // The ball hangs from the spring under gravity, so it comes to rest a little below the
        // anchor's height of 10.
        Assert.InRange(body.Transform.Position.Y, 9.5f, 10f);
    }
}
