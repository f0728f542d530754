using Engine.Runtime;
using Engine.SceneFiles;
using Game.Scenes.Kit;

namespace Game.Tests.Scenes;

public sealed class SceneFileRoundTripTests
{
    public static TheoryData<string> KitSceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var definition in KitDefinitions())
        {
            data.Add(definition.Name);
        }
        return data;
    }

    /// <summary>
    /// Saved, loaded again and saved once more, a kit scene gives the same text: the same objects,
    /// components and settings, with references and event lists pointing at the same places.
    /// </summary>
    [Theory]
    [MemberData(nameof(KitSceneNames))]
    public void KitScene_SavedAndLoaded_GivesTheSameFile(string name)
    {
        var definition = KitDefinitions().Single(d => d.Name == name);
        var player = new Player(Platform.Headless(1));
        // Both are written while the scene is still being built, as an editor saves it: before play begins.
        var first = "";
        IReadOnlyList<Engine.Scenes.Asset> assets = [];
        player.Play(name, scene =>
        {
            definition.Build(scene);
            first = SceneFile.Write(scene);
            assets = SceneFile.AssetsOf(scene);
        });

        IReadOnlyList<string> problems = [];
        var second = "";
        player.Play(name, scene =>
        {
            problems = SceneFile.Read(scene, first, name + SceneFile.Extension, (type, asset) => assets.FirstOrDefault(a => type.IsInstanceOfType(a) && a.Name == asset));
            second = SceneFile.Write(scene);
        });

        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(8)));
        Assert.Equal(first, second);
        Assert.Contains("component:", first, StringComparison.Ordinal);
        Assert.Contains("method:", first, StringComparison.Ordinal);
    }

    private static IReadOnlyList<Engine.Scenes.SceneDefinition> KitDefinitions()
    {
        var player = new Player(Platform.Headless(1));
        KitScenes.Register(player.Scenes);
        return [.. player.Scenes.Definitions.Select(d => d is ShippedScene shipped ? shipped.Builder : d)];
    }
}
