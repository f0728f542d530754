using Engine.Runtime;
using Game.Scenes.Kit;

namespace Game.Scenes;

/// <summary>The build's scene list, in order: 0 the main menu, 1 the office floor, then the kit's showcases.</summary>
public static class GameScenes
{
    public static void Register(SceneList scenes)
    {
        scenes.Add(new MainMenuScene());
        scenes.Add(new OfficeScene());
        KitScenes.Register(scenes);
    }
}
