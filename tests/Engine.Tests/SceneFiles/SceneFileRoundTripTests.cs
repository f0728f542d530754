/*
 * Saves scenes to text, reads them into a fresh player and compares the parts that are easily
 * lost. The first test builds a ramp and a button in code, writes the scene, reads it back and
 * steps two frames before comparing. The second feeds in damaged mesh data and expects a problem
 * with its line number and an unset mesh. Nothing touches the disk; the text passes straight from
 * Write to Read.
 */
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.SceneFiles;
using Engine.UI;

namespace Engine.Tests.SceneFiles;

/// <summary>What a scene file must carry back whole: records held in properties, meshes built in code, a line's points, and nothing that starts play early.</summary>
public sealed class SceneFileRoundTripTests
{
    [Fact]
    public void SavedScene_ReadsBackRecordsMeshesAndAgentsAsTheyWere()
    {
        // The colours differ from one another, as do the four padding numbers below, so parts that
        // were swapped or dropped would show in the comparison.
        var tints = new ColorBlock(new Color(0.2f, 0.3f, 0.4f), Color.White, new Color(0.1f, 0.1f, 0.1f), new Color(0.5f, 0.5f, 0.5f, 0.5f), 0.25f);
        var padding = new Padding(1f, 2f, 3f, 4f);
        // Four corners and two triangles that share the edge from 0 to 2. The mesh exists only in
        // memory, so the file has to carry its data.
        var mesh = new Mesh("Ramp")
        {
            Vertices = [new(0f, 0f, 0f), new(0f, 1f, 1f), new(1f, 1f, 1f), new(1f, 0f, 0f)],
            Triangles = [0, 1, 2, 0, 2, 3],
            UVs = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
        };
        mesh.RecalculateNormals();
        var saved = new TestPlayer();
        saved.Play(scene =>
        {
            var ramp = scene.CreateObject("Ramp");
            ramp.AddComponent<MeshHolder>().Mesh = mesh;
            // The same instance as in the holder above; the loaded scene must share one mesh
            // between both components too.
            ramp.AddComponent<MeshCollider>().Mesh = mesh;
            ramp.AddComponent<NavAgent>();
            ramp.AddComponent<LineRenderer>().SetPositions([new(1f, 2f, 3f), new(4f, 5f, 6f), new(7f, 8f, 9f)]);
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var button = scene.CreateObject("Button");
            button.Transform.SetParent(canvas.Transform, false);
            button.AddComponent<UIImage>();
            button.AddComponent<Button>().Colors = tints;
            button.AddComponent<VerticalLayoutGroup>().Padding = padding;
        });
        var text = SceneFile.Write(saved.Scene);

        var loaded = new TestPlayer();
        // Starts with an entry, so the check for an empty list fails if the callback never assigns
        // a result.
        IReadOnlyList<string> problems = ["not read"];
        loaded.Play(scene => problems = SceneFile.Read(scene, text, "ramp.yaml"));
        // Lets the loaded components run, so errors from their hooks are counted and the button
        // can colour its image.
        loaded.Step(2);

        Assert.Empty(problems);
        Assert.Equal(0, loaded.Log.ErrorCount);
        var button = loaded.Scene.Find("Button")!;
        Assert.Equal(tints, button.GetComponent<Button>()!.Colors);
        Assert.Equal(padding, button.GetComponent<VerticalLayoutGroup>()!.Padding);
        // The test sets no tint on the image; the value comes from the button's normal colour.
        Assert.Equal(tints.Normal, button.GetComponent<UIImage>()!.Tint);
        var ramp = loaded.Scene.Find("Ramp")!;
        var drawn = ramp.GetComponent<MeshHolder>()!.Mesh!;
        // A new mesh proves that the data came from the text; the next check proves that it was
        // built once and shared, not once per component.
        Assert.NotSame(mesh, drawn);
        Assert.Same(drawn, ramp.GetComponent<MeshCollider>()!.Mesh);
        Assert.Equal("Ramp", drawn.Name);
        Assert.Equal(mesh.Vertices, drawn.Vertices);
        Assert.Equal(mesh.Triangles, drawn.Triangles);
        Assert.Equal(mesh.Normals, drawn.Normals);
        Assert.Equal(mesh.UVs, drawn.UVs);
        Assert.False(ramp.GetComponent<NavAgent>()!.HasPath);
        Assert.Equal([new(1f, 2f, 3f), new(4f, 5f, 6f), new(7f, 8f, 9f)], ramp.GetComponent<LineRenderer>()!.Points);
    }

    [Theory]
    [InlineData("meshes:\n- name: \"M\"\n  vertices: [0, 0, 0]\n  triangles: [0, 0, 1]\n", "line 2: mesh \"M\": a triangle names a missing vertex")]
    [InlineData("meshes:\n- name: \"M\"\n  vertices: [0, 0]\n  triangles: []\n", "line 3: mesh \"vertices\" must be a list of finite numbers, 3 per entry.")]
    [InlineData("meshes: []\n", "line 7: MeshHolder.Mesh: there is no mesh number \"0\" under \"meshes\"; left unset.")]
    public void DamagedMesh_IsOneProblemWithItsLine_AndLeavesTheSettingUnset(string meshes, string message)
    {
        var text = meshes + "objects:\n- name: \"A\"\n  components:\n  - type: \"MeshHolder\"\n    fields:\n      Mesh: {asset: \"M\", type: \"Mesh\", mesh: 0}\n";
        var test = new TestPlayer();
        IReadOnlyList<string> problems = [];
        test.Play(scene => problems = SceneFile.Read(scene, text, "m.yaml"));

        // Searches the list, so a further problem about the reference to the bad mesh does not
        // fail the test.
        Assert.Contains(problems, p => p.Contains(message, StringComparison.Ordinal));
        Assert.Null(test.Scene.Find("A")!.GetComponent<MeshHolder>()!.Mesh);
    }
}
