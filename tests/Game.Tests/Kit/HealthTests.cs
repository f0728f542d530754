/*
 * Checks when AddTolvex_Health changes its value and fires its event, both from direct calls and
 * from the check it makes in each frame. Fixture plays a scene with one component and counts
 * firings in Fired. Tests that look at a single call switch CheckHealthEveryFrame off, since
 * otherwise each stepped frame at or below the threshold adds a firing.
 */
using System.Numerics;
using Tolvex;

namespace Game.Tests.Kit;

public sealed class HealthTests
{
    private sealed class Fixture
    {
        public Fixture(Action<AddTolvex_Health>? configure = null)
        {
            Test.Play(scene =>
            {
                Health = scene.CreateObject("Health").AddComponent<AddTolvex_Health>();
                configure?.Invoke(Health);
            });
            // A listener added in code, unlike an entry in the event's list, is not carried over
            // by Instantiate, so Fired counts this component only.
            Health.ExecuteEvent.AddListener(() => Fired++);
        }

        /// <summary>
        /// Property initializers run before the constructor's body, so the harness already exists
        /// when Play is called there.
        /// </summary>
        public AddOnHarness Test { get; } = new();

        public AddTolvex_Health Health { get; private set; } = null!;

        public int Fired { get; set; }
    }

    [Fact]
    public void TakingAllHealth_FiresInTheCallAndInEveryFrameAfter()
    {
        var fixture = new Fixture();
        fixture.Test.Step();
        Assert.Equal(0, fixture.Fired);

        fixture.Health.PUBLIC_TakeHealth(100f);
        Assert.Equal(0f, fixture.Health.Health);
        Assert.Equal(1, fixture.Fired);

        // One firing came from the call itself and five come from the frames, which makes six.
        fixture.Test.Step(5);
        Assert.Equal(6, fixture.Fired);

        fixture.Health.CheckHealthEveryFrame = false;
        fixture.Test.Step(5);
        Assert.Equal(6, fixture.Fired);
        fixture.Health.CheckHealth();
        Assert.Equal(7, fixture.Fired);
    }

    /// <summary>
    /// Taking 5 from 25 with a threshold of 20 leaves 20 and fires, so the test includes the
    /// threshold itself. Taking −20 adds health, to 120, and a refill sets the value rather than
    /// adding to it: 300 becomes 50.
    /// </summary>
    [Theory]
    [InlineData("take", 10f, 100f, 0f, 90f, 0)]
    [InlineData("take", -20f, 100f, 0f, 120f, 0)]
    [InlineData("take", 5f, 25f, 20f, 20f, 1)]
    [InlineData("refill", 50f, 3f, 0f, 50f, 0)]
    [InlineData("refill", 50f, 300f, 0f, 50f, 0)]
    [InlineData("refill", 0f, 100f, 0f, 0f, 1)]
    [InlineData("check", 0f, 0.001f, 0f, 0.001f, 0)]
    [InlineData("check", 0f, -5f, 0f, -5f, 1)]
    public void EachCall_ChangesTheValueThenTestsOnce(string call, float argument, float health, float threshold, float expectedHealth, int expectedFired)
    {
        var fixture = new Fixture(h =>
        {
            h.Health = health;
            h.MinimumHealthToExecuteEvent = threshold;
            h.CheckHealthEveryFrame = false;
        });
        switch (call)
        {
            case "take":
                fixture.Health.PUBLIC_TakeHealth(argument);
                break;
            case "refill":
                fixture.Health.PUBLIC_RefillHealth(argument);
                break;
            default:
                fixture.Health.CheckHealth();
                break;
        }
        Assert.Equal(expectedHealth, fixture.Health.Health);
        Assert.Equal(expectedFired, fixture.Fired);
    }

    [Theory]
    [InlineData("CheckHealth", null, 0f)]
    [InlineData("PUBLIC_TakeHealth", 5f, -5f)]
    [InlineData("PUBLIC_RefillHealth", 0f, 0f)]
    public void ListCallingBackIn_RunsOncePerTestWithoutRecursing(string method, object? argument, float expectedHealth)
    {
        var fixture = new Fixture(h => h.CheckHealthEveryFrame = false);
        // The event's list calls back into the component that is firing. In the second row, taking
        // 100 leaves 0 and fires, the entry takes 5 more and leaves −5, and that inner call must
        // not fire again.
        fixture.Health.ExecuteEvent.Add(fixture.Health, method, argument);

        fixture.Health.PUBLIC_TakeHealth(100f);

        Assert.Equal(1, fixture.Fired);
        Assert.Equal(expectedHealth, fixture.Health.Health);
        Assert.Equal(0, fixture.Test.Log.ErrorCount);

        fixture.Health.CheckHealthEveryFrame = true;
        // Three frames add one firing each to the first. Health is compared before them because
        // the second row loses another 5 per firing.
        fixture.Test.Step(3);
        Assert.Equal(4, fixture.Fired);
    }

    [Fact]
    public void Instantiate_CopiesTheValuesAndRemapsTheList()
    {
        var fixture = new Fixture(h =>
        {
            h.Health = 40f;
            h.MinimumHealthToExecuteEvent = 10f;
            h.CheckHealthEveryFrame = false;
        });
        var original = fixture.Health;
        original.ExecuteEvent.Add(original, "PUBLIC_RefillHealth", 99f);
        var copy = fixture.Test.Scene.Instantiate(original.SceneObject, Vector3.Zero, Quaternion.Identity).GetComponent<AddTolvex_Health>()!;

        Assert.Equal((40f, 10f, false), (copy.Health, copy.MinimumHealthToExecuteEvent, copy.CheckHealthEveryFrame));
        Assert.Same(copy, copy.ExecuteEvent.Entries[0].Target);
        Assert.Equal(0, copy.ExecuteEvent.ListenerCount);

        // 40 − 35 leaves 5, below the threshold of 10, so the copy's entry refills it to 99. Had
        // the entry still pointed at the source, the 99 would have landed there.
        copy.PUBLIC_TakeHealth(35f);
        Assert.Equal(99f, copy.Health);
        Assert.Equal(40f, original.Health);
    }
}
