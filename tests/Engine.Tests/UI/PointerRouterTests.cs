/*
 * Checks which element gets pointer events, in what order, and when a press counts as a click. The
 * tests place elements around the screen's centre, drive a scripted pointer through press, move
 * and release, and then read either a click counter or the journal filled by recording relays.
 * Positions given to elements are their centres, so a button of 200 by 100 at (640,360) covers 540
 * to 740 across and 310 to 410 up.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerRouterTests
{
    [Fact]
    public void PressDragRelease_SendsEventsInOrder()
    {
        Button? button = null;
        var ui = new UIScene(build: ui =>
        {
            button = ui.Widget<Button>("Button", new Vector2(640, 360), new Vector2(300, 100));
            ui.Record(button.SceneObject);
        });
        var clicks = 0;
        button!.OnClick.AddListener(() => clicks++);
        ui.PointAt(600, 360);
        ui.Press(600, 360);
        // Three pixels from the press are too few to begin a drag, so this move adds no entry. The
        // next one is 20 pixels away and does.
        ui.PointAt(603, 360);
        ui.PointAt(620, 360);
        ui.PointAt(640, 360);
        // The pointer stays where it was, so no further Drag is sent.
        ui.PointAt(640, 360);
        ui.Release(650, 360);
        // Releasing over the pressed button still clicks although it was dragged, because the
        // button's own object took the drag. EndDrag comes after the click.
        Assert.Equal(
            ["Button PointerEnter", "Button PointerDown", "Button BeginDrag", "Button Drag", "Button Drag", "Button PointerUp", "Button PointerClick", "Button EndDrag"],
            ui.Journal);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ReleaseOutsideThePressedElement_DoesNotClick()
    {
        Button? button = null;
        var ui = new UIScene(build: ui => button = ui.Widget<Button>("Button", new Vector2(640, 360), new Vector2(200, 100)));
        var clicks = 0;
        button!.OnClick.AddListener(() => clicks++);
        ui.Press(640, 360);
        // 900 lies beyond the button's right edge at 740.
        ui.Release(900, 360);
        ui.Click(640, 360);
        // The one click comes from the full click afterwards, which also shows that the abandoned
        // press left nothing behind.
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void SwitchedOffButton_DoesNotFire(string how)
    {
        Button? button = null;
        var ui = new UIScene(build: ui => button = ui.Widget<Button>("Button", new Vector2(640, 360), new Vector2(200, 100)));
        var clicks = 0;
        button!.OnClick.AddListener(() => clicks++);
        switch (how)
        {
            case "not interactable":
                button.Interactable = false;
                break;
            case "disabled":
                button.Enabled = false;
                break;
            default:
                button.SceneObject.SetActive(false);
                break;
        }
        ui.Click(640, 360);
        // Pressing from code must respect the same switches as the pointer does.
        button.Press();
        Assert.Equal(0, clicks);
        Assert.Equal(0, ui.Test.Log.ErrorCount);
    }

    [Fact]
    public void NotInteractableButton_ShowsTheDisabledTintAndStillBlocksWhatIsBehind()
    {
        Button? back = null, front = null;
        var ui = new UIScene(build: ui =>
        {
            back = ui.Widget<Button>("Back", new Vector2(640, 360), new Vector2(200, 100));
            front = ui.Widget<Button>("Front", new Vector2(640, 360), new Vector2(200, 100));
        });
        var backClicks = 0;
        back!.OnClick.AddListener(() => backClicks++);
        front!.Interactable = false;
        // Leaves the tint time to reach its disabled colour before it is compared.
        ui.Test.StepSeconds(0.2f);
        ui.Click(640, 360);
        // Front was added later and lies on top. Though it cannot be clicked, it still catches the
        // pointer, so nothing falls through to Back.
        Assert.Equal(0, backClicks);
        Assert.Equal(front.Colors.Disabled, front.TargetGraphic!.Tint);
    }

    [Fact]
    public void Hit_PrefersHigherSortOrderThenLaterSiblings()
    {
        Button? first = null, second = null, overlay = null;
        Canvas? top = null;
        var ui = new UIScene(build: ui =>
        {
            first = ui.Widget<Button>("First", new Vector2(640, 360), new Vector2(200, 100));
            second = ui.Widget<Button>("Second", new Vector2(640, 360), new Vector2(200, 100));
            top = ui.Scene.CreateObject("Top").AddComponent<Canvas>();
            top.SortOrder = -1;
            overlay = ui.Widget<Button>("Overlay", new Vector2(640, 400), new Vector2(100, 20), top.Transform);
        });
        var clicked = new List<string>();
        first!.OnClick.AddListener(() => clicked.Add("first"));
        second!.OnClick.AddListener(() => clicked.Add("second"));
        overlay!.OnClick.AddListener(() => clicked.Add("overlay"));
        // (640,400) lies inside all three buttons. With the overlay's canvas at -1 the main canvas
        // wins, and there the later sibling, second, is on top.
        ui.Click(640, 400);
        // Raising the canvas above the others changes the result of the same click to the overlay.
        top!.SortOrder = 1;
        ui.Click(640, 400);
        second.GetComponent<UIImage>()!.RaycastTarget = false;
        // (640,340) is below the overlay, which covers 390 to 410. With second no longer catching
        // the pointer, the click reaches first.
        ui.Click(640, 340);
        Assert.Equal(["second", "overlay", "first"], clicked);
    }

    [Fact]
    public void DragTakenByAParentPanel_CancelsTheButtonsPress()
    {
        Button? button = null;
        PointerEventRelay? panel = null;
        var ui = new UIScene(build: ui =>
        {
            var panelImage = ui.Image("Panel", new Vector2(640, 360), new Vector2(600, 400));
            panel = ui.Record(panelImage.SceneObject);
            button = ui.Widget<Button>("Button", Vector2.Zero, new Vector2(200, 100), panelImage.Transform);
            // Anchoring to the panel's middle makes the zero position the panel's centre, so the
            // press at (640,360) lands on the button.
            button.RectTransform.AnchorMin = button.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        });
        var clicks = 0;
        button!.OnClick.AddListener(() => clicks++);
        ui.Press(640, 360);
        ui.PointAt(660, 360);
        // Back over the button, where a release would click if the press were still alive. The
        // panel's drag has ended it.
        ui.Release(640, 360);
        Assert.Equal(0, clicks);
        // The button is not recorded, so the journal holds the panel's share alone. It gets no
        // PointerDown, as the press went to the button, but it does count as entered while the
        // pointer is over its child.
        Assert.Equal(["Panel PointerEnter", "Panel BeginDrag", "Panel Drag", "Panel EndDrag"], ui.Journal);
    }

    [Fact]
    public void Hover_EntersAndExitsNestedElementsInnermostFirst()
    {
        var ui = new UIScene(build: ui =>
        {
            var panel = ui.Image("Panel", new Vector2(640, 360), new Vector2(600, 400));
            ui.Record(panel.SceneObject);
            var child = ui.Image("Child", Vector2.Zero, new Vector2(100, 100), panel.Transform);
            child.RectTransform.AnchorMin = child.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
            ui.Record(child.SceneObject);
        });
        ui.PointAt(400, 360);
        // The child lies inside the panel, so entering it does not send the panel an exit, and
        // leaving it later does not send a second enter.
        ui.PointAt(640, 360);
        ui.PointAt(400, 360);
        ui.PointAt(50, 50);
        Assert.Equal(
            ["Panel PointerEnter", "Child PointerEnter", "Child PointerExit", "Panel PointerExit"],
            ui.Journal);
    }

    [Fact]
    public void FailingCallback_IsLoggedAndTheRestRuns()
    {
        Button? button = null;
        var ui = new UIScene(build: ui => button = ui.Widget<Button>("Button", new Vector2(640, 360), new Vector2(200, 100)));
        var relay = button!.SceneObject.AddComponent<PointerEventRelay>();
        // Throws in the middle of the press, on the same object as the button. The click must
        // still arrive, and the message must reach the log as an error.
        relay.Add(PointerEventKind.PointerDown, _ => throw new InvalidOperationException("broken"));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Click(640, 360);
        Assert.Equal(1, clicks);
        Assert.True(ui.Test.Log.Contains("broken", Engine.Runtime.LogLevel.Error));
    }

    [Fact]
    public void RightButton_ReachesTheRelayButDoesNotClickButtons()
    {
        Button? button = null;
        var ui = new UIScene(build: ui =>
        {
            button = ui.Widget<Button>("Button", new Vector2(640, 360), new Vector2(200, 100));
            ui.Record(button.SceneObject);
        });
        var clicks = 0;
        button!.OnClick.AddListener(() => clicks++);
        ui.Test.Input.Pointer = new Vector2(640, 360);
        ui.Test.Input.Hold(KeyCode.Mouse1);
        // A frame is stepped after the press and another after the release, so that the router
        // sees them as two separate changes.
        ui.Test.Step();
        ui.Test.Input.Release(KeyCode.Mouse1);
        ui.Test.Step();
        Assert.Equal(0, clicks);
        // The relay is told of clicks from any button it is sent, here the right one, while the
        // button's own OnClick ignores it.
        Assert.Contains("Button PointerClick", ui.Journal);
    }
}
