/*
 * Checks key names, per-frame key state and typed text. A scripted keyboard takes holds, releases
 * and typed characters, and each step turns them into the snapshot that the player's input answers
 * from, so tests act, step and then read. Key names are parsed strictly, and one that names no key
 * throws from the input and is logged. Inside a component's hook that exception ends the hook for
 * the frame but does not stop the scene.
 */
using Engine.Input;
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Tests.Input;

public sealed class InputTests
{
    [Theory]
    [InlineData("w", KeyCode.W)]
    [InlineData("space", KeyCode.Space)]
    [InlineData("left shift", KeyCode.LeftShift)]
    [InlineData("right ctrl", KeyCode.RightControl)]
    [InlineData("left alt", KeyCode.LeftAlt)]
    [InlineData("return", KeyCode.Return)]
    [InlineData("enter", KeyCode.KeypadEnter)]
    [InlineData("backspace", KeyCode.Backspace)]
    [InlineData("mouse 0", KeyCode.Mouse0)]
    [InlineData("mouse 2", KeyCode.Mouse2)]
    [InlineData("[1]", KeyCode.Keypad1)]
    [InlineData("1", KeyCode.Alpha1)]
    [InlineData("up", KeyCode.UpArrow)]
    [InlineData("page down", KeyCode.PageDown)]
    [InlineData("f12", KeyCode.F12)]
    [InlineData(",", KeyCode.Comma)]
    [InlineData("=", KeyCode.Equals)]
    public void KeyTexts_NameTheirKeysBothWays(string text, KeyCode key)
    {
        Assert.True(KeyTexts.TryParse(text, out var parsed));
        Assert.Equal(key, parsed);
        // The text must also come back from the key, so keys that look alike need separate names:
        // "return" is the main key and "enter" the keypad's.
        Assert.Equal(text, KeyTexts.TextOf(key));
    }

    [Theory]
    [InlineData("W", KeyCode.W)]
    [InlineData("A", KeyCode.A)]
    [InlineData("Z", KeyCode.Z)]
    public void KeyTexts_TakeACapitalLetterAsItsKey(string text, KeyCode key)
    {
        // Just parsing is checked here, because the way back gives the small letter.
        Assert.True(KeyTexts.TryParse(text, out var parsed));
        Assert.Equal(key, parsed);
    }

    /// <summary>
    /// Capitals are forgiven for single letters but not in longer names, so "Space" fails although
    /// "space" is a key.
    /// </summary>
    [Theory]
    [InlineData("WW")]
    [InlineData("Space")]
    [InlineData("shift")]
    [InlineData("")]
    [InlineData("mouse 9")]
    public void KeyTexts_RejectWhatNamesNoKey(string text) => Assert.False(KeyTexts.TryParse(text, out _));

    [Fact]
    public void HeldPressedReleased_FollowTheSnapshots()
    {
        var test = new TestPlayer();
        test.Play(_ => { });
        var input = test.Player.Input;
        // Holding changes nothing until the next step takes its snapshot.
        test.Input.Hold(KeyCode.W);
        test.Step();
        Assert.True(input.GetKeyDown("w"));
        Assert.True(input.GetKey(KeyCode.W));
        Assert.True(input.AnyKey);
        // In the second frame the key is still held but no longer newly pressed.
        test.Step();
        Assert.False(input.GetKeyDown(KeyCode.W));
        Assert.True(input.GetKey("w"));
        test.Input.Release(KeyCode.W);
        // GetKeyUp is true in the step that first sees the key gone, and AnyKey is already false
        // in that step.
        test.Step();
        Assert.True(input.GetKeyUp("w"));
        Assert.False(input.AnyKey);
    }

    [Fact]
    public void TypedCharacters_LastOneFrame()
    {
        var test = new TestPlayer();
        test.Play(_ => { });
        test.Input.Type("ab");
        test.Step();
        Assert.Equal("ab", test.Player.Input.InputString);
        // Typed text belongs to a single snapshot; left in place, it would be entered again each
        // frame.
        test.Step();
        Assert.Equal("", test.Player.Input.InputString);
    }

    [Theory]
    [InlineData(new[] { KeyCode.W }, "w")]
    [InlineData(new[] { KeyCode.LeftShift, KeyCode.W }, "W")]
    [InlineData(new[] { KeyCode.RightShift, KeyCode.Q }, "Q")]
    [InlineData(new[] { KeyCode.Space }, " ")]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.F5, KeyCode.LeftControl }, "")]
    [InlineData(new[] { KeyCode.Alpha3, KeyCode.Comma, KeyCode.Equals }, "3,=")]
    public void ScriptedKeys_TypeWhatAKeyboardTypes(KeyCode[] keys, string typed)
    {
        var test = new TestPlayer();
        test.Play(_ => { });
        // Keys type in the order they are held. Either shift raises a letter and types nothing
        // itself, and neither do arrows, function keys or control.
        foreach (var key in keys)
        {
            test.Input.Hold(key);
        }
        test.Step();
        Assert.Equal(typed, test.Player.Input.InputString);

        // Held keys type once, when they go down.
        test.Input.Hold(keys[^1]);
        test.Step();
        Assert.Equal("", test.Player.Input.InputString);
    }

    [Fact]
    public void UnknownKeyText_IsQuotedSoAnEmptyTextShows()
    {
        var test = new TestPlayer();
        test.Play(_ => { });
        // The quotes in the message matter here: without them an empty name would leave no trace
        // in the log.
        Assert.Throws<UnknownKeyException>(() => test.Player.Input.GetKey(""));
        Assert.True(test.Log.Contains("Input Key named: \"\" is unknown", LogLevel.Error));
    }

    private sealed class AsksForABadKey : Behaviour
    {
        public int Reached { get; private set; }

        protected override void OnUpdate()
        {
            // Throws on every update, so the line after it is not reached.
            Input.GetKey("jump button");
            Reached++;
        }
    }

    [Fact]
    public void UnknownKeyText_LogsOnceAndStopsTheHookForTheFrame()
    {
        var test = new TestPlayer();
        AsksForABadKey? asker = null;
        test.Play(s => asker = s.CreateObject("asker").AddComponent<AsksForABadKey>());
        // Step returns normally although the hook throws in both frames.
        test.Step(2);
        Assert.Equal(0, asker!.Reached);
        // One error per frame: the failure must not be logged once by the input and again by
        // whoever catches the exception.
        Assert.Equal(2, test.Log.ErrorCount);
        Assert.True(test.Log.Contains("jump button", LogLevel.Error));
        // Called directly, outside a hook, the exception does reach the caller.
        Assert.Throws<UnknownKeyException>(() => test.Player.Input.GetKeyDown("nope"));
    }
}
