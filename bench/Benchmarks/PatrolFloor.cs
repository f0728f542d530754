using System.Numerics;
using Engine.Runtime;
using Game.Scenes;
using Game.Scripts;

namespace Bench.Benchmarks;

/// <summary>
/// The office on a floor, headless, with its guards patrolling and nobody to catch: the intruder waits
/// outside the building, and the late picks that would lead the guards to it are held off. Extra guards
/// (beyond the floor's own, which the game caps at four) are copies of the guard template.
/// </summary>
internal static class PatrolFloor
{
    public const float Frame = 1f / 60f;

    public static Player Start(int floor, int guards, ulong seed = 1)
    {
        var player = new Player(Platform.Headless(seed));
        player.Preferences.SetInt("GAMEData", floor);
        GameScenes.Register(player.Scenes);
        player.LoadNow(1);
        player.Step(Frame);
        var scene = player.ActiveScene!;
        scene.FindObjectOfType<ppPlayer>()!.Transform.Position = new Vector3(0f, 0f, -40f);
        var manager = Manager(player);
        while (manager.ppGuards.Count < guards && manager.ppGuardPrefab is { } template)
        {
            var guard = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ppGuardAI>()!;
            manager.ppGuards.Add(guard);
            guard.SPAWN();
        }
        foreach (var guard in manager.ppGuards)
        {
            // Late patrol picks would send the guards to the intruder's spot outside, where they would wait for good.
            guard.AfterTimeChancesToFollow = int.MinValue / 2;
        }
        return player;
    }

    public static ppGameManager Manager(Player player) => player.ActiveScene!.FindObjectOfType<ppGameManager>()!;

    /// <summary>A line to print when the run did not stay steady patrolling.</summary>
    public static string? Unsteady(Player player, string name) =>
        Manager(player).uiOverGameInfo is { } over && over.SceneObject.ActiveSelf
            ? $"{name}: the intruder was caught during the run; the figures are not of steady play."
            : null;
}
