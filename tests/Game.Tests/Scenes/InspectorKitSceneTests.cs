/*
 * Runs the inspector over real scenes on a headless player. One test opens every object of the kit
 * scenes and reads every cell; the other measures the inspector's open button against the graphics
 * of every game scene. Both walk the scene list by index and step the player after each load,
 * before they look at the scene.
 */
using Engine.Inspection;
using Engine.Runtime;
using Game.Scenes;
using Game.Scenes.Kit;

namespace Game.Tests.Scenes;

public sealed class InspectorKitSceneTests
{
    /// <summary>Every object of every kit scene lays out in the inspector and every value box reads, with nothing logged as an error.</summary>
    [Fact]
    public void EveryKitObject_ShowsInTheInspectorWithoutError()
    {
        var player = new Player(Platform.Headless(1));
        KitScenes.Register(player.Scenes);
        var inspector = new Inspector(player);
        inspector.Open();
        for (var index = 0; index < player.Scenes.Count; index++)
        {
            player.LoadNow(index);
            player.Step(1f / 60f);
            // Taken after the load and the first step, so the comparison below counts only errors
            // logged while inspecting.
            var errors = player.Log.ErrorCount;
            foreach (var root in player.ActiveScene!.RootObjects)
            {
                // Unfolds the whole branch under each root before the hierarchy is listed, so that
                // the loop below reaches children too.
                inspector.SetFolded(root, false, wholeBranch: true);
            }
            foreach (var entry in inspector.Hierarchy())
            {
                inspector.Select(entry.Object);
                inspector.Layout();
                // A failed read is recognised by its text: a cell ending in "Exception)" counts as
                // a failure even though Read itself returned normally.
                Assert.All(inspector.Rows.SelectMany(r => r.Cells), cell => Assert.False(cell.Read().EndsWith("Exception)", StringComparison.Ordinal), $"{entry.Object.Name}: {cell.Read()}"));
            }
            Assert.Equal(errors, player.Log.ErrorCount);
        }
    }

    /// <summary>The inspector's open button covers no drawn element of any of the game's screens (a kit scene's "Back" and log panel, the office's buttons) but full-screen backdrops, at the usual window shapes.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(640, 360)]
    public void TheOpenButton_CoversNothingOnAnyScreen(int width, int height)
    {
        var player = new Player(Platform.Headless(1));
        GameScenes.Register(player.Scenes);
        player.Screen.ReportSize(width, height);
        var inspector = new Inspector(player);
        var covered = new List<string>();
        for (var index = 0; index < player.Scenes.Count; index++)
        {
            player.LoadNow(index);
            for (var frame = 0; frame < 4; frame++)
            {
                player.Step(1f / 60f);
            }
            var button = inspector.OpenButton;
            foreach (var graphic in player.ActiveScene!.FindObjectsOfType<Engine.UI.Graphic>())
            {
                var rect = graphic.RectTransform.WorldRect;
                // Both sides must reach nine tenths of the screen. At 1280 by 720 that means at
                // least 1152 by 648, so a full-width bar of low height still counts as coverable.
                var backdrop = rect.Width >= width * 0.9f && rect.Height >= height * 0.9f;
                if (graphic.IsLive && graphic.DrawColor.A > 0f && !backdrop && Overlap(rect, button))
                {
                    // Collected rather than asserted at once, so that one failure names every
                    // covered element of all scenes.
                    covered.Add($"{player.ActiveScene.Name}: {graphic.SceneObject.Name} {rect}");
                }
            }
        }
        Assert.Empty(covered);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 10 and 10 to 20 are apart.
    /// </summary>
    private static bool Overlap(Engine.Mathematics.Rect a, Engine.Mathematics.Rect b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
