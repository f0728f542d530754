/*
 * Runs worlds in which a controller stands still on a floor, then brings in something that has to
 * be simulated. Standing builds the common scene inside the Play callback; the tests add a
 * kinematic lift, a dropped crate or a body switched to dynamic, advance with test.Step, and check
 * where the body ends up or whether it sleeps.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

/// <summary>
/// A world with no dynamic body whose only awake bodies are a character controller's capsule (and a rigid
/// body the controller carries) is not stepped by the solver; whatever can still move, touch or fall
/// asleep must keep it stepping.
/// </summary>
public sealed class QuietWorldTests
{
    private const float Step = 0.02f;
    private readonly TestPlayer test = new();

    [Fact]
    public void BesideAStandingController_AKinematicBodyIsCarriedToItsTarget_SleepsAtRest_AndWakesWhenMoved()
    {
        RigidBody? platform = null;
        test.Play(scene =>
        {
            Standing(scene);
            var lift = scene.CreateObject("Lift");
            lift.AddComponent<BoxCollider>();
            platform = lift.AddComponent<RigidBody>();
            (platform.IsKinematic, platform.UseGravity) = (true, false);
        });

        // The target moves on by 0.1 before each step, ending at 20 × 0.1 = 2.
        for (var i = 1; i <= 20; i++)
        {
            platform!.MovePosition(new Vector3(0.1f * i, 0f, 0f));
            test.Step(1, Step);
        }
        // With no new target the lift comes to rest, and these steps give it time to fall asleep.
        test.Step(10, Step);

        Assert.Equal(2f, platform!.Transform.Position.X, 4);
        Assert.True(platform.IsSleeping, "a kinematic body at rest sleeps, also while a controller stands by");
        // Written to the transform, not through MovePosition, so the world has to notice the move
        // by itself within one step.
        platform.Transform.Position = new Vector3(-3f, 0f, 0f);
        test.Step(1, Step);
        Assert.False(platform.IsSleeping);
        test.Step(10, Step);
        Assert.True(platform.IsSleeping);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACrateDroppedIntoTheWorldOfAStandingController_FallsAndLands(bool carriesABody)
    {
        test.Play(scene =>
        {
            Standing(scene);
            // Covers a controller with a rigid body on its own object as well as one without.
            if (carriesABody)
            {
                scene.FindObjectOfType<CharacterController>()!.SceneObject.AddComponent<RigidBody>();
            }
        });
        // The world first runs with just the standing controller, so the crate arrives in one that
        // is already quiet.
        test.Step(20, Step);
        var crate = test.Scene.CreateObject("Crate");
        crate.Transform.Position = new Vector3(3f, 3f, 0f);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<RigidBody>();

        test.Step(150, Step);

        // The floor's top is at y = 0, so a unit crate rests with its centre at 0.5; 150 steps of
        // 0.02 give it 3 seconds to land.
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
        Assert.True(test.Log.ErrorCount == 0);
    }

    [Fact]
    public void AKinematicBodyMadeDynamic_Falls()
    {
        RigidBody? body = null;
        test.Play(scene =>
        {
            Standing(scene);
            var crate = scene.CreateObject("Crate");
            crate.Transform.Position = new Vector3(3f, 3f, 0f);
            crate.AddComponent<BoxCollider>();
            body = crate.AddComponent<RigidBody>();
            body.IsKinematic = true;
        });
        test.Step(20, Step);
        // Exact equality: while kinematic, the body must not sink at all.
        Assert.Equal(3f, body!.Transform.Position.Y);

        body.IsKinematic = false;
        test.Step(150, Step);

        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
    }

    // A floor and a controller that stands on it and never moves.
    private static void Standing(Scene scene)
    {
        // Centred at y = -0.5 and 1 thick, the floor has its top at y = 0.
        QueryTests.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var walker = scene.CreateObject("Walker");
        // At x = -6 the walker is clear of the lift and of the crates dropped at x = 3.
        walker.Transform.Position = new Vector3(-6f, 0.01f, 0f);
        walker.AddComponent<CharacterController>().Center = new Vector3(0f, 1f, 0f);
    }
}
