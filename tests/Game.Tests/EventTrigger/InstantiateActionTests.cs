/*
 * Exercises the Instantiate action of the event trigger: what is copied, where the copy lands,
 * what it is called, how long it lives and how it is pushed. Play must come first in a test,
 * because it creates the template, the marker and the trigger that the fields and Sector refer to.
 * A test adjusts the record in the build callback, fires the trigger by hand with or without a
 * sender, and then inspects the scene's objects and the log. Where time matters, it steps the
 * fixture a counted number of frames.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Runtime;
using Engine.Scenes;
using Tolvex;

namespace Game.Tests.EventTrigger;

public sealed class InstantiateActionTests
{
    /// <summary>
    /// Compared as a whole string, so any change to the logged wording has to be repeated here.
    /// </summary>
    private const string NothingToCopy = "Tolvex - Event Trigger - Instantiate: nothing to copy (no template set and the sender is not copied); no copy is made.";

    private readonly TriggerFixture test = new();

    private Tolvex_EventTrigger trigger = null!;

    private SceneObject spark = null!;

    private Transform location = null!;

    /// <summary>
    /// Reads through the trigger on each use, so it is usable only once Play has assigned the
    /// trigger; the build callbacks run after that point.
    /// </summary>
    private etEventSectorInternal Sector => trigger.etEventSector;

    /// <summary>
    /// Looks at root objects only, so a copy placed under a parent is not found here and has to be
    /// looked up through that parent.
    /// </summary>
    private List<SceneObject> Copies(string name = "Spark") => [.. test.Scene.RootObjects.Where(o => o.Name == name)];

    /// <summary>An Instantiate trigger copying a "Spark" template to a marker at (2, 0, 3) turned 90 degrees, disabling itself after each firing.</summary>
    private void Play(Action<Scene>? build = null)
    {
        // The template is constructed outside the scene, which keeps it out of the root objects
        // that Copies counts.
        spark = new SceneObject("Spark");
        spark.Transform.LocalScale = new Vector3(0.5f);
        spark.AddComponent<SphereCollider>();
        test.Play(scene =>
        {
            trigger = TriggerFixture.DebugTrigger(scene, "Cannon");
            trigger.etDisableEventTriggerAfterAction = true;
            Sector.etEventActionCategory = etEventActionCategoryInternal.Instantiate;
            Sector.etEvent_catInstantiate_SourceToInstantiate = spark;
            location = scene.CreateObject("Marker").Transform;
            location.Position = new Vector3(2f, 0f, 3f);
            location.Rotation = Rotations.Euler(0f, 90f, 0f);
            Sector.etEvent_catInstantiate_LocationToInstantiate = location;
            // Runs last so that a test can override any of the settings above, for example by
            // clearing the template or the location.
            build?.Invoke(scene);
        });
        test.Step();
    }

    /// <summary>
    /// No frame is stepped between the firing and the count, so three copies can only have been
    /// made inside the firing itself. Rotation is compared approximately because quaternion
    /// arithmetic rounds; position and scale must match exactly.
    /// </summary>
    [Fact]
    public void CountWithAnAfterActionFlag_MakesEveryCopyInTheFiring_AtTheLocation_NamedAsTheTemplate()
    {
        Play(_ => Sector.etEvent_catInstantiate_countOfInstantiations = 3);

        trigger.RenderEventTrigger();

        var copies = Copies();
        Assert.Equal(3, copies.Count);
        Assert.All(copies, c => Assert.Equal(new Vector3(2f, 0f, 3f), c.Transform.Position));
        Assert.All(copies, c => Assert.True(Approx.Equal(location.Rotation, c.Transform.Rotation)));
        Assert.All(copies, c => Assert.Equal(new Vector3(0.5f), c.Transform.LocalScale));
        Assert.False(trigger.Enabled);
    }

    /// <summary>
    /// The rows climb the order of preference. With nothing given the copy lands at the origin; a
    /// sender gives (7, 0, 0); its child, offset by (0, 1, 0), gives (7, 1, 0); and the marker at
    /// (2, 0, 3) wins even though sender and child are available too.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0f, 0f, 0f)]
    [InlineData(true, false, false, 7f, 0f, 0f)]
    [InlineData(true, true, false, 7f, 1f, 0f)]
    [InlineData(true, true, true, 2f, 0f, 3f)]
    public void SpawnPose_IsTheLocation_ElseTheSendersFirstChild_ElseTheSender_ElseTheOrigin(bool withSender, bool toChild, bool withLocation, float x, float y, float z)
    {
        SceneObject? sender = null;
        Play(scene =>
        {
            sender = scene.CreateObject("Sender");
            sender.Transform.Position = new Vector3(7f, 0f, 0f);
            scene.CreateObject("Muzzle", sender.Transform).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            Sector.etEvent_catInstantiate_LocateToHisChild = toChild;
            if (!withLocation)
            {
                Sector.etEvent_catInstantiate_LocationToInstantiate = null;
            }
        });

        trigger.etEvent_RenderEventTrigger(withSender ? sender : null);

        Assert.Equal(new Vector3(x, y, z), Assert.Single(Copies()).Transform.Position);
        // The missing sender is an error only when no location is set either; one of the two is
        // enough to keep the log empty.
        Assert.Equal(withSender || withLocation ? [] : ["Tolvex - Event Trigger - Sender is null!"], test.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Here the sender is copied, not the template; a template that is also set lends only its
    /// name.
    /// </summary>
    [Theory]
    [InlineData(true, "Spark")]
    [InlineData(false, "Sender")]
    public void CopyOfTheSender_TakesTheTemplatesName_OrKeepsItsOwnWithoutOne(bool withTemplate, string expectedName)
    {
        SceneObject? sender = null;
        Play(scene =>
        {
            sender = scene.CreateObject("Sender");
            scene.CreateObject("BADGE", sender.Transform);
            Sector.etEvent_catInstantiate_TriggeredObject = true;
            if (!withTemplate)
            {
                Sector.etEvent_catInstantiate_SourceToInstantiate = null;
            }
        });

        trigger.etEvent_RenderEventTrigger(sender);

        // The copy may carry either name, so it is recognised by the BADGE child it inherits, with
        // the sender itself excluded.
        var copy = Assert.Single(test.Scene.RootObjects, o => o != sender && o.Transform.Find("BADGE") is not null);
        Assert.Equal(expectedName, copy.Name);
    }

    /// <summary>
    /// Having nothing to copy must not abort the firing: the chained trigger still logs and the
    /// after-action disabling still happens.
    /// </summary>
    [Fact]
    public void NothingToCopy_LogsOnce_MakesNothing_AndTheChainStillRuns()
    {
        Play(scene =>
        {
            Sector.etEvent_catInstantiate_SourceToInstantiate = null;
            trigger.etNextEventTriggers = [TriggerFixture.DebugTrigger(scene, "Next")];
        });

        trigger.RenderEventTrigger();

        Assert.Equal([NothingToCopy], test.Messages(LogLevel.Error));
        Assert.Equal(["Next"], test.Messages(LogLevel.Info));
        Assert.False(trigger.Enabled);
    }

    /// <summary>
    /// The shelf's scale of (1, -1, 1) mirrors its children. With the flag set, the template's 0.5
    /// becomes -0.5 on all three axes: the product of the signs is negative, the shelf's is too,
    /// and together they cancel, so the copy is not mirrored in the world. Without the flag the
    /// local scale stays 0.5 and the shelf's mirroring shows. The world position is the marker's in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(true, -0.5f, -0.5f, -0.5f)]
    [InlineData(false, 0.5f, 0.5f, 0.5f)]
    public void UnderAShelfMirroredInY_CopiesOfTheFiringTurnTheirScaleOver_ASeriesDoesNot(bool disableAfterAction, float x, float y, float z)
    {
        Transform shelf = null!;
        Play(scene =>
        {
            shelf = scene.CreateObject("Shelf").Transform;
            shelf.LocalScale = new Vector3(1f, -1f, 1f);
            Sector.etEvent_catInstantiate_ParentToInstantiate = shelf;
            trigger.etDisableEventTriggerAfterAction = disableAfterAction;
        });

        trigger.RenderEventTrigger();

        var copy = Assert.Single(shelf.Children);
        Assert.Equal(new Vector3(x, y, z), copy.LocalScale);
        Assert.Equal(new Vector3(2f, 0f, 3f), copy.Position);
    }

    /// <summary>
    /// At 60 frames a second the 2 s interval is 120 frames: the copy must still be there after 119
    /// and be gone after one more.
    /// </summary>
    [Fact]
    public void DestroyAfterInterval_RemovesEachCopyThatLongAfterIt()
    {
        Play(_ =>
        {
            Sector.etEvent_catInstantiate_DestroyInInterval = true;
            Sector.etEvent_catInstantiate_DestroyInterval = 2f;
        });

        trigger.RenderEventTrigger();
        test.Step(119);
        Assert.Single(Copies());
        test.Step(1);
        Assert.Empty(Copies());
    }

    /// <summary>
    /// The default force of 100 over one 0.02 s step gives a speed of 100 * 0.02 = 2 for a mass of
    /// 1. Two steps are run, so a push repeated in each would show as 4. The default vector points
    /// up; the aim object, turned 90 degrees about Y, faces along X.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 2f, 0f)]
    [InlineData(true, 2f, 0f, 0f)]
    public void Push_AlongTheVectorOrTheDirectionObject_OnceInContinuousMode(bool byObject, float x, float y, float z)
    {
        Play(scene =>
        {
            Sector.etEvent_catInstantiate_AdditionalForce = true;
            // Gravity would add its own downward speed during the two steps and spoil the
            // comparison.
            Sector.etEvent_catInstantiate_UseGravity = false;
            Sector.etEvent_catInstantiate_ForceDirectionMode = byObject;
            var aim = scene.CreateObject("Aim").Transform;
            aim.Rotation = Rotations.Euler(0f, 90f, 0f);
            Sector.etEvent_catInstantiate_ForceDirection = aim;
        });

        trigger.RenderEventTrigger();
        test.Step(1, 0.02f);
        test.Step(1, 0.02f);

        var body = Assert.Single(Copies()).GetComponent<RigidBody>()!;
        Assert.False(body.UseGravity);
        AssertNear(new Vector3(x, y, z), body.Velocity);
    }

    /// <summary>
    /// Direction by object is the default mode and no object is assigned, so the push itself cannot
    /// be made. The rest of the work must still happen: a body on each of the three copies, with
    /// gravity switched off as configured.
    /// </summary>
    [Fact]
    public void PushWithoutDirectionObject_KeepsTheBodyAndGravityFlag_AndMakesEveryCopy()
    {
        Play(_ =>
        {
            Sector.etEvent_catInstantiate_countOfInstantiations = 3;
            Sector.etEvent_catInstantiate_AdditionalForce = true;
            Sector.etEvent_catInstantiate_UseGravity = false;
        });

        trigger.RenderEventTrigger();
        test.Step(1, 0.02f);

        var copies = Copies();
        Assert.Equal(3, copies.Count);
        Assert.All(copies, c => Assert.False(c.GetComponent<RigidBody>()!.UseGravity));
        // Copies at one spot nudge each other apart a little; a push would give 2 m/s.
        Assert.All(copies, c => Assert.True(c.GetComponent<RigidBody>()!.Velocity.Length() < 0.1f));
        Assert.All(test.Messages(LogLevel.Error), m => Assert.StartsWith("Tolvex - Event Trigger - Instantiate: the push has no direction object", m, StringComparison.Ordinal));
    }

    /// <summary>
    /// Turning by 90 degrees leaves tiny remainders on the other axes, so the vectors are compared
    /// by distance and not exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
