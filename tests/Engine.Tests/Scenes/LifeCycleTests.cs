/*
 * Pins down the order and timing of life cycle hooks, delayed destruction, physics steps and scene
 * loads. Most tests build a scene in the Play callback, let Recorder components write "name:Hook"
 * entries to a shared Journal, step frames and compare the whole list, so order matters as much as
 * content. OnUpdateDo lets a test act from inside a frame hook. The build callback runs before
 * play begins; Create and Enabled follow before Play returns, and Start comes with the first step.
 */
using System.Collections;
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class LifeCycleTests
{
    [Fact]
    public void PlayBegin_CreatesThenStartsBeforeTheFirstPhysicsStepAndFrame()
    {
        var journal = new Journal();
        var test = new TestPlayer();
        test.Play(scene =>
        {
            var recorder = scene.CreateObject("a").AddComponent<Recorder>();
            recorder.Journal = journal;
            recorder.RecordsPhysics = true;
        });
        Assert.Equal(["a:Create", "a:Enabled"], journal);

        // A frame of 0.02 s is as long as one physics step, so exactly one step falls into it.
        test.Step(1, 0.02f);
        Assert.Equal(["a:Create", "a:Enabled", "a:Start", "a:Physics", "a:Update"], journal);
    }

    [Fact]
    public void EditMode_RunsNoHooksAndIsNotPlaying()
    {
        var journal = new Journal();
        var test = new TestPlayer();
        // Starts as null, so the check below fails if the callback never ran.
        bool? playingWhileBuilding = null;
        test.Play(scene =>
        {
            scene.CreateObject("a").AddComponent<Recorder>().Journal = journal;
            playingWhileBuilding = test.Player.Application.IsPlaying;
            // Adding a component while the scene is being built must not run its hooks; they wait
            // until play begins.
            Assert.Empty(journal);
        });
        Assert.False(playingWhileBuilding);
        Assert.True(test.Player.Application.IsPlaying);
    }

    [Fact]
    public void ObjectCreatedDuringUpdate_IsCreatedAtOnceAndStartsNextFrame()
    {
        var journal = new Journal();
        var test = new TestPlayer();
        var spawned = false;
        var template = new SceneObject("late");
        template.AddComponent<Recorder>().Journal = journal;
        test.Play(scene =>
        {
            var spawner = scene.CreateObject("spawner").AddComponent<Recorder>();
            spawner.Journal = journal;
            spawner.OnUpdateDo = r =>
            {
                // The hook runs each frame, so the flag limits it to a single copy.
                if (!spawned)
                {
                    spawned = true;
                    r.Scene.Instantiate(template);
                }
            };
        });
        test.Step();
        Assert.Equal(["spawner:Create", "spawner:Enabled", "spawner:Start", "spawner:Update", "late:Create", "late:Enabled"], journal);
        journal.Clear();
        test.Step();
        // Start runs ahead of the frame's updates, so the late object starts before the spawner
        // updates, although it was created after it.
        Assert.Equal(["late:Start", "spawner:Update", "late:Update"], journal);
    }

    [Fact]
    public void Destroy_HappensAtTheEndOfTheFrameAndDelayCountsSceneTime()
    {
        var journal = new Journal();
        var test = new TestPlayer();
        SceneObject? a = null;
        SceneObject? b = null;
        var scene = test.Play(s =>
        {
            a = s.CreateObject("a");
            a.AddComponent<Recorder>().Journal = journal;
            b = s.CreateObject("b");
            b.AddComponent<Recorder>().Journal = journal;
        });
        test.Step();
        scene.Destroy(a!);
        scene.Destroy(b!, 0.5f);
        // Destroy only books the removal; the object stays alive until the frame ends.
        Assert.False(a!.IsDestroyed);
        test.Step();
        Assert.True(a.IsDestroyed);
        Assert.Contains("a:Destroyed", journal);
        Assert.False(b!.IsDestroyed);
        // One frame of the half-second delay has already passed, so this goes beyond its end.
        test.StepSeconds(0.5f);
        Assert.True(b.IsDestroyed);
        Assert.Null(scene.Find("b"));
    }

    /// <summary>
    /// The delay is a product such as 9 * 0.1f while scene time is a sum of frames, so the two can
    /// differ by a rounding error that must not shift the removal by a frame. Zero frames means the
    /// end of the calling frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.1f, 9)]
    [InlineData(0.05f, 1)]
    [InlineData(0.05f, 8)]
    [InlineData(0.02f, 7)]
    public void DestroyFromAFrameHook_IsCarriedOutAtTheEndOfTheFrameItComesDue(float frameTime, int framesLater)
    {
        var delay = framesLater * frameTime;
        var journal = new Journal();
        var test = new TestPlayer();
        Recorder? victim = null;
        var armed = false;
        test.Play(s =>
        {
            var killer = s.CreateObject("killer").AddComponent<Recorder>();
            killer.Journal = journal;
            killer.OnUpdateDo = r =>
            {
                if (armed)
                {
                    armed = false;
                    r.Scene.Destroy(victim!.SceneObject, delay);
                    // Removes just the component, after the victim's whole object. The killer was
                    // created first, so the expected order shows that removals due together follow
                    // the order of the Destroy calls.
                    r.Scene.Destroy(r, delay);
                }
            };
            victim = s.CreateObject("victim").AddComponent<Recorder>();
            victim.Journal = journal;
        });
        test.Step();
        // Gives scene time an accumulated value before the delay is added to it.
        test.Step(7, frameTime);
        IEnumerator EndOfFrames()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                journal.Add("victim:EndOfFrame");
            }
        }
        // Runs to its first wait at once and writes nothing yet. Arming comes last, so the Destroy
        // calls fall into the first frame of the loop below.
        victim!.StartRoutine(EndOfFrames());
        armed = true;

        for (var frame = 0; frame <= framesLater; frame++)
        {
            // Clearing before each frame leaves only the entries of the frame in which the removal
            // comes due.
            journal.Clear();
            test.Step(1, frameTime);
            // Frame 0 is the one that calls Destroy. With 9 frames of delay the victim survives
            // nine passes and is gone after the tenth.
            Assert.Equal(frame == framesLater, victim.IsDestroyed);
        }

        // In its last frame the victim still gets its update and its end-of-frame wait; removal
        // comes after both.
        Assert.Equal(["killer:Update", "victim:Update", "victim:EndOfFrame", "victim:Disabled", "victim:Destroyed", "killer:Disabled", "killer:Destroyed"], journal);
        journal.Clear();
        test.Step(1, frameTime);
        // One more frame shows that neither hooks nor the endless routine outlive their component.
        Assert.Empty(journal);
    }

    [Fact]
    public void Deactivation_DisablesChildrenAndReactivationDoesNotRecreate()
    {
        var journal = new Journal();
        var test = new TestPlayer();
        SceneObject? parent = null;
        test.Play(s =>
        {
            parent = s.CreateObject("p");
            var child = s.CreateObject("c", parent.Transform);
            child.AddComponent<Recorder>().Journal = journal;
        });
        test.Step();
        journal.Clear();
        // The recorder sits on the child, so its entries show that the parent's state reaches
        // down. Reactivation brings Enabled, but no second Create or Start.
        parent!.SetActive(false);
        test.Step();
        Assert.Equal(["c:Disabled"], journal);
        parent.SetActive(true);
        test.Step();
        Assert.Equal(["c:Disabled", "c:Enabled", "c:Update"], journal);
    }

    [Fact]
    public void InactiveObject_IsCreatedOnItsFirstActivation()
    {
        var journal = new Journal();
        var test = new TestPlayer();
        SceneObject? hidden = null;
        test.Play(s =>
        {
            hidden = s.CreateObject("h");
            hidden.AddComponent<Recorder>().Journal = journal;
            // Deactivated while still building, so play begins without Create; the first
            // activation then runs both hooks inside SetActive.
            hidden.SetActive(false);
        });
        test.Step(3);
        Assert.Empty(journal);
        hidden!.SetActive(true);
        Assert.Equal(["h:Create", "h:Enabled"], journal);
    }

    [Fact]
    public void DisabledBehaviour_GetsNoFrameHooksAndStartsWhenEnabled()
    {
        var journal = new Journal();
        var test = new TestPlayer();
        Recorder? r = null;
        test.Play(s =>
        {
            r = s.CreateObject("r").AddComponent<Recorder>();
            r.Journal = journal;
            // Unlike an inactive object, a disabled component on an active object still gets
            // Create; only Enabled, Start and the frame hooks wait.
            r.Enabled = false;
        });
        test.Step(2);
        Assert.Equal(["r:Create"], journal);
        r!.Enabled = true;
        test.Step();
        Assert.Equal(["r:Create", "r:Enabled", "r:Start", "r:Update"], journal);
    }

    [Fact]
    public void HookException_IsLoggedWithComponentAndHookAndTheFrameGoesOn()
    {
        var journal = new Journal();
        var test = new TestPlayer();
        test.Play(s =>
        {
            var bad = s.CreateObject("bad").AddComponent<Recorder>();
            bad.Journal = journal;
            // The bad object is created first, so its exception arises before the good one's
            // update, which must still run.
            bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
            s.CreateObject("good").AddComponent<Recorder>().Journal = journal;
        });
        test.Step();
        Assert.Contains("good:Update", journal);
        Assert.True(test.Log.Contains("Recorder.OnUpdate on \"bad\" failed: InvalidOperationException: boom", LogLevel.Error));
    }

    /// <summary>
    /// The physics step is 0.02 s: a 0.06 s frame holds 3 steps, 60 frames of 1/60 s make 50, and
    /// 10 frames of 0.01 s make 5. A one-second frame stops at the limit per frame, not at 50.
    /// </summary>
    [Theory]
    [InlineData(0.06f, 1, 3)]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.01f, 10, 5)]
    [InlineData(1f, 1, Player.MaxStepsPerFrame)]
    public void PhysicsSteps_CountWithoutRoundingLoss(float frameTime, int frames, int expectedSteps)
    {
        var test = new TestPlayer();
        test.Play(_ => { });
        test.Step(frames, frameTime);
        Assert.Equal(expectedSteps, test.Player.Time.PhysicsStepCount);
    }

    [Fact]
    public void SceneLoad_HappensAtTheEndOfTheFrameAndReplacesTheScene()
    {
        var test = new TestPlayer();
        var journal = new Journal();
        test.Player.Scenes.Add("one", s => s.CreateObject("first").AddComponent<Recorder>().Journal = journal);
        test.Player.Scenes.Add("two", s => s.CreateObject("second"));
        test.Player.LoadNow(0);
        test.Step();
        // Only requests the change; the active name stays "one" until the end of the next frame.
        test.Player.Scenes.Load("two");
        Assert.Equal("one", test.Player.Scenes.ActiveName);
        test.Step();
        Assert.Equal("two", test.Player.Scenes.ActiveName);
        Assert.Equal(1, test.Player.Scenes.ActiveIndex);
        Assert.Contains("first:Destroyed", journal);
        Assert.NotNull(test.Scene.Find("second"));

        // Neither the index nor the name exists. Each request logs one error, which makes two, and
        // the current scene stays active.
        test.Player.Scenes.Load(7);
        test.Player.Scenes.Load("nowhere");
        test.Step();
        Assert.Equal("two", test.Player.Scenes.ActiveName);
        Assert.Equal(2, test.Log.ErrorCount);
    }
}
