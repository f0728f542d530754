/*
 * Checks that adding a scene system from inside another system's callback does not disturb the
 * frame's walk over the systems. Counting tallies its calls per phase and adds Early from
 * AfterUpdate.
 */
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class SceneSystemTests
{
    private sealed class Counting(int order) : SceneSystem
    {
        public int Steps { get; private set; }

        public int Routings { get; private set; }

        public int Updates { get; private set; }

        public Action? OnAfterUpdate { get; set; }

        public override int Order => order;

        protected override void PhysicsStep(float step) => Steps++;

        protected override void RouteUserInterface() => Routings++;

        protected override void AfterUpdate()
        {
            Updates++;
            OnAfterUpdate?.Invoke();
        }
    }

    private sealed class Early : SceneSystem
    {
        public override int Order => -100;
    }

    [Fact]
    public void SystemAddedAheadDuringAWalk_DoesNotRunTheCurrentOneTwice()
    {
        var test = new TestPlayer();
        Counting? counting = null;
        test.Play(scene =>
        {
            counting = scene.GetOrAddSystem(_ => new Counting(0));
            // Order -100 sorts ahead of 0, so Early takes index 0 and pushes the running system to
            // index 1, where a plain index walk would meet it again. In the second frame the same
            // call finds Early already there.
            counting.OnAfterUpdate = () => scene.GetOrAddSystem(_ => new Early());
        });

        // At 0.02 seconds a frame, the expected counts come to one physics step per frame.
        test.Step(2, 0.02f);

        Assert.Equal(2, counting!.Updates);
        Assert.Equal(2, counting.Steps);
        Assert.Equal(2, counting.Routings);
        Assert.IsType<Early>(test.Scene.Systems[0]);
    }
}
