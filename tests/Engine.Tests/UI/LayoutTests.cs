/*
 * Checks how anchors, pivots, offsets and canvas scaling turn into pixel rectangles, and how those
 * values react to resizing, moving, copying and reparenting. The tests build a UI scene, keep the
 * rectangle transforms they need, and compare world rectangles or positions with figures worked
 * out by hand. The origin is the lower left corner with Y upwards. Anchored positions are in
 * canvas units, while world positions are in pixels, so the two differ by the canvas scale and the
 * parent's place.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Size and match value, then the expected badge, bar and dialog as x, y, width, height. The
    /// first row has scale 1 and the second 1.5, so its badge starts at 1920 - 30 - 150 = 1740. In
    /// the third, scale stays 1 and the extra height lifts the badge to 1024 - 20 - 50 = 954.
    /// </summary>
    public static TheoryData<int, int, float, Rect, Rect, Rect> Screens => new()
    {
        // Corner badge, bottom bar, centred dialog.
        { 1280, 720, 0.5f, new Rect(1160, 650, 100, 50), new Rect(20, 10, 1240, 60), new Rect(440, 260, 400, 200) },
        { 1920, 1080, 0.5f, new Rect(1740, 975, 150, 75), new Rect(30, 15, 1860, 90), new Rect(660, 390, 600, 300) },
        // A taller screen matched by width keeps the scale and gains height.
        { 1280, 1024, 0f, new Rect(1160, 954, 100, 50), new Rect(20, 10, 1240, 60), new Rect(440, 412, 400, 200) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void AnchoredElements_LandOnTheExpectedPixels(int width, int height, float match, Rect badge, Rect bar, Rect dialog)
    {
        RectTransform? badgeRect = null, barRect = null, dialogRect = null;
        var ui = new UIScene(width, height, ui =>
        {
            ui.Canvas.MatchWidthOrHeight = match;
            badgeRect = ui.Image("Badge", Vector2.Zero, Vector2.Zero).RectTransform;
            // The arguments are lower anchor, upper anchor, pivot, anchored position and size.
            // With all three points at the top right, the badge's own corner sits 20 units in from
            // the screen's corner.
            badgeRect.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(100, 50));
            barRect = ui.Image("Bar", Vector2.Zero, Vector2.Zero).RectTransform;
            // The anchors span the full width, so the size is relative to it: 1280 - 40 = 1240
            // wide, starting at 20. Height has no span and is a plain 60.
            barRect.Set(Vector2.Zero, Vector2.UnitX, new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(-40, 60));
            var panel = ui.Image("Panel", Vector2.Zero, Vector2.Zero).RectTransform;
            // The panel fills its parent, so the dialog centred in it must land at the screen's
            // centre although it is one level deeper.
            panel.Stretch();
            dialogRect = ui.Image("Dialog", Vector2.Zero, new Vector2(400, 200), panel.Transform).RectTransform;
            dialogRect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        });
        AssertRect(badge, badgeRect!.WorldRect);
        AssertRect(bar, barRect!.WorldRect);
        AssertRect(dialog, dialogRect!.WorldRect);
        Assert.Equal(0, ui.Test.Log.ErrorCount);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(800, 600, 0.625f)]
    [InlineData(2560, 1080, 1.5f)]
    public void ScaleToFit_KeepsTheWholeReferenceOnScreen(int width, int height, float scale)
    {
        RectTransform? badge = null;
        var ui = new UIScene(width, height, ui =>
        {
            ui.Canvas.ScaleMode = CanvasScaleMode.ScaleToFit;
            badge = ui.Image("Badge", Vector2.Zero, Vector2.Zero).RectTransform;
            badge.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(100, 50));
        });

        // The smaller of the two ratios to 1280 by 720 wins. For 800 by 600 these are 0.625 and
        // 0.833, so the width decides; for 2560 by 1080 they are 2 and 1.5, so the height does.
        Assert.Equal(scale, ui.Canvas.PixelScale, 1e-4f);
        // 120 and 70 are the badge's size plus its 20 unit margin. At scale 0.625 the left edge is
        // 800 - 75 = 725.
        AssertRect(new Rect(width - (120 * scale), height - (70 * scale), 100 * scale, 50 * scale), badge!.WorldRect);
    }

    [Fact]
    public void ScreenResize_MovesElementsWithTheirAnchors()
    {
        RectTransform? badge = null;
        var ui = new UIScene(build: ui =>
        {
            badge = ui.Image("Badge", Vector2.Zero, Vector2.Zero).RectTransform;
            badge.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(100, 50));
        });
        ui.Test.Player.Screen.Width = 1920;
        ui.Test.Player.Screen.Height = 1080;
        // The new screen size reaches the layout when a frame is stepped.
        ui.Test.Step();
        AssertRect(new Rect(1740, 975, 150, 75), badge!.WorldRect);
        Assert.Equal(new Vector2(-20, -20), badge.AnchoredPosition);
        // The transform's position is the pivot in pixels, here the top right corner: 1920 - 20 ×
        // 1.5 = 1890 and 1080 - 30 = 1050. The anchored position above keeps its unscaled units.
        Assert.Equal(new Vector3(1890, 1050, 0), badge.Transform.Position);
    }

    [Fact]
    public void MovingTheTransform_ChangesTheAnchoredPosition()
    {
        RectTransform? element = null;
        var ui = new UIScene(build: ui => element = ui.Image("Element", new Vector2(100, 100), new Vector2(50, 50)).RectTransform);
        element!.Transform.Position = new Vector3(300, 200, 0);
        ui.Test.Step();
        // The move is carried back into the anchored position, so the layout does not pull the
        // element to its old place on the next frame.
        Assert.Equal(new Vector2(300, 200), element.AnchoredPosition);
        Assert.Equal(new Vector3(300, 200, 0), element.Transform.Position);
    }

    [Fact]
    public void Instantiate_UnderAnotherParent_KeepsTheAnchoredPosition()
    {
        RectTransform? content = null;
        var ui = new UIScene(build: ui =>
        {
            content = ui.Image("Content", new Vector2(640, 360), new Vector2(400, 400)).RectTransform;
        });
        var template = new Engine.Scenes.SceneObject("Row");
        var row = template.AddComponent<UIImage>().RectTransform;
        row.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(-20, 30));
        var copy = ui.Scene.Instantiate(template, content!.Transform).GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(0, -10), copy.AnchoredPosition);
        // The content spans 440 to 840 across and 160 to 560 up. The row is 400 - 20 = 380 wide
        // from 450, and its top hangs 10 below 560, which puts its lower edge at 520.
        AssertRect(new Rect(450, 520, 380, 30), copy.WorldRect);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_KeepsTheWorldPositionOrTheAnchoredPosition(bool keepWorld)
    {
        RectTransform? element = null, panel = null;
        var ui = new UIScene(build: ui =>
        {
            panel = ui.Image("Panel", new Vector2(300, 200), new Vector2(200, 200)).RectTransform;
            element = ui.Image("Element", new Vector2(640, 360), new Vector2(50, 50)).RectTransform;
        });
        element!.Transform.SetParent(panel!.Transform, keepWorld);
        ui.Test.Step();
        if (keepWorld)
        {
            Assert.Equal(new Vector3(640, 360, 0), element.Transform.Position);
            // Anchors refer to the panel's lower left corner at (200,100), so the unchanged world
            // point (640,360) becomes (440,260).
            Assert.Equal(new Vector2(440, 260), element.AnchoredPosition);
        }
        else
        {
            Assert.Equal(new Vector2(640, 360), element.AnchoredPosition);
            // Here the offset is kept and the world point moves instead: (200,100) plus (640,360).
            Assert.Equal(new Vector3(840, 460, 0), element.Transform.Position);
        }
    }

    /// <summary>
    /// Allows a hundredth of a pixel, since scaled layouts are computed in floats.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            Vector2.Distance(expected.Min, actual.Min) < 0.01f && Vector2.Distance(expected.Size, actual.Size) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
