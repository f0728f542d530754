/*
 * Smoke-tests the real scenes at several stored floors and checks the list of hoax titles that the
 * game loads.
 */
using Game.Scenes;

namespace Game.Tests.Scenes;

public sealed class GameScenesBuildTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(1, 3)]
    [InlineData(1, 12)]
    public void Scene_PlaysWithoutLoggedErrors(int scene, int floor)
    {
        var run = new GameSceneRun(scene, floor);
        // Two seconds of play also catch errors that appear only after loading, and the scene must
        // still be the one opened.
        run.Step(120);
        Assert.True(run.Player.Log.ErrorCount == 0, run.Errors);
        Assert.Equal(scene, run.Player.Scenes.ActiveIndex);
    }

    [Fact]
    public void HoaxTitles_HoldAtLeastThirtyCleanLines()
    {
        var titles = HoaxTitleList.Load().Text.Split('\n');
        Assert.True(titles.Length >= 30, $"{titles.Length} titles");
        // A trailing line feed or a carriage return would show an empty or garbled banner.
        Assert.All(titles, t => Assert.False(string.IsNullOrWhiteSpace(t) || t.Contains('\r') || t != t.Trim(), $"title \"{t}\""));
        // Distinct compares exactly, so titles that differ only in case count as different.
        Assert.Equal(titles.Length, titles.Distinct().Count());
    }
}
