/*
 * Checks movement that goes through physics: character controllers on and off the floor, rigid
 * bodies under each force mode, jumping, and the ground test behind the falling event. Scenes come
 * from MovementRig, with a floor 40 units square unless it is switched off. Character tests use
 * the rig's 1/60 s frame, while rigid body tests pass their own frame times, because the number of
 * physics steps in a frame decides the result. Where a floor matters, a few frames run first so
 * that the mover settles before keys are held.
 */
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Tolvex;

namespace Game.Tests.Tolvex;

public sealed class MovementPhysicsTests
{
    /// <summary>
    /// Equals one physics step, so a frame of this length runs one step and per-step results can be
    /// counted by frame.
    /// </summary>
    private const float Step = 0.02f;

    [Fact]
    public void CharacterOnLevelGround_WalksAtItsSpeed()
    {
        var rig = MovementRig.Play(scene => MovementRig.Character(scene, Vector3.Zero));
        rig.Step(5);
        rig.Hold(KeyCode.W);
        rig.Step(60);
        // 60 frames of 1/60 s at speed 5 make 5 units; the margin of 0.1 is a little over one
        // frame's travel.
        Assert.InRange(rig.Moved.Position.Z, 4.9f, 5.1f);
        Assert.InRange(rig.Moved.Position.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void CharacterOffALedge_KeepsItsSpeedAndCannotSteerUntilItLands()
    {
        // The floor ends at z = 20, so walking 2.5 units in 30 frames from 19 crosses the edge
        // with time left to fall.
        var rig = MovementRig.Play(scene => MovementRig.Character(scene, new Vector3(0f, 0f, 19f)));
        rig.Step(5);
        rig.Hold(KeyCode.W);
        rig.Step(30);
        Assert.True(rig.Moved.Position.Y < -0.5f, "walked off the floor's edge and fell");
        var z = rig.Moved.Position.Z;
        rig.ReleaseAll();
        // On the ground these keys would steer towards −X and −Z. In the air the old velocity
        // holds: six frames add 0.1 s × 5 = 0.5 to z and nothing to x.
        rig.Hold(KeyCode.A, KeyCode.S);
        rig.Step(6);
        Assert.InRange(rig.Moved.Position.X, -1e-4f, 1e-4f);
        Assert.InRange(rig.Moved.Position.Z - z, 0.45f, 0.55f);
    }

    [Fact]
    public void CharacterWithJumpHeld_JumpsAgainAtEveryLanding()
    {
        var rig = MovementRig.Play(scene => MovementRig.Character(scene, Vector3.Zero));
        rig.Step(5);
        rig.Hold(KeyCode.Space);
        var peak = 0f;
        for (var i = 0; i < 120; i++)
        {
            rig.Step();
            // Sampled after each frame, since the loop may end anywhere in the arc.
            peak = MathF.Max(peak, rig.Moved.Position.Y);
        }
        // 8 units per second up against 20 down: about 1.6 high (a little more in whole frames), 0.8 s in the air.
        Assert.InRange(peak, 1.55f, 1.7f);
        // The key is held for 2 s and a jump lasts about 0.8 s, so take-offs come near 0, 0.8 and
        // 1.6 s: three jumps without letting go.
        Assert.Equal(["idle", "jump", "idle", "jump", "idle", "jump"], rig.Events);
    }

    [Fact]
    public void CharacterIn2DLockedOnX_IsPutBackOntoThePlane()
    {
        var rig = MovementRig.Play(scene =>
        {
            var movement = MovementRig.Character(scene, new Vector3(3f, 0f, 0f));
            movement.Dimension2D = true;
            return movement;
        });
        rig.Step(5);
        rig.Hold(KeyCode.D, KeyCode.W);
        rig.Step(30);
        // Unlike transform movement, which keeps its starting x, the character is brought from x =
        // 3 to the plane at 0 even with D held.
        Assert.InRange(rig.Moved.Position.X, -0.01f, 0.01f);
        Assert.InRange(rig.Moved.Position.Z, 2.3f, 2.6f);
    }

    [Theory]
    [InlineData(_Rigidbody._RIG_ForceMode.Fluent, 0f, 0.1f)]
    [InlineData(_Rigidbody._RIG_ForceMode.Acceleration, 0.1f, 0.002f)]
    [InlineData(_Rigidbody._RIG_ForceMode.Impulse, 5f, 0.1f)]
    public void RigidBodyForceModes_ApplyTheMovementVectorEachStep(_Rigidbody._RIG_ForceMode mode, float speed, float travelled)
    {
        var rig = MovementRig.Play(scene => MovementRig.Ball(scene, new Vector3(0f, 5f, 0f), mode), floor: false);
        var body = rig.Moved.SceneObject.GetComponent<RigidBody>()!;
        rig.Hold(KeyCode.W);
        rig.Step(1, Step);
        // The movement vector is 5 long and the step 0.02 s. Fluent shifts the body by 5 × 0.02 =
        // 0.1 and leaves its velocity at 0; Acceleration adds 5 × 0.02 = 0.1 of speed, hence 0.002
        // of travel; Impulse gives the 1 kg body speed 5 at once. Only z is checked, as gravity
        // acts on y.
        Assert.InRange(body.Velocity.Z, speed - 1e-3f, speed + 1e-3f);
        Assert.InRange(rig.Moved.Position.Z, travelled - 1e-3f, travelled + 1e-3f);
    }

    /// <summary>The frame times around one jump press: the press frame first (none, one, two or five steps), released after it.</summary>
    [Theory]
    [InlineData(false, new[] { 0.02f, 0.02f })]
    [InlineData(false, new[] { 0.01f, 0.01f, 0.02f })]
    [InlineData(true, new[] { 0.01f, 0.01f, 0.02f })]
    [InlineData(true, new[] { 0.04f, 0.02f })]
    [InlineData(true, new[] { 0.1f, 0.02f })]
    public void RigidBodyJumpPress_IsTakenByExactlyOnePhysicsStep(bool alwaysJump, float[] frameTimes)
    {
        var rig = MovementRig.Play(scene =>
        {
            var movement = MovementRig.Ball(scene, new Vector3(0f, 0.5f, 0f), _Rigidbody._RIG_ForceMode.Fluent);
            movement.Rigidbody_Controller.RIG_AlwaysJump = alwaysJump;
            return movement;
        });
        var body = rig.Moved.SceneObject.GetComponent<RigidBody>()!;
        rig.Step(30, Step);
        rig.Hold(KeyCode.Space);
        rig.Step(1, frameTimes[0]);
        // In the 0.01 s rows no physics step has run yet, so the press must outlive the key's
        // release until a later frame runs one.
        rig.ReleaseAll();
        // Read before the later frames, because gravity slows the ball again. In the 0.1 s row
        // four more steps have already followed the jump, which the lower bound of 5 leaves room
        // for.
        var fastest = body.Velocity.Y;
        foreach (var frameTime in frameTimes[1..])
        {
            rig.Step(1, frameTime);
            fastest = MathF.Max(fastest, body.Velocity.Y);
        }
        // 300 N over one 0.02 s step on 1 kg is 6 units per second, less the gravity of that step.
        Assert.InRange(fastest, 5f, 6.1f);
        // Counts only the "jump" entries; other events may be present. A press taken twice would
        // also show as a speed near 12.
        Assert.Single(rig.Events, "jump");
    }

    [Fact]
    public void RigidBodyAlwaysJump_JumpsInTheAir_AndNeverFalls()
    {
        var rig = MovementRig.Play(scene =>
        {
            var movement = MovementRig.Ball(scene, new Vector3(0f, 5f, 0f), _Rigidbody._RIG_ForceMode.Fluent);
            movement.Rigidbody_Controller.RIG_AlwaysJump = true;
            return movement;
        }, floor: false);
        var body = rig.Moved.SceneObject.GetComponent<RigidBody>()!;
        // Ten steps of free fall put the ball in mid-air with downward speed, so the 6 gained by
        // the jump is checked against a lower 3.
        rig.Step(10, Step);
        rig.Hold(KeyCode.Space);
        rig.Step(1, Step);
        Assert.True(body.Velocity.Y > 3f);
        Assert.DoesNotContain("falling", rig.Events);
    }

    [Fact]
    public void RigidBodyInTheAir_AsksForIdleAndFallingEveryStep()
    {
        var rig = MovementRig.Play(scene => MovementRig.Ball(scene, new Vector3(0f, 5f, 0f), _Rigidbody._RIG_ForceMode.Fluent), floor: false);
        rig.Step(3, Step);
        // With no ground, a step asks for idle and then falling. Each differs from the one fired
        // before it, so both get through: three steps, six events.
        Assert.Equal(["idle", "falling", "idle", "falling", "idle", "falling"], rig.Events);
    }

    /// <summary>Colliders whose ray would start in or above themselves, or come out with no length, find no ground.</summary>
    [Theory]
    [InlineData(-0.6f)]
    [InlineData(1f)]
    public void GroundRay_NeverSeesTheObjectsOwnCollider_NorANonPositiveLength(float centreY)
    {
        var rig = MovementRig.Play(scene =>
        {
            var block = scene.CreateObject("Block");
            block.Transform.Position = new Vector3(0f, 5f, 0f);
            block.AddComponent<BoxCollider>().Center = new Vector3(0f, centreY, 0f);
            // The block is the only collider in the scene, so finding ground could only mean that
            // the ray hit the block itself.
            block.AddComponent<RigidBody>().UseGravity = false;
            var movement = block.AddComponent<Tolvex_Movement>();
            movement.MovementType = _MovementType.RigidbodyController;
            return movement;
        }, floor: false);
        rig.Step(1, Step);
        Assert.Equal(["idle", "falling"], rig.Events);
        Assert.Equal(0, rig.Log.ErrorCount);
    }

    [Fact]
    public void GroundTestWithoutCollider_LogsEveryStep_AndFalls()
    {
        var rig = MovementRig.Play(scene =>
        {
            var ghost = scene.CreateObject("Ghost");
            ghost.AddComponent<RigidBody>().UseGravity = false;
            var movement = ghost.AddComponent<Tolvex_Movement>();
            movement.MovementType = _MovementType.RigidbodyController;
            return movement;
        });
        rig.Step(2, Step);
        // This message repeats per step, two steps giving two entries, unlike the errors that are
        // logged once.
        Assert.Equal(2, rig.Log.Entries.Count(e => e.Message == "Object has no collider"));
        Assert.Contains("falling", rig.Events);
    }
}
