using Engine.Scenes;
using Engine.UI;
using Game.Scripts;

namespace Game.Scenes;

/// <summary>
/// On the game-over card: says how the floor was lost ("Seen by a guard from 4.2 m", "Heard running
/// 3.1 m away") when the card first shows. It sits on the card's overlay, which the manager switches
/// on, so it needs no frame hook.
/// </summary>
public sealed class CatchCause : Behaviour
{
    public ppGameManager? manager;

    public UIText? text;

    protected override void OnEnabled()
    {
        if (manager is not null && text is not null)
        {
            text.Text = manager.LastSpotting.Describe();
        }
    }
}
