/*
 * Checks that the runtime stays consistent when a hook or routine changes the very thing being
 * processed: destroying again, reparenting, switching active state, adding components, starting
 * routines or loading scenes. The tests hang such an action on a Recorder callback, trigger the
 * outer operation from outside, step a few frames and then compare the journal, the component
 * states and the log. Several share a setup of two recorders on one object, where the first
 * misbehaves and the second shows whether the outer operation still reached the rest.
 */
using System.Collections;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

/// <summary>Hooks that destroy, move or switch their own object while the runtime is in the middle of doing so.</summary>
public sealed class ReentrantHookTests
{
    /// <summary>
    /// Steps once so that both components are past their start-up hooks, then clears the journal.
    /// What a test reads afterwards therefore comes from its own actions. Callbacks are left unset
    /// for the caller to fill in.
    /// </summary>
    private static (TestPlayer Test, Journal Journal, Recorder A, Recorder B) TwoOnOneObject()
    {
        var journal = new Journal();
        var test = new TestPlayer();
        Recorder? a = null;
        Recorder? b = null;
        test.Play(scene =>
        {
            var holder = scene.CreateObject("o");
            a = holder.AddComponent<Recorder>();
            b = holder.AddComponent<Recorder>();
            a.Journal = journal;
            b.Journal = journal;
        });
        test.Step();
        journal.Clear();
        return (test, journal, a!, b!);
    }

