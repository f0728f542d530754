/*
 * Drives the drag component through a small physics scene with scripted pointer and keys, and
 * checks picking, carrying, dropping, visual effects and key bindings. Each test builds a
 * DragDropRig, whose configure callback sets options and whose build callback adds objects, both
 * before the first frame; HoldAt and Release then each step one frame. Presses land on the crate,
 * but what gets carried is its root, so positions are read from Stack while colliders and
 * renderers are read from Crate. DragSource is the sign of a drag in progress: set by a pick, null
 * after a drop.
 */
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Tolvex;

namespace Game.Tests.Tolvex;

public sealed class DragDropSceneTests
{
    /// <summary>
    /// The crate is one unit high and centred at y = 0.5, so its top face is at 1; pressing here
    /// hits the crate before the floor.
    /// </summary>
    private static readonly Vector3 CrateTop = new(2f, 1f, 0f);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Defaults_PickTheRootCarryOverTheSurfaceAndDropThere()
    {
        var rig = new DragDropRig();
        rig.HoldAt(CrateTop);
        Assert.Same(rig.Stack.Transform, rig.Drag.DragSource);
        // With its collider on, the carried crate could itself be hit by the pointer ray in place
        // of the surface beneath.
        Assert.False(rig.Crate.GetComponent<Collider>()!.Enabled);

        rig.HoldAt(new Vector3(-3f, 0f, 2f));
        // The root's origin lands on the surface point itself, so its height goes from 0.5 to 0
        // when no offset is configured.
        Near(new Vector3(-3f, 0f, 2f), rig.Stack.Transform.Position);
        Near(Vector3.UnitY, rig.Stack.Transform.Up);

        rig.Release();
        Assert.Null(rig.Drag.DragSource);
        Assert.True(rig.Crate.GetComponent<Collider>()!.Enabled);
        // The drop leaves the object where the last held frame put it.
        Near(new Vector3(-3f, 0f, 2f), rig.Stack.Transform.Position);
        Assert.Equal(0, rig.Log.ErrorCount);
    }

    [Fact]
    public void Slope_TurnsTheUpAxisOntoTheNormal_UnlessSnapping()
    {
        // Both rigs run the same Build and overwrite this variable, so the first rig has to be
        // checked before the second is constructed.
        SceneObject slope = null!;
        void Build(Scene scene, DragDropRig rig)
        {
            slope = scene.CreatePrimitive(PrimitiveType.Cube);
            slope.Transform.Position = new Vector3(-4f, 1f, 0f);
            slope.Transform.Rotation = Rotations.Euler(0f, 0f, 30f);
            slope.Transform.LocalScale = new Vector3(3f, 0.2f, 3f);
        }
        var turning = new DragDropRig(build: Build);
        turning.HoldAt(CrateTop);
        // Above its centre the tilted slab's top is at 1 + 0.1 / cos 30°, about 1.115, so a point
        // at 1.1 is just under the face and the ray meets the slope there.
        turning.HoldAt(new Vector3(-4f, 1.1f, 0f));
        Near(slope.Transform.Up, turning.Stack.Transform.Up);

        var snapping = new DragDropRig(drag => drag.SnapObject = true, Build);
        snapping.HoldAt(CrateTop);
        snapping.HoldAt(new Vector3(-4f, 1.1f, 0f));
        Near(Vector3.UnitY, snapping.Stack.Transform.Up);
    }

    /// <summary>
    /// With a grid of 4, 5.9 / 4 = 1.475 rounds to 1 and gives 4, while -9.9 / 4 = -2.475 rounds to
    /// -2 and gives -8. In the second row 6.3 goes up to 8 and 1.7 down to 0. A grid of 0 leaves
    /// the point alone instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(4f, 5.9f, -9.9f, 4f, -8f)]
    [InlineData(4f, 6.3f, 1.7f, 8f, 0f)]
    [InlineData(0f, 5.9f, -9.9f, 5.9f, -9.9f)]
    public void Snapping_RoundsTheSurfacePointToTheGrid_AndAGridOfZeroKeepsIt(float grid, float x, float z, float snappedX, float snappedZ)
    {
        var rig = new DragDropRig(drag =>
        {
            drag.SnapObject = true;
            drag.GridSize = grid;
            drag.HitOffset = new Vector3(0f, 0.5f, 0f);
        });
        rig.HoldAt(CrateTop);
        rig.HoldAt(new Vector3(x, 0f, z));
        // The height stays 0.5 in each row: the offset is added after rounding, since a grid of 4
        // would have turned 0.5 into 0.
        Near(new Vector3(snappedX, 0.5f, snappedZ), rig.Stack.Transform.Position);
    }

