/*
 * Checks where a follow camera ends up after one simulated frame, with and without guards near its
 * target. Rig builds a headless scene and returns the player and camera; each test then steps once
 * and compares the camera position with a hand-computed goal, within 1e-4. The expected values
 * rest on a goal of (0, 0, 5) for a target at the origin, moved 30% toward a framed guard.
 */
using System.Numerics;
using Engine.Runtime;
using Game.Scripts;
using Tolvex;

namespace Game.Tests;

public sealed class TolvexCameraTests
{
    /// <summary>A camera over a target at the origin; with speed 120 at 60 frames a second a plain follow jumps to its goal and a framed one too.</summary>
    private static (Player Player, Tolvex_Camera Camera) Rig(float speed, params Vector3[] guards)
    {
        var player = new Player(Platform.Headless(1));
        Tolvex_Camera camera = null!;
        // The tuple below copies the camera reference, so this callback has to run before Play
        // returns; otherwise the tests would receive null.
        player.Play("camera", scene =>
        {
            var target = scene.CreateObject("Target");
            camera = scene.CreateObject("Camera").AddComponent<Tolvex_Camera>();
            camera.SmoothMovementSpeed = speed;
            camera.TargetSource = target.Transform;
            camera.Transform.Position = new Vector3(10f, 10f, 10f);
            foreach (var position in guards)
            {
                var guard = scene.CreateObject("Guard").AddComponent<ppGuardAI>();
                guard.Transform.Position = position;
                // Insertion order matters, since the last guard in range is the one framed.
                camera.guards.Add(guard);
            }
        });
        return (player, camera);
    }

    [Fact]
    public void NoGuards_FollowsAtTheFullRate()
    {
        var (player, camera) = Rig(3f);
        player.Step(0.1f);
        // Speed 3 times a 0.1 second step covers 0.3 of the gap.
        var expected = new Vector3(10f, 10f, 10f) + ((new Vector3(0f, 0f, 5f) - new Vector3(10f, 10f, 10f)) * 0.3f);
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(6f, 1.8f)]
    [InlineData(7f, 0f)]
    public void NearGuard_PullsTheGoalHorizontally(float distance, float lean)
    {
        // At distance 6 the lean is 0.3 * 6 = 1.8; at 7 the guard has no effect.
        var (player, camera) = Rig(120f, new Vector3(distance, 0f, 0f));
        player.Step(1f / 60f);
        Assert.True(Vector3.Distance(new Vector3(lean, 0f, 5f), camera.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void RaisedGuard_ShiftsOnlyHorizontally()
    {
        var (player, camera) = Rig(120f, new Vector3(0f, 3f, 6f));
        player.Step(1f / 60f);
        // The guard's height of 3 must not reach the goal, so Y stays 0.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 5f + 1.8f), camera.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void TwoGuards_TheLaterInTheListIsFramed()
    {
        var (player, camera) = Rig(120f, new Vector3(1f, 0f, 0f), new Vector3(-5f, 0f, 0f));
        player.Step(1f / 60f);
        Assert.True(Vector3.Distance(new Vector3(-1.5f, 0f, 5f), camera.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void FramedGuard_HalvesTheFollowRate()
    {
        var (player, camera) = Rig(3f, new Vector3(4f, 0f, 3f));
        var start = camera.Transform.Position;
        player.Step(0.1f);
        var goal = (0.7f * new Vector3(0f, 0f, 5f)) + (0.3f * new Vector3(4f, 0f, 8f));
        // Framing halves 3 * 0.1 to 0.15, applied toward the blended goal (1.2, 0, 5.9).
        Assert.True(Vector3.Distance(start + ((goal - start) * 0.15f), camera.Transform.Position) < 1e-4f);
    }
}
