namespace Engine.Scenes;

/// <summary>
/// One entry of the build's scene list: a name and the code that builds the scene's content in edit
/// mode, as an editor would have saved it.
/// </summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Creates the scene's objects; no hooks run while this builds.</summary>
    public abstract void Build(Scene scene);
}