    /// <summary>
    /// The tag sits on the crate and not on its root, so the same text fails when checked from the
    /// root and passes when checked on the hit object. Names match case-sensitively, and a
    /// behaviour test without a reference object refuses the pick.
    /// </summary>
    [Theory]
    [InlineData(UI_3d_DragElementsByInternal.Tag, "Crate", true, false, false)]
    [InlineData(UI_3d_DragElementsByInternal.Tag, "Crate", false, false, true)]
    [InlineData(UI_3d_DragElementsByInternal.Name, "Stack", true, false, true)]
    [InlineData(UI_3d_DragElementsByInternal.Name, "Crate", false, false, true)]
    [InlineData(UI_3d_DragElementsByInternal.Name, "crate", false, false, false)]
    [InlineData(UI_3d_DragElementsByInternal.Behaviour, "", false, true, true)]
    [InlineData(UI_3d_DragElementsByInternal.Behaviour, "", false, false, false)]
    public void DraggableTest_ByTagNameOrBehaviour(UI_3d_DragElementsByInternal by, string text, bool fromRoot, bool withReference, bool picked)
    {
        var rig = new DragDropRig(
            drag =>
            {
                drag.AllObjectsDraggable = false;
                drag.UI_3d_DragElementsBy = by;
                drag.UI_3d_Name_or_Tag = text;
                drag.DragCheckFromRoot = fromRoot;
            },
            (scene, rig) =>
            {
                // The reference needs the scene, so it is assigned in the build callback, which
                // runs after configure but still before the first frame.
                if (withReference)
                {
                    // Named after the component type the crate carries.
                    rig.Drag.UI_3d_Beh = scene.CreateObject("MeshHolder").AddComponent<AudioProbe>();
                }
            });
        rig.HoldAt(CrateTop);
        Assert.Equal(picked, rig.Drag.DragSource is not null);
        // A refused pick is a normal outcome and must not log an error, even with the reference
        // left null.
        Assert.Equal(0, rig.Log.ErrorCount);
    }

    [Fact]
    public void RefusedSurface_FreeDragAtTheHitDepth_LaidBack_AcceptedSurfaceTakesTheOffset()
    {
        var rig = new DragDropRig(
            drag =>
            {
                drag.AllObjectsDroppable = false;
                drag.AllowedTagForHit = "Shelf";
                drag.HitOffset = new Vector3(0f, 0.5f, 0f);
            },
            (scene, _) =>
            {
                var shelf = scene.CreatePrimitive(PrimitiveType.Cube);
                shelf.Tag = "Shelf";
                shelf.Transform.Position = new Vector3(-5f, 1f, 0f);
                shelf.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            });
        rig.HoldAt(CrateTop);
        rig.HoldAt(new Vector3(3f, 0f, -3f));
        // The floor's tag is not the allowed one, so the object follows the pointer at the depth
        // of the hit without the offset: y is 0, not 0.5. Its forward axis points up instead of
        // its up axis.
        Near(new Vector3(3f, 0f, -3f), rig.Stack.Transform.Position);
        Near(Vector3.UnitY, rig.Stack.Transform.Forward);

        rig.HoldAt(new Vector3(-5f, 2f, 0f));
        // The shelf is 2 high and centred at y = 1, so its top is at 2; as an accepted surface it
        // adds the 0.5 offset, giving 2.5.
        Near(new Vector3(-5f, 2.5f, 0f), rig.Stack.Transform.Position);
    }

