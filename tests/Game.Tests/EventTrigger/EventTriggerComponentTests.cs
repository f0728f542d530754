/*
 * Pins the starting state and copying behaviour that scenes using the event trigger depend on. The
 * first two tests construct the trigger and its action record directly, with no scene, so what
 * they read comes from construction alone. The enumeration test fixes both names and numbers,
 * because a value stored as a number changes meaning when members move. The last test plays a
 * scene through the fixture, copies a trigger that has already run, and uses the log to tell which
 * of the two fired.
 */
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Runtime;
using Tolvex;

namespace Game.Tests.EventTrigger;

public sealed class EventTriggerComponentTests
{
    /// <summary>
    /// A mismatch here means that a trigger whose settings were left alone would behave
    /// differently. The expected values are written out as literals, so a change of default has to
    /// be made in both places.
    /// </summary>
    [Fact]
    public void NewTrigger_HasTheDesignersInitialValues()
    {
        var trigger = new Tolvex_EventTrigger();

        Assert.Equal(etEventSelection_Internal.Mouse, trigger.etEventSelection);
        Assert.Equal(etEventType_TriggerInternal.OnTriggerEnter, trigger.etEventType_Trigger);
        Assert.Equal(etEventType_CollisionInternal.OnCollisionEnter, trigger.etEventType_Collision);
        Assert.Equal(etEventType_RaycastInternal.RaycastStay, trigger.etEventType_Raycast);
        Assert.False(trigger.etEventType_Raycast_Linear);
        // Comparing a tuple reports length and radius together when either differs.
        Assert.Equal((1f, 0.5f), (trigger.etEventType_Raycast_Length, trigger.etEventType_Raycast_Radius));
        Assert.False(trigger.etAllowAllEntities);
        Assert.Equal("Player", trigger.etTagForAllowedEntities);
        Assert.Equal(etEventType_MouseInternal.OnMouseEnter, trigger.etEventType_Mouse);
        Assert.Equal(etEventType_KeyboardInternal.KeyDown, trigger.etEventType_Keyboard);
        Assert.False(trigger.etEventSelection_Mouse_SpecialKeyInput);
        Assert.Equal(KeyCode.None, trigger.etEventSelection_Mouse_Input);
        Assert.Equal("GAME.KeyboardSettings=MouseDown", trigger.etEventSelection_Mouse_CustomSpecialInput);
        Assert.Equal(etEventCustom_Internal.AddToVariable, trigger.etEventCustom);
        // The record must exist from construction, since callers write straight through it, as the
        // last test does with its debug text, without a null check.
        Assert.NotNull(trigger.etEventSector);
        Assert.Empty(trigger.etNextEventTriggers);
        Assert.True(trigger.etDisableEventTriggerAfterAction);
        Assert.False(trigger.etDestroyEventTriggerAfterAction);
    }

    /// <summary>
    /// The record is built on its own here, without a trigger, so the values cannot come from
    /// anything the trigger assigns afterwards.
    /// </summary>
    [Fact]
    public void NewActionRecord_HasEachCategorysInitialValues()
    {
        var sector = new etEventSectorInternal();

        Assert.Equal(etEventActionCategoryInternal.Text, sector.etEventActionCategory);
        Assert.Equal(etEvent_catTEXT_TypeInternal.TextMesh, sector.etEvent_catTEXT_Type);
        // Both strings must be empty and not null; Assert.Equal tells the two apart.
        Assert.Equal(("", ""), (sector.etEvent_catTEXT_ReadFromBehaviourVariableProperty, sector.etTEXT_SourceText));
        Assert.Equal(etEvent_catIMAGE_TypeInternal.UIImage, sector.etEvent_catIMAGE_Type);
        Assert.Equal((1, 0f, 5f, 100f), (sector.etEvent_catInstantiate_countOfInstantiations, sector.etEvent_catInstantiate_interval, sector.etEvent_catInstantiate_DestroyInterval, sector.etEvent_catInstantiate_ForceValue));
        Assert.True(sector.etEvent_catInstantiate_UseGravity && sector.etEvent_catInstantiate_ForceDirectionMode);
        Assert.Equal(Vector3.UnitY, sector.etEvent_catInstantiate_ForceDirectionVec);
        // Alpha is zero as well, so a colour action whose colour was never chosen would make its
        // receiver fully transparent, not black.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), sector.etEvent_catColor_ChangeToColor);
        Assert.Equal(etEvent_catCOLOR_TypeInternal.UIImage, sector.etEvent_catCOLOR_Type);
        Assert.Empty(sector.etEvent_catDestroy_DestroyTargetObjects);
        Assert.Empty(sector.etEvent_catActivation_ActivateTargetObjects);
        Assert.Empty(sector.etEvent_catActivation_DeActivateTargetObjects);
        // Scale starts at one while the other two start at zero; a zero scale would collapse the
        // target of a transform action that only meant to move it.
        Assert.Equal((Vector3.Zero, Vector3.Zero, Vector3.One), (sector.etEvent_catTransform_MoveToLocation, sector.etEvent_catTransform_RotateToRotation, sector.etEvent_catTransform_Scale));
        Assert.Equal(0.25f, sector.etEvent_catTransform_LerpSpeed);
        Assert.NotNull(sector.RigidbodyForEvent);
        Assert.False(sector.RigidbodyForEvent.useGravity);
        // Only the form is checked: the default must parse as an absolute address, whatever it
        // points to.
        Assert.True(Uri.IsWellFormedUriString(sector.etEvent_catOpenWeb_WebAddress, UriKind.Absolute));
        Assert.True(sector.etEvent_catSaveLoad_Save);
        Assert.Equal(("DefaultKey", ""), (sector.etEvent_catSaveLoad_KeyName, sector.etEvent_catSaveLoad_BehaviourVariable));
        Assert.Equal("", sector.etEvent_catLoadLevel_LevelName);
        Assert.NotNull(sector.etEvent_catVantorEvent_Event);
        Assert.Equal("Hello World!", sector.etEvent_catDebug_TextDebug);
    }

