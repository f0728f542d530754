using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Scripts;

namespace Game.Scenes;

/// <summary>
/// The furniture of the office, built from primitives under a root whose pivot stands on the floor:
/// desks with chairs and lamps, shelves, plants and the hacking terminal. The same builders make the
/// floor-generation templates and the decoration already standing in the scene.
/// </summary>
public sealed class OfficeProps(SceneParts parts, OfficePalette palette)
{
    public const float DeskHeight = 0.75f;

    /// <summary>Template 0: two desks back to back with a divider, a chair on each side.</summary>
    public SceneObject DeskPair()
    {
        var root = new SceneObject("DESK_PAIR");
        var transform = root.Transform;
        for (var side = -1; side <= 1; side += 2)
        {
            var z = side * 0.38f;
            Desktop(transform, side < 0 ? "DESK_S" : "DESK_N", new Vector3(0f, 0f, z), facing: -side);
            Chair(transform, new Vector3(0f, 0f, side * 0.98f), side < 0 ? 0f : 180f);
        }
        parts.Box(transform, "DIVIDER", new Vector3(0f, DeskHeight + 0.2f, 0f), new Vector3(1.6f, 0.4f, 0.04f), palette.Divider);
        Lamp(transform, "LIGHT_R", new Vector3(0.62f, DeskHeight, 0.55f), palette.LampRed, new Color(1f, 0.55f, 0.42f));
        Lamp(transform, "LIGHT_B", new Vector3(-0.62f, DeskHeight, -0.55f), palette.LampBlue, new Color(0.45f, 0.65f, 1f));
        SceneParts.Footprint(root, Vector2.Zero, new Vector2(1.7f, 2.3f), 1f);
        return root;
    }

    /// <summary>Template 1: one desk facing north with its chair on the south side.</summary>
    public SceneObject Desk()
    {
        var root = new SceneObject("DESK");
        var transform = root.Transform;
        Desktop(transform, "DESK_TOP", new Vector3(0f, 0f, 0.2f), facing: 1);
        parts.Box(transform, "DRAWERS", new Vector3(0.5f, 0.33f, 0.25f), new Vector3(0.42f, 0.62f, 0.6f), palette.DarkMetal);
        Chair(transform, new Vector3(0f, 0f, -0.5f), 0f);
        Lamp(transform, "LIGHT_R", new Vector3(0.62f, DeskHeight, 0.45f), palette.LampRed, new Color(1f, 0.55f, 0.42f));
        Lamp(transform, "LIGHT_B", new Vector3(-0.62f, DeskHeight, 0.45f), palette.LampBlue, new Color(0.45f, 0.65f, 1f));
        SceneParts.Footprint(root, new Vector2(0f, -0.1f), new Vector2(1.7f, 1.4f), 1f);
        return root;
    }

    /// <summary>A potted plant; a running bump shakes leaves out of it.</summary>
    public SceneObject Plant(SceneObject root, float height)
    {
        var transform = root.Transform;
        parts.Cylinder(transform, "POT", new Vector3(0f, 0.22f, 0f), 0.5f, 0.44f, palette.Pot);
        parts.Cylinder(transform, "SOIL", new Vector3(0f, 0.44f, 0f), 0.44f, 0.02f, palette.Soil);
        parts.Cylinder(transform, "STEM", new Vector3(0f, 0.44f + (height * 0.3f), 0f), 0.06f, height * 0.6f, palette.DarkWood);
        for (var i = 0; i < 5; i++)
        {
            var angle = i * 72f * MathF.PI / 180f;
            var spread = new Vector3(MathF.Sin(angle) * 0.18f, 0f, MathF.Cos(angle) * 0.18f);
            var leafHeight = 0.44f + (height * (0.45f + (0.1f * (i % 3))));
            parts.Ball(transform, $"LEAVES_{i}", spread + new Vector3(0f, leafHeight, 0f), new Vector3(0.46f, 0.34f, 0.46f), i % 2 == 0 ? palette.Leaf : palette.LeafDark);
        }
        parts.Ball(transform, "CROWN", new Vector3(0f, 0.44f + (height * 0.75f), 0f), new Vector3(0.5f, 0.42f, 0.5f), palette.Leaf);
        var leaves = SceneParts.Empty(transform, "FALLING_LEAVES", new Vector3(0f, 0.44f + (height * 0.6f), 0f)).AddComponent<ParticleEffect>();
        Burst(leaves, new Color(0.30f, 0.65f, 0.30f), new Color(0.25f, 0.5f, 0.2f, 0f), gravity: 0.15f, speed: 1.2f);
        SceneParts.Footprint(root, Vector2.Zero, new Vector2(0.6f, 0.6f), 0.44f + height);
        return root;
    }

