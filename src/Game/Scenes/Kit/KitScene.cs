using Engine.Scenes;

namespace Game.Scenes.Kit;

/// <summary>
/// A kit showcase: the common frame (camera, light, ground, title and summary, the on-screen log panel,
/// "Back") built by <see cref="KitStations"/>, then the scene's own stations.
/// </summary>
public abstract class KitScene : SceneDefinition
{
    /// <summary>One or two lines under the title: what the component does and how to try it.</summary>
    public abstract string Summary { get; }

    public sealed override void Build(Scene scene) => BuildStations(new KitStations(scene, Name, Summary));

    /// <summary>Adds the stations; <paramref name="stations"/> already holds the frame.</summary>
    protected abstract void BuildStations(KitStations stations);
}
