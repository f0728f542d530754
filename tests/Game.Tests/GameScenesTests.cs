/*
 * Pins the order GameScenes.Register gives the scene list, because scenes can be loaded by index:
 * menu 0, office 1.
 */
using Engine.Runtime;
using Game.Scenes;

namespace Game.Tests;

public sealed class GameScenesTests
{
    [Fact]
    public void SceneList_HasTheMenuFirstAndTheOfficeSecond()
    {
        var player = new Player(Platform.Headless());
        GameScenes.Register(player.Scenes);
        Assert.Equal(0, player.Scenes.IndexOf("MainMenu"));
        Assert.Equal(1, player.Scenes.IndexOf("Office"));
    }
}
