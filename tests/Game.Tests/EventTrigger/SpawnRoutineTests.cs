/*
 * Checks the timing of the trigger's Instantiate action by counting the copies in the scene as its
 * clock advances. A count of 0 makes the action a gate, where one firing arms it and a firing
 * after the interval copies. A positive count starts a series that copies at once and then once
 * per interval. Play sets up the trigger without stepping, so each test begins at the start of the
 * scene clock, fires, and advances with StepTo or Step before reading CopyCount.
 */
using System.Numerics;
using Engine.Runtime;
using Engine.Scenes;
using Tolvex;

namespace Game.Tests.EventTrigger;

public sealed class SpawnRoutineTests
{
    private readonly TriggerFixture test = new();

    private Tolvex_EventTrigger trigger = null!;

    private SceneObject spark = null!;

    private etEventSectorInternal Sector => trigger.etEventSector;

    /// <summary>
    /// Counts by name among the root objects, so a template that lives in the scene under the same
    /// name is counted too until it is destroyed.
    /// </summary>
    private int CopyCount => test.Scene.RootObjects.Count(o => o.Name == "Spark");

    /// <summary>A trigger that stays enabled and copies a "Spark" template to a marker.</summary>
    private void Play(int count, float interval, Action<Scene>? build = null)
    {
        // Created outside the scene, so the template itself does not add to CopyCount.
        spark = new SceneObject("Spark");
        test.Play(scene =>
        {
            trigger = TriggerFixture.DebugTrigger(scene, "Spawner");
            Sector.etEventActionCategory = etEventActionCategoryInternal.Instantiate;
            Sector.etEvent_catInstantiate_SourceToInstantiate = spark;
            Sector.etEvent_catInstantiate_LocationToInstantiate = scene.CreateObject("Marker").Transform;
            Sector.etEvent_catInstantiate_countOfInstantiations = count;
            Sector.etEvent_catInstantiate_interval = interval;
            build?.Invoke(scene);
        });
    }

    /// <summary>Steps frames of <paramref name="frameTime"/> until the scene clock reads at least <paramref name="seconds"/>.</summary>
    private void StepTo(float seconds, float frameTime)
    {
        // The small tolerance keeps rounding in the summed frame times from costing an extra
        // frame. The clock may still end up to a frame past the target.
        while (test.Player.Time.SceneTime < seconds - 1e-4f)
        {
            test.Step(1, frameTime);
        }
    }

    /// <summary>
    /// The firing at 0 arms, 0.5 is too early, 1.2 copies, 1.3 arms again and 2.4 copies. With 0.25
    /// s frames the last two land on 1.5 and 2.5, exactly one interval apart, so the gate must be
    /// open at the boundary.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void Gate_FirstFiringOnlyArms_TheFirstAfterTheIntervalCopies_TheNextArmsAgain(float frameTime)
    {
        Play(count: 0, interval: 1f);
        float[] firings = [0f, 0.5f, 1.2f, 1.3f, 2.4f];
        int[] copiesAfter = [0, 0, 1, 1, 2];

        var seen = new List<int>();
        foreach (var at in firings)
        {
            StepTo(at, frameTime);
            trigger.RenderEventTrigger();
            seen.Add(CopyCount);
        }

        Assert.Equal(copiesAfter, seen);
    }

    /// <summary>
    /// Deactivating the object ends the wait that would have opened the gate. The firing at 2 s
    /// must therefore arm afresh and copy nothing, and the one at 3.1 s, more than an interval
    /// later, copies.
    /// </summary>
    [Fact]
    public void GateWhoseRoutineEndedByDeactivation_ArmsAgain_InsteadOfStayingShut()
    {
        Play(count: 0, interval: 1f);

        trigger.RenderEventTrigger();
        trigger.SceneObject.SetActive(false);
        trigger.SceneObject.SetActive(true);
        StepTo(2f, 0.1f);
        trigger.RenderEventTrigger();
        Assert.Equal(0, CopyCount);
        StepTo(3.1f, 0.1f);
        trigger.RenderEventTrigger();

        Assert.Equal(1, CopyCount);
    }

