/*
 * Checks that a scene file loaded through SceneFileWatch is loaded again after an edit on disk,
 * and that it stays the save path of its scene. The test calls Poll once per frame itself, and
 * Step carries out the load.
 */
using Engine.SceneFiles;

namespace Engine.Tests.SceneFiles;

public sealed class SceneFileWatchTests
{
    [Fact]
    public void WatchedFile_EditedOnDisk_LoadsAgainWhileRunning_AndSavesGoBackToIt()
    {
        var test = new TestPlayer();
        var folder = Directory.CreateTempSubdirectory();
        var path = Path.Combine(folder.FullName, "yard.yaml");
        File.WriteAllText(path, "objects:\n- name: \"Lamp\"\n");
        var watch = new SceneFileWatch(test.Player);
        test.Play(_ => { });

        watch.Load(path);
        test.Step();
        Assert.NotNull(test.Scene.Find("Lamp"));
        Assert.Equal(path, watch.SavePathFor(test.Scene));

        File.WriteAllText(path, "objects:\n- name: \"Bulb\"\n");
        // Two quick writes can get the same timestamp, so the time is moved ahead to make the edit
        // visible.
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(5));
        // One call more than PollFrames, so a check of the disk falls within the loop.
        for (var i = 0; i < SceneFileWatch.PollFrames + 1; i++)
        {
            watch.Poll();
            test.Step();
        }

        Assert.NotNull(test.Scene.Find("Bulb"));
        Assert.Null(test.Scene.Find("Lamp"));
        Assert.True(test.Log.Contains("The scene file \"yard.yaml\" changed on disk; loading it again."));
        folder.Delete(true);
    }
}
