/*
 * Tests the mesh editor that turns a mesh into draggable point handles, one per vertex, and writes
 * moved handles back into the mesh on the next frame. Rig builds the object, configures the editor
 * and converts the mesh during the scene build, because a conversion made during play creates
 * handles that the mesh does not follow. Vertices on the same spot share one visible handle, with
 * the handles of the others parented under it, so moving it moves them all without a tear. Tests
 * usually pick a handle from Visible, move it, call Step and then inspect the mesh, its collider
 * or the handles.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Tolvex;

namespace Game.Tests.Tolvex;

public sealed class MeshEditorTests
{
    /// <summary>An object "Shape" drawing a mesh, its editor set up and converted while the scene is built, as a scene class does.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// With holder false the object gets neither a mesh holder nor a renderer; a null mesh with
        /// a holder is a separate case.
        /// </summary>
        public Rig(Mesh? mesh, bool holder = true, bool convert = true, Action<Tolvex_MeshEditor, SceneObject>? configure = null)
        {
            Player = new Player(Platform.Headless(1));
            Player.Play("mesh", scene =>
            {
                Shape = scene.CreateObject("Shape");
                if (holder)
                {
                    Shape.AddComponent<MeshHolder>().Mesh = mesh;
                    Shape.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(Color.White);
                }
                Editor = Shape.AddComponent<Tolvex_MeshEditor>();
                Editor.me_TargetMeshToEdit = Shape.GetComponent<MeshHolder>();
                // Runs after the target is set and before the conversion, so a test can override
                // the target, place the object or change settings and have the conversion see it.
                configure?.Invoke(Editor, Shape);
                if (convert)
                {
                    Editor.ConvertMeshToEditable(false);
                }
            });
            Player.Step(Frame);
        }

        public Player Player { get; }

        public Scene Scene => Player.ActiveScene!;

        public SceneObject Shape { get; private set; } = null!;

        public Tolvex_MeshEditor Editor { get; private set; } = null!;

        /// <summary>
        /// Read from the holder on each use, because conversion puts a new mesh there and a stored
        /// reference would go on showing the source mesh.
        /// </summary>
        public Mesh Mesh => Shape.GetComponent<MeshHolder>()!.Mesh!;

        /// <summary>
        /// Tests activity in the hierarchy, which leaves out the hidden handles riding under a
        /// shared one.
        /// </summary>
        public IEnumerable<Transform> Visible => Editor.internalme_pointsgm.Where(handle => handle.SceneObject.ActiveInHierarchy);

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                Player.Step(Frame);
            }
        }
    }

    private const float Frame = 1f / 60f;

    /// <summary>
    /// The message reports both vectors; the tolerance is 0.0001 in distance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>Two unit quads side by side in the XZ plane, each with its own four vertices, so the shared edge is two split pairs.</summary>
    private static Mesh SplitPairs() => new("Split")
    {
        Vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0), new(1, 0, 0), new(1, 0, 1), new(2, 0, 1), new(2, 0, 0)],
        Triangles = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7],
    };

    /// <summary><paramref name="count"/> vertices on one spot (the first of three triangles' corners), then two apart.</summary>
    private static Mesh Stacked(int count)
    {
        var vertices = new List<Vector3>();
        for (var i = 0; i < count; i++)
        {
            vertices.Add(Vector3.Zero);
        }
        vertices.Add(new Vector3(1f, 0f, 0f));
        vertices.Add(new Vector3(0f, 0f, 1f));
        // A single triangle, which uses only vertex 0 of the stack. For a count of 3 its indices
        // are 0, 4, 3, so the other stacked vertices belong to no face but still need handles.
        return new Mesh("Stacked") { Vertices = [.. vertices], Triangles = [0, count + 1, count] };
    }

    [Fact]
    public void Cube_EveryCornerKeepsOneVisibleHandle_WithItsTwoOthersRidingHidden()
    {
        var rig = new Rig(Mesh.Cube());
        var handles = rig.Editor.internalme_pointsgm;
        // The cube has 24 vertices, three for each of its 8 corners, so 24 handles give 8 visible
        // ones with two riders each.
        Assert.Equal(24, handles.Count);
        Assert.Equal(24, rig.Editor.internalme_points.Count);
        Assert.True(rig.Editor.converted);
        Assert.Equal("Shape_Editable", rig.Editor.pointsRootinternal!.Name);
        var visible = rig.Visible.ToList();
        Assert.Equal(8, visible.Count);
        foreach (var corner in visible)
        {
            Assert.Same(rig.Editor.pointsRootinternal.Transform, corner.Parent);
            var riders = handles.Where(handle => handle != corner && handle.IsChildOf(corner)).ToList();
            Assert.Equal(2, riders.Count);
            // ActiveSelf shows that the riders are switched off themselves, not merely hidden
            // through a parent.
            Assert.All(riders, rider => Assert.True(!rider.SceneObject.ActiveSelf && rider.SceneObject.HideFlags.HasFlag(HideFlags.HideInHierarchy)));
        }
        Assert.All(handles, handle => Assert.Equal("Point", handle.Name));
        var materials = handles.Select(handle => handle.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!).ToList();
        // A material instance per handle means that recolouring one leaves the others as they are.
        Assert.Equal(24, materials.Distinct().Count());
        Assert.All(materials, material => Assert.True(material is { ShaderName: "Diffuse" } && material.Color == new Color(1f, 0f, 0f, 1f)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void CoincidentVertices_TheLastOfTheSetIsTheOnlyVisibleHandle_AndMovesThemAll(int count)
    {
        var rig = new Rig(Stacked(count));
        var handles = rig.Editor.internalme_pointsgm;
        var spot = handles.Take(count).ToList();
        // The handle of the highest vertex index is the one kept visible, and the earlier ones sit
        // under it as children.
        Assert.Equal([spot[^1]], spot.Where(handle => handle.SceneObject.ActiveInHierarchy));
        Assert.All(spot.SkipLast(1), handle => Assert.True(handle.IsChildOf(spot[^1])));

        spot[^1].Position = new Vector3(0f, 2f, 0f);
        // The mesh takes over handle positions during a frame, so it must be stepped before its
        // vertices are read.
        rig.Step();
        for (var i = 0; i < count; i++)
        {
            Near(new Vector3(0f, 2f, 0f), rig.Mesh.Vertices[i]);
        }
    }

    [Fact]
    public void SplitPairs_MovingTheSharedEdgeMovesBothQuads_WithoutATear()
    {
        var rig = new Rig(SplitPairs());
        // Eight vertices with two coincident pairs leave 8 - 2 = 6 visible handles. Vertices 2 and
        // 5 are the pair at (1, 0, 1), one from each quad.
        Assert.Equal(6, rig.Visible.Count());
        var edge = rig.Visible.Single(handle => Vector3.Distance(handle.Position, new Vector3(1f, 0f, 1f)) < 1e-4f);
        edge.Position = new Vector3(1f, 0.5f, 1f);
        rig.Step();
        Near(new Vector3(1f, 0.5f, 1f), rig.Mesh.Vertices[2]);
        Near(new Vector3(1f, 0.5f, 1f), rig.Mesh.Vertices[5]);
    }

    [Fact]
    public void PlacedObject_HandlesSitOnTheWorldVertices_AndTheMeshTakesThemOver()
    {
        var rig = new Rig(Mesh.Cube(), configure: (_, shape) =>
        {
            shape.Transform.Position = new Vector3(1f, 2f, 3f);
            shape.Transform.Rotation = Rotations.Euler(0f, 30f, 10f);
            shape.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        });
        // Vectors are multiplied from the left here, so the order reads scale, then rotation, then
        // translation.
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, 30f, 10f)) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var source = Mesh.Cube().Vertices;
        for (var i = 0; i < source.Length; i++)
        {
            Near(Vector3.Transform(source[i], world), rig.Editor.internalme_pointsgm[i].Position);
            // The new mesh holds world positions while the object's transform goes back to
            // identity, so the shape stays where it was. If only one of the two happened, the
            // placement would be lost or applied twice.
            Near(Vector3.Transform(source[i], world), rig.Mesh.Vertices[i]);
            Near(new Vector3(0.4f), rig.Editor.internalme_pointsgm[i].LossyScale);
        }
        Assert.Equal(Vector3.Zero, rig.Shape.Transform.Position);
        Assert.Equal(Quaternion.Identity, rig.Shape.Transform.Rotation);
        Assert.Equal(Vector3.One, rig.Shape.Transform.LocalScale);
        Assert.Equal("NewEditableMesh", rig.Mesh.Name);
    }

    [Fact]
    public void MovedHandle_ReshapesTheMesh_ItsNormalsBoundsAndCollider()
    {
        var rig = new Rig(SplitPairs());
        var physics = PhysicsWorld.Of(rig.Scene);
        // The ray comes down inside the triangle of vertices 0, 1 and 2, where z is greater than
        // x. With the corner at (1, 0, 1) raised to 1, the height there equals x, so the hit
        // should lie near 0.55, above the 0.5 checked below.
        Assert.True(physics.Raycast(new Vector3(0.55f, 5f, 0.65f), -Vector3.UnitY, out var before));
        Assert.Equal(0f, before.Point.Y, 3);
        var normalBefore = rig.Mesh.Normals[2];

        var edge = rig.Visible.Single(handle => Vector3.Distance(handle.Position, new Vector3(1f, 0f, 1f)) < 1e-4f);
        edge.Position = new Vector3(1f, 1f, 1f);
        rig.Step();

        Assert.Equal(1f, rig.Mesh.Bounds.Max.Y, 4);
        Assert.NotEqual(normalBefore, rig.Mesh.Normals[2]);
        Assert.True(physics.Raycast(new Vector3(0.55f, 5f, 0.65f), -Vector3.UnitY, out var after));
        Assert.True(after.Point.Y > 0.5f, $"the ray should meet the raised corner, met {after.Point}");
        Assert.Same(rig.Shape.GetComponent<MeshCollider>(), after.Collider);
    }

    [Fact]
    public void NormalsAfterSeveralEdits_AreThoseOfAFullRecalculation()
    {
        var rig = new Rig(Mesh.Sphere());
        var visible = rig.Visible.ToList();
        for (var frame = 0; frame < 5; frame++)
        {
            // The step of 7 spreads the edits over different handles, and the offset grows with
            // the frame number, so the edits do not just repeat each other.
            var handle = visible[(frame * 7) % visible.Count];
            handle.Position += new Vector3(0.1f * frame, 0.3f, -0.2f);
            rig.Step();
        }
        // The vertices are cloned so the reference mesh is independent, then all its normals are
        // computed from scratch. The comparison is exact, so any shortcut in updating normals
        // after an edit must produce the very same floats.
        var fresh = new Mesh { Vertices = (Vector3[])rig.Mesh.Vertices.Clone(), Triangles = rig.Mesh.Triangles };
        fresh.RecalculateNormals();
        Assert.Equal(fresh.Normals, rig.Mesh.Normals);
    }

    [Fact]
    public void RefreshOff_TheColliderKeepsItsShape()
    {
        var rig = new Rig(SplitPairs(), configure: (editor, shape) =>
        {
            editor.me_RefreshMeshCollider = false;
            // The collider is added by hand with the source mesh, so there is a flat shape for the
            // ray to hit when the editor is told not to refresh it. The hit at height 0 after the
            // edit shows that it was left alone.
            shape.AddComponent<MeshCollider>().Mesh = shape.GetComponent<MeshHolder>()!.Mesh;
        });
        rig.Visible.Single(handle => Vector3.Distance(handle.Position, new Vector3(1f, 0f, 1f)) < 1e-4f).Position = new Vector3(1f, 1f, 1f);
        rig.Step();
        Assert.True(PhysicsWorld.Of(rig.Scene).Raycast(new Vector3(0.55f, 5f, 0.65f), -Vector3.UnitY, out var hit));
        Assert.Equal(0f, hit.Point.Y, 3);
    }

    [Fact]
    public void DestroyedHandle_ItsVerticesKeepTheirLastPlace()
    {
        var rig = new Rig(SplitPairs());
        var edge = rig.Visible.Single(handle => Vector3.Distance(handle.Position, new Vector3(1f, 0f, 1f)) < 1e-4f);
        edge.Position = new Vector3(1f, 0.5f, 1f);
        rig.Step();
        // Destroying the visible handle takes the rider under it along, so vertices 2 and 5 both
        // lose their handle. They must keep the edited height of 0.5, not fall back to the source,
        // and no error may be logged.
        rig.Scene.Destroy(edge.SceneObject);
        rig.Step(2);
        Near(new Vector3(1f, 0.5f, 1f), rig.Mesh.Vertices[2]);
        Near(new Vector3(1f, 0.5f, 1f), rig.Mesh.Vertices[5]);
        Assert.Equal(0, rig.Player.Log.ErrorCount);
    }

    /// <summary>
    /// False means no holder at all, true a holder whose mesh is null; both give the same error and
    /// leave no root, no handles and converted false.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ConversionWithoutHolderOrMesh_BuildsNothing(bool holder)
    {
        var rig = new Rig(null, holder);
        Assert.Null(rig.Editor.pointsRootinternal);
        Assert.Empty(rig.Editor.internalme_pointsgm);
        Assert.False(rig.Editor.converted);
        Assert.True(rig.Player.Log.Contains("Tolvex - Mesh Editor - Object must contains MeshFilter!", LogLevel.Error));
    }

    [Fact]
    public void ConversionDuringPlay_BuildsHandlesButTheMeshDoesNotFollow()
    {
        var rig = new Rig(SplitPairs(), convert: false);
        // Called after the rig's first step, so play has already begun. The 8 handles appear, but
        // converted stays false and a moved handle does not reach the mesh.
        rig.Editor.ConvertMeshToEditable(false);
        Assert.Equal(8, rig.Editor.internalme_pointsgm.Count);
        Assert.False(rig.Editor.converted);
        rig.Visible.First().Position = new Vector3(5f, 5f, 5f);
        rig.Step();
        Assert.DoesNotContain(new Vector3(5f, 5f, 5f), rig.Mesh.Vertices);
    }

    [Fact]
    public void ConvertingAgain_ReplacesTheHandles_AndStaticKeepsTheLastShape()
    {
        var rig = new Rig(SplitPairs());
        var first = rig.Editor.pointsRootinternal!;
        rig.Visible.Single(handle => Vector3.Distance(handle.Position, new Vector3(1f, 0f, 1f)) < 1e-4f).Position = new Vector3(1f, 0.5f, 1f);
        rig.Step();

        // Passing true also hides the object in the hierarchy. The new handles are built from the
        // edited mesh, so handle 2 starts at height 0.5.
        rig.Editor.ConvertMeshToEditable(true);
        // Checked without a step in between: the old root is gone as soon as the call returns.
        Assert.True(first.IsDestroyed);
        Assert.True(rig.Shape.HideFlags.HasFlag(HideFlags.HideInHierarchy));
        Assert.Equal(8, rig.Editor.internalme_pointsgm.Count);
        Near(new Vector3(1f, 0.5f, 1f), rig.Editor.internalme_pointsgm[2].Position);

        var second = rig.Editor.pointsRootinternal!;
        rig.Editor.ConvertToStatic();
        Assert.True(second.IsDestroyed);
        Assert.Empty(rig.Editor.internalme_points);
        Assert.False(rig.Editor.converted);
        // A frame after the handles are removed shows that nothing resets the mesh; it keeps its
        // last edited shape.
        rig.Step();
        Near(new Vector3(1f, 0.5f, 1f), rig.Mesh.Vertices[2]);
    }

    [Fact]
    public void WhileEditable_TheObjectsTransformIsResetEveryFrame()
    {
        var rig = new Rig(SplitPairs());
        // The vertices already hold world positions, so a transform other than identity would
        // shift the mesh away from its handles.
        rig.Shape.Transform.Position = new Vector3(3f, 0f, 0f);
        rig.Shape.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        rig.Step();
        Assert.Equal(Vector3.Zero, rig.Shape.Transform.Position);
        Assert.Equal(Vector3.One, rig.Shape.Transform.LocalScale);
    }

    [Fact]
    public void Creation_FindsTheHolder_OrSaysItIsMissing()
    {
        // Clears the target that the rig has just set, so the holder found afterwards must come
        // from the editor's own search.
        var found = new Rig(SplitPairs(), convert: false, configure: (editor, _) => editor.me_TargetMeshToEdit = null);
        Assert.Same(found.Shape.GetComponent<MeshHolder>(), found.Editor.me_TargetMeshToEdit);
        var missing = new Rig(null, holder: false, convert: false);
        Assert.True(missing.Player.Log.Contains("Tolvex - Mesh Editor - Object must contains MeshFilter!", LogLevel.Error));
    }

    [Fact]
    public void Instantiate_CopiesTheSettings()
    {
        var rig = new Rig(SplitPairs(), configure: (editor, _) =>
        {
            editor.me_PointsName = "Knob";
            editor.me_PointsSize = 0.25f;
        });
        var copy = rig.Scene.Instantiate(rig.Shape).GetComponent<Tolvex_MeshEditor>()!;
        Assert.Equal("Knob", copy.me_PointsName);
        Assert.Equal(0.25f, copy.me_PointsSize);
        // The copy must point at its own holder; keeping the source's reference would make two
        // editors write to one mesh.
        Assert.Same(copy.GetComponent<MeshHolder>(), copy.me_TargetMeshToEdit);
        Assert.Equal(8, copy.internalme_pointsgm.Count);
        rig.Step();
        Assert.Equal(0, rig.Player.Log.ErrorCount);
    }
}
