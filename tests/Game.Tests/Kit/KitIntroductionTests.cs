/*
 * Drives the kit's introduction scene as a user would: pick an entry, read the panel, close it, or
 * open the scene it names and come back. Button names carry an index into KitIntroductionEntries,
 * COMPONENT_n or ADD_ON_n, and ButtonFor turns a scene name back into such a name.
 * IntroductionScript fills the panel while KitIntroductionHub tracks the selected scene and its
 * caption, so tests compare both against the same entry. The list of scenes to open comes from the
 * game's own registration, so a newly registered kit scene is tested without a change here.
 */
using Engine.Animation;
using Engine.Runtime;
using Engine.UI;
using Game.Scenes;
using Game.Scenes.AddOns;
using Game.Scenes.Kit;
using Tolvex;

namespace Game.Tests.Kit;

public sealed class KitIntroductionTests
{
    private readonly KitSceneRun run = new(KitScenes.IntroductionName);

    /// <summary>Every kit scene in the build's list but the introduction itself, as it stands when the tests run.</summary>
    public static TheoryData<string> KitSceneNames()
    {
        // The theory's rows are needed before a test instance exists, so a separate headless
        // player is built just to read the registered scenes.
        var player = new Player(Platform.Headless());
        GameScenes.Register(player.Scenes);
        var names = new TheoryData<string>();
        // Everything from FirstIndex onward is taken as a kit scene, so a different kind of scene
        // registered after that point would get a row too.
        foreach (var definition in player.Scenes.Definitions.Skip(KitScenes.FirstIndex))
        {
            if (definition.Name != KitScenes.IntroductionName)
            {
                names.Add(definition.Name);
            }
        }
        return names;
    }

    /// <summary>
    /// Looked up on each use, as is Hub, so it follows the scene now loaded and is only usable
    /// while the introduction is open.
    /// </summary>
    private IntroductionScript Intro => run.Scene.FindObjectOfType<IntroductionScript>()!;

    private KitIntroductionHub Hub => run.Scene.FindObjectOfType<KitIntroductionHub>()!;

    /// <summary>The button whose entry names <paramref name="sceneName"/>.</summary>
    private static string ButtonFor(string sceneName)
    {
        // FindIndex gives −1 when nothing matches, in which case the add-ons are searched;
        // position 0 is a valid match.
        var component = Array.FindIndex(KitIntroductionEntries.Components, e => e.SceneName == sceneName);
        if (component >= 0)
        {
            return $"COMPONENT_{component}";
        }
        var addOn = Array.FindIndex(KitIntroductionEntries.AddOns, e => e.SceneName == sceneName);
        // Fails with the scene's name when a kit scene was registered without an introduction
        // entry.
        Assert.True(addOn >= 0, $"the introduction has no entry for the kit scene \"{sceneName}\"");
        return $"ADD_ON_{addOn}";
    }

    [Fact]
    public void Introduction_IsTheFirstKitSceneAndTheMainMenusKitEntry()
    {
        Assert.Equal(KitScenes.FirstIndex, run.Player.Scenes.IndexOf(KitScenes.IntroductionName));
        // A second run is needed because the class's own run starts in the introduction, not in
        // the main menu.
        var menu = new KitSceneRun(MainMenuScene.SceneName);
        menu.Step();
        menu.Click("KIT_BUTTON");
        menu.Step();
        Assert.Equal(KitScenes.IntroductionName, menu.Player.Scenes.ActiveName);
    }

