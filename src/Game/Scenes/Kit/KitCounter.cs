using Engine.Scenes;

namespace Game.Scenes.Kit;

/// <summary>A designer's tally: a number that event triggers add to by name and show by name.</summary>
public sealed class KitCounter : Behaviour
{
    public int Count;
}
