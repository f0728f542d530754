/*
 * Checks the order and limits of firing rather than the single actions: how a trigger runs its
 * action, then its chain, then its own disabling or destruction. Triggers made by the fixture log
 * their name when they fire, so Fired gives the firing order as a list of names. Chains are
 * followed depth first, unset entries are skipped, and a trigger that is still running is not
 * entered again but reported as an error. The last test moves an object through a trigger volume
 * instead of firing by hand.
 */
using System.Numerics;
using Engine.Runtime;
using Engine.Scenes;
using Tolvex;

namespace Game.Tests.EventTrigger;

public sealed class DispatchTests
{
    private readonly TriggerFixture test = new();

    /// <summary>
    /// Info lines only; the report about a trigger already running is an error and does not disturb
    /// the order read here.
    /// </summary>
    private List<string> Fired => test.Messages(LogLevel.Info);

    /// <summary>
    /// A logs first, the null entry is passed over, B runs together with its own chain, D, before C
    /// gets its turn, and A disables itself only after C has looked.
    /// </summary>
    [Fact]
    public void Chain_RunsEachEntryToItsEndInOrder_ThenTheTriggersOwnDisabling()
    {
        Tolvex_EventTrigger? a = null;
        Tolvex_EventTrigger? b = null;
        test.Play(scene =>
        {
            a = TriggerFixture.DebugTrigger(scene, "A");
            b = TriggerFixture.DebugTrigger(scene, "B");
            var c = TriggerFixture.DebugTrigger(scene, "C");
            var d = TriggerFixture.DebugTrigger(scene, "D");
            a.etNextEventTriggers = [null, b, c];
            a.etDisableEventTriggerAfterAction = true;
            b.etNextEventTriggers = [d];
            b.etDisableEventTriggerAfterAction = true;
            // B is disabled before the run and fires all the same: being called from a chain does
            // not depend on Enabled.
            b.Enabled = false;
            // C sees whether A has disabled itself yet.
            c.etEventSector.etEventActionCategory = etEventActionCategoryInternal.Custom;
            c.etEventCustom = etEventCustom_Internal.CallPublicMethod;
            c.etEventSector.etEvent_catCustom_TargetBehaviour = c.SceneObject.AddComponent<EnabledProbe>();
            c.etEventSector.etEvent_catCustom_PropertyName = nameof(EnabledProbe.Look);
            c.SceneObject.GetComponent<EnabledProbe>()!.Watched = a;
        });

        a!.RenderEventTrigger();

        Assert.Equal(["A", "B", "D", "C: A enabled"], Fired);
        Assert.False(a.Enabled);
        Assert.False(b!.Enabled);
    }

    [Fact]
    public void Chain_DestroyedEntryReadsAsUnset()
    {
        Tolvex_EventTrigger? a = null;
        test.Play(scene =>
        {
            a = TriggerFixture.DebugTrigger(scene, "A");
            var gone = TriggerFixture.DebugTrigger(scene, "Gone");
            var after = TriggerFixture.DebugTrigger(scene, "After");
            a.etNextEventTriggers = [gone, after];
        });
        // Destroyed after the chain was set up, so the array still holds a reference to it; the
        // chain must skip it like null and go on to After.
        test.Scene.DestroyImmediate(test.Scene.Find("Gone")!.GetComponent<Tolvex_EventTrigger>()!);

        a!.RenderEventTrigger();

        Assert.Equal(["A", "After"], Fired);
        Assert.Equal(0, test.Log.ErrorCount);
    }

