using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Runtime;
using Tolvex;

namespace Bench.Benchmarks;

/// <summary>
/// meshedit.frame and meshedit.alloc: a 2,000-vertex sheet converted to handles, one handle dragged by the
/// mouse through a drag component every frame for 2,000 frames; each frame rebuilds the drawn mesh, its
/// normals and bounds, and its mesh collider.
/// </summary>
public sealed class MeshEditBenchmark : IBenchmark
{
    private const int Columns = 40;
    private const int Rows = 50;
    private const int Frames = 2_000;
    private const float Frame = 1f / 60f;

    public string Name => "meshedit";

    public void Run(TextWriter output)
    {
        var player = new Player(Platform.Headless(1));
        var input = (ScriptedInput)player.Input.Source;
        Tolvex_MeshEditor editor = null!;
        Tolvex_DragDrop drag = null!;
        player.Play("mesh edit", scene =>
        {
            var camera = scene.CreateObject("Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(Columns * 0.25f, 30f, Rows * 0.25f);
            camera.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
            var sheet = scene.CreateObject("Sheet");
            sheet.AddComponent<MeshHolder>().Mesh = Sheet();
            sheet.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(Color.White);
            editor = sheet.AddComponent<Tolvex_MeshEditor>();
            editor.me_TargetMeshToEdit = sheet.GetComponent<MeshHolder>();
            editor.ConvertMeshToEditable(false);
            drag = scene.CreateObject("Drag").AddComponent<Tolvex_DragDrop>();
            drag.AllObjectsDraggable = false;
            drag.UI_3d_DragElementsBy = UI_3d_DragElementsByInternal.Name;
            drag.UI_3d_Name_or_Tag = editor.me_PointsName;
            drag.DragCheckFromRoot = false;
            drag.HitSurface = false;
        });
        var view = player.ActiveScene!.MainCamera!;
        var grabbed = editor.internalme_pointsgm[(Rows / 2 * Columns) + (Columns / 2)];
        var centre = view.WorldToScreenPoint(grabbed.Position);
        input.Pointer = new Vector2(centre.X, centre.Y);
        input.Hold(KeyCode.Mouse0);
        player.Step(Frame);
        var frame = 0;
        void Drag()
        {
            var angle = frame++ * 0.05f;
            input.Pointer = new Vector2(centre.X + (40f * MathF.Sin(angle)), centre.Y + (40f * (1f - MathF.Cos(angle))));
            player.Step(Frame);
        }
        // Long enough for the tiered JIT to settle, so the figure is the steady frame an editing session
        // sees; rounds of 2,000 frames outlast the pause the JIT takes before it starts optimising.
        Measure.WarmUp(200, 2_000, Drag);
        var (microseconds, bytes) = Measure.Loop(Frames, Drag);
        if (drag.DragSource != grabbed || player.Log.ErrorCount > 0)
        {
            output.WriteLine($"meshedit: the handle was not held to the end, or errors were logged ({player.Log.ErrorCount})");
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"meshedit.frame: {microseconds:0.0} us/frame"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"meshedit.alloc: {bytes:0} B/frame"));
    }

    /// <summary>A flat grid of <see cref="Columns"/> × <see cref="Rows"/> shared vertices half a unit apart, facing up.</summary>
    private static Mesh Sheet()
    {
        var vertices = new Vector3[Columns * Rows];
        for (var z = 0; z < Rows; z++)
        {
            for (var x = 0; x < Columns; x++)
            {
                vertices[(z * Columns) + x] = new Vector3(x * 0.5f, 0f, z * 0.5f);
            }
        }
        var triangles = new List<int>();
        for (var z = 0; z + 1 < Rows; z++)
        {
            for (var x = 0; x + 1 < Columns; x++)
            {
                var i = (z * Columns) + x;
                triangles.AddRange([i, i + Columns, i + Columns + 1, i, i + Columns + 1, i + 1]);
            }
        }
        var mesh = new Mesh("Sheet") { Vertices = vertices, Triangles = [.. triangles] };
        mesh.RecalculateNormals();
        return mesh;
    }
}
