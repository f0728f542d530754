using Engine.Inspection;
using Engine.Runtime;
using Game.Scenes;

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
            var errors = player.Log.ErrorCount;
            foreach (var entry in inspector.Hierarchy())
            {
                inspector.Select(entry.Object);
                inspector.Layout();
                Assert.All(inspector.Rows.SelectMany(r => r.Cells), cell => Assert.False(cell.Read().EndsWith("Exception)", StringComparison.Ordinal), $"{entry.Object.Name}: {cell.Read()}"));
            }
            Assert.Equal(errors, player.Log.ErrorCount);
        }
    }
}