    [Fact]
    public void SpringMode_HangsTheObjectOnAHiddenAnchor_AndTheDropTakesTheSpringAway()
    {
        var rig = new DragDropRig(drag =>
        {
            drag.HitSurface = false;
            drag.PhysicallyBasedDragDrop = true;
        });
        // The anchor exists before any pick, as no frame has been stepped yet.
        var anchor = rig.Scene.Find("Helper_DragDropPhysics");
        Assert.NotNull(anchor);
        Assert.Equal(HideFlags.HideInHierarchy, anchor.HideFlags);
        Assert.True(anchor.GetComponent<RigidBody>() is { IsKinematic: true, UseGravity: false });

        rig.HoldAt(CrateTop);
        // The rig gives the stack no rigid body, so the one found here came with the pick.
        var body = rig.Stack.GetComponent<RigidBody>();
        Assert.True(body is { IsKinematic: false, UseGravity: true, Drag: 5f, AngularDrag: 10f });
        Assert.NotNull(rig.Stack.GetComponent<SpringJoint>());
        // Unlike the surface drag, the spring drag leaves the crate's collider on, so it can still
        // bump into things while it hangs.
        Assert.True(rig.Crate.GetComponent<Collider>()!.Enabled);

        rig.HoldAt(new Vector3(-2f, 0f, 0f), KeyCode.Mouse0);
        // The pull takes time: the stack starts at x = 2 and has about half a second to get below
        // 1.5 on its way to -2, so the test asks for a direction, not an exact place.
        rig.Step(30);
        Assert.True(rig.Stack.Transform.Position.X < 1.5f, "the spring pulls the crate toward the pointer");

        rig.Release();
        Assert.Null(rig.Stack.GetComponent<SpringJoint>());
        // The body stays after the drop; its damping changes from the carrying values of 5 and 10
        // to 1 and 0.05.
        Assert.True(body is { Drag: 1f, AngularDrag: 0.05f, IsKinematic: false });

        rig.Drag.EVENT_PUBLIC_SwitchPhysicallyBased(false);
        // Turning the mode off takes a frame before the anchor is gone.
        rig.Step();
        Assert.True(anchor.IsDestroyed);
    }

    /// <summary>
    /// Runs both ways: picked on the surface and switched to the spring, then the reverse. The drop
    /// has to undo what the pick did, so it cannot go by the mode in force at release.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Drop_UndoesWhatThePickDid_WhenTheModeChangedMidDrag(bool pickedOnSpring)
    {
        Collider off = null!;
        var rig = new DragDropRig(
            drag =>
            {
                drag.HitSurface = !pickedOnSpring;
                drag.PhysicallyBasedDragDrop = pickedOnSpring;
            },
            (scene, rig) =>
            {
                var wheel = scene.CreatePrimitive(PrimitiveType.Sphere, rig.Stack.Transform);
                wheel.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
                off = wheel.GetComponent<Collider>()!;
                // Disabled before the pick, so it must stay disabled after the drop; a drop that
                // enabled all child colliders would fail here.
                off.Enabled = false;
            });
        rig.HoldAt(CrateTop);
        rig.Drag.HitSurface = pickedOnSpring;
        rig.Drag.EVENT_PUBLIC_SwitchPhysicallyBased(!pickedOnSpring);
        rig.Step();
        rig.Release();

        Assert.True(rig.Crate.GetComponent<Collider>()!.Enabled);
        Assert.False(off.Enabled);
        Assert.Null(rig.Stack.GetComponent<SpringJoint>());
        Assert.Equal(0, rig.Log.ErrorCount);
    }

    [Fact]
    public void DestroyedWhileDragged_TheDragClearsWithoutADropEffect()
    {
        var drops = 0;
        var rig = new DragDropRig(drag =>
        {
            // Restricting picks to the stack's name keeps the later press over the floor from
            // picking up the floor, whose release would count as a drop.
            drag.AllObjectsDraggable = false;
            drag.UI_3d_DragElementsBy = UI_3d_DragElementsByInternal.Name;
            drag.UI_3d_Name_or_Tag = "Stack";
            drag.EnableEventEffects = true;
            drag.EventEffect = EventEffectInternal.Custom;
            drag.EFF_OnDrop_Event.AddListener(() => drops++);
        });
        rig.HoldAt(CrateTop);
        rig.Scene.Destroy(rig.Stack);
        rig.Step(2);
        Assert.Null(rig.Drag.DragSource);
        rig.HoldAt(new Vector3(-3f, 0f, 0f));
        rig.Release();
        Assert.Equal(0, drops);
        Assert.Equal(0, rig.Log.ErrorCount);
    }

    [Fact]
    public void MaterialSwitch_RestoresEachSavedRenderer_EvenWhenRenderersChangedMidDrag()
    {
        var picked = Material.Lit(Color.Green);
        Material crate = null!;
        Renderer late = null!;
        var rig = new DragDropRig(
            drag =>
            {
                drag.EnableEventEffects = true;
                drag.EventEffect = EventEffectInternal.MaterialSwitch;
                drag.EFF_OnDrag_Material = picked;
            },
            (scene, rig) =>
            {
                crate = Material.Lit(Color.Blue);
                rig.Crate.GetComponent<Renderer>()!.SharedMaterial = crate;
                var lid = scene.CreatePrimitive(PrimitiveType.Cube, rig.Stack.Transform);
                // Inactive during the pick and activated while carried, so the set of active
                // renderers at the drop is not the one at the pick. Restoring by position in a
                // fresh list could then hand a material to the wrong renderer.
                lid.SetActive(false);
                late = lid.GetComponent<Renderer>()!;
                late.SharedMaterial = Material.Lit(Color.Red);
            });
        rig.HoldAt(CrateTop);
        Assert.Same(picked, rig.Crate.GetComponent<Renderer>()!.SharedMaterial);
        // Read after the pick, so the last assertion compares the lid just before and just after
        // the drop.
        var lidMaterial = late.SharedMaterial;
        late.SceneObject.SetActive(true);
        rig.Release();
        Assert.Same(crate, rig.Crate.GetComponent<Renderer>()!.SharedMaterial);
        Assert.Same(lidMaterial, late.SharedMaterial);
    }

