/*
 * Exercises the key menu of the options component: pressing a row's button starts a wait, and a
 * key that goes down in a later frame becomes that row's binding. The usual path is to open a
 * fixture, press a row button by name, feed keys into the scripted input, step frames, and read
 * the result from the live key list, the row labels or the stored text. Input changes take effect
 * only when a frame is stepped, so their order decides what counts as a new key press. Numeric
 * indices into the keys and rows follow the default order Forward, Right, Back, Left, Jump.
 */
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Tolvex;

namespace Game.Tests.Tolvex;

public sealed class OptionsKeyMenuTests
{
    private static OptionsFixture Opened()
    {
        var test = new OptionsFixture();
        test.Open();
        return test;
    }

    [Fact]
    public void Menu_HasOneFilledRowPerBinding()
    {
        var test = Opened();
        var rows = test.Rows();

        // A label's scene object carries the binding's name while its text carries the key, so the
        // two assertions check different halves of the same row.
        Assert.Equal(["Forward", "Right", "Back", "Left", "Jump"], rows.Select(r => r.Label.SceneObject.Name));
        Assert.Equal(["w", "d", "s", "a", "space"], rows.Select(r => r.Label.Text));
        Assert.Equal("Jump", rows[4].Row.Transform.Find(Tolvex_Options.RowName)!.SceneObject.GetComponent<UIText>()!.Text);
        Assert.Equal("Jump motion", rows[4].Row.Transform.Find(Tolvex_Options.RowDescription)!.SceneObject.GetComponent<UIText>()!.Text);
        Assert.False(test.Keyboard.CurrentlyChangingKeyHolder!.ActiveSelf);
    }

    /// <summary>
    /// Columns are the keys held before the row is clicked, the keys added afterwards and the
    /// expected name. Shift held beforehand only changes the case, giving "W", while Shift and W
    /// going down together give "left shift".
    /// </summary>
    public static TheoryData<KeyCode[], KeyCode[], string> Captures => new()
    {
        { [], [KeyCode.W], "w" },
        { [KeyCode.LeftShift], [KeyCode.W], "W" },
        { [], [KeyCode.LeftShift, KeyCode.W], "left shift" },
        { [], [KeyCode.UpArrow], "a" },
        { [], [KeyCode.Space], "space" },
        { [], [KeyCode.Mouse1], "mouse 1" },
        { [], [KeyCode.KeypadEnter], "return" },
        { [], [KeyCode.Backspace], "backspace" },
        { [], [KeyCode.RightAlt, KeyCode.Mouse2], "mouse 2" },
        { [], [KeyCode.Alpha7], "7" },
    };

    [Theory]
    [MemberData(nameof(Captures))]
    public void Capture_BindsTheFirstRuleThatHolds(KeyCode[] heldBefore, KeyCode[] pressed, string expected)
    {
        var test = Opened();
        foreach (var key in heldBefore)
        {
            test.Input.Hold(key);
        }
        // This frame turns the earlier holds into old ones. Without it Shift would still count as
        // newly pressed in the capture frame and compete with W for the binding.
        test.Step();
        test.RowButton("Jump").Press();
        Assert.True(test.Keyboard.CurrentlyChangingKeyHolder!.ActiveSelf);
        foreach (var key in pressed)
        {
            test.Input.Hold(key);
        }
        test.Step();

        Assert.Equal(expected, test.Keyboard.Keys[4].Key);
        Assert.Equal(expected, test.Rows()[4].Label.Text);
        Assert.False(test.Keyboard.CurrentlyChangingKeyHolder.ActiveSelf);
        Assert.False(test.Options.IsWaitingForKey);
        // Capturing changes the live list and the label only; the stored entry keeps the defaults
        // until a save.
        Assert.Equal(OptionsFixture.DefaultKeyboard, test.Store.GetString("GAME.KeyboardSettings"));
    }

