/*
 * Runs a scrolling list of buttons inside a masked viewport and checks its layout, its wheel
 * limits and its answer to clicks and drags. Each test builds its own ScrollList, whose
 * constructor fills a UIScene, then moves the simulated pointer and reads world rectangles, the
 * content's anchored position or the Clicked list. Scrolling down raises the content's anchored Y
 * from 0 to at most 255, which is the content height of 455 less the viewport's 200.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollListTests
{
    /// <summary>A 300 × 200 masked viewport at (640, 360) over a column of ten 40-unit rows, each a button.</summary>
    private sealed class ScrollList
    {
        public ScrollList()
        {
            // The callback runs inside the UIScene constructor, before the UI property is
            // assigned, so it must work through its own argument.
            UI = new UIScene(build: ui =>
            {
                var viewport = ui.Image("Viewport", new Vector2(640, 360), new Vector2(300, 200));
                viewport.SceneObject.AddComponent<RectMask>();
                Scroll = viewport.SceneObject.AddComponent<ScrollRect>();
                var content = RectTransform.Of(ui.Scene.CreateObject("Content", viewport.Transform));
                // Anchored and pivoted at the viewport's top edge, so an anchored Y of 0 shows the
                // first row and a larger Y moves the column up.
                content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 10));
                var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
                column.FitContent = true;
                column.Spacing = 5;
                column.Padding = new Padding(10, 10, 5, 5);
                Scroll.Content = content;
                for (var i = 0; i < 10; i++)
                {
                    var row = ui.Widget<Button>($"Row {i}", Vector2.Zero, new Vector2(50, 40), content.Transform);
                    // A for loop has one variable for all its passes; without this copy every
                    // listener would add 10.
                    var index = i;
                    row.OnClick.AddListener(() => Clicked.Add(index));
                    Rows.Add(row);
                }
            });
        }

        public UIScene UI { get; }

        public ScrollRect Scroll { get; private set; } = null!;

        public List<Button> Rows { get; } = [];

        public List<int> Clicked { get; } = [];
    }

    [Fact]
    public void Column_StacksRowsTopDownAcrossTheFullWidth()
    {
        var list = new ScrollList();
        // Viewport spans x 490–790, y 260–460; rows start 5 below the top, 45 apart, 10 in from the sides.
        Assert.Equal(new Rect(500, 415, 280, 40), list.Rows[0].RectTransform.WorldRect);
        Assert.Equal(new Rect(500, 370, 280, 40), list.Rows[1].RectTransform.WorldRect);
        // Height is 10 rows of 40, 9 gaps of 5 and 5 of padding at each end: 455. X is zeroed to
        // compare the height alone.
        Assert.Equal(new Vector2(0, 455), list.Scroll.Content!.Size with { X = 0 });
    }

    [Fact]
    public void Wheel_ScrollsWithinTheContentsEdges()
    {
        var list = new ScrollList();
        list.UI.PointAt(640, 360);
        list.UI.Test.Input.ScrollBy(new Vector2(0, -2));
        list.UI.Test.Step();
        // Two wheel units move the content 60, so one unit is worth 30.
        Assert.Equal(new Vector2(0, 60), list.Scroll.Content!.AnchoredPosition);
        list.UI.Test.Input.ScrollBy(new Vector2(0, -100));
        list.UI.Test.Step();
        Assert.Equal(new Vector2(0, 255), list.Scroll.Content.AnchoredPosition);
        list.UI.Test.Input.ScrollBy(new Vector2(0, 100));
        list.UI.Test.Step();
        Assert.Equal(Vector2.Zero, list.Scroll.Content.AnchoredPosition);
    }

    [Fact]
    public void MaskedRows_AreNotHitAndDraggingScrollsWithoutClicking()
    {
        var list = new ScrollList();
        // Row 5 lies below the viewport: a click there reaches nothing.
        var row5 = list.Rows[5].RectTransform.WorldRect;
        Assert.True(list.Rows[5].GetComponent<UIImage>()!.TryGetClipRect(out var clip));
        Assert.Equal(new Rect(490, 260, 300, 200), clip);
        list.UI.Click(640, row5.Center.Y);
        list.UI.Click(640, 435);
        Assert.Equal([0], list.Clicked);
        // The press lands on the centre of row 3. The content follows the pointer up by 100, so
        // the release is over that same row, and still it must not count as a click.
        list.UI.Press(640, 300);
        list.UI.PointAt(640, 340);
        list.UI.PointAt(640, 400);
        list.UI.Release(640, 400);
        Assert.Equal(new Vector2(0, 100), list.Scroll.Content!.AnchoredPosition);
        Assert.Equal([0], list.Clicked);
    }
}
