/*
 * Checks that IntroductionScript's two button methods switch its panel on, restart the panel's
 * clip and write the chosen entry's title and description into the panel's children. Build makes
 * the panel, its parts and two entries per list, can leave one part out, and steps one frame
 * before returning the component. The tests then call the methods directly and read the results
 * through Panel, Title and Description. Reported problems are read from the harness's log.
 */
using Engine.Animation;
using Engine.Scenes;
using Engine.UI;
using Tolvex;

namespace Game.Tests.Kit;

public sealed class IntroductionScriptTests
{
    private readonly AddOnHarness test = new();

    /// <summary>
    /// The null-forgiving marks let a test store null in fields declared as non-null, which the
    /// last entry in Build needs.
    /// </summary>
    private static IntroductionScript.CategoryInfos_ Entry(string? title, string? description) =>
        new() { title = title!, description = description! };

    /// <summary>An inactive panel with its clip, a "Title" text and a "Text" field; <paramref name="leaveOut"/> names a part not to build.</summary>
    private IntroductionScript Build(string? leaveOut = null)
    {
        IntroductionScript intro = null!;
        test.Play(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = scene.CreateObject("Info", canvas.Transform);
            panel.AddComponent<RectTransform>();
            if (leaveOut != "clip")
            {
                var player = panel.AddComponent<AnimationPlayer>();
                // The curve scales X from 0.5 to 1 in a quarter of a second; the button test
                // relies on the 0.5 to recognise the first pose.
                player.DefaultClip = new AnimationClip("Pop").SetCurve("", AnimatedProperty.ScaleX, AnimationCurve.Linear(0f, 0.5f, 0.25f, 1f));
            }
            if (leaveOut != "Title")
            {
                var title = scene.CreateObject("Title", panel.Transform);
                title.AddComponent<RectTransform>();
                title.AddComponent<UIText>().Text = "old title";
            }
            if (leaveOut != "Text")
            {
                var text = scene.CreateObject("Text", panel.Transform);
                text.AddComponent<RectTransform>();
                text.AddComponent<InputField>().Text = "old text";
            }
            // Switched off last, so an active panel later on can only be the component's doing.
            panel.SetActive(false);
            intro = scene.CreateObject("Intro").AddComponent<IntroductionScript>();
            intro.UIButtonClickInfo = leaveOut == "panel" ? null : panel;
            intro.CategoryInfo = [Entry("Movement", "Walks.\nRuns."), Entry("Options", "Keys.")];
            intro.CategoryInfo_Adds = [Entry("Ray Probe", "Casts a ray.\nDraws it."), Entry(null, null)];
        });
        test.Step();
        return intro;
    }

    /// <summary>
    /// Null when Build left out the panel, so Title and Description must not be called in that
    /// case.
    /// </summary>
    private static SceneObject Panel(IntroductionScript intro) => intro.UIButtonClickInfo!;

    private static string Title(IntroductionScript intro) => Panel(intro).Transform.Find("Title")!.SceneObject.GetComponent<UIText>()!.Text;

    private static string Description(IntroductionScript intro) => Panel(intro).Transform.Find("Text")!.SceneObject.GetComponent<InputField>()!.Text;

    [Fact]
    public void Button_ActivatesThePanelPlaysItsClipAndShowsTheEntry()
    {
        var intro = Build();
        intro.ButtonClick(1);

        Assert.True(Panel(intro).ActiveInHierarchy);
        var clip = Panel(intro).GetComponent<AnimationPlayer>()!;
        Assert.True(clip.IsPlaying("Pop"));
        // No frame has been stepped since the click, so the clip's first pose must already be
        // applied within the call.
        Assert.Equal(0.5f, Panel(intro).Transform.LocalScale.X, 3);
        Assert.Equal(("Options", "Keys."), (Title(intro), Description(intro)));
    }

    [Fact]
    public void SecondButton_ReplacesTheTextsAndReplaysTheClip()
    {
        var intro = Build();
        intro.ButtonClick(0);
        // Thirty frames must outlast the quarter-second clip, or the second click would not show a
        // replay from a stopped state.
        test.Step(30);
        var clip = Panel(intro).GetComponent<AnimationPlayer>()!;
        Assert.False(clip.isPlaying);

        intro.ButtonClickAdd(0);
        Assert.True(clip.isPlaying);
        // Zero playing time shows that the clip began again from its start instead of carrying on.
        Assert.Equal(0f, clip.PlayingTime);
        Assert.Equal(("Ray Probe", "Casts a ray.\nDraws it."), (Title(intro), Description(intro)));
    }

    /// <summary>
    /// Each list holds two entries, so −1 and 2 lie just outside the valid indices 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(false, -1, "CategoryInfo has no entry -1")]
    [InlineData(false, 2, "CategoryInfo has no entry 2")]
    [InlineData(true, 7, "CategoryInfo_Adds has no entry 7")]
    public void BadIndex_IsReportedAndChangesNothing(bool adds, int index, string message)
    {
        var intro = Build();
        if (adds)
        {
            intro.ButtonClickAdd(index);
        }
        else
        {
            intro.ButtonClick(index);
        }

        // The index has to be checked before the panel is touched: it stays off and keeps its old
        // texts.
        Assert.False(Panel(intro).ActiveSelf);
        Assert.Equal(("old title", "old text"), (Title(intro), Description(intro)));
        var error = Assert.Single(test.Log.Entries, e => e.Level == Engine.Runtime.LogLevel.Error);
        Assert.StartsWith("Tolvex - Introduction: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void NullTexts_ShowAsEmpty()
    {
        var intro = Build();
        intro.ButtonClickAdd(1);
        Assert.Equal((string.Empty, string.Empty), (Title(intro), Description(intro)));
    }

    /// <summary>
    /// The first value is the part Build leaves out, the second a fragment the error message must
    /// contain.
    /// </summary>
    [Theory]
    [InlineData("Title", "\"Title\"")]
    [InlineData("Text", "\"Text\"")]
    [InlineData("clip", "animation player")]
    [InlineData("panel", "UIButtonClickInfo")]
    public void MissingPart_IsNamedAndTheRestIsSet(string leaveOut, string named)
    {
        var intro = Build(leaveOut);
        intro.ButtonClick(0);

        var error = Assert.Single(test.Log.Entries, e => e.Level == Engine.Runtime.LogLevel.Error);
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
        // Without a panel there is nothing further to read, and Panel would hand back null.
        if (leaveOut == "panel")
        {
            return;
        }
        Assert.True(Panel(intro).ActiveSelf);
        // Title looks up the very child that this row may have left out, so the check is skipped
        // then; the same goes for Description below.
        if (leaveOut != "Title")
        {
            Assert.Equal("Movement", Title(intro));
        }
        if (leaveOut != "Text")
        {
            Assert.Equal("Walks.\nRuns.", Description(intro));
        }
    }

    [Fact]
    public void Instantiate_CopiesTheEntriesAndKeepsThePanel()
    {
        var intro = Build();
        var copy = test.Scene.Instantiate(intro.SceneObject).GetComponent<IntroductionScript>()!;

        // The panel lies outside the copied object, so the reference is kept and both components
        // share it. The entry arrays and their elements belong to the component and must be
        // duplicated, or editing one would change the other.
        Assert.Same(intro.UIButtonClickInfo, copy.UIButtonClickInfo);
        Assert.NotSame(intro.CategoryInfo, copy.CategoryInfo);
        Assert.Equal(intro.CategoryInfo.Select(e => e.title), copy.CategoryInfo.Select(e => e.title));
        Assert.NotSame(intro.CategoryInfo_Adds[0], copy.CategoryInfo_Adds[0]);
        // Clicking on the copy shows up when read through the source, because the panel is shared.
        copy.ButtonClickAdd(0);
        Assert.Equal("Ray Probe", Title(intro));
    }
}
