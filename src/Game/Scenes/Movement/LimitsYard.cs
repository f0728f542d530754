using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Tolvex;

namespace Game.Scenes.Movement;

/// <summary>The limits yard: a fenced cube held in its box, moved by keys, and one dragged by the mouse; a spinning and a pulsing object held in range; a late-switched limit.</summary>
public static class LimitsYard
{
    /// <summary>The name of the cube the mouse drags in the yard.</summary>
    public const string DraggedCubeName = "DRAGGED_CUBE";

    private static readonly Color Fence = new(1f, 0.8f, 0.25f);
    private static readonly Color LateColor = new(0.95f, 0.3f, 0.45f);

    /// <summary>Builds the yard; returns the late switch the scene's buttons call.</summary>
    public static LateLimitSwitch Build(MovementStations stations)
    {
        FencedCube(stations);
        Spinner(stations);
        Pulser(stations);
        return LateSwitch(stations);
    }

    private static void FencedCube(MovementStations stations)
    {
        var centre = new Vector3(5.5f, 0.4f, -3.6f);
        FenceSquare(stations, "FENCE", centre with { Y = 0f }, 2f, Fence);
        var cube = stations.Kit.Block("FENCED_CUBE", centre, new Vector3(0.8f), new Color(0.95f, 0.55f, 0.25f));
        var movement = cube.AddComponent<Tolvex_Movement>();
        movement.MovementType = _MovementType.DefaultTransform;
        cube.AddComponent<Tolvex_Limits>();
        stations.DrivenPad("PAD_FENCED", "Limits", centre with { Y = 0f }, new Vector2(4.6f, 4.6f), movement,
            "Fenced cube: W A S D (Space, C) move it; its limits pull it back into the box of radius 2 around its start. " +
            "Drag the small cube on top with the mouse: its limits keep it inside the same fence.", cube);
        DraggedCube(stations, centre + new Vector3(0f, 0.65f, 0f));
    }

    /// <summary>A cube dragged by the mouse, starting on top of the fenced one: above the same spot, so its box shares the fence.</summary>
    private static void DraggedCube(MovementStations stations, Vector3 start)
    {
        var cube = stations.Kit.Block(DraggedCubeName, start, new Vector3(0.5f), new Color(1f, 0.85f, 0.35f));
        cube.AddComponent<Tolvex_Limits>();
        var drag = stations.Scene.CreateObject("DRAG_LIMITED").AddComponent<Tolvex_DragDrop>();
        drag.AllObjectsDraggable = false;
        drag.UI_3d_DragElementsBy = UI_3d_DragElementsByInternal.Name;
        drag.UI_3d_Name_or_Tag = DraggedCubeName;
        drag.HitOffset = new Vector3(0f, 0.25f, 0f);
        stations.Sign("DRAGGED_LABEL", "drag the yellow cube", start with { Y = 0.05f, Z = start.Z - 1.3f }, 0.3f);
    }

    /// <summary>Spins about X by an animation; the limits hold the local X angle in 10 … 80.</summary>
    private static void Spinner(MovementStations stations)
    {
        var spinner = stations.Kit.Block("SPINNER", new Vector3(9.2f, 1.3f, -3.6f), new Vector3(0.4f, 0.4f, 1.6f), new Color(0.4f, 0.75f, 1f), solid: false);
        var spin = new AnimationClip("Spin", WrapMode.Loop).SetCurve("", AnimatedProperty.RotationX, AnimationCurve.Linear(0f, 0f, 4f, 360f));
        var player = spinner.AddComponent<AnimationPlayer>();
        player.Clips.Add(spin);
        player.DefaultClip = spin;
        var limits = spinner.AddComponent<Tolvex_Limits>();
        limits.Limits_Position = false;
        limits.Limits_Rotation = true;
        limits.ROT_LIMITS_RotationLimits = new Vector3(80f, 360f, 360f);
        stations.Sign("SPINNER_LABEL", "X in 10°…80°", new Vector3(9.2f, 0.05f, -5f), 0.36f);
    }

    /// <summary>Pulses its scale between 0.3 and 2; the limits clip it to 0.5 … 1.5.</summary>
    private static void Pulser(MovementStations stations)
    {
        var pulser = stations.Kit.Ball("PULSER", new Vector3(11.6f, 1.2f, -3.6f), 1f, new Color(0.9f, 0.45f, 0.9f), solid: false);
        // The pulse starts at the rest scale, which the limits take as their centre before the first frame.
        var pulse = new AnimationClip("Pulse", WrapMode.Loop);
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY, AnimatedProperty.ScaleZ })
        {
            pulse.SetCurve("", axis, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.8f, 2f), new Keyframe(2.2f, 0.3f), new Keyframe(3f, 1f)));
        }
        var player = pulser.AddComponent<AnimationPlayer>();
        player.Clips.Add(pulse);
        player.DefaultClip = pulse;
        var limits = pulser.AddComponent<Tolvex_Limits>();
        limits.Limits_Position = false;
        limits.Limits_Scale = true;
        limits.SCA_LIMITS_MaxScaleRadius = 0.5f;
        stations.Sign("PULSER_LABEL", "scale 0.5…1.5", new Vector3(11.6f, 0.05f, -5f), 0.36f);
    }

    /// <summary>An object far from the origin whose position limit is switched on by a button, after its start.</summary>
    private static LateLimitSwitch LateSwitch(MovementStations stations)
    {
        FenceSquare(stations, "ORIGIN_BOX", Vector3.Zero, 2f, LateColor);
        stations.Sign("ORIGIN_LABEL", "(0, 0, 0) ± 2", new Vector3(2.9f, 0.05f, -2.3f), 0.28f);
        var late = stations.Kit.Block("LATE_LIMITED", new Vector3(10.8f, 0.35f, -1.2f), new Vector3(0.7f), LateColor, solid: false);
        var limits = late.AddComponent<Tolvex_Limits>();
        limits.Limits_Position = false;
        // The sign rides on the cube, clear of the spinner, and goes with it when the limit snaps it home.
        stations.Kit.Label(late.Transform, "LATE_LABEL", "late limit", new Vector3(0f, 0.75f, 0f), 0.32f / late.Transform.LocalScale.Y);
        var toggle = late.AddComponent<LateLimitSwitch>();
        toggle.Limits = limits;
        return toggle;
    }

    /// <summary>Four low rails outlining the square of half side <paramref name="radius"/> around <paramref name="centre"/>.</summary>
    private static void FenceSquare(MovementStations stations, string name, Vector3 centre, float radius, Color color)
    {
        var root = stations.Scene.CreateObject(name);
        root.Transform.Position = centre;
        var rail = Material.Unlit(color);
        var side = (2f * radius) + 0.08f;
        stations.Parts.Box(root.Transform, "NORTH", new Vector3(0f, 0.06f, radius), new Vector3(side, 0.12f, 0.08f), rail);
        stations.Parts.Box(root.Transform, "SOUTH", new Vector3(0f, 0.06f, -radius), new Vector3(side, 0.12f, 0.08f), rail);
        stations.Parts.Box(root.Transform, "EAST", new Vector3(radius, 0.06f, 0f), new Vector3(0.08f, 0.12f, side), rail);
        stations.Parts.Box(root.Transform, "WEST", new Vector3(-radius, 0.06f, 0f), new Vector3(0.08f, 0.12f, side), rail);
    }
}
