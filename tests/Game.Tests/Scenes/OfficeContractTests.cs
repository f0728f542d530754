/*
 * Checks that the office scene holds the objects, names, layers and distances that the game
 * manager, the prop generator and the guards depend on. Office plays scene 1 on a chosen floor for
 * one frame and returns its manager, from which the tests reach areas, templates and characters.
 * Child, Children and Descendants walk the hierarchy, and Child fails with a readable message when
 * a name is missing. Two tests go further and measure geometry: the guards' line test and the
 * camera's view.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Scenes;
using Game.Scripts;

namespace Game.Tests.Scenes;

public sealed class OfficeContractTests
{
    private static ppGameManager Office(int floor = 1)
    {
        var run = new GameSceneRun(1, floor);
        // The manager's lists are read only after this frame has run.
        run.Step();
        return run.Scene.FindObjectOfType<ppGameManager>()!;
    }

    /// <summary>
    /// Direct children only, in hierarchy order. A null parent throws, which fails the test.
    /// </summary>
    private static List<Transform> Children(Transform? parent) =>
        Enumerable.Range(0, parent!.ChildCount).Select(parent.GetChild).ToList();

    /// <summary>
    /// A missing name gives the message below, while two children of the same name make
    /// SingleOrDefault throw, so names must also be unique under their parent.
    /// </summary>
    private static Transform Child(SceneObject parent, string name) =>
        Children(parent.Transform).SingleOrDefault(c => c.Name == name) ?? throw new Xunit.Sdk.XunitException($"\"{parent.Name}\" has no child \"{name}\"");

    /// <summary>
    /// Includes the root itself, then each child's branch in turn, depth first.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform root) => Children(root).SelectMany(Descendants).Prepend(root);

    [Fact]
    public void Areas_HaveTheNamedChildrenAndEnoughPoints()
    {
        var manager = Office();
        Child(manager.ppMainSurface!, "FLOOR");
        Assert.True(Child(manager.ppMainSurface!, "FORWARD_WALL").SceneObject.ActiveSelf);
        Assert.False(manager.ppSecondSurface!.ActiveSelf);
        var main = Children(Child(manager.ppMainSurface!, "SPAWN_POINTS")).Select(t => t.Position).ToList();
        var second = Children(Child(manager.ppSecondSurface!, "SPAWN_POINTS")).Select(t => t.Position).ToList();
        Assert.True(main.Count >= 7 && second.Count >= 6, $"{main.Count} and {second.Count} spawn points");
        // Both placement rules must occur: template 0 at X = ±4 exactly, template 1 at 4.5 and beyond.
        Assert.Contains(main, p => p.X == -4f);
        Assert.Contains(main, p => p.X >= 4.5f);
        Assert.True(Children(manager.ppPointsRoot0).Count >= 8 && Children(manager.ppPointsRoot1).Count >= 8);
        // On floor 1 the manager must use the main area's points alone and in hierarchy order,
        // with none from the closed second area.
        Assert.Equal(main, manager.ppPropSpawnPoints);
    }

    [Fact]
    public void FloorThree_OpensTheSecondArea()
    {
        var manager = Office(3);
        Assert.True(manager.ppSecondSurface!.ActiveInHierarchy);
        Assert.False(Child(manager.ppMainSurface!, "FORWARD_WALL").SceneObject.ActiveSelf);
        // With the second area open, the manager's lists hold the points of both areas.
        Assert.Equal(OfficeLayout.MainSpawnPoints.Length + OfficeLayout.SecondSpawnPoints.Length, manager.ppPropSpawnPoints.Count);
        Assert.Equal(OfficeLayout.MainPatrolPoints.Length + OfficeLayout.SecondPatrolPoints.Length, manager.ppPoints.Count);
    }

    [Fact]
    public void PatrolPointsAndOrigin_StayClearOfEveryProp()
    {
        // Half the footprint of the largest prop, turned and shifted as far as the generator may.
        const float halfX = 1.3f;
        const float halfZ = 1.55f;
        var spawns = OfficeLayout.MainSpawnPoints.Concat(OfficeLayout.SecondSpawnPoints).ToList();
        // The origin, the intruder's start and the finish zone must be as free as the patrol
        // points, though no patrol leads there.
        var clear = OfficeLayout.MainPatrolPoints.Concat(OfficeLayout.SecondPatrolPoints).Append(Vector3.Zero).Append(OfficeLayout.IntruderStart).Append(OfficeLayout.FinishZone);
        foreach (var point in clear)
        {
            // A prop covers a point only when both distances fall short. A point 1.4 away in X is
            // clear whatever its Z, and one 1.0 away in X needs at least 1.55 in Z.
            Assert.DoesNotContain(spawns, s => MathF.Abs(s.X - point.X) < halfX && MathF.Abs(s.Z - point.Z) < halfZ);
        }
    }

    [Fact]
    public void Templates_CarryTheChildrenTheGeneratorUses()
    {
        var templates = Office().ppPrefab_Props;
        // The checks below reach index 3, and templates are told apart by position: 0 and 1 are
        // the lit furniture, 3 the computer.
        Assert.True(templates.Length >= 4);
        foreach (var furniture in templates[..2])
        {
            Child(furniture, "LIGHT_R");
            Child(furniture, "LIGHT_B");
        }
        var trigger = Child(templates[3], "4");
        Assert.NotNull(trigger.Find("F"));
        Child(templates[3], "SCREEN");
        // On this layer the trigger volume can be walked into without standing in the way of line
        // tests.
        Assert.Equal(OfficeLayers.IgnoreRaycast, trigger.SceneObject.Layer);
        Assert.NotNull(trigger.SceneObject.GetComponent<ppComputerInput>());
        Assert.True(trigger.SceneObject.GetComponent<BoxCollider>()!.IsTrigger);
    }

    [Fact]
    public void GuardTemplate_HasItsAnimatorAndStopDistance()
    {
        var guard = Office().ppGuardPrefab!;
        var ai = guard.GetComponent<ppGuardAI>()!;
        Assert.True(ai.ppStopDistance > 0f && ai.fov_ViewAngle > 0f);
        // The agent must come closer than the guard's own stop distance before it halts; the other
        // way round it could stop short and never get within it.
        Assert.True(guard.GetComponent<NavAgent>()!.StoppingDistance < ai.ppStopDistance);
        Assert.NotEmpty(ai.aClips);
        Assert.NotNull(guard.GetComponent<AudioSource>());
        var animator = guard.GetComponentInChildren<Animator>()!;
        // Parameters are looked up by name, so renaming one in the animator would break the
        // scripts without a compile error.
        Assert.All(new[] { "Walk", "Run", "Catch" }, p => Assert.True(animator.HasParameter(p), p));
        Assert.Equal(OfficeLayers.IgnoreRaycast, guard.Layer);
    }

    [Fact]
    public void Intruder_StandsOnTheIgnoreLayerWithItsAnimator()
    {
        var manager = Office();
        var intruder = manager.pPlayer!.SceneObject;
        Assert.Equal(OfficeLayers.IgnoreRaycast, intruder.Layer);
        // The floor shares the characters' layer because the guards' line test runs at floor
        // height and must not hit it.
        Assert.Equal(OfficeLayers.IgnoreRaycast, Child(manager.ppMainSurface!, "FLOOR").SceneObject.Layer);
        Assert.NotNull(intruder.GetComponent<CharacterController>());
        Assert.NotNull(intruder.GetComponent<RigidBody>());
        Assert.True(manager.pPlayer.aSourceMovement is { Loop: true, Clip: not null });
        Assert.NotNull(Child(manager.ppMainSurface!, "FLOOR").SceneObject.GetComponent<NavSurface>());
        var animator = intruder.GetComponentInChildren<Animator>()!;
        Assert.All(new[] { "Walk", "Run", "Crouch", "Hacking", "Lost" }, p => Assert.True(animator.HasParameter(p), p));
    }

    [Fact]
    public void ShelvesAndPlants_HaveAParticleEffectBelowThem()
    {
        // Floor 3 opens both areas, which gives more spawn points and so more props to examine.
        var scene = Office(3).Scene;
        var props = scene.RootObjects.SelectMany(r => Descendants(r.Transform)).Where(t => t.Name is "SHELF" or "PLANT").ToList();
        // Both kinds must be present first, since Assert.All passes on an empty list.
        Assert.Contains(props, p => p.Name == "SHELF");
        Assert.Contains(props, p => p.Name == "PLANT");
        // Inactive objects are searched as well, so an effect that is switched off until needed
        // still counts.
        Assert.All(props, p => Assert.NotNull(p.SceneObject.GetComponentInChildren<ParticleEffect>(includeInactive: true)));
    }

    [Theory]
    [InlineData(-8f, -6.5f, -3f, -7f, false)]
    [InlineData(-1.6f, -2.25f, 2.4f, 2.25f, false)]
    [InlineData(0f, 6.9f, 0f, 9.8f, true)]
    [InlineData(-7.5f, 0f, -11f, 0f, true)]
    [InlineData(-1.6f, 0f, -6.5f, 0f, true)]
    public void GuardLineTest_SeesWallsAndFurnitureButNotFloorOrPeople(float fromX, float fromZ, float toX, float toZ, bool blocked)
    {
        // Floor-level lines, as between a guard's and the intruder's feet; the first runs out of the
        // intruder, the second past the guards standing at the origin; the others meet the shutter, a
        // wall and whatever stands at (−4, 0).
        var scene = Office().Scene;
        var hit = PhysicsWorld.Of(scene).Linecast(new Vector3(fromX, 0f, fromZ), new Vector3(toX, 0f, toZ), out var what);
        // On an unexpected hit the message names the object in the way, which tells a misplaced
        // prop from a wrong layer.
        Assert.True(hit == blocked, hit ? $"blocked by \"{what.Transform?.Name}\"" : "clear");
    }

    [Fact]
    public void Camera_LooksDownOnTheIntruderFromBehind()
    {
        var manager = Office();
        var camera = manager.ppMainCamEditor!;
        Assert.Same(manager.pPlayer!.Transform, camera.TargetSource);
        var forward = camera.Transform.Forward;
        // The camera must look down by more than about 37 degrees (sine 0.6) and toward +Z, with
        // no sideways turn.
        Assert.True(forward.Y < -0.6f && forward.Z > 0.4f && MathF.Abs(forward.X) < 1e-4f, $"forward {forward}");
        // From its goal the screen reaches past a guard's hearing range behind the intruder, and further in front.
        var offset = camera.AttachMovementOffset;
        Assert.True(offset.Y > 0f && offset.Z < 0f, $"offset {offset}");
        // Forward has length 1, so its downward part is the sine of the pitch: a Y of -0.8 gives
        // about 53 degrees.
        var pitch = MathF.Asin(-forward.Y);
        var halfView = camera.GetComponent<Camera>()!.FieldOfView * 0.5f * MathF.PI / 180f;
        // The lower edge of the view meets the ground at height / tan(pitch + halfView) in front
        // of the camera, which itself stands -offset.Z behind the intruder. With an offset of (0,
        // 10, -6), a pitch of 53 degrees and a half view of 30, that is 6 - 1.2, or about 4.8
        // behind.
        var behind = -offset.Z - (offset.Y / MathF.Tan(pitch + halfView));
        // The upper edge works the same way with the smaller angle; the same numbers give about
        // 17.4 ahead. It needs a pitch above halfView: below that the edge never meets the ground,
        // the result turns negative and the check fails.
        var ahead = (offset.Y / MathF.Tan(pitch - halfView)) + offset.Z;
        var range = manager.ppGuardPrefab!.GetComponent<ppGuardAI>()!.ppHearRadius;
        Assert.True(behind >= range && ahead > behind, $"screen shows {behind} m behind and {ahead} m ahead");
    }
}
