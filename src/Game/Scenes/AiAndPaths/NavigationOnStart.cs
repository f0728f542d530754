using Engine.Navigation;
using Engine.Scenes;

namespace Game.Scenes.AiAndPaths;

/// <summary>Builds the navigation surface on its object once, before the first frame, as a game's start step would.</summary>
public sealed class NavigationOnStart : Behaviour
{
    protected override void OnStart() => GetComponent<NavSurface>()?.BuildNavMesh();
}
