/*
 * Checks how routines run on a behaviour: when they are stepped, how waits resume, when a handle
 * is reused, and what ends them. Tests call Setup, which plays a scene holding one Ticker on the
 * object "t" and steps one frame, so the component has started before the test begins. They then
 * start a routine, advance frames with TestPlayer.Step, and read Ticks, Marks and the handle's
 * IsRunning. StartRoutine itself runs the body up to its first yield, so expected counts include
 * that part before any further step.
 */
using System.Collections;
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Tests.Runtime;

public sealed class RoutineTests
{
    private sealed class Ticker : Behaviour
    {
        public int Ticks { get; private set; }

        public List<string> Marks { get; } = [];

        /// <summary>
        /// Never finishes by itself, and counts before it yields: n frames after the start, Ticks
        /// has grown by n + 1.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        public IEnumerator Once()
        {
            Ticks++;
            yield return null;
        }

        /// <summary>
        /// Leaves one mark for each stretch between waits, so the number of marks tells how far the
        /// routine has come.
        /// </summary>
        public IEnumerator Timeline()
        {
            Marks.Add($"start {Time.SceneTime:0.00}");
            yield return Wait.Seconds(1f);
            Marks.Add($"after 1 s at {Time.SceneTime:0.00}");
            yield return Wait.Seconds(0f);
            Marks.Add($"zero wait at {Time.SceneTime:0.00}");
            yield return Wait.EndOfFrame;
            Marks.Add("end of frame");
        }
    }

    private static (TestPlayer Test, Ticker Ticker) Setup()
    {
        var test = new TestPlayer();
        Ticker? ticker = null;
        // The callback runs inside Play, so ticker is assigned before the step below and the
        // null-forgiving return holds.
        test.Play(s => ticker = s.CreateObject("t").AddComponent<Ticker>());
        test.Step();
        return (test, ticker!);
    }

    [Fact]
    public void Restart_OnAnEndedHandle_ReusesIt_AndRunsTheNewBodyOnce()
    {
        var (test, ticker) = Setup();
        var first = ticker.StartRoutine(ticker.Once());
        // Once ticks inside StartRoutine and ends when it is resumed after its yield, so these
        // frames leave an ended handle.
        test.Step(2);
        Assert.False(first.IsRunning);

        var again = ticker.StartRoutine(ticker.Once(), first);
        Assert.Same(first, again);
        Assert.True(again.IsRunning);
        test.Step(3);

        // Two bodies with one tick each. A third tick would mean that a body had been run again
        // through the reused handle.
        Assert.Equal(2, ticker.Ticks);
        Assert.False(again.IsRunning);
    }

    [Fact]
    public void Restart_OnAHandleStillRunningOrJustStopped_StartsANewOne()
    {
        var (test, ticker) = Setup();
        var running = ticker.StartRoutine(ticker.EveryFrame());
        // Passing a handle that still runs neither stops it nor takes it over; the new body gets
        // its own handle.
        var other = ticker.StartRoutine(ticker.Once(), running);
        Assert.NotSame(running, other);

        // Stopped in this frame, it is still in the scheduler's list: reusing it would step it twice.
        ticker.StopRoutine(running);
        var fresh = ticker.StartRoutine(ticker.EveryFrame(), running);
        Assert.NotSame(running, fresh);
        // Read after the fresh routine's first tick, which fell inside StartRoutine. The next
        // frame must add exactly one: the stopped routine adds none, and Once has no tick after
        // its yield.
        var ticks = ticker.Ticks;
        test.Step();
        Assert.Equal(ticks + 1, ticker.Ticks);
    }

    [Fact]
    public void FirstStep_RunsInsideStartRoutine()
    {
        var (_, ticker) = Setup();
        ticker.StartRoutine(ticker.EveryFrame());
        Assert.Equal(1, ticker.Ticks);
    }

