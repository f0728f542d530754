/*
 * Builds a showcase scene in which Tolvex_DragDrop components and crates are tied together only by
 * matching tags, apart from one pair filtered by behaviour. BuildStations is the entry point: it
 * adds the DragDropBench, then calls one static method per station, each of which makes a drag
 * component through Drag, adjusts it, and places its crates through Crate. Two results flow back
 * to the overlay: the spring station's component, which the toggle drives, and the bench, whose
 * readout shows the custom effect's messages. The bench has to exist before the stations that
 * depend on it, because it stores the key binding and receives the effect calls.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Scenes.Kit;
using Tolvex;
using static Game.Scenes.UiParts;

namespace Game.Scenes.DragDrop;

/// <summary>
/// Drag and drop of scene objects: crates that sit on the floor, turn to a slope, only land on a shelf,
/// snap to a grid, float at the crosshair, hang on a spring, play effects, or answer a stored key binding.
/// Each kind of crate has its own drag component, found by the crate's tag.
/// </summary>
public sealed class DragDropScene : KitScene
{
    public const string SceneName = "Drag and Drop";

    /// <summary>
    /// Shared by the floor-and-slope crates and the four effect crates. The on-screen texts tell
    /// crates apart by colour, so a change here also needs a look at the HOW_TO wording.
    /// </summary>
    private static readonly Color CrateColor = new(0.80f, 0.58f, 0.32f);

    public override string Name => SceneName;

    public override string Summary =>
        "Hold the left mouse button on a crate and move: it sits on what is under the pointer. Right button lifts the\n" +
        "crate under the crosshair; G (the stored \"Grab\" binding) carries the blue crate. Each pad says what it does.";

    protected override void BuildStations(KitStations stations)
    {
        stations.Ground.Tag = "Floor";
        // Added ahead of the drag components because its OnCreate puts the "Grab" binding into the
        // stored entry that the component made in KeyCrate refers to.
        var bench = stations.Canvas.SceneObject.AddComponent<DragDropBench>();
        SurfaceCrates(stations);
        ShelfCrates(stations);
        GridCrates(stations);
        AxisCrate(stations);
        var spring = SpringCrate(stations);
        KeyCrate(stations);
        BehaviourCrates(stations);
        EffectCrates(stations, bench);
        // The starting value true has to agree with PhysicallyBasedDragDrop as SpringCrate sets
        // it, or the toggle would show the opposite of what the crate does. The overlay stacks
        // downwards from the top right corner: this toggle spans 72 to 112, the custom readout 120
        // to 176 and the help text 184 to 334, which leaves gaps of 8.
        stations.Toggle("SPRING_TOGGLE", "Spring crate on a spring", TopRight, TopRight, new Vector2(-12f, -72f), new Vector2(300f, 40f), true, spring, nameof(Tolvex_DragDrop.EVENT_PUBLIC_SwitchPhysicallyBased));
        // Until this assignment the bench has no readout, and PUBLIC_Say drops its text without
        // complaint.
        bench.Readout = stations.Readout("CUSTOM_READOUT", "Custom crate: not picked up yet.", TopRight, TopRight, new Vector2(-12f, -120f), new Vector2(300f, 56f), 15);
        stations.Readout("HOW_TO", "Tan crates: floor and slope. Green: only the shelf takes them. Grey: 1 m grid. " +
            "Purple: spring (or a free drag when the toggle is off). Teal: found by its KitCargo component. Effect crates: clip, material (restored), colour (pink once dropped), custom message.",
            TopRight, TopRight, new Vector2(-12f, -184f), new Vector2(300f, 150f), 15).WrapLines = true;
        var crosshair = Panel(stations.Canvas, "CROSSHAIR", Center, Center, Vector2.Zero, new Vector2(18f, 18f), Accent.WithAlpha(0.9f));
        crosshair.Sprite = Round(0.6f);
        // The crosshair covers the middle of the screen, so it must not catch the pointer itself;
        // otherwise it would lie between the mouse and any crate behind it.
        crosshair.RaycastTarget = false;
    }

    /// <summary>A drag component for the crates tagged <paramref name="tag"/>: they sit on the surface with their base on it.</summary>
    private static Tolvex_DragDrop Drag(KitStations stations, string tag)
    {
        // One component per tag lets each station change its settings without touching the others.
        // The tag also names the object, so "GridCrate" gives "DRAG_GridCrate".
        var drag = stations.Scene.CreateObject("DRAG_" + tag).AddComponent<Tolvex_DragDrop>();
        drag.AllObjectsDraggable = false;
        drag.UI_3d_DragElementsBy = UI_3d_DragElementsByInternal.Tag;
        drag.UI_3d_Name_or_Tag = tag;
        // Crates are unit cubes positioned by their centre, so half a unit upwards puts the base,
        // not the centre, on the surface point. A crate of another height would need another
        // offset.
        drag.HitOffset = new Vector3(0f, 0.5f, 0f);
        return drag;
    }

    /// <summary>
    /// Makes a unit crate with a rigid body, resting on the floor. Only X and Z of the position
    /// count: Y is replaced by 0.5, half the crate's height, so callers may pass any height. The
    /// tag must be spelled exactly as in the matching Drag call, or no component picks the crate
    /// up.
    /// </summary>
    private static SceneObject Crate(KitStations stations, string name, string tag, Vector3 position, Color color)
    {
        var crate = stations.Block(name, position with { Y = 0.5f }, Vector3.One, color);
        crate.Tag = tag;
        crate.AddComponent<RigidBody>();
        return crate;
    }

    /// <summary>
    /// Uses the component just as Drag returns it. The crates stand at x -9, -7.5 and -6, which
    /// with their half-width of 0.5 fills the pad's span from -9.5 to -5.5.
    /// </summary>
    private static void SurfaceCrates(KitStations stations)
    {
        Drag(stations, "Crate");
        stations.Pad("SURFACE_PAD", "floor and slope (turns to the surface)", new Vector3(-7.5f, 0f, 2.5f), new Vector2(4f, 2.4f));
        for (var i = 0; i < 3; i++)
        {
            Crate(stations, $"CRATE_{i}", "Crate", new Vector3(-9f + (i * 1.5f), 0f, 2.5f), CrateColor);
        }
        var slope = stations.Block("SLOPE", new Vector3(-7.5f, 0.8f, 6.5f), new Vector3(4f, 0.3f, 3f), new Color(0.45f, 0.55f, 0.62f));
        slope.Transform.Rotation = Rotations.Euler(-22f, 0f, 0f);
    }

    /// <summary>
    /// Dropping is restricted by switching off the general permission and naming one allowed tag.
    /// That tag and the one given to the shelf block must stay equal, since nothing else connects
    /// the two.
    /// </summary>
    private static void ShelfCrates(KitStations stations)
    {
        var drag = Drag(stations, "ShelfCrate");
        drag.AllObjectsDroppable = false;
        drag.AllowedTagForHit = "Shelf";
        var shelf = stations.Block("SHELF", new Vector3(-2f, 0.75f, 6.5f), new Vector3(3.2f, 1.5f, 1.4f), new Color(0.35f, 0.3f, 0.28f));
        shelf.Tag = "Shelf";
        stations.Label("SHELF_LABEL", "shelf: green crates land only here", new Vector3(-2f, 1.6f, 5.7f), 0.3f);
        for (var i = 0; i < 2; i++)
        {
            Crate(stations, $"SHELF_CRATE_{i}", "ShelfCrate", new Vector3(-3f + (i * 1.8f), 0f, 3.5f), new Color(0.35f, 0.7f, 0.4f));
        }
    }

    private static void GridCrates(KitStations stations)
    {
        var drag = Drag(stations, "GridCrate");
        drag.SnapObject = true;
        drag.GridSize = 1f;
        var area = stations.Pad("GRID_PAD", "grid area: 1 m snapping", new Vector3(4f, 0f, 5f), new Vector2(5f, 3f));
        // Offsets run from -2 to 2 and from -1 to 1 about the pad's centre at (4, 5), so the tile
        // centres fall on whole metres, x 2 to 6 and z 4 to 6. That matches GridSize, and a
        // snapped crate lands on a tile rather than across a seam. Moving the pad by a fraction of
        // a metre would break this.
        for (var x = 0; x < 5; x++)
        {
            for (var z = 0; z < 3; z++)
            {
                // Neighbouring tiles differ by one in x + z, so the parity gives a chequerboard
                // that makes each one-metre step visible.
                var shade = (x + z) % 2 == 0 ? new Color(0.5f, 0.52f, 0.56f) : new Color(0.4f, 0.42f, 0.46f);
                stations.Parts.Box(area.Transform, $"TILE_{x}_{z}", new Vector3(x - 2f, 0.03f, z - 1f), new Vector3(0.96f, 0.02f, 0.96f), Material.Lit(shade));
            }
        }
        Crate(stations, "GRID_CRATE_0", "GridCrate", new Vector3(3f, 0f, 6f), new Color(0.65f, 0.66f, 0.7f));
        Crate(stations, "GRID_CRATE_1", "GridCrate", new Vector3(6f, 0f, 6f), new Color(0.65f, 0.66f, 0.7f));
    }

    /// <summary>The crate under the crosshair: the right button lifts it along the camera's axis, 8 m out.</summary>
    private static void AxisCrate(KitStations stations)
    {
        var drag = Drag(stations, "AxisCrate");
        drag.OriginIsCursor = false;
        drag.KeyToControl = KeyCode.Mouse1;
        // Surface following and automatic depth are both turned off so that the fixed ZDepth below
        // decides how far out the crate hangs.
        drag.HitSurface = false;
        drag.AutoGenerateZDepth = false;
        drag.ZDepth = 8f;
        // Finds where the camera's central ray meets the floor at y = 0, which is the point behind
        // the crosshair. With the camera at height 8 and Forward.Y at -0.8 the ray runs 8 / 0.8 =
        // 10 units, dropping exactly 8. This needs a camera that looks downwards: a level one
        // divides by zero and an upward one gives a point behind it. Crate then discards the
        // height of the result, while the label keeps it.
        var ground = stations.Camera.Transform.Position + (stations.Camera.Transform.Forward * (stations.Camera.Transform.Position.Y / -stations.Camera.Transform.Forward.Y));
        Crate(stations, "AXIS_CRATE", "AxisCrate", ground + new Vector3(0f, 0f, -0.6f), new Color(0.9f, 0.85f, 0.35f));
        stations.Label("AXIS_LABEL", "crosshair crate: right button", ground + new Vector3(0f, 0f, -1.4f), 0.28f);
    }

    /// <summary>
    /// Returns its component, unlike the other stations, because the toggle in BuildStations
    /// switches the physical drag on and off. Surface following is off, so in either mode the crate
    /// is not set down on what lies under the pointer.
    /// </summary>
    private static Tolvex_DragDrop SpringCrate(KitStations stations)
    {
        var drag = Drag(stations, "SpringCrate");
        drag.HitSurface = false;
        drag.PhysicallyBasedDragDrop = true;
        stations.Pad("SPRING_PAD", "spring", new Vector3(2f, 0f, 1.3f), new Vector2(2f, 2f));
        Crate(stations, "SPRING_CRATE", "SpringCrate", new Vector3(2f, 0f, 1.3f), new Color(0.6f, 0.4f, 0.85f));
        return drag;
    }

    /// <summary>The crate carried by the "Grab" binding of the stored key bindings (G unless rebound).</summary>
    private static void KeyCrate(KitStations stations)
    {
        var drag = Drag(stations, "KeyCrate");
        drag.KeyToUseFromOptionsRegistry = true;
        // The text is the store key, an equals sign and the binding name, the same form
        // DragDropBench checks with its default fields. Changing either of those fields means
        // changing this string as well.
        drag.KeyRegistryToControl = "GAME.KeyboardSettings=Grab";
        stations.Pad("KEY_PAD", "G: \"Grab\" key", new Vector3(5.2f, 0f, 1.3f), new Vector2(2f, 2f));
        Crate(stations, "KEY_CRATE", "KeyCrate", new Vector3(5.2f, 0f, 1.3f), new Color(0.3f, 0.55f, 0.95f));
    }

    /// <summary>
    /// Two crates alike but for a <see cref="KitCargo"/> on one: the drag component that filters by behaviour
    /// carries only that one. Its reference sits on an object named after the component's type, which is
    /// what the filter compares.
    /// </summary>
    private static void BehaviourCrates(KitStations stations)
    {
        // Here the name serves only to label the drag object, since the filter is switched from
        // tag to behaviour straight afterwards.
        var drag = Drag(stations, nameof(KitCargo));
        drag.UI_3d_DragElementsBy = UI_3d_DragElementsByInternal.Behaviour;
        drag.UI_3d_Beh = stations.Scene.CreateObject(nameof(KitCargo)).AddComponent<KitCargo>();
        var centre = new Vector3(-7.5f, 0f, -1f);
        stations.Pad("BEHAVIOUR_PAD", "behaviour filter: KitCargo", centre, new Vector2(4f, 1.8f));
        // These two crates are built without the Crate helper because they carry no tag; the
        // heights are therefore given in full, 0.5 above the pad.
        var cargo = stations.Block("CARGO_CRATE", centre + new Vector3(-0.9f, 0.5f, 0f), Vector3.One, new Color(0.35f, 0.8f, 0.8f));
        cargo.AddComponent<RigidBody>();
        cargo.AddComponent<KitCargo>();
        stations.Label(cargo.Transform, "LABEL", "KitCargo", new Vector3(0f, 0.62f, 0f), 0.26f);
        var plain = stations.Block("PLAIN_CRATE", centre + new Vector3(0.9f, 0.5f, 0f), Vector3.One, new Color(0.5f, 0.55f, 0.58f));
        plain.AddComponent<RigidBody>();
        stations.Label(plain.Transform, "LABEL", "none", new Vector3(0f, 0.62f, 0f), 0.26f);
    }

    /// <summary>
    /// Four crates stand 1.4 apart from x 2.2 to 6.4, centred on the pad at x 4.3. Each has its own
    /// component because a component holds a single EventEffect choice, and EnableEventEffects is
    /// switched on for each one.
    /// </summary>
    private static void EffectCrates(KitStations stations, DragDropBench bench)
    {
        var origin = new Vector3(2.2f, 0f, -2.6f);
        stations.Pad("EFFECT_PAD", "effects: clip, material, colour, custom", origin + new Vector3(2.1f, 0f, 0f), new Vector2(6f, 1.6f));

        var animated = Drag(stations, "AnimCrate");
        animated.EnableEventEffects = true;
        animated.EventEffect = EventEffectInternal.Animation;
        animated.EFF_OnDrag_Animation = Pulse("Lift", 1f, 1.3f, 1.15f);
        // Starts at 1.15, where the lift clip ends, and finishes at 1, where the lift begins, so a
        // full pick-up and drop shows no jump in size and leaves the crate as it was.
        animated.EFF_OnDrop_Animation = Pulse("Land", 1.15f, 0.8f, 1f);
        var player = Crate(stations, "ANIM_CRATE", "AnimCrate", origin, CrateColor).AddComponent<AnimationPlayer>();
        // Without this the player could start a clip with the scene. The clips given to it next
        // are the same instances the drag component refers to, so both sides name the same
        // animations.
        player.PlayOnAwake = false;
        player.Clips = [animated.EFF_OnDrag_Animation, animated.EFF_OnDrop_Animation];

        var material = Drag(stations, "MaterialCrate");
        material.EnableEventEffects = true;
        material.EventEffect = EventEffectInternal.MaterialSwitch;
        material.EFF_OnDrag_Material = Material.Unlit(new Color(1f, 0.55f, 0.1f));
        Crate(stations, "MATERIAL_CRATE", "MaterialCrate", origin + new Vector3(1.4f, 0f, 0f), CrateColor);

        var colour = Drag(stations, "ColorCrate");
        colour.EnableEventEffects = true;
        colour.EventEffect = EventEffectInternal.ColorSwitch;
        colour.EFF_OnDrag_Color = new Color(0.3f, 1f, 0.9f);
        // Dropped, it takes a second colour instead of its own back (the material crate shows the restore).
        colour.EFF_OnDrop_CSwitchToOriginal = false;
        colour.EFF_OnDrop_Color = new Color(0.95f, 0.4f, 0.6f);
        Crate(stations, "COLOR_CRATE", "ColorCrate", origin + new Vector3(2.8f, 0f, 0f), CrateColor);

        var custom = Drag(stations, "CustomCrate");
        custom.EnableEventEffects = true;
        custom.EventEffect = EventEffectInternal.Custom;
        // The method is passed by name together with its text argument, so PUBLIC_Say must stay
        // public and keep its single string parameter.
        custom.EFF_OnDrag_Event.Add(bench, nameof(DragDropBench.PUBLIC_Say), "Custom crate: picked up.");
        custom.EFF_OnDrop_Event.Add(bench, nameof(DragDropBench.PUBLIC_Say), "Custom crate: dropped.");
        Crate(stations, "CUSTOM_CRATE", "CustomCrate", origin + new Vector3(4.2f, 0f, 0f), CrateColor);
    }

    /// <summary>A uniform scale from <paramref name="from"/> through <paramref name="peak"/> to <paramref name="to"/> in 0.3 s.</summary>
    private static AnimationClip Pulse(string name, float from, float peak, float to)
    {
        var clip = new AnimationClip(name);
        // The peak comes at 0.12 s of 0.3 s, giving a quick swell and a slower settling. The
        // values are absolute scales, not factors, so the clip suits only objects whose normal
        // scale is one.
        var curve = new AnimationCurve(new Keyframe(0f, from), new Keyframe(0.12f, peak), new Keyframe(0.3f, to));
        // The same curve drives all three axes, which keeps the crate a cube throughout.
        clip.SetCurve("", AnimatedProperty.ScaleX, curve);
        clip.SetCurve("", AnimatedProperty.ScaleY, curve);
        clip.SetCurve("", AnimatedProperty.ScaleZ, curve);
        return clip;
    }
}
