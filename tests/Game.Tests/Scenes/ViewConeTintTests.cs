/*
 * Checks that a chasing guard's view cone wears a different shared material and that STOP brings
 * back the very same instance, with three frames stepped after each change before the material is
 * read.
 */
using Engine.Rendering;
using Game.Scripts;

namespace Game.Tests.Scenes;

public sealed class ViewConeTintTests
{
    [Fact]
    public void Cone_TurnsAlarmedWhileTheGuardChasesAndCalmWhenItStops()
    {
        var run = new GameSceneRun(1);
        run.Step();
        var guard = run.Scene.FindObjectOfType<ppGameManager>()!.ppGuards[0];
        var cone = guard.Transform.Find("VIEW_CONE")!.SceneObject.GetComponent<MeshRenderer>()!;
        var calm = cone.SharedMaterial;
        guard.ppPlayerSpotted();
        run.Step(3);
        Assert.NotSame(calm, cone.SharedMaterial);
        guard.STOP();
        run.Step(3);
        Assert.Same(calm, cone.SharedMaterial);
    }
}