    /// <summary>
    /// Each row lists the names in value order, and the numbers must run from zero without gaps.
    /// For "RaycastStay,RaycastExit" the expected numbers are 0 and 1; putting a new member between
    /// them would move RaycastExit to 2 and fail the row.
    /// </summary>
    [Theory]
    [InlineData(typeof(etEventSelection_Internal), "Mouse,Keyboard,Collision,Raycast,Trigger,AfterStart,None")]
    [InlineData(typeof(etEventType_RaycastInternal), "RaycastStay,RaycastExit")]
    [InlineData(typeof(etEventType_MouseInternal), "OnMouseEnter,OnMouseOver,OnMouseExit,OnMouseDown")]
    [InlineData(typeof(etEventType_KeyboardInternal), "KeyDown,KeyUp,KeyPressed")]
    [InlineData(typeof(etEventCustom_Internal), "AddToVariable,EqualVariable,TakeFromVariable,CallPublicMethod")]
    [InlineData(typeof(etEventActionCategoryInternal), "Text,Image,Instantiate,Color,Destroy,Activation,Transform,SetParent,Animation,Rigidbody,OpenWeb,SaveLoad,LoadLevel,VantorEvent,Custom,Debug")]
    [InlineData(typeof(etEvent_catCOLOR_TypeInternal), "UIImage,MeshRenderer,TextMesh,UIText,Material")]
    public void Enumerations_KeepTheirOrderAndValues(Type enumeration, string names)
    {
        var expected = names.Split(',');
        Assert.Equal(expected, Enum.GetNames(enumeration));
        // Cast only unboxes and does not convert, so an enumeration based on byte would throw
        // here; the underlying type is therefore held to int as well.
        Assert.Equal(Enumerable.Range(0, expected.Length), Enum.GetValuesAsUnderlyingType(enumeration).Cast<int>());
    }

    /// <summary>
    /// The copy must own its record, point its chain at its own child and keep the raycast
    /// settings, yet forget that the source had already met the target.
    /// </summary>
    [Fact]
    public void Instantiate_CopiesTheSettingsAndRemapsTheChain_ButNotTheRunState()
    {
        var test = new TriggerFixture();
        test.Play(scene =>
        {
            var source = TriggerFixture.DebugTrigger(scene, "Source", etEventSelection_Internal.Raycast);
            source.etEventType_Raycast = etEventType_RaycastInternal.RaycastExit;
            source.etEventType_Raycast_Linear = true;
            source.etEventType_Raycast_Length = 3f;
            var child = TriggerFixture.DebugTrigger(scene, "Chained");
            // The chained trigger sits below the source, so copying the source copies it too; that
            // gives the copied chain a counterpart to be remapped to.
            child.Transform.SetParent(source.Transform);
            source.etNextEventTriggers = [child];
            TriggerFixture.Mover(scene, "Target", new Vector3(0f, 0f, 2f));
        });
        // The target at z 2 lies within the ray length of 3, so this frame records the meeting on
        // the source. Copying before it would leave no run state to test.
        test.Step();
        var source = test.Scene.Find("Source")!.GetComponent<Tolvex_EventTrigger>()!;

        var copy = test.Scene.Instantiate(source.SceneObject).GetComponent<Tolvex_EventTrigger>()!;
        copy.SceneObject.Name = "Copy";
        // A different text on the copy shows that the records are separate and makes a firing of
        // the copy recognisable in the log.
        copy.etEventSector.etEvent_catDebug_TextDebug = "Copy";

        Assert.NotSame(source.etEventSector, copy.etEventSector);
        Assert.Equal("Source", source.etEventSector.etEvent_catDebug_TextDebug);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copy.etNextEventTriggers[0]!.SceneObject);
        Assert.Equal((etEventSelection_Internal.Raycast, 3f), (copy.etEventSelection, copy.etEventType_Raycast_Length));

        // The source has met the target already, the copy starts with a fresh entry flag: only the source exits.
        test.Scene.Find("Target")!.Transform.Position = new Vector3(0f, 0f, 10f);
        test.Step();
        // Had the copy inherited the meeting, it would have exited too, adding "Copy" and a second
        // "Chained" to this list.
        Assert.Equal(["Source", "Chained"], test.Messages(LogLevel.Info));
    }
}
