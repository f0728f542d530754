using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using Game.Scripts;

namespace Game.Scenes;

/// <summary>
/// The cleared floor's card before the climb: time, data removed and the floor reached, written when
/// the manager shows the notice it sits on (no frame hook).
/// </summary>
public sealed class ClearedCard : Behaviour
{
    public ppGameManager? manager;

    public UIText? text;

    /// <summary>The card's text; <paramref name="nextFloor"/> is the floor the finish stored.</summary>
    public static string TextFor(float gameTime, int doneInputs, int nextFloor)
    {
        var seconds = (int)gameTime;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"Floor cleared in {seconds / 60}:{seconds % 60:00}  \u2022  data removed: {doneInputs}\nGoing up to floor {nextFloor}...");
    }

    protected override void OnEnabled()
    {
        if (manager is not null && text is not null)
        {
            text.Text = TextFor(manager.ppGameTime, manager.ppDoneInputs, manager.ppLevel);
        }
    }
}