    /// <summary>A metal shelf with binders and boxes, 1.6 wide and 1.8 high, standing along its local X axis.</summary>
    public SceneObject Shelf(SceneObject root)
    {
        var transform = root.Transform;
        const float width = 1.6f;
        const float depth = 0.45f;
        for (var x = -1; x <= 1; x += 2)
        {
            for (var z = -1; z <= 1; z += 2)
            {
                parts.Box(transform, "POST", new Vector3(x * ((width * 0.5f) - 0.02f), 0.9f, z * ((depth * 0.5f) - 0.02f)), new Vector3(0.04f, 1.8f, 0.04f), palette.Metal);
            }
        }
        Material[] binders = [palette.BinderBlue, palette.BinderRed, palette.BinderYellow, palette.BinderBlue];
        for (var level = 0; level < 4; level++)
        {
            var y = 0.08f + (level * 0.55f);
            parts.Box(transform, "BOARD", new Vector3(0f, y, 0f), new Vector3(width, 0.03f, depth), palette.Metal);
            if (level == 3)
            {
                continue;
            }
            var filled = level == 1 ? 0.7f : 1.1f;
            for (var i = 0; i < 6; i++)
            {
                var x = -0.65f + (i * (filled / 5f));
                parts.Box(transform, "BINDER", new Vector3(x, y + 0.19f, 0f), new Vector3(0.08f, 0.34f, 0.3f), binders[(i + level) % binders.Length]);
            }
            parts.Box(transform, "BOX", new Vector3(0.5f, y + 0.13f, 0f), new Vector3(0.4f, 0.24f, 0.34f), palette.Cardboard);
        }
        var dust = SceneParts.Empty(transform, "DUST", new Vector3(0f, 1.7f, 0f)).AddComponent<ParticleEffect>();
        Burst(dust, new Color(0.85f, 0.82f, 0.75f, 0.8f), new Color(0.85f, 0.82f, 0.75f, 0f), gravity: 0.05f, speed: 0.8f);
        SceneParts.Footprint(root, Vector2.Zero, new Vector2(width, depth), 1.85f);
        return root;
    }

