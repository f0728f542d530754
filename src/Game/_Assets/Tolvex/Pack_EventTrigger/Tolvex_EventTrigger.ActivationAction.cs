using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>The Activation category (issue #10 builds its behaviour); the chain and the after-action steps run after it as for every category.</summary>
    private void Internal_Activation(SceneObject? sender)
    {
        _ = sender;
    }
}