    [Theory]
    [InlineData("A>A", "A")]
    [InlineData("A>B,B>A", "A,B")]
    [InlineData("A>B,B>C,C>A", "A,B,C")]
    public void Chain_CycleStopsAtTheTriggerAlreadyRunning(string links, string expected)
    {
        var triggers = new Dictionary<string, Tolvex_EventTrigger>();
        test.Play(scene =>
        {
            // All triggers are made before any is linked, because a link may name a trigger that
            // appears later or, as in A>A, itself.
            foreach (var link in links.Split(','))
            {
                foreach (var name in link.Split('>'))
                {
                    if (!triggers.ContainsKey(name))
                    {
                        triggers[name] = TriggerFixture.DebugTrigger(scene, name);
                    }
                }
            }
            foreach (var link in links.Split(','))
            {
                var ends = link.Split('>');
                // Assigns a whole new array, so a name can have one outgoing link; a second one
                // would replace the first.
                triggers[ends[0]].etNextEventTriggers = [triggers[ends[1]]];
            }
        });

        triggers["A"].RenderEventTrigger();

        Assert.Equal(expected.Split(','), Fired);
        Assert.Single(test.Messages(LogLevel.Error), m => m.Contains("\"A\" is already running", StringComparison.Ordinal));

        // A second run must fire the whole cycle again, which shows that the running mark is
        // cleared afterwards. For A>B,B>A that makes 4 lines in total.
        triggers["A"].RenderEventTrigger();
        Assert.Equal(expected.Split(',').Length * 2, Fired.Count);
    }

    /// <summary>
    /// D is reached twice but has finished before C starts, so this is no cycle: the guard looks at
    /// triggers still running, not at those that have already run.
    /// </summary>
    [Fact]
    public void Chain_DiamondRunsTheSharedTriggerTwice()
    {
        Tolvex_EventTrigger? a = null;
        test.Play(scene =>
        {
            a = TriggerFixture.DebugTrigger(scene, "A");
            var b = TriggerFixture.DebugTrigger(scene, "B");
            var c = TriggerFixture.DebugTrigger(scene, "C");
            var d = TriggerFixture.DebugTrigger(scene, "D");
            a.etNextEventTriggers = [b, c];
            b.etNextEventTriggers = [d];
            c.etNextEventTriggers = [d];
        });

        a!.RenderEventTrigger();

        Assert.Equal(["A", "B", "D", "C", "D"], Fired);
        Assert.Equal(0, test.Log.ErrorCount);
    }

    /// <summary>
    /// The loop here goes through the action, not the chain: the trigger calls its own
    /// RenderEventTrigger. The inner call is refused with one error, and the outer run goes on to
    /// its chain, so After fires once.
    /// </summary>
    [Theory]
    [InlineData(etEventActionCategoryInternal.VantorEvent)]
    [InlineData(etEventActionCategoryInternal.Custom)]
    public void ActionFiringItsOwnTrigger_IsNotEnteredAgain(etEventActionCategoryInternal category)
    {
        Tolvex_EventTrigger? loop = null;
        test.Play(scene =>
        {
            loop = TriggerFixture.DebugTrigger(scene, "Loop");
            var after = TriggerFixture.DebugTrigger(scene, "After");
            loop.etNextEventTriggers = [after];
            loop.etEventSector.etEventActionCategory = category;
            loop.etEventCustom = etEventCustom_Internal.CallPublicMethod;
            // The settings for both categories are filled in, and the category decides which of
            // them is used.
            loop.etEventSector.etEvent_catCustom_TargetBehaviour = loop;
            loop.etEventSector.etEvent_catCustom_PropertyName = nameof(Tolvex_EventTrigger.RenderEventTrigger);
            loop.etEventSector.etEvent_catVantorEvent_Event.Add(loop, nameof(Tolvex_EventTrigger.RenderEventTrigger));
        });

        loop!.RenderEventTrigger();

        Assert.Equal(["After"], Fired);
        Assert.Single(test.Messages(LogLevel.Error), m => m.Contains("\"Loop\" is already running", StringComparison.Ordinal));
    }

    [Fact]
    public void DestroyAfterAction_RemovesTheComponentAndKeepsItsObject()
    {
        Tolvex_EventTrigger? trigger = null;
        test.Play(scene =>
        {
            trigger = TriggerFixture.DebugTrigger(scene, "Once");
            trigger.etDestroyEventTriggerAfterAction = true;
        });

        trigger!.RenderEventTrigger();
        test.Step();

        Assert.True(trigger.IsDestroyed);
        // Finding the object must still work here; only its trigger component is gone.
        Assert.Null(test.Scene.Find("Once")!.GetComponent<Tolvex_EventTrigger>());
    }

