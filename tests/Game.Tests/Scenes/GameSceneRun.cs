using Engine.Runtime;
using Engine.Scenes;
using Game.Scenes;

namespace Game.Tests.Scenes;

/// <summary>The real scene list on a headless player, opened at a scene and, for the office, a stored floor.</summary>
public sealed class GameSceneRun
{
    public const float Frame = 1f / 60f;

    public GameSceneRun(int sceneIndex, int floor = 1, ulong seed = 1)
    {
        Player = new Player(Platform.Headless(seed));
        Player.Preferences.SetInt("GAMEData", floor);
        GameScenes.Register(Player.Scenes);
        Player.LoadNow(sceneIndex);
    }

    public Player Player { get; }

    public Scene Scene => Player.ActiveScene!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Player.Step(Frame);
        }
    }

    /// <summary>The errors logged so far, one per line, for a readable assertion message.</summary>
    public string Errors => string.Join("\n", Player.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
}
