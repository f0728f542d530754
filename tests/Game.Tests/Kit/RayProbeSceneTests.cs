/*
 * Opens the ray probe scene through KitSceneRun and checks the probe's line against the stations
 * placed around it. Aim switches off the turntable, sets direction and yaw by hand and returns the
 * line; the last test leaves the cube turning and gathers the names it hits. Toggles and the
 * dropdown are set through their components, and frames are stepped before the result is read.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Scenes.AddOns;
using Tolvex;

namespace Game.Tests.Kit;

public sealed class RayProbeSceneTests
{
    private readonly KitSceneRun run = new(RayProbeScene.SceneName);

    private AddTolvex_Raycast Probe => run.Scene.FindObjectOfType<AddTolvex_Raycast>()!;

    /// <summary>Stops the turntable, faces the cube <paramref name="yaw"/> degrees from north and probes along <paramref name="direction"/>.</summary>
    private LineRenderer Aim(float yaw, rrDirection direction)
    {
        run.Step();
        // Off before the rotation is written, since a running turntable would turn the cube away
        // from the requested yaw.
        run.Get<Toggle>("TURNING").IsOn = false;
        // The cast relies on the dropdown listing its options in enum order.
        run.Get<Dropdown>("DIRECTION").Value = (int)direction;
        Probe.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        run.Step(2);
        return Probe.rr_GraphicalLine!;
    }

    /// <summary>
    /// Directions are the cube's own, so -45 degrees looking back and 135 looking forward meet the
    /// same volume at 4. The yaw of 37 makes no difference to a probe straight down.
    /// </summary>
    [Theory]
    [InlineData(90f, rrDirection.Forward, "POST_3", 3f)]
    [InlineData(0f, rrDirection.Forward, "WALL_20", 20f)]
    [InlineData(0f, rrDirection.Left, "WALL_500", 500f)]
    [InlineData(0f, rrDirection.Up, "PLATE_ABOVE", 3f)]
    [InlineData(37f, rrDirection.Down, "GROUND", 0.5f)]
    [InlineData(-45f, rrDirection.Forward, "BEHIND_PANE", 8f)]
    [InlineData(135f, rrDirection.Forward, "TRIGGER_VOLUME", 4f)]
    [InlineData(-45f, rrDirection.Back, "TRIGGER_VOLUME", 4f)]
    public void EachStation_StopsTheLineWhereItsLabelSays(float yaw, rrDirection direction, string hit, float distance)
    {
        var line = Aim(yaw, direction);

        Assert.True(line.SceneObject.ActiveSelf);
        Assert.Equal(hit, Probe.CurrentHit.SceneObject!.Name);
        Assert.Equal(distance, Vector3.Distance(line.GetPosition(0), line.GetPosition(1)), 2);
        Assert.Equal(RayProbeScene.ProbeCentre, line.GetPosition(0));
        Assert.Contains($"Hit: {hit}", run.Get<ProbeBench>("KIT_CANVAS").Readout!.Text, StringComparison.Ordinal);
        Assert.Equal(0, run.Player.Log.ErrorCount);
    }

    [Fact]
    public void Miss_HidesTheLineUntilTheToggleSaysOtherwise()
    {
        var line = Aim(180f, rrDirection.Forward);
        Assert.False(line.SceneObject.ActiveSelf);
        Assert.Contains("Miss", run.Get<ProbeBench>("KIT_CANVAS").Readout!.Text, StringComparison.Ordinal);

        // A miss still gives the line a length of 100; the toggle decides whether it shows.
        run.Get<Toggle>("HIDE_ON_MISS").IsOn = false;
        run.Step();
        Assert.True(line.SceneObject.ActiveSelf);
        Assert.Equal(100f, Vector3.Distance(line.GetPosition(0), line.GetPosition(1)), 2);
    }

    [Fact]
    public void TurningCube_SweepsTheLineRoundTheStations()
    {
        run.Step();
        var seen = new HashSet<string>();
        // 1560 frames, or 26 s, have to be long enough for the turning cube to pass the six
        // stations named below.
        for (var i = 0; i < 26 * 60; i++)
        {
            run.Step();
            if (Probe.CurrentHit.SceneObject is { } hit)
            {
                seen.Add(hit.Name);
            }
        }
        Assert.Superset(new HashSet<string> { "POST_3", "WALL_20", "WALL_500", "MOVING", "BEHIND_PANE", "TRIGGER_VOLUME" }, seen);
        Assert.DoesNotContain("IGNORED_PANE", seen);
        Assert.DoesNotContain("PROBE_CUBE", seen);
        Assert.Equal(0, run.Player.Log.ErrorCount);
    }
}
