using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Game.Audio;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Scripts;

namespace Game.Scenes;

/// <summary>
/// The two kinds of people on the floor, built from primitives with their pivots at the feet: the
/// guard template (facing +Z, with a faint cone on the floor showing what it sees, cut where walls and furniture block it) and the intruder
/// (whose model faces its local X axis, as the intruder's steering expects).
/// </summary>
public sealed class OfficeCharacters(SceneParts parts, OfficePalette palette, GameSounds sounds)
{
    /// <summary>The guard's full field of view in degrees.</summary>
    public const float GuardViewAngle = 90f;

    /// <summary>Arrival range at a patrol point; the navigation agent's own stopping distance stays below it.</summary>
    public const float GuardStopDistance = 0.6f;

    /// <summary>The guard template for floor generation.</summary>
    public SceneObject Guard()
    {
        var guard = new SceneObject("GUARD") { Layer = OfficeLayers.IgnoreRaycast, Tag = "Guard" };
        var ai = guard.AddComponent<ppGuardAI>();
        ai.fov_ViewAngle = GuardViewAngle;
        ai.ppStopDistance = GuardStopDistance;
        ai.aClips = [.. sounds.GuardVoices];
        var agent = guard.AddComponent<NavAgent>();
        agent.Radius = OfficeShell.AgentRadius;
        agent.StoppingDistance = 0.25f;
        agent.AngularSpeed = 360f;
        agent.Acceleration = 12f;
        var voice = guard.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;
        voice.Volume = 0.8f;
        var animator = guard.AddComponent<Animator>().AddBool("Walk").AddBool("Run").AddTrigger("Catch", "Catch", 0.8f);
        // A body the intruder cannot walk through; on the guard's layer, which every line test skips,
        // so sight stays as it was, and without a rigid body, so no trigger takes it for the intruder.
        var solid = guard.AddComponent<CapsuleCollider>();
        solid.Center = new Vector3(0f, 0.9f, 0f);
        solid.Radius = 0.28f;
        solid.Height = 1.8f;
        var body = SceneParts.Empty(guard.Transform, "MODEL").Transform;
        Figure(body, palette.Uniform, palette.UniformDark, forward: Vector3.UnitZ);
        Pose(guard, animator, body, Vector3.UnitZ);
        parts.Cylinder(body, "CAP", new Vector3(0f, 1.74f, 0f), 0.34f, 0.1f, palette.UniformDark);
        parts.Box(body, "CAP_PEAK", new Vector3(0f, 1.7f, 0.17f), new Vector3(0.26f, 0.03f, 0.14f), palette.UniformDark);
        parts.Box(body, "BADGE", new Vector3(0.1f, 1.25f, 0.17f), new Vector3(0.08f, 0.08f, 0.02f), palette.Badge);
        parts.Box(body, "TORCH", new Vector3(0.26f, 0.95f, 0.2f), new Vector3(0.06f, 0.06f, 0.22f), palette.DarkMetal);
        var view = SceneParts.Shape(guard.Transform, "VIEW_CONE", ViewConeShape.Fan(GuardViewAngle, ai.ppHearRadius), new Vector3(0f, 0.02f, 0f), Vector3.One, palette.ViewCone);
        var renderer = view.GetComponent<MeshRenderer>()!;
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        var shape = view.AddComponent<ViewConeShape>();
        shape.guard = ai;
        var fill = SceneParts.Shape(view.Transform, "VIEW_FILL", ViewConeShape.Fan(GuardViewAngle, ai.ppHearRadius), new Vector3(0f, 0.01f, 0f), Vector3.One, palette.ViewFill);
        var fillRenderer = fill.GetComponent<MeshRenderer>()!;
        fillRenderer.CastShadows = false;
        fillRenderer.ReceiveShadows = false;
        shape.fill = fill.GetComponent<MeshHolder>();
        var senses = guard.AddComponent<GuardSenses>();
        senses.guard = ai;
        var ripple = SceneParts.Shape(guard.Transform, "HEAR_RIPPLE", RingMesh.Build("Ripple", 1f, 0.08f, dashed: false), new Vector3(0f, 0.04f, 0f), Vector3.One, palette.Ripple);
        var rippleRenderer = ripple.GetComponent<MeshRenderer>()!;
        rippleRenderer.CastShadows = false;
        rippleRenderer.ReceiveShadows = false;
        senses.ripple = ripple.Transform;
        var line = SceneParts.Empty(guard.Transform, "SIGHT_LINE").AddComponent<LineRenderer>();
        line.StartWidth = 0.06f;
        line.EndWidth = 0.03f;
        line.StartColor = new Color(1f, 0.3f, 0.2f, 0.9f);
        line.EndColor = new Color(1f, 0.85f, 0.8f, 0.6f);
        line.CastShadows = false;
        senses.sightLine = line;
        var tint = guard.AddComponent<ViewConeTint>();
        tint.animator = animator;
        tint.cone = renderer;
        tint.calm = palette.ViewCone;
        tint.alarmed = palette.ViewConeAlarmed;
        tint.alarmedPulse = palette.ViewConeAlarmedPulse;
        return guard;
    }

