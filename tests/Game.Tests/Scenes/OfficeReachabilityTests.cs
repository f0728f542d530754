/*
 * Checks on twenty floors, with fifty seeds each, that the navigation mesh joins the intruder's
 * start to the terminals, the lift and the patrol points. Each seed builds its own scene, steps it
 * once, rebuilds the floor's mesh and asks for one path per goal. Failures are gathered across the
 * seeds, so the single assertion at the end lists them together.
 */
using System.Numerics;
using Engine.Navigation;
using Game.Scenes;
using Game.Scripts;

namespace Game.Tests.Scenes;

public sealed class OfficeReachabilityTests
{
    /// <summary>How near the walkable surface must come to a terminal's standing point, the lift pad or a patrol point.</summary>
    private const float Reach = 0.6f;

    public static TheoryData<int> Floors => [.. Enumerable.Range(1, 20)];

    [Theory]
    [MemberData(nameof(Floors))]
    public void TerminalsLiftAndPatrolPoints_AreReachableFromTheStart(int floor)
    {
        var corners = new List<Vector3>();
        var problems = new List<string>();
        for (var seed = 1UL; seed <= 50UL; seed++)
        {
            var run = new GameSceneRun(1, floor, seed);
            run.Step();
            var manager = run.Scene.FindObjectOfType<ppGameManager>()!;
            manager.ppMainSurface!.Transform.Find("FLOOR")!.SceneObject.GetComponent<NavSurface>()!.BuildNavMesh();
            var navigation = NavWorld.Of(run.Scene);
            var goals = run.Scene.FindObjectsOfType<ppComputerInput>().Select(t => (t.Transform.Position, "terminal"))
                .Append((OfficeLayout.FinishZone, "lift"))
                .Concat(manager.ppPoints.Select(p => (p, "patrol point")));
            foreach (var (goal, what) in goals)
            {
                // A path that was found can still end short of its goal, so its last corner is
                // measured too. The order matters: without a path, corners[^1] is not read.
                if (!navigation.CalculatePath(OfficeLayout.IntruderStart, goal, corners) || Vector3.Distance(corners[^1], goal) > Reach)
                {
                    problems.Add($"seed {seed}: {what} at {goal} not reached");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
