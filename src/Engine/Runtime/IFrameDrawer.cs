using Engine.Scenes;

namespace Engine.Runtime;

/// <summary>What the host plugs in to draw a frame (frame step 6); headless runs have none.</summary>
public interface IFrameDrawer
{
    void Draw(Scene scene);
}