    [Fact]
    public void Panel_ProvidesWhatTheScriptLooksUpAndEveryEntryNamesItsScene()
    {
        var panel = Intro.UIButtonClickInfo!;
        Assert.False(panel.ActiveSelf);
        Assert.NotNull(panel.GetComponent<AnimationPlayer>()!.DefaultClip);
        Assert.NotNull(panel.Transform.Find(IntroductionScript.TitleChild)!.SceneObject.GetComponent<UIText>());
        Assert.NotNull(panel.Transform.Find(IntroductionScript.TextChild)!.SceneObject.GetComponent<InputField>());
        // The script's lists must match the entries in length, since a button's number indexes
        // both.
        Assert.Equal(KitIntroductionEntries.Components.Length, Intro.CategoryInfo.Length);
        Assert.Equal(KitIntroductionEntries.AddOns.Length, Intro.CategoryInfo_Adds.Length);
        foreach (var entry in KitIntroductionEntries.Components.Concat(KitIntroductionEntries.AddOns))
        {
            Assert.Contains($"Scene: \"{entry.SceneName}\"", entry.Description, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Buttons_PopThePanelWithTheirEntryAndReplayTheClip()
    {
        run.Step();
        run.Click("COMPONENT_4");
        var panel = Intro.UIButtonClickInfo!;
        var clip = panel.GetComponent<AnimationPlayer>()!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.True(clip.IsPlaying(KitIntroductionScene.PopClip));
        Assert.Equal(KitIntroductionEntries.Components[4].Title, panel.Transform.Find("Title")!.SceneObject.GetComponent<UIText>()!.Text);
        Assert.Equal(KitIntroductionEntries.Components[4].SceneName, Hub.SelectedScene);

        // One second must outlast the pop clip, so that the next click shows a replay.
        run.StepSeconds(1f);
        Assert.False(clip.isPlaying);
        run.Click("ADD_ON_2");
        Assert.True(clip.isPlaying);
        Assert.Equal(KitIntroductionEntries.AddOns[2].Description, panel.Transform.Find("Text")!.SceneObject.GetComponent<InputField>()!.Text);
        // Ties the third add-on entry to the ray probe scene; reordering the add-ons means
        // changing this test.
        Assert.Equal(RayProbeScene.SceneName, Hub.SelectedScene);
        Assert.Equal($"Open \"{RayProbeScene.SceneName}\"", Hub.OpenCaption!.Text);
    }

    [Fact]
    public void Close_FiresTheEventTriggerThatSwitchesThePanelOffEachTime()
    {
        run.Step();
        run.Click("COMPONENT_0");
        // Single also fails if the button gains a second action.
        var close = run.Get<Button>("CLOSE").OnClick.Entries.Single();
        var trigger = Assert.IsType<Tolvex_EventTrigger>(close.Target);
        Assert.Equal(nameof(Tolvex_EventTrigger.RenderEventTrigger), close.Method);
        Assert.Equal(etEventActionCategoryInternal.Activation, trigger.etEventSector.etEventActionCategory);
        Assert.Equal([Intro.UIButtonClickInfo], trigger.etEventSector.etEvent_catActivation_DeActivateTargetObjects);
        // A trigger that disabled itself after firing would close the panel only once; the second
        // open and close below rely on this being false.
        Assert.False(trigger.etDisableEventTriggerAfterAction);

        run.Click("CLOSE");
        run.Step();
        Assert.False(Intro.UIButtonClickInfo!.ActiveSelf);
        run.Click("COMPONENT_1");
        Assert.True(Intro.UIButtonClickInfo.ActiveSelf);
        run.Click("CLOSE");
        Assert.False(Intro.UIButtonClickInfo.ActiveSelf);
        Assert.Equal(0, run.Player.Log.ErrorCount);
    }

    [Fact]
    public void OpenForASceneNotInTheBuild_SaysSoAndStays()
    {
        run.Step();
        var hub = Hub;
        // Replaces the first component's target with a name that is not registered, before the
        // click that selects it.
        hub.ComponentScenes[0] = "A Scene Still To Come";
        run.Click("COMPONENT_0");
        Assert.Contains("not in this build yet", hub.Status!.Text, StringComparison.Ordinal);
        run.Click("OPEN");
        run.Step();
        Assert.Equal(KitScenes.IntroductionName, run.Player.Scenes.ActiveName);
        // The refusal is logged as information, so the error count stays at zero.
        Assert.True(run.Player.Log.Contains("\"A Scene Still To Come\" is not in this build yet", LogLevel.Info));
        Assert.Equal(0, run.Player.Log.ErrorCount);
    }

    [Theory]
    [MemberData(nameof(KitSceneNames))]
    public void EveryKitScene_OpensFromTheIntroductionRunsTenSecondsCleanAndReturns(string sceneName)
    {
        run.Step();
        run.Click(ButtonFor(sceneName));
        run.Click("OPEN");
        // The scene change is checked only after a frame has been stepped, here and after "BACK".
        run.Step();
        Assert.Equal(sceneName, run.Player.Scenes.ActiveName);

        run.StepSeconds(10f);
        // The logged errors go into the failure message, so a broken scene can be diagnosed from
        // the test output.
        Assert.True(run.Player.Log.ErrorCount == 0, $"\"{sceneName}\" logged:\n{run.Errors}");

        run.Click("BACK");
        run.Step();
        Assert.Equal(KitScenes.IntroductionName, run.Player.Scenes.ActiveName);
    }
}