    [Fact]
    public void Capture_WaitsFrameByFrameUntilAKeyComes()
    {
        var test = Opened();
        test.RowButton("Forward").Press();
        // Frames without a key must neither bind anything nor end the wait.
        test.Step(3);
        Assert.True(test.Options.IsWaitingForKey);

        test.Tap(KeyCode.I);
        Assert.Equal("i", test.Options.Action__OPTIONS_GetKey("Forward"));
        // The first key ended the wait, so K has no row to go to and Forward stays on "i".
        test.Tap(KeyCode.K);
        Assert.Equal("i", test.Options.Action__OPTIONS_GetKey("Forward"));
    }

    /// <summary>
    /// The stored text separates bindings with commas and a name from its key with an equals sign,
    /// so either character used as a key would make the entry unreadable.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Comma)]
    [InlineData(KeyCode.Equals)]
    public void Capture_RefusesWhatTheStoredEntryCannotCarry(KeyCode refused)
    {
        var test = Opened();
        test.RowButton("Right").Press();
        test.Input.Hold(refused);
        test.Step(3);
        Assert.Equal("d", test.Keyboard.Keys[1].Key);
        Assert.True(test.Options.IsWaitingForKey);

        // Releasing and stepping once leaves L as the only key going down, so the capture that
        // follows can be credited to it alone.
        test.Input.ReleaseAll();
        test.Step();
        test.Tap(KeyCode.L);
        test.Options.Action__OPTIONS_Save();

        Assert.Equal("Forward=w,Right=l,Back=s,Left=a,Jump=space,", test.Store.GetString("GAME.KeyboardSettings"));
    }

    [Fact]
    public void ClickThatStartsTheWait_IsNotCaptured()
    {
        OptionsFixture test = null!;
        // Declared before it is assigned because the lambda in its own initializer captures it.
        // The callback runs on a later frame, when the variable is already set.
        test = new OptionsFixture
        {
            // A click handled in the same frame as its press, ahead of the options' own frame step.
            Before = scene => scene.CreateObject("SAME_FRAME_CLICK").AddComponent<PressOnMouseDown>().Press = () => test.RowButton("Back").Press(),
        };
        test.Open();
        test.Input.Hold(KeyCode.Mouse0);
        test.Step();
        // Had the starting click been captured, the wait would be over by now and Back would be
        // bound to "mouse 0".
        Assert.True(test.Options.IsWaitingForKey);
        test.Input.ReleaseAll();
        test.Step();
        test.Tap(KeyCode.X);

        Assert.Equal("x", test.Keyboard.Keys[2].Key);
    }

    [Fact]
    public void LaterClick_WhileWaiting_BindsMouse0()
    {
        var test = Opened();
        // The button is pressed by a direct call with no mouse input, so the tap on the next line
        // is the first click the wait can see.
        test.RowButton("Back").Press();
        test.Tap(KeyCode.Mouse0);

        Assert.Equal("mouse 0", test.Keyboard.Keys[2].Key);
    }

    [Fact]
    public void RebuildWhileWaiting_CarriesTheWaitToTheNewRow()
    {
        var test = Opened();
        test.RowButton("Left").Press();
        // Reverting builds the rows again while Left is waiting, so the wait has to find its row
        // anew. Reading the label through a fresh Rows() call proves that the visible row got the
        // key.
        test.Options.Action__OPTIONS_RevertToOriginal();
        test.Step();
        test.Tap(KeyCode.J);

        Assert.Equal("j", test.Keyboard.Keys[3].Key);
        Assert.Equal("j", test.Rows()[3].Label.Text);
    }

    [Fact]
    public void DestroyedMenuWhileWaiting_EndsTheWaitWithoutError()
    {
        var test = Opened();
        test.RowButton("Left").Press();
        // With the rows gone there is nothing to write the captured key to. The next key must end
        // the wait and hide the prompt, and Left must keep "a".
        test.Player.ActiveScene!.DestroyImmediate(test.Keyboard.KeysContent!.SceneObject);
        test.Tap(KeyCode.J);

        Assert.False(test.Options.IsWaitingForKey);
        Assert.False(test.Keyboard.CurrentlyChangingKeyHolder!.ActiveSelf);
        Assert.Equal("a", test.Keyboard.Keys[3].Key);
        Assert.Equal(0, test.Player.Log.ErrorCount);
    }