    [Theory]
    [InlineData("object in OnDestroyed")]
    [InlineData("object in OnDisabled")]
    [InlineData("component in OnDestroyed")]
    [InlineData("component in OnDisabled")]
    public void DestroyingAgainInsideItsOwnDestruction_RunsEachHookOnceAndEndsEveryComponent(string how)
    {
        // The case text carries two choices: its start picks what is destroyed again, its end
        // picks the hook that does it. "component in OnDisabled" makes a destroy just itself from
        // its disabled hook while the whole object is already going.
        var (test, journal, a, b) = TwoOnOneObject();
        Action<Recorder> again = how.StartsWith("object", StringComparison.Ordinal)
            ? r => r.Scene.DestroyImmediate(r.SceneObject)
            : r => r.Scene.DestroyImmediate(r);
        if (how.EndsWith("OnDestroyed", StringComparison.Ordinal))
        {
            a.OnDestroyedDo = again;
        }
        else
        {
            a.OnDisabledDo = again;
        }

        test.Scene.DestroyImmediate(a.SceneObject);
        test.Step(2);

        // Both recorders sit on "o", so their entries look alike: one Disabled and Destroyed pair
        // belongs to a, the other to b. A nested destruction that started over would add entries,
        // and one that cut the outer pass short would lose b's pair.
        Assert.Equal(["o:Disabled", "o:Destroyed", "o:Disabled", "o:Destroyed"], journal);
        Assert.True(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
        Assert.Empty(test.Scene.RootObjects);
    }

    [Fact]
    public void ChildMovingOutInItsOwnOnDestroyed_IsRefusedAndItsSiblingStillGoes()
    {
        var journal = new Journal();
        var test = new TestPlayer();
        SceneObject? parent = null;
        Recorder? second = null;
        test.Play(scene =>
        {
            parent = scene.CreateObject("parent");
            var first = scene.CreateObject("first", parent.Transform).AddComponent<Recorder>();
            second = scene.CreateObject("second", parent.Transform).AddComponent<Recorder>();
            first.Journal = journal;
            second.Journal = journal;
            // By now the parent is already being destroyed. Were the move allowed, the child would
            // become a root object in the middle of the walk over its siblings, and the check for
            // empty root objects would fail.
            first.OnDestroyedDo = r => r.Transform.SetParent(null);
        });
        test.Step();

        test.Scene.DestroyImmediate(parent!);
        test.Step();

        Assert.True(second!.IsDestroyed);
        // Entries before second:Destroyed are dropped, since updates from the first step are
        // legitimate. What remains must hold no update of a component that is gone.
        Assert.DoesNotContain("second:Update", journal.SkipWhile(e => e != "second:Destroyed"));
        Assert.Empty(test.Scene.RootObjects);
        Assert.True(test.Log.Contains("a destroyed object has no place in the hierarchy"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ObjectSwitchedBackInsideItsOwnActivationHook_LeavesEveryComponentMatchingTheObject(bool activating)
    {
        var (test, _, a, b) = TwoOnOneObject();
        var holder = a.SceneObject;
        if (activating)
        {
            // Switched off before the callback is set, so the callback meets just the switch back
            // on in the line after it.
            holder.SetActive(false);
            a.OnEnabledDo = r => r.SceneObject.SetActive(false);
            holder.SetActive(true);
        }
        else
        {
            a.OnDisabledDo = r => r.SceneObject.SetActive(true);
            holder.SetActive(false);
        }

        // The switch made inside the hook wins. Activating: off, on, then off again by the hook,
        // so the object ends inactive. Deactivating: off, then on by the hook, so it ends active.
        Assert.Equal(!activating, holder.ActiveInHierarchy);
        Assert.Equal(holder.ActiveInHierarchy, a.IsLive);
        // b has no callback, so it shows whether the outer pass went on to apply a state that the
        // hook had already reversed.
        Assert.Equal(holder.ActiveInHierarchy, b.IsLive);
    }

    [Fact]
    public void ComponentAddedToADestroyedObject_GetsNoHooksAndIsLogged()
    {
        var (test, journal, a, _) = TwoOnOneObject();
        var holder = a.SceneObject;
        test.Scene.DestroyImmediate(holder);
        journal.Clear();

        var late = holder.AddComponent<Recorder>();
        late.Journal = journal;
        test.Step(2);

        Assert.Empty(journal);
        Assert.True(late.IsDestroyed);
        // AddComponent still hands back an instance, but one that is already destroyed and cannot
        // be found on the object.
        Assert.Null(holder.GetComponent<Recorder>());
        Assert.True(test.Log.Contains("the object was destroyed"));
    }

    [Fact]
    public void RoutineStartedInOnDestroyed_IsRefused()
    {
        var (test, _, a, _) = TwoOnOneObject();
        var steps = 0;
        IEnumerator Counting()
        {
            while (true)
            {
                // Counted ahead of the first yield, so even a single resume would show as 1. Zero
                // means the body was not entered at all.
                steps++;
                yield return null;
            }
        }
        a.OnDestroyedDo = r => r.StartRoutine(Counting());

        test.Scene.DestroyImmediate(a);
        test.Step(3);

        Assert.Equal(0, steps);
    }

    [Fact]
    public void SceneLoadedFromARoutine_EndsTheOldRoutinesWithoutBreakingTheFrame()
    {
        var test = new TestPlayer();
        var oldSteps = 0;
        IEnumerator Loader(Recorder owner)
        {
            // Waits a frame so that both routines are under way, and the load then happens while
            // the runtime is resuming routines.
            yield return null;
            test.Player.Play("next", s => s.CreateObject("fresh"));
        }
        IEnumerator Waiter()
        {
            while (true)
            {
                yield return null;
                // Counted after the yield, so it stands for a resume rather than a start. Zero
                // means the routine ended with its scene before its first resume.
                oldSteps++;
            }
        }
        test.Play(scene =>
        {
            var recorder = scene.CreateObject("o").AddComponent<Recorder>();
            recorder.OnStartDo = r =>
            {
                // Loader is started ahead of Waiter on purpose for the count: in the other order
                // Waiter could be resumed once before the scene changes.
                r.StartRoutine(Loader(r));
                r.StartRoutine(Waiter());
            };
        });

        test.Step(4);

        Assert.Equal("next", test.Scene.Name);
        Assert.Equal(0, oldSteps);
        Assert.Equal(0, test.Log.ErrorCount);
    }

    [Fact]
    public void RespawnOnDestroy_DoesNotKeepTheOldSceneFromUnloading()
    {
        var journal = new Journal();
        var test = new TestPlayer();
        test.Play(scene => scene.CreateObject("respawner").AddComponent<Respawner>().Journal = journal);
        test.Step();

        test.Player.Play("next", s => s.CreateObject("fresh"));

        // The journal is shared with any copy, so a copy that was made and then destroyed with its
        // own hook would add a second "respawn" entry.
        Assert.Single(journal);
        Assert.Equal("next", test.Scene.Name);
    }

    [Fact]
    public void SceneLoadAskedForByTheOldScenesDestruction_DoesNotReplaceTheNewScene()
    {
        var test = new TestPlayer();
        // Unloading "one" asks for "one" again, which competes with the load of "two" that caused
        // the unloading.
        test.Player.Scenes.Add("one", s => s.CreateObject("first").AddComponent<Recorder>().OnDestroyedDo = r => r.Scene.Player.Scenes.Load("one"));
        test.Player.Scenes.Add("two", s => s.CreateObject("second"));
        test.Player.LoadNow(0);
        test.Step();

        test.Player.Scenes.Load("two");
        // Further frames give the competing request time to take effect if it had been kept.
        test.Step(3);

        Assert.Equal("two", test.Player.Scenes.ActiveName);
    }

    /// <summary>Puts a copy of its object back when destroyed (the copy carries the same journal, an asset).</summary>
    private sealed class Respawner : Behaviour
    {
        public Journal Journal { get; set; } = new();

        protected override void OnDestroyed()
        {
            Journal.Add("respawn");
            // Bounded, so a runtime that loops fails the test instead of hanging it.
            if (Journal.Count() < 100)
            {
                Scene.Instantiate(SceneObject);
            }
        }
    }
}
