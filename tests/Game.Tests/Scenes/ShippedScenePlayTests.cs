using Engine.Input;
using Engine.Runtime;
using Engine.SceneFiles;
using Engine.Scenes;
using Game.Scenes.Kit;

namespace Game.Tests.Scenes;

/// <summary>
/// A kit scene played from its shipped file plays as its builder's scene does: with the same seed and the
/// same keys and clicks, every object stands where it stands in the built scene, with the same settings, a
/// few seconds on. State a builder sets up that the file does not carry shows up here.
/// </summary>
public sealed class ShippedScenePlayTests
{
    public static TheoryData<string> KitSceneNames() => new(KitScenes.Shipped().Select(scene => scene.Name));

    [Theory]
    [MemberData(nameof(KitSceneNames))]
    public void SceneFromItsFile_PlaysLikeTheSceneItsBuilderBuilds(string name)
    {
        var shipped = KitScenes.Shipped().Single(s => s.Name == name);

        var (built, builtErrors) = PlayFor(shipped.Builder);
        var (loaded, loadedErrors) = PlayFor(shipped);

        Assert.Equal(builtErrors, loadedErrors);
        var builtLines = built.Split('\n');
        var loadedLines = loaded.Split('\n');
        var first = Enumerable.Range(0, Math.Min(builtLines.Length, loadedLines.Length)).FirstOrDefault(i => builtLines[i] != loadedLines[i], -1);
        Assert.True(first < 0 && builtLines.Length == loadedLines.Length,
            first < 0 ? "the scenes differ in length" : $"line {first + 1}: built \"{builtLines[first].Trim()}\", from the file \"{loadedLines[first].Trim()}\"");
    }

    /// <summary>Three seconds of play: keys that move the scenes' controllers and a click in the middle of the view.</summary>
    private static (string Text, int Errors) PlayFor(SceneDefinition definition)
    {
        var platform = Platform.Headless(7);
        var input = (ScriptedInput)platform.Input;
        var player = new Player(platform);
        player.Scenes.Add(definition);
        player.LoadNow(0);
        input.Hold(KeyCode.W);
        input.Hold(KeyCode.RightArrow);
        for (var frame = 0; frame < 180; frame++)
        {
            if (frame == 60)
            {
                input.ReleaseAll();
                input.Pointer = new System.Numerics.Vector2(640f, 360f);
                input.Hold(KeyCode.Mouse0);
                input.TouchCount = 1;
            }
            if (frame == 64)
            {
                input.ReleaseAll();
                input.TouchCount = 0;
                input.Hold(KeyCode.Space);
            }
            if (frame == 70)
            {
                input.ReleaseAll();
            }
            player.Step(1f / 60f);
        }
        return (SceneFile.Write(player.ActiveScene!), player.Log.ErrorCount);
    }
}
