using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>The Instantiate category (issue #10 builds its behaviour); the chain and the after-action steps run after it as for every category.</summary>
    private void Internal_Instantiate(SceneObject? sender)
    {
        _ = sender;
    }
}