    [Fact]
    public void CapturedNameThatIsNotInTheList_RebuildsTheMenu()
    {
        var test = Opened();
        // Only the label is changed, so the list still says "w". Seeing "w" again shows that the
        // unknown name "Sprint" made the menu redraw from the list.
        test.Rows()[0].Label.Text = "z";
        test.Options.Internal_OPTIONS_RefreshKeyboard("Sprint", "z");
        test.Step();

        Assert.Equal("w", test.Rows()[0].Label.Text);
    }

    [Fact]
    public void RowTemplateWithoutValue_BuildsTheRestAndStillStores()
    {
        var template = OptionsFixture.RowTemplate();
        // The child is detached before Open because the rows are made from this template while the
        // menu opens.
        template.Transform.Find(Tolvex_Options.RowValue)!.SetParent(null);
        var test = new OptionsFixture { Configure = options => options.Options.Keyboard.KeyPrefabButton = template };
        test.Open();

        Assert.Equal(5, test.Keyboard.KeysContent!.Transform.Children.Count);
        Assert.Equal(OptionsFixture.DefaultKeyboard, test.Store.GetString("GAME.KeyboardSettings"));
        Assert.True(test.Player.Log.Contains("no \"Value\" child"));
    }

    [Fact]
    public void MenuWithoutTemplateOrContainer_CreatesAndStoresWithoutThrowing()
    {
        var test = new OptionsFixture { WithoutKeyMenu = true };
        test.Open();
        test.Options.Internal_OPTIONS_InitKeyboardButton(null!);
        test.Tap(KeyCode.W);

        Assert.Equal(OptionsFixture.DefaultKeyboard, test.Store.GetString("GAME.KeyboardSettings"));
        Assert.Equal(0, test.Player.Log.ErrorCount);
    }

    /// <summary>
    /// A miss gives "a", and names are case-sensitive, so "jump" misses. Left is really bound to
    /// "a", so only the Jump case tells a hit from the fallback.
    /// </summary>
    [Theory]
    [InlineData("Jump", "space")]
    [InlineData("Left", "a")]
    [InlineData("Shoot", "a")]
    [InlineData("jump", "a")]
    public void LiveLookup_GivesTheFirstBindingOrA(string name, string expected) =>
        Assert.Equal(expected, Opened().Options.Action__OPTIONS_GetKey(name));

    [Theory]
    [InlineData("Movement", GetKeyCategoryOptions.ReturnBoth, new[] { "Forward=w", "Right=d", "Back=s", "Left=a", "Jump=space" })]
    [InlineData("Movement", GetKeyCategoryOptions.ReturnJustKey, new[] { "w", "d", "s", "a", "space" })]
    [InlineData("Action", GetKeyCategoryOptions.ReturnJustName, new[] { "Use" })]
    [InlineData("Movement", (GetKeyCategoryOptions)7, new string[0])]
    [InlineData("Camera", GetKeyCategoryOptions.ReturnBoth, new string[0])]
    public void CategoryLookup_ListsTheCategoryInOrder(string category, GetKeyCategoryOptions options, string[] expected)
    {
        // The extra binding sits in another category, so the Movement cases also show that it is
        // filtered out. An option value outside the named ones, such as 7, gives an empty list.
        var test = new OptionsFixture { Configure = o => o.Options.Keyboard.Keys.Add(new _Keys("Use", "e", "Use things", "Action")) };
        test.Open();

        Assert.Equal(expected, test.Options.Action__OPTIONS_GetKeysFromCategory(category, options));
    }

    private sealed class PressOnMouseDown : Behaviour
    {
        public Action? Press;

        protected override void OnUpdate()
        {
            if (Input.GetMouseButtonDown(0))
            {
                Press?.Invoke();
            }
        }
    }
}