    [Fact]
    public void CategoryOutOfRange_RunsNoActionButStillTheChainAndDisabling()
    {
        Tolvex_EventTrigger? trigger = null;
        test.Play(scene =>
        {
            trigger = TriggerFixture.DebugTrigger(scene, "Odd");
            // A value outside the defined categories, to show that the missing action does not
            // stop the steps after it.
            trigger.etEventSector.etEventActionCategory = (etEventActionCategoryInternal)16;
            trigger.etDisableEventTriggerAfterAction = true;
            trigger.etNextEventTriggers = [TriggerFixture.DebugTrigger(scene, "Next")];
        });

        trigger!.etEvent_RenderEventTrigger(trigger.SceneObject);

        Assert.Equal(["Next"], Fired);
        Assert.False(trigger.Enabled);
    }

    /// <summary>
    /// Instantiate is the one case that passes a count, 1; the others take the default of 0 and
    /// must log no error at all.
    /// </summary>
    [Theory]
    [InlineData(etEventActionCategoryInternal.Instantiate, 1)]
    [InlineData(etEventActionCategoryInternal.Destroy)]
    [InlineData(etEventActionCategoryInternal.Activation)]
    [InlineData(etEventActionCategoryInternal.Transform)]
    [InlineData(etEventActionCategoryInternal.SetParent)]
    [InlineData(etEventActionCategoryInternal.Rigidbody)]
    [InlineData(etEventActionCategoryInternal.Text)]
    public void EveryCategory_WithUnsetReferences_RunsTheChainWithoutAnError(etEventActionCategoryInternal category, int designerMessages = 0)
    {
        Tolvex_EventTrigger? trigger = null;
        test.Play(scene =>
        {
            trigger = TriggerFixture.DebugTrigger(scene, "Bare");
            trigger.etEventSector.etEventActionCategory = category;
            trigger.etNextEventTriggers = [TriggerFixture.DebugTrigger(scene, "Next")];
        });

        trigger!.RenderEventTrigger();
        test.Step();

        Assert.Equal(["Next"], Fired);
        // Instantiate names what it lacks (nothing to copy) in one line of its own; nothing fails.
        Assert.Equal(designerMessages, test.Messages(LogLevel.Error).Count(m => m.StartsWith("Tolvex - Event Trigger - Instantiate: ", StringComparison.Ordinal)));
        Assert.Equal(designerMessages, test.Log.ErrorCount);
    }

    [Fact]
    public void DisabledTrigger_GetsNoMoreVolumeCalls_SoTheInitialSettingFiresOnce()
    {
        SceneObject? mover = null;
        test.Play(scene =>
        {
            var zone = TriggerFixture.Box(scene, "Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
            zone.IsTrigger = true;
            // Added directly and not through the fixture, to keep the initial setting that
            // disables a trigger after its action. Fixture triggers can fire repeatedly, as the
            // cycle test shows.
            var trigger = zone.SceneObject.AddComponent<Tolvex_EventTrigger>();
            trigger.etEventSelection = etEventSelection_Internal.Trigger;
            trigger.etEventSector.etEventActionCategory = etEventActionCategoryInternal.Debug;
            trigger.etEventSector.etEvent_catDebug_TextDebug = "Entered";
            mover = TriggerFixture.Mover(scene, "Mover", new Vector3(-4f, 0f, 0f));
        });

        // Three rounds of entering and leaving the zone. The first entry fires and disables the
        // trigger, so the other two must add nothing to the log.
        for (var i = 0; i < 3; i++)
        {
            mover!.Transform.Position = Vector3.Zero;
            test.Step(2);
            mover.Transform.Position = new Vector3(-4f, 0f, 0f);
            test.Step(2);
        }

        Assert.Equal(["Entered"], Fired);
    }

    /// <summary>Writes whether the watched trigger is still enabled, when called.</summary>
    public sealed class EnabledProbe : Behaviour
    {
        public Tolvex_EventTrigger? Watched;

        /// <summary>
        /// Logs at info level so that the line lands in Fired among the trigger names. Watched has
        /// to be set before the call.
        /// </summary>
        public void Look() => Scene.Player.Log.Info($"C: A {(Watched!.Enabled ? "enabled" : "disabled")}");
    }
}
