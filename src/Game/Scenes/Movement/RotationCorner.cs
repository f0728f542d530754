/*
 * Builds the rotation examples, each turned by the RotationManager of a Tolvex_Movement. Build
 * makes the moving target first, because every turret is handed its transform. The turrets and the
 * arrow are not registered through DrivenPad, so the picker never mutes them and they work
 * whichever controller is driven. The sprite character and the wheel are registered, and take the
 * next free places in the picker's list: 10 and 11 when the playground's ten pads come first,
 * which only Tab or a click can reach.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Tolvex;

namespace Game.Scenes.Movement;

/// <summary>The rotation corner: turrets tracking a moving target, a cursor-aimed arrow, a mirrored sprite character and a wheel.</summary>
public static class RotationCorner
{
    private static readonly Color Metal = new(0.45f, 0.48f, 0.53f);
    private static readonly Color Barrel = new(0.15f, 0.16f, 0.18f);

    /// <summary>The two turrets that turn only while a key is held say so on a second line, so their sign stands further out.</summary>
    private const float HeldLabelZ = -1.15f;

    public static void Build(MovementStations stations)
    {
        var target = MovingTarget(stations);
        // The empty callback leaves the shared setup untouched, as a baseline beside the other
        // turrets, which all set Reversed.
        Turret(stations, "TURRET_PLAIN", 3.6f, "plain", target, m => { });
        Turret(stations, "TURRET_REVERSED", 5.6f, "Reversed", target, m => m.Reversed = true);
        Turret(stations, "TURRET_YAW", 7.6f, "yaw only", target, m =>
        {
            m.Reversed = true;
            // With X and Z ignored only the turn about Y is left, so this head follows the
            // target's sweep but not its bobbing.
            m.IgnoreAxis_X = true;
            m.IgnoreAxis_Z = true;
        });
        Turret(stations, "TURRET_CLICK", 9.6f, "mouse 0\nheld", target, m =>
        {
            m.Reversed = true;
            m.RotateAfterKeyClick = true;
        }, HeldLabelZ);
        Turret(stations, "TURRET_BINDING", 11.6f, "MouseHold\nheld", target, m =>
        {
            m.Reversed = true;
            m.RotateAfterKeyClick = true;
            // Differs from the turret before it only in where the held key comes from: the stored
            // bindings instead of the controller's own setting.
            m.KeyFromOptionsRegistry = true;
        }, HeldLabelZ);
        CursorArrow(stations);
        SpriteCharacter(stations);
        Wheel(stations);
    }

    /// <summary>A ball that sweeps along the back of the corner and bobs up and down.</summary>
    private static Transform MovingTarget(MovementStations stations)
    {
        // This x and y last only until the clip takes over, since its curves drive all three
        // coordinates from x = 3, y = 0.6. The z of 8.6 matches the curve and lies 3 behind the
        // turrets.
        var ball = stations.Kit.Ball("TURRET_TARGET", new Vector3(8f, 1f, 8.6f), 0.6f, new Color(1f, 0.3f, 0.3f), solid: false);
        // PingPong plays 6 s out and 6 s back, a 12 s round trip. In each pass the ball peaks at
        // 2.6 twice and dips to 0.6, above and below the turret heads at 0.95, so full tracking
        // needs pitch as well as yaw.
        var sweep = new AnimationClip("Sweep", WrapMode.PingPong)
            .SetCurve("", AnimatedProperty.PositionX, AnimationCurve.EaseInOut(0f, 3f, 6f, 13.5f))
            .SetCurve("", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(1.5f, 2.6f), new Keyframe(3f, 0.6f), new Keyframe(4.5f, 2.6f), new Keyframe(6f, 0.6f)))
            .SetCurve("", AnimatedProperty.PositionZ, AnimationCurve.Constant(0f, 6f, 8.6f));
        var player = ball.AddComponent<AnimationPlayer>();
        player.Clips.Add(sweep);
        player.DefaultClip = sweep;
        return ball.Transform;
    }

    /// <summary>
    /// Builds one turret at the given x. The callback runs after the shared rotation settings, so
    /// whatever it sets wins; labelZ is relative to the turret, negative toward the camera.
    /// </summary>
    private static void Turret(MovementStations stations, string name, float x, string label, Transform target, Action<_RotationManager> configure, float labelZ = -0.8f)
    {
        var parts = stations.Parts;
        var root = stations.Scene.CreateObject(name);
        root.Transform.Position = new Vector3(x, 0f, 5.6f);
        parts.Cylinder(root.Transform, "BASE", new Vector3(0f, 0.35f, 0f), 0.9f, 0.7f, Material.Lit(Metal));
        // The controller goes on this empty child, not on the root, so only the dome and barrel
        // turn while the base and label stay still. The barrel lies along the head's +Z.
        var head = SceneParts.Empty(root.Transform, "HEAD", new Vector3(0f, 0.95f, 0f));
        parts.Ball(head.Transform, "DOME", Vector3.Zero, new Vector3(0.7f), Material.Lit(Metal));
        parts.Box(head.Transform, "BARREL", new Vector3(0f, 0f, 0.6f), new Vector3(0.16f, 0.16f, 0.9f), Material.Lit(Barrel));
        var movement = head.AddComponent<Tolvex_Movement>();
        var manager = movement.RotationManager;
        manager.RotationType = _RotationType.TargetObject;
        manager.Target = target;
        manager.RotationSpeed = 4f;
        configure(manager);
        stations.Kit.Label(root.Transform, "LABEL", label, new Vector3(0f, 0.05f, labelZ), 0.36f);
    }

    /// <summary>An arrow whose X axis follows the cursor in the screen plane; crossing it flips its fin to the other side.</summary>
    private static void CursorArrow(MovementStations stations)
    {
        var parts = stations.Parts;
        var arrow = stations.Scene.CreateObject("CURSOR_ARROW");
        arrow.Transform.Position = new Vector3(4.6f, 1.5f, 2.6f);
        var color = Material.Lit(new Color(0.3f, 0.95f, 0.75f));
        parts.Box(arrow.Transform, "SHAFT", new Vector3(0.35f, 0f, 0f), new Vector3(1.1f, 0.12f, 0.12f), color);
        // Turning the square 45° about Z makes a diamond with a corner toward +X. Half its
        // diagonal is about 0.21, so the tip sits at 0.95 + 0.21 = 1.16.
        parts.Box(arrow.Transform, "HEAD", new Vector3(0.95f, 0f, 0f), new Vector3(0.3f, 0.3f, 0.12f), color, yaw: 0f).Transform.LocalRotation = Rotations.Euler(0f, 0f, 45f);
        // The only part set off to one side of the X axis; shaft and head are symmetric about it,
        // so without the fin a flip would not show.
        parts.Box(arrow.Transform, "FIN", new Vector3(-0.1f, 0.22f, 0f), new Vector3(0.35f, 0.35f, 0.06f), Material.Lit(new Color(1f, 0.6f, 0.2f)));
        var movement = arrow.AddComponent<Tolvex_Movement>();
        var manager = movement.RotationManager;
        manager.RotationType = _RotationType.TargetObject;
        // No Target is assigned, because the cursor stands in for it.
        manager.UseCursorAsTarget = true;
        manager.Reversed = true;
        stations.Kit.Label("ARROW_LABEL", "cursor aim (Reversed)", new Vector3(4.6f, 0.05f, 1.5f), 0.36f);
    }

    /// <summary>A flat character walking a lane along z = 0 whose sprite child is mirrored by A and D.</summary>
    private static void SpriteCharacter(MovementStations stations)
    {
        var kit = stations.Kit;
        var parts = stations.Parts;
        var wall = new Color(0.35f, 0.37f, 0.42f);
        // The walls' inner faces are at x = 2.75 and 9.45, just outside the pad's 2.8 to 9.4. With
        // a radius of 0.35 the character's centre can travel from 3.1 to 9.1.
        kit.Block("SPRITE_LANE_WEST", new Vector3(2.6f, 0.4f, 0f), new Vector3(0.3f, 0.8f, 1.2f), wall);
        kit.Block("SPRITE_LANE_EAST", new Vector3(9.6f, 0.4f, 0f), new Vector3(0.3f, 0.8f, 1.2f), wall);
        var character = stations.Character("SPRITE_CHARACTER", new Vector3(5f, 0f, 0f), new Color(0.9f, 0.9f, 0.95f));
        var body = character.Transform;
        // Hides the shapes made by Character but leaves the root active, so its
        // CharacterController keeps working. The lookups go by name and throw if those children
        // are renamed there.
        body.Find("BODY")!.SceneObject.SetActive(false);
        body.Find("NOSE")!.SceneObject.SetActive(false);
        var sprite = SceneParts.Empty(body, "SPRITE", Vector3.Zero);
        var ink = Material.Unlit(new Color(1f, 0.8f, 0.35f));
        parts.Box(sprite.Transform, "TORSO", new Vector3(0f, 0.55f, 0f), new Vector3(0.45f, 0.6f, 0.05f), ink);
        parts.Box(sprite.Transform, "HEAD", new Vector3(0f, 1.02f, 0f), new Vector3(0.34f, 0.34f, 0.05f), ink);
        // Sticks out past the head's side at x = -0.17, so the unturned sprite looks toward -X and
        // mirroring it is visible.
        parts.Box(sprite.Transform, "FACE", new Vector3(-0.22f, 1.02f, 0f), new Vector3(0.14f, 0.1f, 0.06f), Material.Unlit(new Color(0.15f, 0.1f, 0.1f)));
        parts.Box(sprite.Transform, "LEGS", new Vector3(0f, 0.13f, 0f), new Vector3(0.3f, 0.26f, 0.05f), Material.Unlit(new Color(0.3f, 0.5f, 0.9f)));
        character.Dimension2D = true;
        character.LockDimension = _LockDimension.Z;
        var manager = character.RotationManager;
        manager.RotationType = _RotationType.Keys;
        // Sends the mirroring to the sprite child, so the root that walks and carries the collider
        // is not turned with it.
        manager.RotateSpecificObject = sprite.Transform;
        stations.DrivenPad("PAD_SPRITE", "Sprite: A D walk and mirror", new Vector3(6.1f, 0f, 0f), new Vector2(6.6f, 1.6f), character,
            "Sprite character (2D, z locked): A D walk and mirror its sprite child, Space jumps.", character.SceneObject);
    }

    /// <summary>A wheel turned by the keys about its own X axis.</summary>
    private static void Wheel(MovementStations stations)
    {
        var parts = stations.Parts;
        var wheel = stations.Scene.CreateObject("WHEEL");
        wheel.Transform.Position = new Vector3(12.2f, 1.1f, 1.9f);
        var rim = parts.Cylinder(wheel.Transform, "RIM", Vector3.Zero, 1.8f, 0.2f, Material.Lit(new Color(0.25f, 0.25f, 0.3f)));
        // The cylinder's axis is upright at first; 90° about Z lays it along X, the axis the wheel
        // turns about.
        rim.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        for (var i = 0; i < 3; i++)
        {
            // Each bar runs through the hub, so three at 0°, 60° and 120° make six even arms. The
            // x of -0.13 sets them against the rim's -X face, the side toward the camera.
            var spoke = parts.Box(wheel.Transform, $"SPOKE_{i}", new Vector3(-0.13f, 0f, 0f), new Vector3(0.06f, 1.7f, 0.14f), Material.Lit(new Color(0.95f, 0.75f, 0.3f)));
            spoke.Transform.LocalRotation = Rotations.Euler(i * 60f, 0f, 0f);
        }
        var movement = wheel.AddComponent<Tolvex_Movement>();
        var manager = movement.RotationManager;
        manager.RotationType = _RotationType.Keys;
        manager.AllowedDirections = _AllowedDirections.UpDown;
        // Makes a held key turn the wheel gradually; at 120° a second a full turn takes 3 s.
        manager.RotateImmediately = false;
        manager.RotationSpeed = 120f;
        // PickOnClick needs a collider on its own object, and this root was created bare. The
        // radius is half the rim's 1.8 width.
        wheel.AddComponent<Engine.Physics.SphereCollider>().Radius = 0.9f;
        stations.DrivenPad("PAD_WHEEL", "Wheel: A D", new Vector3(12.2f, 0f, 1.9f), new Vector2(2.4f, 2.2f), movement,
            "Wheel (keys, turning): D turns it about its own X axis, A back, 120° a second.", wheel);
    }
}
