/*
 * Checks that Tolvex_Limits holds an object's position, scale and rotation within bounds measured
 * from its starting values. Play builds a headless player with one object, lets the test configure
 * the component and runs a first frame, in which the starting values are taken. A test then moves
 * the object out of bounds, steps one more frame and reads back the corrected transform. That
 * order matters: a change made before the first step would become part of the start.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Runtime;
using Tolvex;

namespace Game.Tests.Tolvex;

public sealed class LimitsTests
{
    /// <summary>
    /// The position is set before the component is added and the configuration runs inside the
    /// scene build, so both are in place when the closing step runs the first frame.
    /// </summary>
    private static (Player Player, Tolvex_Limits Limits) Play(Vector3 start, Action<Tolvex_Limits> configure)
    {
        var player = new Player(Platform.Headless(1));
        Tolvex_Limits limits = null!;
        player.Play("limits", scene =>
        {
            var held = scene.CreateObject("Held");
            held.Transform.Position = start;
            limits = held.AddComponent<Tolvex_Limits>();
            configure(limits);
        });
        player.Step(1f / 60f);
        return (player, limits);
    }

    /// <summary>
    /// With the radius left at its default the box reaches 2 each way from the start, and each axis
    /// is clamped by itself: (5, -1, 0) becomes (2, -1, 0).
    /// </summary>
    [Theory]
    [InlineData(5f, -1f, 0f, 2f, -1f, 0f)]
    [InlineData(-3f, 9f, 1f, -2f, 2f, 1f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f)]
    public void Position_IsClampedIntoTheBoxAroundTheStart(float x, float y, float z, float ex, float ey, float ez)
    {
        var (player, limits) = Play(Vector3.Zero, _ => { });
        limits.Transform.Position = new Vector3(x, y, z);
        player.Step(1f / 60f);
        Assert.Equal(new Vector3(ex, ey, ez), limits.Transform.Position);
    }

    [Fact]
    public void Scale_StaysInTheBandAroundTheStartingScale()
    {
        var (player, limits) = Play(Vector3.Zero, l => l.Limits_Scale = true);
        // One value above, one below and one inside the band, which runs from 0 to 2 around the
        // starting scale of 1: 3 becomes 2, -0.5 becomes 0 and 1.5 stays.
        limits.Transform.LocalScale = new Vector3(3f, -0.5f, 1.5f);
        player.Step(1f / 60f);
        Assert.Equal(new Vector3(2f, 0f, 1.5f), limits.Transform.LocalScale);
    }

    /// <summary>Each local angle (here Z, which reads over the whole turn) is held in [10, limit]; a limit under 10 (0 locks an axis) holds the angle at the limit, stably.</summary>
    [Theory]
    [InlineData(90f, 120f, 90f)]
    [InlineData(90f, 5f, 10f)]
    [InlineData(360f, 0f, 10f)]
    [InlineData(360f, 200f, 200f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(5f, 45f, 5f)]
    public void RotationAngle_IsHeldBetweenTenAndTheLimit(float limit, float angle, float expected)
    {
        var (player, limits) = Play(Vector3.Zero, l =>
        {
            l.Limits_Position = false;
            l.Limits_Rotation = true;
            // X and Y get a full turn as their limit, so their 30 degrees lie inside the range and
            // only Z is put to the test.
            l.ROT_LIMITS_RotationLimits = new Vector3(360f, 360f, limit);
        });
        limits.Transform.LocalRotation = Rotations.Euler(30f, 30f, angle);
        // Three frames show that a corrected angle is not pushed on again by the next correction.
        // With a limit of 5 the result must stay 5 and not jump to 10.
        for (var frame = 0; frame < 3; frame++)
        {
            player.Step(1f / 60f);
            var result = limits.Transform.LocalEulerAngles;
            // Compares the wrapped difference, because an angle held at 0 may read back as just
            // under 360.
            Assert.InRange(Rotations.Wrap180(result.Z - expected), -0.01f, 0.01f);
            Assert.InRange(Rotations.Wrap180(result.Y - 30f), -0.01f, 0.01f);
        }
        Assert.Equal(0, player.Log.ErrorCount);
    }

    [Fact]
    public void NegativeRadius_ActsAsZero_HoldingTheStartWithOneMessage()
    {
        var (player, limits) = Play(new Vector3(1f, 2f, 3f), l => l.POS_LIMITS_MaxPositionRadius = -1f);
        // The object is pushed away again before each step, so the clamp has work to do every
        // time, yet the error may be logged only once over all frames.
        for (var i = 0; i < 3; i++)
        {
            limits.Transform.Position = new Vector3(4f, 0f, 3f);
            player.Step(1f / 60f);
            Assert.Equal(new Vector3(1f, 2f, 3f), limits.Transform.Position);
        }
        Assert.Equal(1, player.Log.ErrorCount);
    }

    [Fact]
    public void LimitSwitchedOnLate_WorksAroundTheOrigin()
    {
        // Position limiting is off during the first frame, so no starting position is taken and
        // the centre stays at the origin. Switched on later, it pulls (10, 0, 10) to (2, 0, 2) and
        // not to a box around the start.
        var (player, limits) = Play(new Vector3(10f, 0f, 10f), l => l.Limits_Position = false);
        player.Step(1f / 60f);
        limits.Limits_Position = true;
        player.Step(1f / 60f);
        Assert.Equal(new Vector3(2f, 0f, 2f), limits.Transform.Position);
    }

    [Fact]
    public void StartingValues_AreTakenOnce_NotAgainWhenReEnabled()
    {
        var (player, limits) = Play(Vector3.Zero, _ => { });
        // If enabling took the start again, the centre would become (5, 0, 0) and the object would
        // stay there; the clamp to 2 shows that the old centre still counts.
        limits.Enabled = false;
        limits.Transform.Position = new Vector3(5f, 0f, 0f);
        player.Step(1f / 60f);
        limits.Enabled = true;
        player.Step(1f / 60f);
        Assert.Equal(new Vector3(2f, 0f, 0f), limits.Transform.Position);
    }

    [Fact]
    public void Instantiate_CopyKeepsItsOwnStartAndTheDesignerValues()
    {
        var (player, limits) = Play(Vector3.Zero, l => l.POS_LIMITS_MaxPositionRadius = 1f);
        var copy = player.ActiveScene!.Instantiate(limits.SceneObject, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        // Gives the copy a frame in which to take its own start at x = 10. With the copied radius
        // of 1, moving it to 20 then ends at 11, not at 1 as it would around the source's start.
        player.Step(1f / 60f);
        copy.Transform.Position = new Vector3(20f, 0f, 0f);
        player.Step(1f / 60f);
        Assert.Equal(new Vector3(11f, 0f, 0f), copy.Transform.Position);
        Assert.Equal(1f, copy.GetComponent<Tolvex_Limits>()!.POS_LIMITS_MaxPositionRadius);
    }

    [Fact]
    public void Guides_DrawTheBoxAroundTheStart_AndTheScaleSphereAroundTheObject()
    {
        var (player, limits) = Play(new Vector3(3f, 0f, 0f), l => l.Limits_Scale = true);
        // Moves the object off its start but keeps it inside the box (1 to 5), so the two guides
        // have different centres and cannot be confused.
        limits.Transform.Position = new Vector3(4f, 0f, 0f);
        player.Step(1f / 60f);
        var guides = new Guides();
        guides.Collect(limits);
        // The first 12 lines are the edges of the box and the rest form the sphere, so the test
        // depends on the drawing order.
        var box = guides.Lines.Take(12).SelectMany(l => new[] { l.From, l.To }).ToList();
        Assert.Equal(new Vector3(1f, -2f, -2f), box.Aggregate(Vector3.Min));
        Assert.Equal(new Vector3(5f, 2f, 2f), box.Aggregate(Vector3.Max));
        var sphere = guides.Lines.Skip(12).SelectMany(l => new[] { l.From, l.To }).ToList();
        Assert.NotEmpty(sphere);
        Assert.All(sphere, p => Assert.InRange(Vector3.Distance(new Vector3(4f, 0f, 0f), p), 1.99f, 2.01f));
    }
}
