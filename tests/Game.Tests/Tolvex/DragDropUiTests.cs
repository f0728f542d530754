/*
 * Exercises drag and drop of UI elements by playing pointer input through a UiDragRig and checking
 * where the dragged element ends up. A test builds its elements in the rig's build callback, sets
 * the drag component's options in the other callback where needed, then drags with DragFrom or,
 * when it must act in mid-drag, moves the pointer, holds the button and calls Step itself. In the
 * expected positions the element trails the release point by an offset that counts from 10 units
 * right of the press, so a drag from x 300 to x 350 moves a centred element to 340, not 350.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;
using Tolvex;

namespace Game.Tests.Tolvex;

public sealed class DragDropUiTests
{
    /// <summary>
    /// Compares by distance with a tolerance of 0.001, since positions come out of float
    /// arithmetic; the message shows both vectors because a plain boolean assert would not.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void WithoutSnapping_TheElementKeepsItsGrabOffset()
    {
        // Filled by the build callback while the rig is constructed, so it can be used as soon as
        // the constructor returns.
        UIImage tile = null!;
        var rig = new UiDragRig(build: rig => tile = rig.Image("Tile", new Vector2(400f, 300f), new Vector2(100f, 100f)));
        rig.DragFrom(new Vector2(420f, 310f), new Vector2(530f, 410f));
        // The offset is (30, 10): the press at (420, 310) is (20, 10) from the centre, plus the 10
        // units in x. So 530 - 30 = 500 and 410 - 10 = 400.
        Near(new Vector3(500f, 400f, 0f), tile.Transform.Position);
        Assert.Null(rig.Drag.DragSource);
        Assert.Equal(0, rig.Player.Log.ErrorCount);
    }

    /// <summary>
    /// Each coordinate is divided by the grid size, rounded and multiplied back: 5.9 / 4 = 1.475
    /// gives 1, so 4, and 219 / 40 = 5.475 gives 5, so 200. The first row pins the halves: 1.5 goes
    /// to 2 but -2.5 goes to -2, which rounding away from zero would not give. A grid of 0 leaves
    /// the pointer position as it is instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(4f, 6f, -10f, 8f, -8f)]
    [InlineData(4f, 5.9f, -9.9f, 4f, -8f)]
    [InlineData(40f, 219f, 179f, 200f, 160f)]
    [InlineData(0f, 5.9f, -9.9f, 5.9f, -9.9f)]
    public void WithSnapping_ThePivotSitsOnTheGridPointUnderThePointer(float grid, float x, float y, float snappedX, float snappedY)
    {
        UIImage tile = null!;
        var rig = new UiDragRig(
            drag =>
            {
                drag.SnapObject = true;
                drag.GridSize = grid;
                // An offset with different x and y shows that HitOffset is added after the
                // rounding, so the final position need not be a multiple of the grid.
                drag.HitOffset = new Vector3(1f, 2f, 0f);
            },
            rig => tile = rig.Image("Tile", new Vector2(400f, 300f), new Vector2(100f, 100f)));
        // The press is off centre on purpose: with snapping on, the grab offset plays no part in
        // the expected result.
        rig.DragFrom(new Vector2(420f, 310f), new Vector2(x, y));
        Near(new Vector3(snappedX + 1f, snappedY + 2f, 0f), tile.Transform.Position);
    }

    /// <summary>
    /// The pointer is released 5 units past a grid point, so 205 snaps to 200, where First sits,
    /// and Second returns to 400. With 245 it snaps to 240, one free step away, and stays.
    /// </summary>
    [Theory]
    [InlineData(200f, 400f)]
    [InlineData(240f, 240f)]
    public void DropOntoAnOccupiedSlot_SendsTheElementBack_OneStepAwayItStays(float dropX, float expectedX)
    {
        UIImage moved = null!;
        var rig = new UiDragRig(
            drag =>
            {
                drag.SnapObject = true;
                drag.GridSize = 40f;
            },
            rig =>
            {
                // At 36 wide on a grid of 40, neighbours leave a gap: First ends at 218 and an
                // element at 240 begins at 222. A size above 40 would make the second case overlap
                // too.
                rig.Image("First", new Vector2(200f, 200f), new Vector2(36f, 36f));
                moved = rig.Image("Second", new Vector2(400f, 200f), new Vector2(36f, 36f));
            });
        rig.DragFrom(new Vector2(400f, 200f), new Vector2(dropX + 5f, 205f));
        Near(new Vector3(expectedX, 200f, 0f), moved.Transform.Position);
    }

    [Fact]
    public void AButtonWithACentredLabel_IsNotRefusedByItsOwnLabel()
    {
        UIImage button = null!;
        var rig = new UiDragRig(build: rig =>
        {
            button = rig.Image("Button", new Vector2(600f, 400f), new Vector2(160f, 50f));
            button.SceneObject.AddComponent<Button>();
            // The label is a child lying over the button, so it travels along and is under the
            // drop point as well; the occupancy check must not count it as another element.
            rig.Label("Caption", "Press", button.Transform);
        });
        // Pressed 60 right of the centre, which makes the offset 70 and the landing point 800 - 70
        // = 730.
        rig.DragFrom(new Vector2(660f, 400f), new Vector2(800f, 300f));
        Near(new Vector3(730f, 300f, 0f), button.Transform.Position);
    }

    [Fact]
    public void AllElements_EachElementIsDraggableOnItsOwn_TheCanvasIsNot()
    {
        UIImage panel = null!;
        UIImage icon = null!;
        UIImage hidden = null!;
        var rig = new UiDragRig(build: rig =>
        {
            panel = rig.Image("Panel", new Vector2(640f, 360f), new Vector2(400f, 300f));
            icon = rig.Image("Icon", new Vector2(-100f, 0f), new Vector2(60f, 60f), panel.Transform);
            rig.Label("Caption", "Hello", panel.Transform);
            hidden = rig.Image("Hidden", new Vector2(100f, 0f), new Vector2(60f, 60f), panel.Transform);
            // Switched off while the scene is being built, to show that registration reaches
            // inactive elements too.
            hidden.SceneObject.SetActive(false);
        });
        Assert.Null(rig.Canvas.SceneObject.GetComponent<PointerEventRelay>());
        // Two entries per element is the mark of a single registration. The search includes
        // inactive children and leaves out only the canvas itself.
        Assert.All(rig.Canvas.SceneObject.GetComponentsInChildren<RectTransform>(includeInactive: true).Where(element => element.Transform != rig.Canvas),
            element => Assert.Equal(2, element.GetComponent<PointerEventRelay>()!.Entries.Count));

        // Icon is placed relative to Panel, so its centre is at 640 - 100 = 540. The press hits
        // both, and only the child may move; the panel's position is checked to prove the drag did
        // not pass on to the parent.
        rig.DragFrom(new Vector2(540f, 360f), new Vector2(560f, 200f));
        Near(new Vector3(550f, 200f, 0f), icon.Transform.Position);
        Near(new Vector3(640f, 360f, 0f), panel.Transform.Position);

        // This point lies on Panel but clear of the spots where Icon and Hidden were placed, so
        // now the panel itself is dragged.
        rig.DragFrom(new Vector2(700f, 450f), new Vector2(710f, 550f));
        Near(new Vector3(640f, 460f, 0f), panel.Transform.Position);
    }

    [Fact]
    public void RegisteredTwice_TheDragBeginsOnce_AndTheColoursComeBack()
    {
        UIImage tile = null!;
        UIText caption = null!;
        var rig = new UiDragRig(
            drag =>
            {
                // Lists the tile explicitly while it is also picked up as one of all the elements,
                // which registers it twice.
                drag.UI_2d_SpecificUIElements.Add(tile.RectTransform);
                drag.EnableEventEffects = true;
                drag.EventEffect = EventEffectInternal.ColorSwitch;
                drag.EFF_OnDrag_Color = Color.Yellow;
            },
            rig =>
            {
                tile = rig.Image("Tile", new Vector2(400f, 300f), new Vector2(100f, 100f));
                tile.Color = Color.Blue;
                caption = rig.Label("Caption", "Tile", tile.Transform);
                caption.Color = Color.Green;
            });
        // Two registrations of two entries each end up on the first relay, although the object
        // carries two relay components.
        Assert.Equal(4, tile.GetComponent<PointerEventRelay>()!.Entries.Count);
        Assert.Equal(2, tile.SceneObject.GetComponents<PointerEventRelay>().Count);

        // Stepped by hand instead of through DragFrom because the tint has to be read while the
        // button is still down. The press and the 10 unit move need a frame each before the drag
        // is under way.
        rig.Input.Pointer = new Vector2(400f, 330f);
        rig.Input.Hold(Engine.Input.KeyCode.Mouse0);
        rig.Step();
        rig.Input.Pointer = new Vector2(410f, 330f);
        rig.Step();
        Assert.Equal(Color.Yellow, tile.Color);
        Assert.Equal(Color.Yellow, caption.Color);
        rig.Input.Release(Engine.Input.KeyCode.Mouse0);
        rig.Step();

        // Tile and caption start with different colours, so this also shows that each graphic gets
        // back its own colour, not one shared value.
        Assert.Equal(Color.Blue, tile.Color);
        Assert.Equal(Color.Green, caption.Color);
        Assert.Null(rig.Drag.DragSource);
        Assert.Equal(0, rig.Player.Log.ErrorCount);
    }

    [Fact]
    public void ReleasedMidGlide_TheElementLandsOnItsTarget()
    {
        UIImage tile = null!;
        var rig = new UiDragRig(
            drag =>
            {
                drag.EnableLinearInterpolation = true;
                drag.LinearInterpolationSpeed = 1f;
            },
            rig => tile = rig.Image("Tile", new Vector2(400f, 300f), new Vector2(100f, 100f)));
        // The button is let go while the element is still gliding. It must end at the full target,
        // 600 - 10 = 590, and not at the point the glide had reached.
        rig.DragFrom(new Vector2(400f, 300f), new Vector2(600f, 300f));
        Near(new Vector3(590f, 300f, 0f), tile.Transform.Position);
    }

    [Fact]
    public void RunTimeRegistration_MakesANewElementDraggable()
    {
        // With the option for all elements off and nothing listed, the first drag below must leave
        // the card where it is; that makes the second drag proof that the run-time call did the
        // work.
        var rig = new UiDragRig(drag => drag.AllUIElemenetsDraggable = false);
        var card = rig.Image("Card", new Vector2(300f, 300f), new Vector2(80f, 80f));
        rig.Step();
        rig.DragFrom(new Vector2(300f, 300f), new Vector2(350f, 300f));
        Near(new Vector3(300f, 300f, 0f), card.Transform.Position);

        rig.Drag.PUBLIC_UpdateToDraggableUI(card.RectTransform);
        rig.DragFrom(new Vector2(300f, 300f), new Vector2(350f, 300f));
        Near(new Vector3(340f, 300f, 0f), card.Transform.Position);
    }

    [Fact]
    public void DestroyedWhileDragged_TheEndOfTheDragDoesNothing()
    {
        UIImage tile = null!;
        var rig = new UiDragRig(build: rig => tile = rig.Image("Tile", new Vector2(400f, 300f), new Vector2(100f, 100f)));
        rig.Input.Pointer = new Vector2(400f, 300f);
        rig.Input.Hold(Engine.Input.KeyCode.Mouse0);
        rig.Step();
        rig.Input.Pointer = new Vector2(410f, 300f);
        rig.Step();
        // The drag source is destroyed with the button still held, and a frame passes before the
        // release, so the end of the drag meets an element that is gone. It must clear DragSource
        // and log no error.
        rig.Scene.Destroy(tile.SceneObject);
        rig.Step();
        rig.Input.Release(Engine.Input.KeyCode.Mouse0);
        rig.Step();
        Assert.Null(rig.Drag.DragSource);
        Assert.Equal(0, rig.Player.Log.ErrorCount);
    }
}
