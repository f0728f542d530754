/*
 * Checks AddTolvex_Raycast, which casts a ray along one of its object's own axes and stretches a
 * LineRenderer from the object to the hit. Probe creates the component in an AddOnHarness scene
 * and runs the test's build callback last; a test then steps frames and reads the line, CurrentHit
 * or the log. Expected ends follow from Block: a unit cube centred at 3.5 has its near face at 3.
 * A change to the scene or the probe needs a Step before its effect is read.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Tolvex;

namespace Game.Tests.Kit;

public sealed class RaycastTests
{
    /// <summary>The probe's object is turned so that its own axes differ from the world's.</summary>
    private static readonly Quaternion Turn = Rotations.Euler(0f, 90f, 90f);

    private readonly AddOnHarness test = new();

    private AddTolvex_Raycast Probe(Action<Scene, AddTolvex_Raycast>? build = null, bool solidProbe = false, bool ownLine = true)
    {
        AddTolvex_Raycast probe = null!;
        test.Play(scene =>
        {
            // The primitive cube brings a collider of its own around the ray's origin; the plain
            // object has none to hit.
            var body = solidProbe ? scene.CreatePrimitive(PrimitiveType.Cube) : scene.CreateObject("Probe");
            body.Transform.Rotation = Turn;
            probe = body.AddComponent<AddTolvex_Raycast>();
            if (ownLine)
            {
                probe.rr_GraphicalLine = scene.CreateObject("Line").AddComponent<LineRenderer>();
            }
            // Runs after the defaults, so a test may replace the rotation or the line before the
            // first step.
            build?.Invoke(scene, probe);
        });
        return probe;
    }

    /// <summary>
    /// The primitive is one unit wide, so the face towards the probe lies size / 2 short of the
    /// position.
    /// </summary>
    private static SceneObject Block(Scene scene, Vector3 position, float size = 1f)
    {
        var block = scene.CreatePrimitive(PrimitiveType.Cube);
        block.Transform.Position = position;
        block.Transform.LocalScale = new Vector3(size);
        return block;
    }

    private static Vector3 Axis(rrDirection direction) => direction switch
    {
        rrDirection.Up => Vector3.UnitY,
        rrDirection.Down => -Vector3.UnitY,
        rrDirection.Forward => Vector3.UnitZ,
        rrDirection.Back => -Vector3.UnitZ,
        rrDirection.Right => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The target's near face is at 3 along the turned axis. A probe that used the world axis would
    /// meet the decoy at 2 and stop at 1.5 instead.
    /// </summary>
    [Theory]
    [InlineData(rrDirection.Up)]
    [InlineData(rrDirection.Down)]
    [InlineData(rrDirection.Forward)]
    [InlineData(rrDirection.Back)]
    [InlineData(rrDirection.Right)]
    [InlineData(rrDirection.Left)]
    public void EachDirection_FollowsTheObjectsOwnAxisToTheHit(rrDirection direction)
    {
        var along = Vector3.Transform(Axis(direction), Turn);
        var probe = Probe((scene, p) =>
        {
            p.rr_Direction = direction;
            // One block on the probed axis, one on the world axis of the same name as a decoy.
            Block(scene, along * 3.5f);
            // Were the two axes the same, the decoy would stand in front of the target and stop
            // the line itself.
            if (Vector3.Distance(along, Axis(direction)) > 0.5f)
            {
                Block(scene, Axis(direction) * 2f);
            }
        });
        test.Step();

        var line = probe.rr_GraphicalLine!;
        AssertNear(Vector3.Zero, line.GetPosition(0));
        AssertNear(along * 3f, line.GetPosition(1));
        Assert.True(line.SceneObject.ActiveSelf);
        AssertNear(along, probe.CurrentRay.Direction);
        Assert.Equal(3f, probe.CurrentHit.Distance, 3);
    }

    /// <summary>
    /// The end point is set to 100 units even when the line is hidden, so the same position check
    /// holds for both rows.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Miss_DrawsAHundredUnitsAndHidesTheLineWhenAsked(bool deactivateOnMiss, bool expectedVisible)
    {
        var probe = Probe((_, p) =>
        {
            p.rr_Direction = rrDirection.Forward;
            p.rr_DeactivateLineAfterMissHit = deactivateOnMiss;
        });
        test.Step();

        var line = probe.rr_GraphicalLine!;
        Assert.Equal(expectedVisible, line.SceneObject.ActiveSelf);
        AssertNear(Vector3.Transform(Vector3.UnitZ, Turn) * 100f, line.GetPosition(1));
        Assert.Null(probe.CurrentHit.Collider);
    }

    [Fact]
    public void TurningTheProbe_TurnsTheLineWithItEveryFrame()
    {
        var probe = Probe((scene, p) =>
        {
            p.rr_Direction = rrDirection.Up;
            Block(scene, new Vector3(0f, 0f, 5.5f));
            Block(scene, new Vector3(0f, 0f, -20f));
        });
        // A pitch of 90 degrees carries the object's up axis to +Z, and -90 to -Z; the faces there
        // are at 5 and -19.5.
        probe.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        test.Step();
        AssertNear(new Vector3(0f, 0f, 5f), probe.rr_GraphicalLine!.GetPosition(1));

        probe.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);
        test.Step();
        AssertNear(new Vector3(0f, 0f, -19.5f), probe.rr_GraphicalLine.GetPosition(1));
    }

    /// <summary>
    /// The ray starts at y = 3 inside the probe's cube, which spans 2.5 to 3.5, and must pass out
    /// of it to the block's top at y = 0.
    /// </summary>
    [Fact]
    public void ProbeOnASolidCube_SeesPastItsOwnCollider()
    {
        var probe = Probe((scene, p) =>
        {
            p.rr_Direction = rrDirection.Down;
            p.Transform.Rotation = Quaternion.Identity;
            p.Transform.Position = new Vector3(0f, 3f, 0f);
            Block(scene, new Vector3(0f, -0.5f, 0f));
        }, solidProbe: true);
        test.Step();

        var line = probe.rr_GraphicalLine!;
        AssertNear(new Vector3(0f, 3f, 0f), line.GetPosition(0));
        AssertNear(Vector3.Zero, line.GetPosition(1));
        Assert.True(line.SceneObject.ActiveSelf);
        Assert.NotSame(probe.SceneObject, probe.CurrentHit.SceneObject);
    }

    /// <summary>
    /// Pane and volume fill the same space. With the volume inactive the line passes the pane and
    /// ends at 20, so an end of 3 in the other row comes from the trigger alone.
    /// </summary>
    [Theory]
    [InlineData(false, 20f)]
    [InlineData(true, 3f)]
    public void IgnoreRayLayerIsPassed_TriggerVolumeStopsTheLine(bool trigger, float expectedEnd)
    {
        var probe = Probe((scene, p) =>
        {
            p.rr_Direction = rrDirection.Forward;
            p.Transform.Rotation = Quaternion.Identity;
            var pane = Block(scene, new Vector3(0f, 0f, 3.5f));
            pane.Layer = QueryFilter.IgnoreRaycastLayer;
            var volume = Block(scene, new Vector3(0f, 0f, 3.5f));
            volume.GetComponent<Collider>()!.IsTrigger = true;
            volume.SetActive(trigger);
            Block(scene, new Vector3(0f, 0f, 20.5f));
        });
        test.Step();
        AssertNear(new Vector3(0f, 0f, expectedEnd), probe.rr_GraphicalLine!.GetPosition(1));
    }

    /// <summary>
    /// Here the line sits on the probe's object or its parent, so deactivating that object would
    /// stop the probe as well. The renderer's Enabled flag goes off instead, and the probe can
    /// still find the wall once it appears.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LineOnTheProbesOwnBranch_HidesTheLineButKeepsProbing(bool onParent)
    {
        SceneObject? wall = null;
        var probe = Probe((scene, p) =>
        {
            p.rr_Direction = rrDirection.Forward;
            p.Transform.Rotation = Quaternion.Identity;
            var holder = p.SceneObject;
            if (onParent)
            {
                holder = scene.CreateObject("Holder");
                p.Transform.SetParent(holder.Transform);
            }
            p.rr_GraphicalLine = holder.AddComponent<LineRenderer>();
            wall = Block(scene, new Vector3(0f, 0f, 5.5f));
            wall.SetActive(false);
        }, ownLine: false);
        test.Step();

        Assert.True(probe.IsActiveAndEnabled);
        Assert.False(probe.rr_GraphicalLine!.Enabled);

        wall!.SetActive(true);
        test.Step();
        Assert.True(probe.rr_GraphicalLine.Enabled);
        AssertNear(new Vector3(0f, 0f, 5f), probe.rr_GraphicalLine.GetPosition(1));
    }

    /// <summary>
    /// Ten frames with a single error show that the report is not repeated per frame, and that the
    /// probe stays enabled after it.
    /// </summary>
    [Fact]
    public void UnsetLine_IsReportedOnce()
    {
        var probe = Probe(ownLine: false);
        test.Step(10);
        Assert.Equal(1, test.Log.ErrorCount);
        Assert.Contains(test.Log.Entries, e => e.Message.StartsWith("Tolvex - Raycast:", StringComparison.Ordinal));
        Assert.True(probe.IsActiveAndEnabled);
    }

    /// <summary>
    /// The value 9 names no axis and leaves the end at the origin, even inside a block 10 wide.
    /// Normalising a zero direction would give NaN, which the exact comparison with zero would
    /// catch.
    /// </summary>
    [Fact]
    public void DirectionOutsideTheSix_IsCastAsAMissWithoutNaN()
    {
        var probe = Probe((scene, p) =>
        {
            p.rr_Direction = (rrDirection)9;
            Block(scene, Vector3.Zero, 10f);
        });
        test.Step();
        var line = probe.rr_GraphicalLine!;
        Assert.False(line.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        Assert.Equal(0, test.Log.ErrorCount);
    }

    [Fact]
    public void Instantiate_CopiesTheSettingsAndRemapsItsOwnLine()
    {
        var probe = Probe((_, p) =>
        {
            p.rr_Direction = rrDirection.Left;
            p.rr_DeactivateLineAfterMissHit = false;
            // Created as a child of the probe, so that Instantiate copies it along and the copy's
            // reference can point to its own line.
            var line = p.SceneObject.Scene!.CreateObject("Own line", p.Transform);
            p.rr_GraphicalLine = line.AddComponent<LineRenderer>();
        }, ownLine: false);
        test.Step();
        var copy = test.Scene.Instantiate(probe.SceneObject, new Vector3(0f, 10f, 0f), Quaternion.Identity).GetComponent<AddTolvex_Raycast>()!;
        test.Step();

        Assert.Equal((rrDirection.Left, false), (copy.rr_Direction, copy.rr_DeactivateLineAfterMissHit));
        Assert.NotSame(probe.rr_GraphicalLine, copy.rr_GraphicalLine);
        Assert.Same(copy.Transform, copy.rr_GraphicalLine!.Transform.Parent);
        // The copy is unrotated at y = 10, so its miss to the left ends 100 units along -X at that
        // height.
        AssertNear(new Vector3(-100f, 10f, 0f), copy.rr_GraphicalLine.GetPosition(1));
    }
}
