using Engine.Scenes;

namespace Game.Scenes.Kit;

/// <summary>Switches another object on or off, for showcase buttons.</summary>
public sealed class KitSwitch : Behaviour
{
    public SceneObject? Target;

    public void PUBLIC_Activate() => Target?.SetActive(true);

    public void PUBLIC_Deactivate() => Target?.SetActive(false);

    public void PUBLIC_Toggle() => Target?.SetActive(!Target.ActiveSelf);
}
