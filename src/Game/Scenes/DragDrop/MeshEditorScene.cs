using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Scenes.Kit;
using Tolvex;
using static Game.Scenes.UiParts;

namespace Game.Scenes.DragDrop;

/// <summary>
/// The mesh editor: a cube and a sheet of separate quads, both converted to handles while the scene is
/// built. Dragging a red handle reshapes the mesh (a cube corner's three vertices, or the sheet's split
/// pairs and fours, move together); the sheet's collider follows, which the ball on it shows.
/// </summary>
public sealed class MeshEditorScene : KitScene
{
    public const string SceneName = "Mesh Editor";

    public override string Name => SceneName;

    public override string Summary =>
        "Drag a red handle with the left mouse button: the mesh follows, and so does the sheet's collider (watch the\n" +
        "ball, or drop it again). \"Convert to static\" removes the handles and keeps the shape.";

    protected override void BuildStations(KitStations stations)
    {
        // Closer than the kit's usual view: the handles are small.
        stations.Camera.Transform.Position = new Vector3(0.3f, 8f, -6.5f);
        stations.Camera.Transform.Rotation = Rotations.Euler(46f, 0f, 0f);
        var cube = Editable(stations, "CUBE", Mesh.Cube(), new Vector3(-3.5f, 1.3f, 1.8f), new Vector3(1.8f), new Color(0.45f, 0.7f, 0.95f));
        var sheet = Editable(stations, "SHEET", Sheet(4, 2), new Vector3(0.5f, 0.5f, 0.8f), Vector3.One, new Color(0.55f, 0.8f, 0.5f));
        stations.Label("CUBE_LABEL", "cube: 24 vertices, 8 corner handles", new Vector3(-3.5f, 0.05f, 0.2f), 0.3f);
        stations.Label("SHEET_LABEL", "sheet of separate quads: split pairs", new Vector3(2.5f, 0.05f, 0.1f), 0.3f);

        var handles = stations.Scene.CreateObject("DRAG_HANDLES").AddComponent<Tolvex_DragDrop>();
        handles.AllObjectsDraggable = false;
        handles.UI_3d_DragElementsBy = UI_3d_DragElementsByInternal.Name;
        handles.UI_3d_Name_or_Tag = cube.me_PointsName;
        handles.DragCheckFromRoot = false;
        handles.HitSurface = false;

        var ball = stations.Ball("BALL", new Vector3(2.3f, 1.6f, 1.8f), 0.5f, new Color(0.95f, 0.8f, 0.3f)).AddComponent<RigidBody>();
        var bench = stations.Canvas.SceneObject.AddComponent<MeshEditorBench>();
        bench.Ball = ball;
        bench.BallStart = ball.Transform.Position;

        var buttons = stations.ButtonColumn("ACTIONS", 72f,
            ("Convert to static", cube, nameof(Tolvex_MeshEditor.ConvertToStatic), null),
            ("Drop the ball", bench, nameof(MeshEditorBench.PUBLIC_DropBall), null));
        buttons[0].OnClick.Add(sheet, nameof(Tolvex_MeshEditor.ConvertToStatic));
        stations.Readout("SETTINGS", string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Handles: me_PointsColor {cube.me_PointsColor.R:0.##}, {cube.me_PointsColor.G:0.##}, {cube.me_PointsColor.B:0.##}, {cube.me_PointsColor.A:0.##} (red), me_PointsSize {cube.me_PointsSize:0.##}. Sheet: me_RefreshMeshCollider {sheet.me_RefreshMeshCollider}."),
            TopRight, TopRight, new Vector2(-12f, -170f), new Vector2(300f, 96f), 15).WrapLines = true;
    }

    /// <summary>An object drawing <paramref name="mesh"/> with a mesh editor, converted now, as the editor tool would have done.</summary>
    private static Tolvex_MeshEditor Editable(KitStations stations, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var shape = stations.Shape(name, mesh, position, scale, color);
        shape.AddComponent<MeshCollider>().Mesh = mesh;
        var editor = shape.AddComponent<Tolvex_MeshEditor>();
        editor.me_TargetMeshToEdit = shape.GetComponent<MeshHolder>();
        editor.ConvertMeshToEditable(false);
        return editor;
    }

    /// <summary>A flat sheet of <paramref name="columns"/> × <paramref name="rows"/> unit quads facing up, each with its own four vertices.</summary>
    private static Mesh Sheet(int columns, int rows)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var x = 0; x < columns; x++)
        {
            for (var z = 0; z < rows; z++)
            {
                var first = vertices.Count;
                vertices.AddRange([new(x, 0f, z), new(x, 0f, z + 1), new(x + 1, 0f, z + 1), new(x + 1, 0f, z)]);
                triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
            }
        }
        var sheet = new Mesh("Sheet") { Vertices = [.. vertices], Triangles = [.. triangles] };
        sheet.RecalculateNormals();
        return sheet;
    }
}
