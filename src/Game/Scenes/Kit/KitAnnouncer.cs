using Engine.Scenes;

namespace Game.Scenes.Kit;

/// <summary>Writes a line to the log when a showcase's control calls it, so a press that changes nothing visible still says what it did.</summary>
public sealed class KitAnnouncer : Behaviour
{
    public void PUBLIC_Say(string text) => Log.Info(text);
}
