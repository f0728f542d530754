/*
 * Checks that a damaged scene file costs only its damaged part, and that a failed save leaves the
 * earlier file intact. The load test reads a good file and then a damaged one into the same scene,
 * and compares the returned problem with the log. The save test works in a temporary folder and
 * blocks the second save on purpose.
 */
using Engine.SceneFiles;

namespace Engine.Tests.SceneFiles;

public sealed class DamagedSceneFileTests
{
    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so the text starts at
    /// column zero, as the nesting requires.
    /// </summary>
    private const string Good = """
        scene: "Yard"
        objects:
        - name: "Lamp"
          position: [1, 2, 3]
        """;

    [Theory]
    [InlineData("objects:\n- name: \"A\"\n  position: [1, 2\n", "Scene file \"yard.yaml\", line 4: the file does not parse")]
    [InlineData("objects:\n- name: \"A\"\n  components:\n  - type: \"NoSuchThing\"\n", "Scene file \"yard.yaml\", line 4: \"A\": unknown component \"NoSuchThing\"; skipped.")]
    [InlineData("objects:\n- name: \"A\"\n  components:\n  - type: \"Camera\"\n    fields:\n      Zoom: 3\n", "Scene file \"yard.yaml\", line 6: Camera has no field \"Zoom\"; skipped.")]
    [InlineData("objects:\n- name: \"A\"\n  components:\n  - type: \"Camera\"\n    fields:\n      FieldOfView: wide\n", "Scene file \"yard.yaml\", line 6: Camera.FieldOfView: \"wide\" is not a value of type Single; left as it was.")]
    [InlineData("objects:\n- name: \"A\"\n  position: [1, x, 3]\n", "Scene file \"yard.yaml\", line 3: position: \"sequence\" is not a value of type Vector3; left as it was.")]
    public void DamagedFile_LogsOneLinePerProblemWithItsLine_AndLoadsTheRest(string text, string message)
    {
        var test = new TestPlayer();
        IReadOnlyList<string> problems = [];
        test.Play(scene =>
        {
            SceneFile.Read(scene, Good, "good.yaml");
            problems = SceneFile.Read(scene, text, "yard.yaml");
        });

        var problem = Assert.Single(problems);
        // Only the start is compared, which leaves room for parser detail after the message.
        Assert.StartsWith(message, problem, StringComparison.Ordinal);
        Assert.True(test.Log.Contains(problem));
        Assert.NotNull(test.Scene.Find("Lamp"));
    }

    [Fact]
    public void Save_WritesThroughATemporaryFile_AndAFailedSaveKeepsThePreviousFile()
    {
        var test = new TestPlayer();
        test.Play(scene => SceneFile.Read(scene, Good, "good.yaml"));
        var folder = Directory.CreateTempSubdirectory();
        var path = Path.Combine(folder.FullName, "yard.yaml");
        // Earlier content makes the first save a replacement of an existing file.
        File.WriteAllText(path, "previous");

        Assert.True(SceneFile.Save(test.Scene, path, out _));
        Assert.Contains("\"Lamp\"", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.False(File.Exists(path + ".saving"));

        // A folder that holds the temporary file's name keeps that file from being written, which
        // forces the save to fail.
        Directory.CreateDirectory(path + ".saving");
        Assert.False(SceneFile.Save(test.Scene, path, out var message));
        Assert.StartsWith("Could not save the scene", message, StringComparison.Ordinal);
        Assert.Contains("\"Lamp\"", File.ReadAllText(path), StringComparison.Ordinal);
        folder.Delete(true);
    }
}
