/*
 * Checks that a time scale of zero halts scene time, physics steps and waits while frames and
 * total time go on, and that the scale never becomes negative. Counter records what its hooks and
 * its one-second routine see. The pause test compares those values before and after the paused
 * frames, then resumes to show that the wait picks up where it stood.
 */
using System.Collections;
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Tests.Runtime;

public sealed class TimeScaleTests
{
    private sealed class Counter : Behaviour
    {
        public int Frames { get; private set; }

        public int Steps { get; private set; }

        public float Travelled { get; private set; }

        public bool Waited { get; private set; }

        public IEnumerator WaitASecond()
        {
            yield return Wait.Seconds(1f);
            Waited = true;
        }

        protected override void OnUpdate()
        {
            Frames++;
            Travelled += Time.DeltaTime;
        }

        protected override void OnPhysicsStep() => Steps++;
    }

    [Fact]
    public void PausedScene_StandsStillWhileItsFramesGoOn()
    {
        var test = new TestPlayer();
        Counter counter = null!;
        test.Play(s => counter = s.CreateObject("counter").AddComponent<Counter>());
        counter.StartRoutine(counter.WaitASecond());
        test.Step(30);
        var (steps, travelled, sceneTime) = (counter.Steps, counter.Travelled, test.Player.Time.SceneTime);

        // 30 frames have used about half of the one-second wait.
        test.Player.Time.TimeScale = 0f;
        test.Step(120);

        Assert.Equal(150, counter.Frames);
        Assert.Equal((steps, travelled, sceneTime), (counter.Steps, counter.Travelled, test.Player.Time.SceneTime));
        Assert.False(counter.Waited);
        // 150 frames of 1/60 s make 2.5 s, paused frames included.
        Assert.Equal(2.5, test.Player.Time.TotalTime, 3);

        test.Player.Time.TimeScale = 1f;
        // Passes the remaining half second with 0.05 s to spare.
        test.StepSeconds(0.55f);
        Assert.True(counter.Waited);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a bare check for "less than zero" would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void TimeScale_IsNeverNegative(float requested, float expected)
    {
        var time = new TestPlayer().Player.Time;
        time.TimeScale = requested;
        Assert.Equal(expected, time.TimeScale);
    }
}
