/*
 * Runs the launcher headless on a scene file, once with a file that exists and once with one that
 * does not, and judges it by exit code and captured output. It needs no window, so it stays
 * outside the window collection.
 */
using Engine.Runtime;
using Engine.SceneFiles;
using Game.Scenes.AddOns;

namespace Desktop.Tests;

public sealed class SceneFileCommandLineTests
{
    /// <summary>A kit scene written to a file opens from it by --scene, its clips and sprites found in the build's scene of that name.</summary>
    [Fact]
    public void SceneOption_OpensAFile_AndAMissingFileIsRefused()
    {
        var folder = Directory.CreateTempSubdirectory();
        var path = Path.Combine(folder.FullName, "probe.yaml");
        var player = new Player(Platform.Headless(1));
        // The scene is built and written to disk inside the builder, so the file has to be
        // complete before the launcher is pointed at it.
        player.Play("Ray Probe", scene =>
        {
            new RayProbeScene().Build(scene);
            File.WriteAllText(path, SceneFile.Write(scene));
        });
        var prefs = Path.Combine(folder.FullName, "prefs.json");
        var (output, errors) = (new StringWriter(), new StringWriter());

        Assert.Equal(0, App.Launcher.Run(["--headless", "--seconds", "0.2", "--scene", path, "--prefs", prefs], output, errors, 5));
        Assert.Equal("", errors.ToString());
        Assert.Contains("0 error(s) logged", output.ToString(), StringComparison.Ordinal);

        var missing = new StringWriter();
        // A missing file must give exit code 2 and be named in the error output.
        Assert.Equal(2, App.Launcher.Run(["--headless", "--scene", Path.Combine(folder.FullName, "none.yaml")], TextWriter.Null, missing));
        Assert.Contains("none.yaml", missing.ToString(), StringComparison.Ordinal);
        folder.Delete(true);
    }
}