    /// <summary>
    /// The frame times all divide 0.5 s evenly, so copies fall at 0, 0.5, 1 and 1.5 s at each frame
    /// rate. The fourth exists only because the count is raised at 1.25 s, before the step at 1.5 s
    /// reads it.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void Series_SpreadsItsCopiesByTheInterval_ReadingCountAndIntervalAtEveryStep(float frameTime)
    {
        Play(count: 3, interval: 0.5f);

        trigger.RenderEventTrigger();
        var seen = new List<(float, int)> { (0f, CopyCount) };
        for (var at = 0.25f; at <= 2f; at += 0.25f)
        {
            StepTo(at, frameTime);
            seen.Add((at, CopyCount));
            if (MathF.Abs(at - 1.25f) < 1e-3f)
            {
                // Raised before the step that would have ended the series at 1.5 s.
                Sector.etEvent_catInstantiate_countOfInstantiations = 4;
            }
        }
        Assert.Equal([(0f, 1), (0.25f, 1), (0.5f, 2), (0.75f, 2), (1f, 3), (1.25f, 3), (1.5f, 4), (1.75f, 4), (2f, 4)], seen);

        // Ended at 2 s: a larger count no longer reaches it.
        Sector.etEvent_catInstantiate_countOfInstantiations = 10;
        StepTo(4f, frameTime);
        Assert.Equal(4, CopyCount);
    }

    /// <summary>
    /// The first copy is made by the firing itself and the next three by the following frames; then
    /// the count of 4 is reached.
    /// </summary>
    [Fact]
    public void SeriesWithIntervalZero_MakesOneCopyPerFrame()
    {
        Play(count: 4, interval: 0f);

        trigger.RenderEventTrigger();
        var seen = new List<int> { CopyCount };
        for (var i = 0; i < 5; i++)
        {
            test.Step();
            seen.Add(CopyCount);
        }

        Assert.Equal([1, 2, 3, 4, 4, 4], seen);
    }

    /// <summary>
    /// The first series copies at 0, 0.5 and 1 s, the second at 0.2, 0.7 and 1.2 s. A shared
    /// counter or timer would break the sequence or stop short of six.
    /// </summary>
    [Fact]
    public void TwoFiringsApart_RunTwoInterleavedSeries()
    {
        Play(count: 3, interval: 0.5f);

        trigger.RenderEventTrigger();
        StepTo(0.2f, 0.05f);
        trigger.RenderEventTrigger();
        var seen = new List<int>();
        foreach (var at in new[] { 0.45f, 0.5f, 0.7f, 1f, 1.2f, 3f })
        {
            StepTo(at, 0.05f);
            seen.Add(CopyCount);
        }

        Assert.Equal([2, 3, 4, 5, 6, 6], seen);
    }

    /// <summary>
    /// The BADGE child marks copies made from the sender. Only the first has it; the copies at 0.5
    /// and 1 s come from the template, with no error for the lost sender.
    /// </summary>
    [Fact]
    public void SeriesOfTheSender_GoesOnWithTheTemplateOnceTheSenderIsDestroyed()
    {
        SceneObject sender = null!;
        Play(count: 3, interval: 0.5f, scene =>
        {
            sender = scene.CreateObject("Sender");
            scene.CreateObject("BADGE", sender.Transform);
            Sector.etEvent_catInstantiate_TriggeredObject = true;
        });

        trigger.etEvent_RenderEventTrigger(sender);
        test.Scene.DestroyImmediate(sender);
        StepTo(1.2f, 0.05f);

        var badges = test.Scene.RootObjects.Where(o => o.Name == "Spark").Select(o => o.Transform.Find("BADGE") is not null);
        Assert.Equal([true, false, false], badges);
        Assert.Equal(0, test.Log.ErrorCount);
    }

    /// <summary>
    /// The missing location is reported once for the series, not once for each of its three copies.
    /// </summary>
    [Fact]
    public void SeriesWithoutLocation_PlacesAtTheOriginWithOneErrorLine()
    {
        Play(count: 3, interval: 0f, _ => Sector.etEvent_catInstantiate_LocationToInstantiate = null);

        trigger.etEvent_RenderEventTrigger(trigger.SceneObject);
        test.Step(3);

        Assert.Equal(3, CopyCount);
        Assert.All(test.Scene.RootObjects.Where(o => o.Name == "Spark"), c => Assert.Equal(Vector3.Zero, c.Transform.Position));
        Assert.Single(test.Messages(LogLevel.Error));
    }

    [Fact]
    public void SeriesWhoseTemplateIsDestroyed_EndsWithOneErrorLine()
    {
        var live = (SceneObject)null!;
        Play(count: 5, interval: 0f, scene =>
        {
            live = scene.CreateObject("Spark");
            Sector.etEvent_catInstantiate_SourceToInstantiate = live;
        });

        trigger.RenderEventTrigger();
        // The template is itself a root named "Spark", so it must be gone before counting; the one
        // left is the copy made by the firing. The series then ends instead of logging an error on
        // each of the ten frames.
        test.Scene.DestroyImmediate(live);
        test.Step(10);

        Assert.Equal(1, CopyCount);
        Assert.Single(test.Messages(LogLevel.Error));
    }
}