    [Fact]
    public void Waits_ResumeAtTheirPointsOfTheFrame()
    {
        var (test, ticker) = Setup();
        var routine = ticker.StartRoutine(ticker.Timeline());
        // 59 frames of 1/60 s leave the one-second wait a frame short, so only the start mark
        // exists; the 60th frame brings the second.
        test.Step(59, 1f / 60f);
        Assert.Single(ticker.Marks);
        test.Step();
        Assert.Equal(2, ticker.Marks.Count);
        // A zero wait still costs a frame, but the end-of-frame wait after it is met within that
        // same frame, so the marks go from two to four.
        test.Step();
        Assert.Equal(4, ticker.Marks.Count);
        Assert.Equal("end of frame", ticker.Marks[3]);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// In most rows neither number has an exact binary form, so a plain sum of frame times can land
    /// just beside the duration and resume a frame off. The 0.25 and 0.5 row is exact and acts as
    /// the plain case.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(0.1f, 0.7f, 7)]
    [InlineData(0.02f, 0.06f, 3)]
    [InlineData(0.05f, 1.15f, 23)]
    [InlineData(1f / 30f, 0.1f, 3)]
    [InlineData(0.25f, 0.5f, 2)]
    public void SecondsWait_EndingExactlyOnAFrame_ResumesInThatFrame(float frameTime, float seconds, int frames)
    {
        var (test, ticker) = Setup();
        // Moves scene time away from zero, so the waits start from an accumulated sum.
        test.Step(7, frameTime);
        IEnumerator Waits()
        {
            for (var i = 0; i < 3; i++)
            {
                yield return Wait.Seconds(seconds);
                ticker.Marks.Add($"{test.Player.Time.FrameCount}");
            }
        }
        var startFrame = test.Player.Time.FrameCount;
        ticker.StartRoutine(Waits());

        test.Step(3 * frames, frameTime);

        // With 0.1 s frames and 0.3 s waits the marks fall 3, 6 and 9 frames after the start;
        // three waits in a row show that no error builds up.
        Assert.Equal([$"{startFrame + frames}", $"{startFrame + (2 * frames)}", $"{startFrame + (3 * frames)}"], ticker.Marks);
    }

    [Fact]
    public void SharedSecondsWait_TakesItsDurationWhenYielded()
    {
        var (test, ticker) = Setup();
        // Both routines yield this one object. The second start sets Duration to 0.25 while the
        // first routine is still waiting for 0.45, which must not shorten the first wait.
        var wait = Wait.Seconds(0f);
        IEnumerator Waits(float first, float second)
        {
            wait.Duration = first;
            yield return wait;
            ticker.Marks.Add($"{first} at {test.Player.Time.FrameCount}");
            wait.Duration = second;
            yield return wait;
            ticker.Marks.Add($"{second} at {test.Player.Time.FrameCount}");
        }
        var start = test.Player.Time.FrameCount;
        ticker.StartRoutine(Waits(0.45f, 0.15f));
        ticker.StartRoutine(Waits(0.25f, 0.05f));

        test.Step(10, 0.1f);

        // Waits end on the first frame at or past their time: 0.25 s takes 3 frames of 0.1 s, then
        // 0.05 s takes 1; 0.45 s takes 5, then 0.15 s takes 2, which gives frame 7.
        Assert.Equal([$"0.25 at {start + 3}", $"0.05 at {start + 4}", $"0.45 at {start + 5}", $"0.15 at {start + 7}"], ticker.Marks);
    }

    [Fact]
    public void DisablingTheComponent_DoesNotEndItsRoutines()
    {
        var (test, ticker) = Setup();
        ticker.StartRoutine(ticker.EveryFrame());
        ticker.Enabled = false;
        test.Step(3);
        // One tick from StartRoutine and one for each of the three frames after disabling.
        Assert.Equal(4, ticker.Ticks);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    [InlineData("stop all")]
    public void Routines_EndWhenTheObjectGoesOrTheyAreStopped(string how)
    {
        var (test, ticker) = Setup();
        var routine = ticker.StartRoutine(ticker.EveryFrame());
        switch (how)
        {
            case "deactivate":
                ticker.SceneObject.SetActive(false);
                break;
            case "destroy object":
                test.Scene.DestroyImmediate(ticker.SceneObject);
                break;
            case "destroy component":
                test.Scene.DestroyImmediate(ticker);
                break;
            default:
                ticker.StopAllRoutines();
                break;
        }
        test.Step(3);
        Assert.False(routine.IsRunning);
        // Only the tick made inside StartRoutine remains; the three frames add none.
        Assert.Equal(1, ticker.Ticks);
    }

    [Fact]
    public void ThrowingRoutine_IsLoggedAndEnded()
    {
        var (test, ticker) = Setup();
        static IEnumerator Throws()
        {
            // Yielding first makes the exception arise in a later frame, under the scheduler, and
            // not inside StartRoutine.
            yield return null;
            throw new InvalidOperationException("broken");
        }
        var routine = ticker.StartRoutine(Throws());
        test.Step();
        Assert.False(routine.IsRunning);
        Assert.True(test.Log.Contains("Ticker.routine on \"t\" failed", LogLevel.Error));
    }
}