    [Fact]
    public void MaterialSwitch_ToNoMaterial_StillRestoresTheOriginals()
    {
        var crate = Material.Lit(Color.Blue);
        var rig = new DragDropRig(drag =>
        {
            drag.EnableEventEffects = true;
            drag.EventEffect = EventEffectInternal.MaterialSwitch;
        });
        // Assigned once play has begun but before the press, so the original must be saved at pick
        // time, not at creation.
        rig.Crate.GetComponent<Renderer>()!.SharedMaterial = crate;
        rig.HoldAt(CrateTop);
        // No drag material is configured, so the crate carries null; the restore must not take
        // that as a sign that nothing was saved.
        Assert.Null(rig.Crate.GetComponent<Renderer>()!.SharedMaterial);
        rig.Release();
        Assert.Same(crate, rig.Crate.GetComponent<Renderer>()!.SharedMaterial);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ColorSwitch_RecoloursOnlyTheCarriedObject_AndRestoresOrSetsTheDropColour(bool restore)
    {
        // Crate and neighbour use one material instance, so recolouring it in place would turn the
        // neighbour yellow too. The checks on the neighbour and on the shared material's own
        // colour catch that.
        var shared = Material.Lit(Color.Blue);
        SceneObject neighbour = null!;
        var rig = new DragDropRig(
            drag =>
            {
                drag.EnableEventEffects = true;
                drag.EventEffect = EventEffectInternal.ColorSwitch;
                drag.EFF_OnDrag_Color = Color.Yellow;
                drag.EFF_OnDrop_CSwitchToOriginal = restore;
                drag.EFF_OnDrop_Color = Color.Red;
            },
            (scene, rig) =>
            {
                rig.Crate.GetComponent<Renderer>()!.SharedMaterial = shared;
                neighbour = scene.CreatePrimitive(PrimitiveType.Cube);
                neighbour.Transform.Position = new Vector3(8f, 0.5f, 0f);
                neighbour.GetComponent<Renderer>()!.SharedMaterial = shared;
            });
        rig.HoldAt(CrateTop);
        Assert.Equal(Color.Yellow, rig.Crate.GetComponent<Renderer>()!.SharedMaterial!.Color);
        Assert.Equal(Color.Blue, neighbour.GetComponent<Renderer>()!.SharedMaterial!.Color);
        rig.Release();
        // With restore on, the drop brings back blue; with it off, the crate ends in the
        // configured drop colour, red.
        Assert.Equal(restore ? Color.Blue : Color.Red, rig.Crate.GetComponent<Renderer>()!.SharedMaterial!.Color);
        Assert.Equal(Color.Blue, shared.Color);
    }

    [Fact]
    public void AnimationEffect_PlaysThePickAndDropClips_OrSaysTheyAreMissing()
    {
        var lift = new Engine.Animation.AnimationClip("Lift");
        var land = new Engine.Animation.AnimationClip("Land");
        var rig = new DragDropRig(drag =>
        {
            drag.EnableEventEffects = true;
            drag.EventEffect = EventEffectInternal.Animation;
            drag.EFF_OnDrag_Animation = lift;
            drag.EFF_OnDrop_Animation = land;
        });
        // The effect plays on the animation player of the carried root, and both clips are
        // registered there before the first pick.
        var player = rig.Stack.AddComponent<Engine.Animation.AnimationPlayer>();
        player.Clips.AddRange([lift, land]);
        rig.HoldAt(CrateTop);
        Assert.Same(lift, player.CurrentClip);
        rig.Release();
        Assert.Same(land, player.CurrentClip);

        // Clearing the drop clip alone is enough for the next pick to log the error, yet the pick
        // itself still goes through.
        rig.Drag.EFF_OnDrop_Animation = null;
        rig.HoldAt(CrateTop);
        Assert.True(rig.Log.Contains("Tolvex - DragDrop: Animations are missing!", LogLevel.Error));
        Assert.NotNull(rig.Drag.DragSource);
    }

    [Fact]
    public void CustomEffect_RunsThePickAndDropLists()
    {
        var journal = new List<string>();
        var rig = new DragDropRig(drag =>
        {
            drag.EnableEventEffects = true;
            drag.EventEffect = EventEffectInternal.Custom;
            drag.EFF_OnDrag_Event.AddListener(() => journal.Add("drag"));
            drag.EFF_OnDrop_Event.AddListener(() => journal.Add("drop"));
        });
        rig.DragCrateTo(new Vector3(-3f, 0f, 0f));
        // The key is held for two frames, one to pick and one to carry, so a single "drag" entry
        // shows that the pick list runs once per drag and not once per frame.
        Assert.Equal(["drag", "drop"], journal);
    }

    [Fact]
    public void RegistryKey_ResolvesTheStoredBinding()
    {
        var rig = new DragDropRig(
            drag =>
            {
                drag.KeyToUseFromOptionsRegistry = true;
                // The part before the equals sign names the stored preference and the part after
                // it names the binding inside: "Grab" is looked up in "Forward=w,Grab=g," and
                // yields "g". The preference is stored before play, because the reference is
                // already replaced when the rig is ready.
                drag.KeyRegistryToControl = "GAME.KeyboardSettings=Grab";
            },
            stored: store => store.SetString("GAME.KeyboardSettings", "Forward=w,Grab=g,"));
        Assert.Equal("g", rig.Drag.KeyRegistryToControl);
        // The default mouse button must no longer pick once a stored key has been resolved.
        rig.HoldAt(CrateTop, KeyCode.Mouse0);
        Assert.Null(rig.Drag.DragSource);
        rig.Release();
        rig.HoldAt(CrateTop, KeyCode.G);
        Assert.Same(rig.Stack.Transform, rig.Drag.DragSource);
    }

    [Fact]
    public void UnresolvedBinding_KeepsTheReference_AndEveryFrameSaysTheKeyIsUnknown()
    {
        var rig = new DragDropRig(drag => drag.KeyToUseFromOptionsRegistry = true);
        // With nothing stored, the default reference stays as it is and is then used as a key
        // name, which no key has.
        Assert.Equal("GAME.KeyboardSettings=Mouse", rig.Drag.KeyRegistryToControl);
        rig.Step(3);
        // Three steps give exactly three messages, so the report comes from the frame update and
        // not from creation.
        Assert.Equal(3, rig.Log.Entries.Count(entry => entry.Message.Contains("Input Key named: \"GAME.KeyboardSettings=Mouse\" is unknown")));
    }

    [Fact]
    public void NoMainCamera_SaysSoAtCreationAndEveryFrame()
    {
        var rig = new DragDropRig(camera: false);
        // Stepping directly is required here: HoldAt goes through PointAt, which needs a main
        // camera.
        rig.Step(2);
        Assert.True(rig.Log.Contains("Tolvex - DragDrop: Main Camera is missing! Select one of the cameras in your scene and tag it MainCamera.", LogLevel.Error));
        // This text differs from the creation message above, so counting exact matches gives one
        // per stepped frame.
        Assert.Equal(2, rig.Log.Entries.Count(entry => entry.Message == "Tolvex - DragDrop - Main Camera is missing! Make some camera and set its tag to MainCamera."));
    }

    [Fact]
    public void Instantiate_CopiesTheSettings_AndTheCopyStartsIdleWithAnAnchorOfItsOwn()
    {
        var rig = new DragDropRig(drag =>
        {
            drag.HitSurface = false;
            drag.PhysicallyBasedDragDrop = true;
            drag.GridSize = 2.5f;
        });
        // The copy is made mid-drag, so it is the original's running state that must not carry
        // over or be disturbed.
        rig.HoldAt(CrateTop);
        var copy = rig.Scene.Instantiate(rig.Drag.SceneObject).GetComponent<Tolvex_DragDrop>()!;
        Assert.Equal(2.5f, copy.GridSize);
        // Two anchors, one for the original and one for the copy, exist straight after the copy is
        // made, with no frame stepped in between.
        Assert.Equal(2, rig.Scene.RootObjects.Count(root => root.Name == "Helper_DragDropPhysics"));
        rig.Release();
        Assert.Null(rig.Drag.DragSource);
        Assert.Equal(0, rig.Log.ErrorCount);
    }

    /// <summary>A stand-in reference component for the behaviour test; only the name of its object matters.</summary>
    private sealed class AudioProbe : Behaviour
    {
    }
}