    /// <summary>
    /// Template 3: a data cabinet with a glowing "SCREEN", and in front of it the trigger volume "4" where
    /// the intruder stands to hack. "4" faces the cabinet with its local X axis, the way the intruder's
    /// model faces, so the hack pulls the intruder round to the screen. Its child "F" is the prompt.
    /// </summary>
    public SceneObject Terminal()
    {
        var root = new SceneObject("TERMINAL");
        var transform = root.Transform;
        parts.Box(transform, "CABINET", new Vector3(0f, 0.75f, 0f), new Vector3(1f, 1.5f, 0.6f), palette.TerminalBody);
        parts.Box(transform, "BEZEL", new Vector3(0f, 1.12f, -0.305f), new Vector3(0.78f, 0.52f, 0.02f), palette.Plastic);
        parts.Box(transform, "DESK", new Vector3(0f, 0.86f, -0.45f), new Vector3(0.9f, 0.04f, 0.32f), palette.DarkMetal);
        parts.Box(transform, "KEYBOARD", new Vector3(0f, 0.89f, -0.47f), new Vector3(0.55f, 0.02f, 0.18f), palette.Plastic);
        for (var i = 0; i < 4; i++)
        {
            parts.Box(transform, "LED", new Vector3(-0.36f + (i * 0.08f), 0.3f, -0.305f), new Vector3(0.04f, 0.04f, 0.02f), palette.Led);
        }
        // Unscaled, so the text on it keeps its shape; switching it off darkens panel, text and glow at once.
        var screen = SceneParts.Empty(transform, "SCREEN", new Vector3(0f, 1.12f, -0.32f)).Transform;
        parts.Box(screen, "PANEL", Vector3.Zero, new Vector3(0.7f, 0.44f, 0.02f), palette.TerminalScreen);
        var data = SceneParts.Empty(screen, "TEXT", new Vector3(0f, 0f, -0.015f)).AddComponent<TextMesh>();
        data.Text = "HOAX DATA\n> 404 FACTS";
        data.CharacterSize = 0.07f;
        data.Anchor = TextAnchor.MiddleCenter;
        data.Alignment = TextAlignment.Center;
        data.Color = new Color(0.02f, 0.25f, 0.08f);
        SceneParts.PointLight(screen, "GLOW", new Vector3(0f, 0f, -0.5f), new Color(0.35f, 1f, 0.55f), 1.2f, 3.5f);
        SceneParts.Footprint(root, new Vector2(0f, -0.1f), new Vector2(1f, 0.8f), 1.5f);
        var trigger = SceneParts.Empty(transform, "4", new Vector3(0f, 0f, -0.95f), -90f);
        trigger.Layer = OfficeLayers.IgnoreRaycast;
        // The floor in front of the terminal where a player stops to use it: from its front face out to
        // about two metres, a little wider than the terminal.
        SceneParts.Solid(trigger, new Vector3(-0.2f, 1f, 0f), new Vector3(1.8f, 2f, 1.6f)).IsTrigger = true;
        trigger.AddComponent<ppComputerInput>();
        var prompt = SceneParts.Empty(trigger.Transform, "F", Vector3.Zero);
        parts.Cylinder(prompt.Transform, "RING", new Vector3(0f, 0.01f, 0f), 1.1f, 0.02f, palette.Prompt);
        var label = SceneParts.Empty(prompt.Transform, "LABEL", new Vector3(0f, 2.7f, 0f), 90f).AddComponent<TextMesh>();
        label.Text = "HACK [E]";
        label.CharacterSize = 0.34f;
        label.Anchor = TextAnchor.MiddleCenter;
        label.Alignment = TextAlignment.Center;
        label.Color = new Color(0.4f, 1f, 0.85f);
        var timing = label.SceneObject.AddComponent<TerminalPrompt>();
        timing.label = label;
        timing.trigger = trigger;
        prompt.SetActive(false);
        return root;
    }

