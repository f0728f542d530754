using Engine.Runtime;
using Engine.SceneFiles;
using Engine.Scenes;
using Game.Scenes;
using Game.Scenes.Kit;

namespace App;

/// <summary>
/// The assets a scene file names but cannot hold (sounds, animation clips, sprites, textures), taken
/// from the build's own scene of the same name: it is built once, off stage, in a player of its own.
/// </summary>
internal sealed class BuilderAssets
{
    private readonly Dictionary<string, IReadOnlyList<Asset>> byScene = [];

    public Func<Type, string, Asset?>? For(string sceneName)
    {
        if (!byScene.TryGetValue(sceneName, out var assets))
        {
            assets = Build(sceneName);
            byScene[sceneName] = assets;
        }
        return assets.Count == 0 ? null : (type, name) => assets.FirstOrDefault(a => type.IsInstanceOfType(a) && a.Name == name);
    }

    private static IReadOnlyList<Asset> Build(string sceneName)
    {
        var stage = new Player(Platform.Headless());
        GameScenes.Register(stage.Scenes);
        var index = stage.Scenes.IndexOf(sceneName);
        if (index < 0)
        {
            return [];
        }
        IReadOnlyList<Asset> assets = [];
        // The code that builds the scene holds the assets, not the file it ships as.
        var definition = stage.Scenes.Definitions[index] is ShippedScene shipped ? shipped.Builder : stage.Scenes.Definitions[index];
        stage.Play(sceneName, scene =>
        {
            definition.Build(scene);
            assets = SceneFile.AssetsOf(scene);
        });
        return assets;
    }
}
