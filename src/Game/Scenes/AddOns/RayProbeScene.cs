/*
 * Builds a demo scene around one ray-casting probe, with targets placed so that each axis or
 * diagonal shows a different case. BuildStations aims the camera, makes the probe and its line,
 * sets out the targets, then connects the controls to a ProbeBench on the canvas. That bench turns
 * the cube in OnUpdate, and since the probe is a component of the cube, the ray sweeps round with
 * it. Target positions are offsets from ProbeCentre, so the distances on the labels hold only
 * while rays start there.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Scenes.Kit;
using Tolvex;
using static Game.Scenes.UiParts;

namespace Game.Scenes.AddOns;

/// <summary>
/// The ray probe: a probe on a slowly turning solid cube draws its ray to whatever it meets (obstacles at
/// 3, 20 and 500 units, one that moves, a trigger volume) and passes through a pane on the ignore-ray layer.
/// </summary>
public sealed class RayProbeScene : KitScene
{
    /// <summary>
    /// Also serves as the scene's Name.
    /// </summary>
    public const string SceneName = "Ray Probe";

    /// <summary>The centre of the probe's cube, where every ray starts.</summary>
    public static readonly Vector3 ProbeCentre = new(-3f, 0.5f, 1f);

    /// <summary>
    /// Marks the fixed obstacles that stop the ray; the moving block, the pane and the trigger
    /// volume have colours of their own.
    /// </summary>
    private static readonly Color ObstacleColor = new(0.78f, 0.6f, 0.35f);

    private static readonly Color LineColor = new(1f, 0.3f, 0.25f);

    public override string Name => SceneName;

    public override string Summary =>
        "A probe on a turning solid cube casts along one of the cube's axes every frame and draws the ray to its hit\n" +
        "(100 units on a miss). Pick the axis, choose whether a miss hides the line, watch the readout.";

    protected override void BuildStations(KitStations stations)
    {
        // Low behind the cube and looking along the ground, so the wall 20 units out shows below the header.
        stations.Camera.Transform.Position = ProbeCentre + new Vector3(1.5f, 6.5f, -11f);
        // Pitched 24 degrees down from a height of 7, the middle of the view meets the ground
        // about 15.7 units ahead, some 4.7 beyond the cube.
        stations.Camera.Transform.Rotation = Rotations.Euler(24f, 0f, 0f);
        var probe = Probe(stations);
        Obstacles(stations);
        var bench = stations.Canvas.SceneObject.AddComponent<ProbeBench>();
        bench.Probe = probe;
        // The probe's own transform is the cube's, so turning it turns the axes the ray is cast
        // along. At the bench's 15 degrees a second a full sweep takes 24 seconds.
        bench.Turntable = probe.Transform;
        // Holds the whole size of a control, 300 wide and 40 high, not just its width.
        var width = new Vector2(300f, 40f);
        stations.Readout("DIRECTION_LABEL", "Probe direction (the cube's own axes)", TopRight, TopRight, new Vector2(-12f, -72f), new Vector2(300f, 30f), 15);
        // The list position is cast straight back to rrDirection by PUBLIC_SetDirection, so the
        // enum's values must run from 0 without gaps for the names to match.
        stations.Dropdown("DIRECTION", TopRight, TopRight, new Vector2(-12f, -106f), width, Enum.GetNames<rrDirection>(), (int)probe.rr_Direction, bench, nameof(ProbeBench.PUBLIC_SetDirection));
        // Both toggles read their first state from the objects they control, so they start out
        // showing what is really set.
        stations.Toggle("HIDE_ON_MISS", "Hide the line on a miss", TopRight, TopRight, new Vector2(-12f, -152f), width, probe.rr_DeactivateLineAfterMissHit, bench, nameof(ProbeBench.PUBLIC_SetHideOnMiss));
        stations.Toggle("TURNING", "Turn the cube", TopRight, TopRight, new Vector2(-12f, -198f), width, bench.Turning, bench, nameof(ProbeBench.PUBLIC_SetTurning));
        bench.Readout = stations.Readout("PROBE_READOUT", "", TopRight, TopRight, new Vector2(-12f, -244f), new Vector2(300f, 80f), 15);
        stations.Readout("HOW_TO", "Down hits the ground 0.5 below the cube's centre: the probe sees past its own collider. Up meets the plate 3 above.",
            TopRight, TopRight, new Vector2(-12f, -330f), new Vector2(300f, 100f), 15).WrapLines = true;
    }

    /// <summary>
    /// Makes the cube, the probe on it and the line the probe draws with. The line is a separate
    /// object, so hiding it on a miss leaves the cube visible and the probe running.
    /// </summary>
    private static AddTolvex_Raycast Probe(KitStations stations)
    {
        var cube = stations.Block("PROBE_CUBE", ProbeCentre, Vector3.One, new Color(0.35f, 0.75f, 0.95f));
        var probe = cube.AddComponent<AddTolvex_Raycast>();
        probe.rr_Direction = rrDirection.Forward;
        var line = stations.Scene.CreateObject("PROBE_LINE").AddComponent<LineRenderer>();
        line.SharedMaterial = Material.Unlit(LineColor);
        line.StartColor = LineColor;
        line.EndColor = LineColor;
        line.StartWidth = 0.06f;
        line.EndWidth = 0.06f;
        // Two points at the same place give the line both its ends but no length until the probe
        // moves them.
        line.SetPositions([ProbeCentre, ProbeCentre]);
        probe.rr_GraphicalLine = line;
        // The cube's centre is 0.5 up, so Y is set to 0 to lay the pad on the ground.
        stations.Pad("PROBE_PAD", "", ProbeCentre with { Y = 0f }, new Vector2(2.2f, 2.2f));
        stations.Label("PROBE_LABEL", "probe on a turning solid cube", ProbeCentre + new Vector3(-0.9f, -0.45f, -1.3f), 0.3f);
        return probe;
    }

    private static void Obstacles(KitStations stations)
    {
        var c = ProbeCentre;
        // Blocks are placed by their centre, so half the thickness is added to put the near face
        // at the labelled distance: 3.25 - 0.25 = 3. The walls and the plate follow the same rule.
        stations.Block("POST_3", c + new Vector3(3.25f, 0.25f, 0f), new Vector3(0.5f, 2f, 1.6f), ObstacleColor);
        stations.Label("POST_3_LABEL", "3 units", c + new Vector3(3.25f, 1.3f, 0f), 0.3f);
        stations.Block("WALL_20", c + new Vector3(0f, 0.5f, 20.25f), new Vector3(8f, 3f, 0.5f), ObstacleColor);
        stations.Label("WALL_20_LABEL", "20 units", c + new Vector3(0f, 2.2f, 20f), 0.7f);
        // The near face is at 500.5 - 0.5 = 500, well beyond the 100 units drawn on a miss, so it
        // shows that a hit can be farther away than that. Being 400 wide, it is met while the ray
        // is within about 21.8 degrees of straight at it.
        stations.Block("WALL_500", c + new Vector3(-500.5f, 0.5f, 0f), new Vector3(1f, 60f, 400f), ObstacleColor);
        stations.Label("WALL_500_LABEL", "<- 500 units to a wall", c + new Vector3(-2.2f, 0.1f, 0.4f), 0.3f);
        // The underside is at 3.05 - 0.05 = 3, straight above the centre, so the upward ray meets
        // it however far the cube has turned.
        stations.Block("PLATE_ABOVE", c + new Vector3(0f, 3.05f, 0f), new Vector3(1.2f, 0.1f, 1.2f), ObstacleColor);
        stations.Label("PLATE_LABEL", "3 units above", c + new Vector3(0f, 3.2f, 0f), 0.25f);
        MovingBlock(stations, c);
        IgnoredPane(stations, c);
        TriggerVolume(stations, c);
    }

    /// <summary>A block gliding back and forth across the north-east diagonal, about 8 units out.</summary>
    private static void MovingBlock(KitStations stations, Vector3 c)
    {
        var diagonal = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        var across = Vector3.Normalize(new Vector3(1f, 0f, -1f));
        var middle = c + (diagonal * 8f);
        // The path runs 2 units to either side of the diagonal, from about (4.24, 7.07) to (7.07,
        // 4.24) in x and z from the probe.
        var from = middle - (across * 2f);
        var to = middle + (across * 2f);
        var block = stations.Block("MOVING", from, new Vector3(1f, 1.4f, 1f), new Color(0.9f, 0.45f, 0.7f));
        // X and Z share the same times and easing, which keeps the path straight. PingPong plays
        // the 3 seconds forwards and then backwards, so a round trip takes 6. Height has no curve
        // and stays as placed.
        var clip = new AnimationClip("Glide", WrapMode.PingPong)
            .SetCurve("", AnimatedProperty.PositionX, AnimationCurve.EaseInOut(0f, from.X, 3f, to.X))
            .SetCurve("", AnimatedProperty.PositionZ, AnimationCurve.EaseInOut(0f, from.Z, 3f, to.Z));
        var player = block.AddComponent<AnimationPlayer>();
        player.Clips = [clip];
        player.DefaultClip = clip;
        stations.Label("MOVING_LABEL", "moving block", middle + new Vector3(0f, 1.2f, 0f), 0.3f);
    }

    /// <summary>A glass pane on the ignore-ray layer on the north-west diagonal that the line passes through, and a block behind it that stops the line.</summary>
    private static void IgnoredPane(KitStations stations, Vector3 c)
    {
        var diagonal = Vector3.Normalize(new Vector3(-1f, 0f, 1f));
        var pane = stations.Block("IGNORED_PANE", c + (diagonal * 4f), new Vector3(2.2f, 1.6f, 0.06f), new Color(0.6f, 0.85f, 1f, 0.35f));
        // A yaw of -45 degrees points the pane's thin side along the diagonal, so the ray meets
        // its broad face.
        pane.Transform.Rotation = Rotations.Euler(0f, -45f, 0f);
        // This layer is what lets the ray through; without it the ray would stop here, about 4
        // units out.
        pane.Layer = QueryFilter.IgnoreRaycastLayer;
        stations.Label("IGNORED_PANE_LABEL", "pane on the ignore-ray layer", c + (diagonal * 4f) + new Vector3(0f, 0.9f, 0f), 0.25f);
        // Centred at 8.5 and turned to face the probe, its near side is 8 units out, which is the
        // distance to expect on this diagonal.
        var behind = stations.Block("BEHIND_PANE", c + (diagonal * 8.5f), new Vector3(1f, 1f, 1f), ObstacleColor);
        behind.Transform.Rotation = Rotations.Euler(0f, -45f, 0f);
    }

    /// <summary>A see-through trigger volume on the south-east diagonal; rays stop at trigger volumes.</summary>
    private static void TriggerVolume(KitStations stations, Vector3 c)
    {
        var diagonal = Vector3.Normalize(new Vector3(1f, 0f, -1f));
        // With a depth of 1.2 centred at 4.6, the near face is exactly 4 units out once the volume
        // is turned to face the probe.
        var volume = stations.Block("TRIGGER_VOLUME", c + (diagonal * 4.6f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.4f, 1f, 0.5f, 0.3f));
        volume.Transform.Rotation = Rotations.Euler(0f, 135f, 0f);
        // Relies on Block giving its object a BoxCollider; without one this line throws while the
        // scene is being built.
        volume.GetComponent<BoxCollider>()!.IsTrigger = true;
        stations.Label("TRIGGER_LABEL", "trigger volume: stops the ray", c + (diagonal * 4.6f) + new Vector3(0.9f, 0.8f, 0f), 0.25f);
    }
}
