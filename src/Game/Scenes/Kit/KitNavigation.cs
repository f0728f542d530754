using Engine.Scenes;

namespace Game.Scenes.Kit;

/// <summary>What the kit scenes' "Back" and "Open" controls call through their event lists.</summary>
public sealed class KitNavigation : Behaviour
{
    /// <summary>Back to the kit's introduction, or to the main menu while there is none (or from the introduction itself).</summary>
    public void PUBLIC_Back()
    {
        var scenes = Scene.Player.Scenes;
        var hub = scenes.IndexOf(KitScenes.IntroductionName);
        scenes.Load(hub >= 0 && scenes.ActiveIndex != hub ? hub : 0);
    }

    /// <summary>The kit's first scene: its introduction once it exists.</summary>
    public void PUBLIC_OpenKit()
    {
        var scenes = Scene.Player.Scenes;
        var hub = scenes.IndexOf(KitScenes.IntroductionName);
        scenes.Load(hub >= 0 ? hub : KitScenes.FirstIndex);
    }

    /// <summary>Loads the scene of that name; one not in the scene list is logged and nothing changes.</summary>
    public void PUBLIC_Open(string sceneName) => Scene.Player.Scenes.Load(sceneName);
}