    /// <summary>A desk top on legs with a monitor and keyboard, its user looking north (+1) or south (−1).</summary>
    private void Desktop(Transform parent, string name, Vector3 center, int facing)
    {
        var desk = SceneParts.Empty(parent, name, center, facing > 0 ? 0f : 180f).Transform;
        parts.Box(desk, "TOP", new Vector3(0f, DeskHeight - 0.025f, 0f), new Vector3(1.6f, 0.05f, 0.74f), palette.Wood);
        for (var x = -1; x <= 1; x += 2)
        {
            parts.Box(desk, "LEG", new Vector3(x * 0.76f, (DeskHeight - 0.05f) * 0.5f, 0f), new Vector3(0.05f, DeskHeight - 0.05f, 0.7f), palette.DarkMetal);
        }
        // The monitor stands at the far edge and faces the chair on the near (local −Z) side.
        parts.Box(desk, "MONITOR_FOOT", new Vector3(0f, DeskHeight + 0.01f, 0.2f), new Vector3(0.22f, 0.02f, 0.16f), palette.Plastic);
        parts.Box(desk, "MONITOR_ARM", new Vector3(0f, DeskHeight + 0.12f, 0.22f), new Vector3(0.04f, 0.22f, 0.04f), palette.Plastic);
        parts.Box(desk, "MONITOR", new Vector3(0f, DeskHeight + 0.34f, 0.2f), new Vector3(0.6f, 0.36f, 0.04f), palette.Plastic);
        parts.Box(desk, "MONITOR_SCREEN", new Vector3(0f, DeskHeight + 0.34f, 0.177f), new Vector3(0.55f, 0.31f, 0.01f), palette.MonitorScreen);
        parts.Box(desk, "KEYBOARD", new Vector3(0f, DeskHeight + 0.012f, -0.12f), new Vector3(0.45f, 0.02f, 0.15f), palette.Plastic);
        parts.Box(desk, "PAPERS", new Vector3(-0.5f, DeskHeight + 0.01f, -0.05f), new Vector3(0.22f, 0.015f, 0.3f), palette.Paper, 12f);
        parts.Cylinder(desk, "MUG", new Vector3(0.42f, DeskHeight + 0.05f, -0.15f), 0.08f, 0.1f, palette.BinderRed);
    }

    /// <summary>An office chair whose seat faces +Z turned by <paramref name="yaw"/>.</summary>
    private void Chair(Transform parent, Vector3 position, float yaw)
    {
        var chair = SceneParts.Empty(parent, "CHAIR", position, yaw).Transform;
        parts.Cylinder(chair, "BASE", new Vector3(0f, 0.04f, 0f), 0.5f, 0.05f, palette.DarkMetal);
        parts.Cylinder(chair, "POST", new Vector3(0f, 0.24f, 0f), 0.06f, 0.36f, palette.DarkMetal);
        parts.Box(chair, "SEAT", new Vector3(0f, 0.46f, 0f), new Vector3(0.48f, 0.08f, 0.46f), palette.Fabric);
        parts.Box(chair, "BACK", new Vector3(0f, 0.78f, -0.22f), new Vector3(0.46f, 0.5f, 0.07f), palette.Fabric);
    }

    /// <summary>A desk lamp with its own light; the generator switches the two lamps of a desk independently.</summary>
    private void Lamp(Transform parent, string name, Vector3 position, Material shade, Color light)
    {
        var lamp = SceneParts.Empty(parent, name, position).Transform;
        parts.Cylinder(lamp, "FOOT", new Vector3(0f, 0.01f, 0f), 0.14f, 0.02f, palette.DarkMetal);
        parts.Cylinder(lamp, "ARM", new Vector3(0f, 0.2f, 0f), 0.025f, 0.4f, palette.DarkMetal);
        parts.Cylinder(lamp, "SHADE", new Vector3(0f, 0.42f, 0f), 0.2f, 0.12f, shade);
        SceneParts.PointLight(lamp, "BULB", new Vector3(0f, 0.35f, 0f), light, 1.4f, 3f);
    }

    /// <summary>A one-shot puff that a bump starts and that plays out by itself.</summary>
    private static void Burst(ParticleEffect effect, Color start, Color end, float gravity, float speed)
    {
        effect.PlayOnAwake = false;
        effect.Looping = false;
        effect.Duration = 0.2f;
        effect.Rate = 0f;
        effect.Burst = 24;
        effect.Lifetime = 1.4f;
        effect.Speed = speed;
        effect.SpreadAngle = 70f;
        effect.EmitterRadius = 0.3f;
        effect.StartSize = 0.09f;
        effect.EndSize = 0.04f;
        effect.StartColor = start;
        effect.EndColor = end;
        effect.Gravity = gravity;
        effect.MaxParticles = 32;
    }
}
