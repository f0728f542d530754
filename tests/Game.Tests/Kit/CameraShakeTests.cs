/*
 * Plays a small scene with AddTolvex_CameraShake on a camera under a rig and checks how its local
 * rotation moves away from, around and back to a known rest. Each test builds through Rig, which
 * returns the harness and the component, then steps frames by hand and measures turns with Degrees
 * or AngleToRest. Settings go in through configure while the scene is built; calls that must come
 * after play begins but before the first frame go through beforeStart. The harness seed is fixed,
 * so the random targets repeat from run to run.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Runtime;
using Tolvex;

namespace Game.Tests.Kit;

public sealed class CameraShakeTests
{
    private static readonly Quaternion Rest = Rotations.Euler(10f, 30f, 0f);

    /// <summary>A camera resting at <see cref="Rest"/> under a rig; <paramref name="beforeStart"/> runs after play begins, before the first frame.</summary>
    private static (AddOnHarness Test, AddTolvex_CameraShake Shake) Rig(Action<AddTolvex_CameraShake>? configure = null, Action<AddTolvex_CameraShake>? beforeStart = null)
    {
        // FirstFrame_ChoosesATargetAndBlendsTowardItAtTheRate repeats this seed in its own
        // GameRandom, so the two numbers must change together.
        var test = new AddOnHarness(seed: 3);
        AddTolvex_CameraShake shake = null!;
        test.Play(scene =>
        {
            var rig = scene.CreateObject("Rig");
            var camera = scene.CreateObject("Camera", rig.Transform);
            camera.Transform.LocalRotation = Rest;
            shake = camera.AddComponent<AddTolvex_CameraShake>();
            configure?.Invoke(shake);
        });
        beforeStart?.Invoke(shake);
        return (test, shake);
    }

    private static float AngleToRest(AddTolvex_CameraShake shake) => Degrees(shake.Transform.LocalRotation, Rest);

    /// <summary>The turn between two rotations in degrees, precise for small turns too.</summary>
    private static float Degrees(Quaternion a, Quaternion b)
    {
        // The conjugate of a times b is the turn that leads from a to b; normalizing first keeps
        // drifted lengths out of the angle.
        var r = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        // The vector part's length and W are the sine and cosine of half the angle. A 90° turn
        // gives about 0.707 for both, so Atan2 yields 45°, doubled to 90°. Taking W's absolute
        // value makes q and −q count as the same rotation, and Atan2 stays accurate near zero,
        // where an arc cosine would lose digits.
        return 2f * MathF.Atan2(new Vector3(r.X, r.Y, r.Z).Length(), MathF.Abs(r.W)) * Rotations.Rad2Deg;
    }

    /// <summary>
    /// Each row's frame time times its frame count is the 1 second asked for, as in 0.25 × 4. The
    /// frame times are powers of two, so their sums carry no rounding that could move the end by a
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 4)]
    [InlineData(0.125f, 8)]
    [InlineData(0.5f, 2)]
    public void TimedShake_StopsInTheFrameItsTimeIsUp(float frameTime, int frames)
    {
        var (test, shake) = Rig(s => s.CameraShake_Loop = false);
        test.Step(1, frameTime);
        shake.PUBLIC_ShakeCamera(1f);

        // One frame short of the end, 0.75 s in the first row, the shake must still be on.
        test.Step(frames - 1, frameTime);
        Assert.True(shake.CameraShake_Shake);
        test.Step(1, frameTime);
        Assert.False(shake.CameraShake_Shake);

        // A timed shake leaves the camera where it was when the time ran out.
        var left = shake.Transform.LocalRotation;
        // Without this, a camera that had returned to rest would also pass the equality check
        // below.
        Assert.True(AngleToRest(shake) > 1e-3f);
        test.Step(10, frameTime);
        Assert.Equal(left, shake.Transform.LocalRotation);
    }

    [Fact]
    public void LoopedShake_NeverEndsByItselfAndStaysNearRest()
    {
        // Loop keeps its default here, and the final check that Shake is still on depends on that
        // default being true.
        var (test, shake) = Rig(s => s.CameraShake_Amount = 2f);
        test.Step();
        shake.PUBLIC_ShakeCamera(1f);
        // The largest turn seen has a lower bound as well, 0.1°, so a shake that never moves the
        // camera fails too.
        var farthest = 0f;
        for (var i = 0; i < 600; i++)
        {
            test.Step();
            farthest = MathF.Max(farthest, AngleToRest(shake));
        }
        Assert.True(shake.CameraShake_Shake);
        // Euler turns of at most 2° per axis stay within 2·√3° of rest.
        Assert.InRange(farthest, 0.1f, 2f * MathF.Sqrt(3f) + 1e-3f);
    }

    [Fact]
    public void FirstFrame_ChoosesATargetAndBlendsTowardItAtTheRate()
    {
        var (test, shake) = Rig(s =>
        {
            s.CameraShake_ShakeAtStart = true;
            s.CameraShake_Amount = 3f;
            s.CameraShake_Rate = 6f;
        });
        // One frame of 0.1 s at rate 6 gives the blend factor 0.6 used below.
        test.Step(1, 0.1f);

        // The first draw from an equally seeded generator, scaled by Amount and read as Euler
        // degrees, must give the component's target. Multiplying on the right of Rest applies the
        // turn in the camera's own axes. An earlier draw from the harness's generator would break
        // the match.
        var expectedTarget = Rest * Rotations.Euler(new GameRandom(3).InsideUnitBall() * 3f);
        var target = shake.TargetRotation;
        Assert.True(Degrees(expectedTarget, target) < 1e-3f);
        var expected = Rotations.Lerp(Rest, expectedTarget, 0.6f);
        Assert.True(Degrees(expected, shake.Transform.LocalRotation) < 1e-3f);

        // Not there yet, so the target holds.
        test.Step(1, 0.1f);
        Assert.Equal(target, shake.TargetRotation);
    }

    [Fact]
    public void ZeroAmount_TurnsBackToRestAndStays()
    {
        var (test, shake) = Rig(s =>
        {
            s.CameraShake_ShakeAtStart = true;
            s.CameraShake_Amount = 0f;
            s.CameraShake_Rate = 10f;
        });
        test.Step();
        // With Amount 0 the target is Rest itself, so a camera knocked away by hand must be drawn
        // back to it.
        shake.Transform.LocalRotation = Rotations.Euler(0f, 50f, 0f);
        test.StepSeconds(3f);
        Assert.True(AngleToRest(shake) < 1e-2f);
        Assert.True(Degrees(Rest, shake.TargetRotation) < 1e-3f);
    }

    [Fact]
    public void TurningTheRig_CarriesTheShakingCameraWithIt()
    {
        var (test, shake) = Rig(s =>
        {
            s.CameraShake_ShakeAtStart = true;
            s.CameraShake_Amount = 1f;
        });
        var rig = shake.Transform.Parent!;
        for (var i = 0; i < 120; i++)
        {
            // After 120 frames the rig has turned 120°. The shake adds at most about 1.7°, so the
            // camera's world rotation must be well over 100° from Rest while its local one stays
            // within 2°.
            rig.Rotate(Vector3.UnitY, 1f);
            test.Step();
        }
        Assert.True(AngleToRest(shake) < 2f);
        var world = rig.Rotation * Rest;
        Assert.True(Degrees(world, shake.Transform.Rotation) < 2f);
        Assert.True(Degrees(Rest, shake.Transform.Rotation) > 100f);
    }

    [Fact]
    public void LargeTurns_KeepChoosingNewTargets()
    {
        // At a blend factor of 1 the shorter-arc blend lands on −target whenever the target lies in the
        // other hemisphere; read as a different rotation, the shake would freeze there.
        var (test, shake) = Rig(s =>
        {
            s.CameraShake_ShakeAtStart = true;
            s.CameraShake_Amount = 300f;
            s.CameraShake_Rate = 60f;
        });
        // The set keeps distinct rotations only, so 60 entries after 60 frames mean a new target
        // in each frame.
        var targets = new HashSet<Quaternion>();
        for (var i = 0; i < 60; i++)
        {
            test.Step();
            targets.Add(shake.TargetRotation);
        }
        Assert.Equal(60, targets.Count);
    }

    [Fact]
    public void ShakeAskedForBeforeTheFirstFrame_IsKept()
    {
        // The request arrives before the start step, which must not clear it, and the first frame
        // already counts toward the second asked for: on after 0.75 s, off after 1 s.
        var (test, shake) = Rig(s => s.CameraShake_Loop = false, beforeStart: s => s.PUBLIC_ShakeCamera(1f));
        test.Step(3, 0.25f);
        Assert.True(shake.CameraShake_Shake);
        test.Step(1, 0.25f);
        Assert.False(shake.CameraShake_Shake);
    }

    /// <summary>
    /// In both rows ShakeAtStart overrides the Shake value set in the scene.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void StartStep_SetsShakeFromShakeAtStart(bool shakeAtStart, bool sceneShake, bool expected)
    {
        var (test, shake) = Rig(s =>
        {
            s.CameraShake_ShakeAtStart = shakeAtStart;
            s.CameraShake_Shake = sceneShake;
        });
        test.Step();
        Assert.Equal(expected, shake.CameraShake_Shake);
        Assert.Equal(expected, AngleToRest(shake) > 1e-3f);
    }

    [Fact]
    public void NotANumber_IsReportedOnceAndShakesNothing()
    {
        var (test, shake) = Rig(s =>
        {
            s.CameraShake_ShakeAtStart = true;
            s.CameraShake_Amount = float.NaN;
        });
        // Thirty frames would give thirty entries if the report were repeated per frame.
        test.Step(30);
        Assert.Single(test.Log.Entries, e => e.Message.StartsWith("Tolvex - Camera Shake:", StringComparison.Ordinal));
        Assert.True(AngleToRest(shake) < 1e-3f);
    }

    [Fact]
    public void Instantiate_CopiesTheSettingsAndCapturesItsOwnRest()
    {
        var (test, shake) = Rig(s =>
        {
            s.CameraShake_Amount = 4f;
            s.CameraShake_Rate = 7f;
            s.CameraShake_Loop = false;
            s.CameraShake_ShakeAtStart = true;
        });
        test.Step();
        // The copy is placed at the identity rotation, so a rest carried over from the source
        // would show up as Rest. The step after it gives the copy its first frame.
        var copy = test.Scene.Instantiate(shake.SceneObject, Vector3.Zero, Quaternion.Identity).GetComponent<AddTolvex_CameraShake>()!;
        test.Step();

        Assert.Equal((4f, 7f, false, true), (copy.CameraShake_Amount, copy.CameraShake_Rate, copy.CameraShake_Loop, copy.CameraShake_ShakeAtStart));
        Assert.Equal(Quaternion.Identity, copy.RestingRotation);
        Assert.True(copy.CameraShake_Shake);
    }
}
