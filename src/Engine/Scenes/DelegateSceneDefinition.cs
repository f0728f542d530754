namespace Engine.Scenes;

/// <summary>A scene built by a delegate: handy for tests and small showcases.</summary>
public sealed class DelegateSceneDefinition(string name, Action<Scene> build) : SceneDefinition
{
    public override string Name => name;

    public override void Build(Scene scene) => build(scene);
}