    /// <summary>The intruder at its start, turned so its model (facing local X) looks north.</summary>
    public ppPlayer Intruder(Scene scene)
    {
        var intruder = scene.CreateObject("INTRUDER");
        intruder.Layer = OfficeLayers.IgnoreRaycast;
        intruder.Tag = "Player";
        intruder.Transform.Position = OfficeLayout.IntruderStart;
        intruder.Transform.Rotation = Rotations.Euler(0f, -90f, 0f);
        var controller = intruder.AddComponent<CharacterController>();
        controller.Height = 1.7f;
        controller.Radius = 0.3f;
        // The capsule's foot at the pivot: grounded moves keep it on the carpet, so the model's feet stay on it.
        controller.Center = new Vector3(0f, 0.85f, 0f);
        var body = intruder.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var footsteps = intruder.AddComponent<AudioSource>();
        footsteps.Clip = sounds.Footsteps;
        footsteps.Loop = true;
        footsteps.PlayOnAwake = true;
        footsteps.Volume = 0f;
        // "Lost" holds for the rest of the floor: the summary stays up until a reset reloads the scene.
        var animator = intruder.AddComponent<Animator>().AddBool("Walk").AddBool("Run").AddBool("Crouch").AddBool("Hacking").AddTrigger("Lost", "Lost", float.MaxValue);
        var model = SceneParts.Empty(intruder.Transform, "MODEL").Transform;
        Figure(model, palette.Hoodie, palette.Hoodie, forward: Vector3.UnitX);
        Pose(intruder, animator, model, Vector3.UnitX);
        parts.Ball(model, "HOOD", new Vector3(-0.03f, 1.6f, 0f), new Vector3(0.36f, 0.36f, 0.36f), palette.Hoodie);
        parts.Box(model, "VISOR", new Vector3(0.15f, 1.6f, 0f), new Vector3(0.06f, 0.08f, 0.22f), palette.Visor);
        parts.Box(model, "BACKPACK", new Vector3(-0.22f, 1.15f, 0f), new Vector3(0.16f, 0.4f, 0.3f), palette.DarkMetal);
        parts.Box(model, "STRIPE", new Vector3(0.17f, 1.2f, 0f), new Vector3(0.02f, 0.05f, 0.32f), palette.HoodieAccent);
        parts.Box(model, "BACKPACK_LIGHT", new Vector3(-0.305f, 1.2f, 0f), new Vector3(0.01f, 0.06f, 0.24f), palette.HoodieAccent);
        // A faint ring on the floor, so the player finds the intruder at a glance.
        var marker = parts.Cylinder(intruder.Transform, "MARKER", new Vector3(0f, 0.012f, 0f), 0.9f, 0.01f, palette.Marker).GetComponent<MeshRenderer>()!;
        marker.CastShadows = false;
        var player = intruder.AddComponent<ppPlayer>();
        player.aSourceMovement = footsteps;
        return player;
    }

    /// <summary>Legs, torso, arms and head of a person of 1.8 units looking along <paramref name="forward"/> (+X or +Z).</summary>
    private void Figure(Transform body, Material clothes, Material trousers, Vector3 forward)
    {
        var side = forward == Vector3.UnitX ? Vector3.UnitZ : Vector3.UnitX;
        for (var s = -1; s <= 1; s += 2)
        {
            var leg = SceneParts.Empty(body, s < 0 ? "LEG_L" : "LEG_R", (side * (s * 0.11f)) + new Vector3(0f, 0.85f, 0f)).Transform;
            parts.Box(leg, "SHIN", new Vector3(0f, -0.42f, 0f), new Vector3(0.14f, 0.84f, 0.14f), trousers);
            parts.Box(leg, "SHOE", (forward * 0.05f) + new Vector3(0f, -0.8f, 0f), Swap(new Vector3(0.14f, 0.1f, 0.24f), forward), palette.Plastic);
            var arm = SceneParts.Empty(body, s < 0 ? "ARM_L" : "ARM_R", (side * (s * 0.27f)) + new Vector3(0f, 1.42f, 0f)).Transform;
            parts.Box(arm, "SLEEVE", new Vector3(0f, -0.3f, 0f), new Vector3(0.11f, 0.6f, 0.11f), clothes);
            parts.Ball(arm, "HAND", new Vector3(0f, -0.62f, 0f), new Vector3(0.1f, 0.1f, 0.1f), palette.Skin);
        }
        SceneParts.Shape(body, "TORSO", parts.CapsuleMesh, new Vector3(0f, 1.18f, 0f), Swap(new Vector3(0.44f, 0.32f, 0.28f), forward), clothes);
        parts.Ball(body, "HEAD", new Vector3(0f, 1.6f, 0f), new Vector3(0.28f, 0.3f, 0.28f), palette.Skin);
    }

    private static void Pose(SceneObject character, Animator animator, Transform model, Vector3 forward)
    {
        var pose = character.AddComponent<CharacterPose>();
        pose.animator = animator;
        pose.model = model;
        pose.forward = forward;
        pose.legLeft = model.Find("LEG_L");
        pose.legRight = model.Find("LEG_R");
        pose.armLeft = model.Find("ARM_L");
        pose.armRight = model.Find("ARM_R");
    }

    /// <summary>A size given for a figure facing +Z, turned to one facing <paramref name="forward"/>.</summary>
    private static Vector3 Swap(Vector3 size, Vector3 forward) => forward == Vector3.UnitX ? new Vector3(size.Z, size.Y, size.X) : size;
}
