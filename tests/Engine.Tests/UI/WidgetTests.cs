/*
 * Drives toggles, sliders, dropdowns, input fields and joysticks through simulated input and
 * checks their values, visuals and events. Each test creates its widgets in a UIScene build
 * callback, keeps them in captured locals and usually adds listeners only after the scene is
 * built, so that setup changes stay out of the recorded events. Input set directly on
 * ui.Test.Input has no effect until the next Step, while the UIScene pointer helpers step by
 * themselves. At the default 1280 by 720 screen the tests use the same numbers for pointer
 * positions and canvas positions.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void Toggle_FlipsOnClickAndGroupKeepsOneOn()
    {
        Toggle? a = null, b = null;
        UIImage? checkmark = null;
        var ui = new UIScene(build: ui =>
        {
            var group = ui.Scene.CreateObject("Group", ui.Canvas.Transform).AddComponent<ToggleGroup>();
            a = ui.Widget<Toggle>("A", new Vector2(200, 200), new Vector2(50, 50));
            b = ui.Widget<Toggle>("B", new Vector2(400, 200), new Vector2(50, 50));
            checkmark = ui.Image("Check", Vector2.Zero, new Vector2(20, 20), b.Transform);
            checkmark.RaycastTarget = false;
            b.Checkmark = checkmark;
            // Toggle a is switched on before either toggle joins the group, so the group starts
            // with a as its one lit member.
            a.IsOn = true;
            a.Group = group;
            b.Group = group;
        });
        // The listeners are added after the build, so switching a on during setup is not in the
        // list.
        var changes = new List<string>();
        a!.OnValueChanged.AddListener(v => changes.Add($"a {v}"));
        b!.OnValueChanged.AddListener(v => changes.Add($"b {v}"));
        Assert.False(checkmark!.Enabled);
        ui.Click(400, 200);
        // The second click falls on a toggle that is already on. The group keeps it on, and no
        // further change is reported.
        ui.Click(400, 200);
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        Assert.True(checkmark.Enabled);
        // The toggle that loses its place reports first, then the one that was clicked.
        Assert.Equal(["a False", "b True"], changes);
    }

    [Theory]
    [InlineData("slider")]
    [InlineData("toggle")]
    [InlineData("dropdown")]
    public void ValueChanged_RunsPlainListenersAfterValueListeners(string kind)
    {
        var calls = new List<string>();
        // Replaced inside the build callback by an assignment to the chosen widget's value; the
        // empty body only gives the variable a definite value.
        Action change = () => { };
        var ui = new UIScene(build: ui =>
        {
            switch (kind)
            {
                case "slider":
                    var slider = ui.Widget<Slider>("Slider", new Vector2(640, 360), new Vector2(400, 40));
                    slider.OnValueChanged.AddListener(v => calls.Add($"value {v}"));
                    slider.OnValueChanged.AddListener(() => calls.Add("plain"));
                    change = () => slider.Value = 0.5f;
                    break;
                case "toggle":
                    var toggle = ui.Widget<Toggle>("Toggle", new Vector2(640, 360), new Vector2(40, 40));
                    toggle.OnValueChanged.AddListener(v => calls.Add($"value {v}"));
                    toggle.OnValueChanged.AddListener(() => calls.Add("plain"));
                    change = () => toggle.IsOn = true;
                    break;
                default:
                    var dropdown = ui.Widget<Dropdown>("Dropdown", new Vector2(640, 360), new Vector2(200, 30));
                    dropdown.AddOptions(["Low", "High"]);
                    dropdown.OnValueChanged.AddListener(v => calls.Add($"value {v}"));
                    dropdown.OnValueChanged.AddListener(() => calls.Add("plain"));
                    change = () => dropdown.Value = 1;
                    break;
            }
        });

        change();
        // Repeats the same assignment. The value is already there, so neither listener may run
        // again, and the list must hold exactly one pair of entries.
        change();

        var expected = kind switch { "slider" => "value 0.5", "toggle" => "value True", _ => "value 1" };
        Assert.Equal([expected, "plain"], calls);
    }

    [Fact]
    public void Slider_FollowsPressAndDragAlongItsTrack()
    {
        Slider? slider = null;
        RectTransform? handle = null;
        var ui = new UIScene(build: ui =>
        {
            slider = ui.Widget<Slider>("Slider", new Vector2(640, 360), new Vector2(400, 40));
            handle = ui.Image("Handle", Vector2.Zero, new Vector2(20, 40), slider.Transform).RectTransform;
            slider.HandleRect = handle;
            slider.MaxValue = 10;
            // With whole numbers on, positions along the track are rounded to the nearest integer,
            // so small pointer moves may leave the value unchanged.
            slider.WholeNumbers = true;
        });
        var values = new List<float>();
        slider!.OnValueChanged.AddListener(values.Add);
        // The track runs from x 440 to 840 and covers values 0 to 10, so 560 is 120 / 400 of the
        // way, which gives 3. The handle is still at the left end, so this press is on the bare
        // track and the value jumps to it.
        ui.Press(560, 360);
        // 740 gives 7.5, rounded to 8. The next point, 741, gives 7.525, which also rounds to 8
        // and so raises no event.
        ui.PointAt(740, 360);
        ui.PointAt(741, 360);
        // Far beyond the track's right end: the drag goes on, but the value stops at 10 and the
        // handle at x 840.
        ui.PointAt(2000, 360);
        ui.Release(2000, 360);
        Assert.Equal([3f, 8f, 10f], values);
        Assert.Equal(new Vector3(840, 360, 0), handle!.Transform.Position);
        // Values set from code are held to the range as well, so -5 becomes 0.
        slider.Value = -5;
        Assert.Equal(0f, slider.Value);
        // Taking the handle 8 px right of its centre and moving it 40 px moves the value by 1, no jump.
        slider.WholeNumbers = false;
        // Value 5 puts the handle's centre at x 640, so the press at 648 falls within its 20-unit
        // width.
        slider.Value = 5;
        ui.Press(648, 360);
        Assert.Equal(5f, slider.Value);
        ui.PointAt(688, 360);
        ui.Release(688, 360);
        // A move of 40 along a track of 400 is a tenth of the range of 10, so 5 becomes 6. Had the
        // press position counted instead of the grab offset, the result would be 6.2.
        Assert.Equal(6f, slider.Value);
    }

    [Fact]
    public void Dropdown_OpensAListAndTakesThePickedOption()
    {
        Dropdown? dropdown = null;
        UIText? caption = null;
        var ui = new UIScene(build: ui =>
        {
            dropdown = ui.Widget<Dropdown>("Quality", new Vector2(640, 500), new Vector2(200, 30));
            caption = ui.Scene.CreateObject("Label", dropdown.Transform).AddComponent<UIText>();
            dropdown.CaptionText = caption;
            dropdown.AddOptions(["Low", "Medium", "High"]);
        });
        var picked = new List<int>();
        dropdown!.OnValueChanged.AddListener(picked.Add);
        // The caption already shows the first option, though nothing has been picked and no event
        // was recorded.
        Assert.Equal("Low", caption!.Text);
        ui.Click(640, 500);
        Assert.True(dropdown.IsExpanded);
        // Rows hang below the dropdown, one dropdown height each: "High" is the third.
        ui.Click(640, 500 - 15 - 75);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], picked);
        Assert.Equal("High", caption.Text);
        ui.Click(640, 500);
        // A click away from the list closes it and leaves the chosen index at 2.
        ui.Click(100, 100);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        // Setting the caption changes the displayed text only; the selected index stays as it was.
        dropdown.Caption = "Custom";
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Custom", caption.Text);
    }

    [Fact]
    public void Dropdown_UnderAScaledPanel_ListsItsOptionsAtTheCaptionsSize()
    {
        Dropdown? dropdown = null;
        UIText? caption = null;
        var ui = new UIScene(build: ui =>
        {
            var panel = ui.Image("Panel", new Vector2(640, 360), new Vector2(600, 400));
            // Half scale on the panel makes the dropdown's own font size and its size on screen
            // differ, so a list that ignored the parent's scale would show text of another size.
            panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            dropdown = ui.Widget<Dropdown>("Quality", new Vector2(300, 300), new Vector2(200, 30), panel.Transform);
            caption = ui.Scene.CreateObject("Label", dropdown.Transform).AddComponent<UIText>();
            caption.FontSize = 20;
            dropdown.CaptionText = caption;
            dropdown.AddOptions(["Low", "High"]);
        });

        // Opens the list from code. The item label is looked up straight afterwards with no step
        // between, so the rows must exist when Show returns.
        dropdown!.Show();

        // The label is found by its object name, so the test depends on the dropdown naming it
        // this way.
        var item = ui.Scene.Find("Item Label")!.GetComponent<UIText>()!;
        Assert.Equal(caption!.PixelFontSize, item.PixelFontSize, 3);
    }

    [Fact]
    public void InputField_TakesTypingUntilReturn()
    {
        InputField? field = null;
        UIText? shown = null;
        UIText? placeholder = null;
        var ui = new UIScene(build: ui =>
        {
            field = ui.Widget<InputField>("Name", new Vector2(640, 360), new Vector2(300, 40));
            shown = ui.Scene.CreateObject("Text", field.Transform).AddComponent<UIText>();
            placeholder = ui.Scene.CreateObject("Placeholder", field.Transform).AddComponent<UIText>();
            field.TextComponent = shown;
            field.Placeholder = placeholder;
            field.CharacterLimit = 6;
        });
        var events = new List<string>();
        field!.OnSubmit.AddListener(t => events.Add($"submit {t}"));
        field.OnEndEdit.AddListener(t => events.Add($"end {t}"));
        // Typed before the field has focus, so none of it may reach the text.
        ui.Test.Input.Type("ignored");
        ui.Test.Step();
        ui.Click(640, 360);
        Assert.True(field.IsFocused);
        ui.Test.Input.Type("Agent 47");
        ui.Test.Step();
        // The limit of 6 cuts "Agent 47" after the space, which counts as a character.
        Assert.Equal("Agent ", field.Text);
        // Typed backspaces are handled in order with the letters: "Agent " loses the space and the
        // t, then gains X, giving "AgenX".
        ui.Test.Input.Type("\b\bX");
        ui.Test.Step();
        // The Backspace key held for one frame removes one more character, the X, leaving "Agen".
        ui.Test.Input.Hold(KeyCode.Backspace);
        ui.Test.Step();
        ui.Test.Input.Release(KeyCode.Backspace);
        Assert.Equal("Agen", shown!.Text);
        Assert.False(placeholder!.Enabled);
        // The newline submits after the t has been added, so the listeners get "Agent". It also
        // takes the focus away, which is why "more" is dropped afterwards.
        ui.Test.Input.Type("t\n");
        ui.Test.Step();
        Assert.False(field.IsFocused);
        ui.Test.Input.Type("more");
        ui.Test.Step();
        Assert.Equal("Agent", field.Text);
        // Submit is raised before end of edit, and both carry the final text.
        Assert.Equal(["submit Agent", "end Agent"], events);
    }

    [Fact]
    public void InputField_EndsEditOnClickElsewhereAndEscapeRestores()
    {
        InputField? field = null;
        var ui = new UIScene(build: ui => field = ui.Widget<InputField>("Name", new Vector2(640, 360), new Vector2(300, 40)));
        var ended = new List<string>();
        field!.OnEndEdit.AddListener(ended.Add);
        // Text set from code before focusing; the typed "ed" is then appended to it.
        field.Text = "start";
        ui.Click(640, 360);
        ui.Test.Input.Type("ed");
        ui.Test.Step();
        // Losing focus to a click elsewhere keeps the edit and reports "started".
        ui.Click(100, 100);
        ui.Click(640, 360);
        ui.Test.Input.Type("!!");
        ui.Test.Step();
        // Escape drops the "!!" and brings back the text the field had when it was last focused.
        // End of edit is still raised, now with the restored text, hence the second "started".
        ui.Test.Input.Hold(KeyCode.Escape);
        ui.Test.Step();
        Assert.Equal(["started", "started"], ended);
        Assert.Equal("started", field.Text);
    }

    [Fact]
    public void WidgetClosingItselfOnSubmit_LeavesTheNextWidgetItsInputThatFrame()
    {
        InputField? field = null;
        VirtualJoystick? stick = null;
        var ui = new UIScene(build: ui =>
        {
            field = ui.Widget<InputField>("Name", new Vector2(640, 360), new Vector2(300, 40));
            stick = ui.Widget<VirtualJoystick>("Ring", new Vector2(200, 200), new Vector2(200, 200));
            ui.Image("Handle", Vector2.Zero, new Vector2(60, 60), stick.Transform);
        });
        // The field switches its own object off from within its submit event, while that frame's
        // input is still being handled.
        field!.OnSubmit.AddListener(_ => field.SceneObject.SetActive(false));
        ui.Click(640, 360);
        Assert.True(field.IsFocused);

        // The D key and the newline arrive in one frame. The field takes the newline and closes,
        // and the joystick must read D as full right in that same frame, not one frame later.
        ui.Test.Input.Hold(KeyCode.D);
        ui.Test.Input.Type("\n");
        ui.Test.Step();

        Assert.False(field.SceneObject.ActiveSelf);
        Assert.Equal(1f, stick!.Value.X, 3);
    }

    [Fact]
    public void Joystick_ReadsTheDragClampedToTheRingAndSpringsBack()
    {
        VirtualJoystick? stick = null;
        RectTransform? handle = null;
        var ui = new UIScene(build: ui =>
        {
            stick = ui.Widget<VirtualJoystick>("Ring", new Vector2(200, 200), new Vector2(200, 200));
            handle = ui.Image("Handle", Vector2.Zero, new Vector2(60, 60), stick.Transform).RectTransform;
            // Anchoring the handle to the ring's middle makes its anchored position the offset
            // from the centre.
            handle.AnchorMin = handle.AnchorMax = new Vector2(0.5f, 0.5f);
        });
        Assert.Equal(Vector2.Zero, handle!.AnchoredPosition);
        // The ring's centre is (200, 200) and its radius 100, so this press is 50 from the centre,
        // inside the ring, and the handle goes exactly under the pointer.
        ui.Press(230, 240);
        Assert.Equal(new Vector2(30, 40), handle.AnchoredPosition);
        // 400 above the centre is cut to the radius of 100. Value is the offset divided by the
        // radius, so it reads (0, 1).
        ui.PointAt(200, 600);
        Assert.Equal(new Vector2(0, 100), handle.AnchoredPosition);
        Assert.Equal(new Vector2(0, 1), stick!.Value);
        ui.Release(200, 600);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
    }

    [Fact]
    public void Joystick_KeysGiveTheSameReadingAndWinOverTheDrag()
    {
        VirtualJoystick? stick = null;
        RectTransform? handle = null;
        // On this larger screen one canvas unit covers 1.5 pixels, so the ring's centre at canvas
        // (200, 200) is at pixel (300, 300).
        var ui = new UIScene(1920, 1080, ui =>
        {
            stick = ui.Widget<VirtualJoystick>("Ring", new Vector2(200, 200), new Vector2(200, 200));
            handle = ui.Image("Handle", Vector2.Zero, new Vector2(60, 60), stick.Transform).RectTransform;
        });
        ui.Test.Input.Hold(KeyCode.W);
        ui.Test.Input.Hold(KeyCode.RightArrow);
        ui.Test.Step();
        // Two keys together give a diagonal of full length 100, so each axis gets about 70.7 and
        // not 100.
        var diagonal = 100f / MathF.Sqrt(2f);
        Assert.True(Vector2.Distance(new Vector2(diagonal, diagonal), handle!.AnchoredPosition) < 1e-3f);
        // Screen pixels are 1.5 canvas units here: a press 30 px left of the centre is 20 units.
        ui.Press(300 - 30, 300);
        Assert.True(Vector2.Distance(new Vector2(diagonal, diagonal), handle.AnchoredPosition) < 1e-3f);
        // Once the keys are up, the drag that was held all along takes over at its own offset.
        ui.Test.Input.Release(KeyCode.W);
        ui.Test.Input.Release(KeyCode.RightArrow);
        ui.Test.Step();
        Assert.Equal(new Vector2(-20, 0), handle.AnchoredPosition);
        ui.Release(270, 300);
        // With no drag active, a single key pushes the handle the whole radius; releasing it
        // brings the handle back to the centre.
        ui.Test.Input.Hold(KeyCode.S);
        ui.Test.Step();
        Assert.Equal(new Vector2(0, -100), handle.AnchoredPosition);
        ui.Test.Input.Release(KeyCode.S);
        ui.Test.Step();
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
    }
}
