/*
 * Drives the in-game inspector through a simulated player and checks the boxes, rows and selection
 * that result. The constructor builds a small scene; tests then put raw keys and pointer positions
 * into test.Input and step frames, while test.Player.Input shows what the inspector lets through
 * to the game. Press and Click produce that input, and FoldOf, BoxOf and Row find where to aim it.
 * Boxes come from a layout, so a test that calls Select from code also calls Layout before it
 * looks up a box; Rows and Apply work on a closed inspector too.
 */
using System.Numerics;
using Engine.Input;
using Engine.Inspection;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Inspection;

public sealed class InspectorTests
{
    private readonly TestPlayer test = new();
    private readonly Inspector inspector;
    private Gadget gadget = null!;

    /// <summary>
    /// xUnit creates a new instance for each test case, so folds, selection and edited fields do
    /// not carry over between tests.
    /// </summary>
    public InspectorTests()
    {
        inspector = new Inspector(test.Player);
        test.Play(scene =>
        {
            var camera = scene.CreateObject("Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            // Ten units back from the cube at the origin, so the ray through the centre of the
            // view, (640, 360), meets the cube.
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            var cube = scene.CreatePrimitive(PrimitiveType.Cube);
            cube.Name = "Cube";
            gadget = cube.AddComponent<Gadget>();
            scene.CreateObject("Child", cube.Transform);
            scene.CreateObject("Lamp").Transform.Position = new Vector3(50f, 0f, 0f);
        });
        test.Step();
    }

    /// <summary>
    /// Calm comes first and so is the zero value, which Gadget.State holds until a test changes it.
    /// </summary>
    public enum Mode
    {
        Calm,
        Alert,
    }

    [Fact]
    public void F1_OpensAndClosesAndClosedLaysNothingOut()
    {
        Press(KeyCode.F1);
        Assert.True(inspector.IsOpen);
        Assert.Contains(inspector.Boxes, b => b.Text == "Cube" && b.Style == InspectorBoxStyle.Item);

        Press(KeyCode.F1);
        Assert.False(inspector.IsOpen);
        inspector.Layout();
        Assert.Empty(inspector.Boxes);
    }

    [Fact]
    public void Hierarchy_OpensFolded_AndTheFoldToggleShowsAndHidesChildren_ShiftForTheWholeBranch()
    {
        var cube = gadget.SceneObject;
        var child = test.Scene.Find("Child")!;
        test.Scene.CreateObject("Grandchild", child.Transform);
        Press(KeyCode.F1);
        Assert.Equal(["Camera", "Cube", "Lamp"], Listed());
        Assert.Equal(["\u25b8"], inspector.Boxes.Where(b => b.Style == InspectorBoxStyle.Fold).Select(b => b.Text));

        Click(FoldOf("Cube").Rect.Center);
        Assert.Equal(["Camera", "Cube", "Child", "Lamp"], Listed());
        Assert.Equal([0, 0, 1, 0], inspector.Hierarchy().Select(e => e.Depth));
        Assert.Equal("\u25be", FoldOf("Cube").Text);

        Click(FoldOf("Cube").Rect.Center);
        Assert.Equal(["Camera", "Cube", "Lamp"], Listed());

        // Shift stays down for both frames of the click. The plain click above showed Child but
        // left it folded; with Shift, Child opens too and Grandchild appears.
        test.Input.Hold(KeyCode.LeftShift);
        Click(FoldOf("Cube").Rect.Center);
        test.Input.Release(KeyCode.LeftShift);
        Assert.Equal(["Camera", "Cube", "Child", "Grandchild", "Lamp"], Listed());
        Assert.False(inspector.IsFolded(cube));
        // A click on the toggle must not count as a click on the row, which would select Cube.
        Assert.Null(inspector.Selected);
    }

    [Fact]
    public void ClickInTheView_OnAFoldedAwayObjectFarDownTheList_UnfoldsItsParentsAndScrollsItsRowIntoView()
    {
        // Camera, Cube, Lamp and these 80 fillers put Rig on row 84, below what the panel shows
        // when it opens.
        for (var i = 0; i < 80; i++)
        {
            test.Scene.CreateObject($"Filler {i}");
        }
        var rig = test.Scene.CreateObject("Rig");
        for (var i = 0; i < 40; i++)
        {
            test.Scene.CreateObject($"Bone {i}", rig.Transform);
        }
        var arm = test.Scene.CreateObject("Arm", rig.Transform);
        var hand = test.Scene.CreatePrimitive(PrimitiveType.Cube);
        hand.Name = "Hand";
        hand.Transform.SetParent(arm.Transform);
        // Halfway between the camera at z = -10 and the cube at z = 0, so the centre ray meets
        // Hand first.
        hand.Transform.Position = new Vector3(0f, 0f, -5f);
        test.Step();
        Press(KeyCode.F1);
        Assert.DoesNotContain(inspector.Boxes, b => b.Text == "Rig");

        Click(new Vector2(640f, 360f));

        Assert.Same(hand, inspector.Selected);
        Assert.Equal([("Rig", 0), ("Arm", 1), ("Hand", 2)], inspector.Hierarchy().Where(e => e.Object.Name is "Rig" or "Arm" or "Hand").Select(e => (e.Object.Name, e.Depth)));
        var row = inspector.Boxes.Single(b => b.Style == InspectorBoxStyle.SelectedItem && b.Text == "Hand");
        Assert.True(inspector.HierarchyPanel.Contains(row.Rect.Min) && inspector.HierarchyPanel.Contains(row.Rect.Max), "the selected row is scrolled into the panel");
        Assert.DoesNotContain(inspector.Boxes, b => b.Text == "Camera");

        // Unfolded, the list has 126 rows: 83 before Rig, Rig itself, 40 bones, Arm and Hand.
        // Folded it has 84, so a scroll offset kept from the longer list could lie past the new
        // end and has to be pulled back.
        inspector.SetFolded(rig, true);
        inspector.Layout();
        Assert.True(inspector.Boxes.Count(b => b.Style is InspectorBoxStyle.Item or InspectorBoxStyle.SelectedItem) > 25, "folding the branch leaves the list filling the panel, not scrolled past its end");
    }

    [Fact]
    public void OpenButton_AClickOpensAndTheCloseBoxCloses_AndNeitherPressReachesTheGame()
    {
        Assert.Empty(inspector.Boxes);
        var button = inspector.OpenButton;
        Assert.True(button.Y > 600f && button.Width >= 36f, $"a small button on the top edge, at {button}");

        test.Input.Pointer = button.Center;
        test.Step();
        Assert.True(inspector.OpenButtonHovered);
        test.Input.Hold(KeyCode.Mouse0);
        // The button stays down for three frames: the press that opened the inspector must remain
        // hidden from the game while it is held, not just on its first frame.
        test.Step(3);
        Assert.True(inspector.IsOpen);
        Assert.False(test.Player.Input.GetMouseButton(0));
        test.Input.Release(KeyCode.Mouse0);
        test.Step();

        Click(inspector.Boxes.Single(b => b.Text == "\u00d7").Rect.Center);
        Assert.False(inspector.IsOpen);
        Assert.False(test.Player.Input.GetMouseButton(0));

        test.Input.Pointer = new Vector2(640f, 360f);
        test.Input.Hold(KeyCode.Mouse0);
        test.Step();
        Assert.True(test.Player.Input.GetMouseButton(0));
        Assert.False(inspector.IsOpen);
    }

    [Fact]
    public void OpenButton_MovesOffATopBarThatSpansTheScreen_ButNotForAFullScreenBackdrop()
    {
        var top = inspector.OpenButton;
        Engine.UI.UIImage bar = null!;
        test.Play(scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Engine.UI.Canvas>();
            var backdrop = scene.CreateObject("Backdrop", canvas.Transform).AddComponent<Engine.UI.UIImage>();
            // Covers the whole canvas, so the button has to ignore it; counted as a bar, it would
            // rule out the bottom edge as well.
            backdrop.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            bar = scene.CreateObject("Bar", canvas.Transform).AddComponent<Engine.UI.UIImage>();
            bar.RectTransform.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 80f));
        });
        test.Step(5);

        var moved = inspector.OpenButton;
        Assert.True(moved.Y < 100f, $"the button leaves the top bar for the bottom edge, at {moved}");
        Assert.False(moved.YMax > bar.RectTransform.WorldRect.Y, "it is clear of the bar");
        Assert.True(top.Y > 600f);
    }

    /// <summary>
    /// The part is the index of a cell in the row, so Tint 3 is the last of four. Refused cases
    /// expect Gadget's starting values, such as 1 for Speed. NaN is refused although a float can
    /// hold it, 7.5 is not rounded into Count, and Lamp is refused for Body because it was created
    /// without a BoxCollider.
    /// </summary>
    [Theory]
    [InlineData("Speed", 0, "2.5", true, "2.5")]
    [InlineData("Speed", 0, "fast", false, "1")]
    [InlineData("Speed", 0, "NaN", false, "1")]
    [InlineData("Count", 0, "7", true, "7")]
    [InlineData("Count", 0, "7.5", false, "3")]
    [InlineData("Armed", 0, "true", true, "True")]
    [InlineData("Armed", 0, "maybe", false, "False")]
    [InlineData("Label", 0, "hello there", true, "hello there")]
    [InlineData("State", 0, "Alert", true, "Alert")]
    [InlineData("State", 0, "Panic", false, "Calm")]
    [InlineData("Offset", 1, "-4", true, "-4")]
    [InlineData("Offset", 2, "x", false, "0")]
    [InlineData("Tint", 3, "0.25", true, "0.25")]
    [InlineData("Turn", 1, "90", true, "90")]
    [InlineData("Target", 0, "Lamp", true, "Lamp")]
    [InlineData("Target", 0, "Nowhere", false, "None")]
    [InlineData("Body", 0, "Cube", true, "Cube (BoxCollider)")]
    [InlineData("Body", 0, "Lamp", false, "None")]
    public void FieldEntry_IsWrittenOrRefusedWithoutChange(string field, int part, string text, bool accepted, string shown)
    {
        inspector.Select(gadget.SceneObject);
        var cell = Row(field).Cells[part];

        Assert.Equal(accepted, inspector.Apply(cell, text));

        Assert.Equal(shown, cell.Read());
        Assert.Equal(!accepted, inspector.MessageIsError);
        Assert.Equal(!accepted, test.Log.Entries.Any(e => e.Message.StartsWith("Inspector: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Rows_ShowTransformComponentsAndTheirFieldsInOrder()
    {
        inspector.Select(gadget.SceneObject);
        var labels = inspector.Rows.Select(r => r.Label).ToList();

        Assert.Equal(["Cube", "Name", "Tag", "Layer", "Transform", "Position", "Rotation", "Scale"], labels.Take(8));
        // Compares to the end of the list, so Gadget has to stay the last component, and a public
        // field added to it belongs here in declaration order.
        Assert.Equal(["Gadget", "Speed", "Count", "Armed", "Label", "State", "Offset", "Tint", "Turn", "Target", "Body", "Events", "Points"], labels.SkipWhile(l => l != "Gadget"));
        Assert.Equal(["Calm", "Alert"], Row("State").Cells[0].Choices);
        Assert.Equal(4, Row("Tint").Cells.Count);
        Assert.Equal("0 entries", Row("Events").Cells[0].Read());
        Assert.Equal(InspectorValueKind.ReadOnly, Row("Points").Cells[0].Kind);
    }

    [Fact]
    public void ClickInTheView_SelectsWhatTheCameraRayMeets_AndAMissKeepsNothing()
    {
        Press(KeyCode.F1);
        Click(new Vector2(640f, 360f));
        Assert.Same(gadget.SceneObject, inspector.Selected);
        Assert.Contains(inspector.Boxes, b => b.Style == InspectorBoxStyle.Title && b.Text == "Cube");

        // Near the top of the view the ray passes above the cube, and the miss clears the
        // selection made just before.
        Click(new Vector2(640f, 700f));
        Assert.Null(inspector.Selected);
    }

    [Fact]
    public void TypingIntoAValueBox_TakesTheKeysFromTheGameAndAppliesOnReturn()
    {
        Press(KeyCode.F1);
        inspector.Select(gadget.SceneObject);
        inspector.Layout();
        Click(BoxOf("Speed").Rect.Center);
        Assert.NotNull(inspector.Editing);

        // The backspace removes the shown 1, so the box ends up with 12 and not 112. The field
        // itself must stay at 1 until Return.
        test.Input.Type("\b12");
        test.Input.Hold(KeyCode.UpArrow);
        test.Step();
        Assert.False(test.Player.Input.GetKey(KeyCode.UpArrow));
        Assert.Equal("", test.Player.Input.InputString);
        Assert.Equal(1f, gadget.Speed);

        test.Input.Type("\n");
        test.Step();
        Assert.Null(inspector.Editing);
        Assert.Equal(12f, gadget.Speed);
    }

    [Fact]
    public void PanelClicks_AreTheInspectors_AndToggleAndSelectInTheHierarchy()
    {
        Press(KeyCode.F1);
        var lamp = test.Scene.Find("Lamp")!;
        // Nothing is selected yet, so the last On box is the switch of Lamp, the bottom row of the
        // hierarchy.
        var toggle = inspector.Boxes.Last(b => b.Style == InspectorBoxStyle.On);
        // Spelled out instead of using Click, because the game's view of the mouse button has to
        // be read while it is still down.
        test.Input.Pointer = toggle.Rect.Center;
        test.Input.Hold(KeyCode.Mouse0);
        test.Step();
        Assert.False(lamp.ActiveSelf);
        Assert.False(test.Player.Input.GetMouseButton(0));
        test.Input.Release(KeyCode.Mouse0);
        test.Step();

        Click(inspector.Boxes.First(b => b.Text == "Lamp").Rect.Center);
        Assert.Same(lamp, inspector.Selected);
    }

    [Fact]
    public void ChoiceBox_OpensItsListAndAPickSetsTheEnumeration()
    {
        Press(KeyCode.F1);
        inspector.Select(gadget.SceneObject);
        inspector.Layout();
        Click(BoxOf("State").Rect.Center);
        Click(inspector.Boxes.Single(b => b.Style == InspectorBoxStyle.Option && b.Text == "Alert").Rect.Center);

        Assert.Equal(Mode.Alert, gadget.State);
        Assert.DoesNotContain(inspector.Boxes, b => b.Style == InspectorBoxStyle.Option);
    }

    [Fact]
    public void ClosedInspector_AllocatesNothingPerFrame()
    {
        var frame = new InputFrame();
        // One call before measuring keeps first-use setup out of the count; reusing the same frame
        // keeps the test's own allocations out of the loop.
        inspector.Filter(frame);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            inspector.Filter(frame);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private List<string> Listed() => [.. inspector.Hierarchy().Select(e => e.Object.Name)];

    /// <summary>The fold toggle laid out just before the row's on/off switch and name.</summary>
    private InspectorBox FoldOf(string name)
    {
        var boxes = inspector.Boxes.ToList();
        return boxes[boxes.FindIndex(b => b.Text == name && b.Style is InspectorBoxStyle.Item or InspectorBoxStyle.SelectedItem) - 2];
    }

    /// <summary>
    /// Header rows carry labels as well, such as Gadget, so they are skipped. A label without a
    /// field row makes First throw.
    /// </summary>
    private InspectorRow Row(string label) => inspector.Rows.First(r => r.Label == label && !r.IsHeader);

    /// <summary>The value box laid out right after the row's label.</summary>
    private InspectorBox BoxOf(string label)
    {
        var boxes = inspector.Boxes.ToList();
        return boxes[boxes.FindIndex(b => b.Style == InspectorBoxStyle.Label && b.Text == label) + 1];
    }

    /// <summary>
    /// The release gets its own frame, so a second Press of the same key counts as a new press;
    /// closing with F1 depends on it.
    /// </summary>
    private void Press(KeyCode key)
    {
        test.Input.Hold(key);
        test.Step();
        test.Input.Release(key);
        test.Step();
    }

    /// <summary>
    /// The pointer is placed before the button goes down, so press and release fall on the same
    /// spot.
    /// </summary>
    private void Click(Vector2 at)
    {
        test.Input.Pointer = at;
        test.Input.Hold(KeyCode.Mouse0);
        test.Step();
        test.Input.Release(KeyCode.Mouse0);
        test.Step();
    }

    /// <summary>
    /// Its field names, order and starting values are part of the tests:
    /// Rows_ShowTransformComponentsAndTheirFieldsInOrder lists the names in order, and the refused
    /// entries expect the starting values back.
    /// </summary>
    public sealed class Gadget : Behaviour
    {
        public float Speed = 1f;
        public int Count = 3;
        public bool Armed;
        public string Label = "";
        public Mode State;
        public Vector3 Offset;
        public Color Tint = Color.White;
        public Quaternion Turn = Quaternion.Identity;
        public SceneObject? Target;
        public BoxCollider? Body;
        public Engine.Runtime.EventList Events = new();
        public List<int> Points = [];
    }
}
