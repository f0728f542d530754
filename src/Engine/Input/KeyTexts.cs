/*
 * Maps each key to one text and back, and tells which character a key types. A single hand-written
 * table holds key to text; its inverse is built from it once, when the class initialises, so a new
 * key needs only one entry. Input passes the texts given to its queries through TryParse, and logs
 * and throws when that returns false. Input and InputFrame both size their key-indexed arrays by
 * KeyCount, which lets them copy held states between them by index.
 */
namespace Engine.Input;

/// <summary>
/// The key texts by which keys are named in settings and key queries: "w", "space", "left shift",
/// "mouse 0", "[1]" for the number pad, "f5" and so on. Texts are lower case and matched exactly, except
/// that a single capital letter names its letter's key ("W" is "w"), as a capture with shift held stores it.
/// </summary>
public static class KeyTexts
{
    /// <summary>
    /// The only place where texts are written down. A key without an entry gets "" from TextOf and
    /// cannot be reached by TryParse. For signs and digits the text is also the typed character,
    /// since TypedBy returns its first character, so those entries must begin with exactly that
    /// character. A single capital letter would be useless as a text here, because TryParse handles
    /// those before it looks at the table.
    /// </summary>
    private static readonly Dictionary<KeyCode, string> TextByKey = new()
    {
        [KeyCode.Backspace] = "backspace",
        [KeyCode.Tab] = "tab",
        [KeyCode.Clear] = "clear",
        [KeyCode.Return] = "return",
        [KeyCode.Pause] = "pause",
        [KeyCode.Escape] = "escape",
        [KeyCode.Space] = "space",
        [KeyCode.Exclaim] = "!",
        [KeyCode.DoubleQuote] = "\"",
        [KeyCode.Hash] = "#",
        [KeyCode.Dollar] = "$",
        [KeyCode.Percent] = "%",
        [KeyCode.Ampersand] = "&",
        [KeyCode.Quote] = "'",
        [KeyCode.LeftParen] = "(",
        [KeyCode.RightParen] = ")",
        [KeyCode.Asterisk] = "*",
        [KeyCode.Plus] = "+",
        [KeyCode.Comma] = ",",
        [KeyCode.Minus] = "-",
        [KeyCode.Period] = ".",
        [KeyCode.Slash] = "/",
        [KeyCode.Alpha0] = "0",
        [KeyCode.Alpha1] = "1",
        [KeyCode.Alpha2] = "2",
        [KeyCode.Alpha3] = "3",
        [KeyCode.Alpha4] = "4",
        [KeyCode.Alpha5] = "5",
        [KeyCode.Alpha6] = "6",
        [KeyCode.Alpha7] = "7",
        [KeyCode.Alpha8] = "8",
        [KeyCode.Alpha9] = "9",
        [KeyCode.Colon] = ":",
        [KeyCode.Semicolon] = ";",
        [KeyCode.Less] = "<",
        [KeyCode.Equals] = "=",
        [KeyCode.Greater] = ">",
        [KeyCode.Question] = "?",
        [KeyCode.At] = "@",
        [KeyCode.LeftBracket] = "[",
        [KeyCode.Backslash] = "\\",
        [KeyCode.RightBracket] = "]",
        [KeyCode.Caret] = "^",
        [KeyCode.Underscore] = "_",
        [KeyCode.BackQuote] = "`",
        [KeyCode.A] = "a",
        [KeyCode.B] = "b",
        [KeyCode.C] = "c",
        [KeyCode.D] = "d",
        [KeyCode.E] = "e",
        [KeyCode.F] = "f",
        [KeyCode.G] = "g",
        [KeyCode.H] = "h",
        [KeyCode.I] = "i",
        [KeyCode.J] = "j",
        [KeyCode.K] = "k",
        [KeyCode.L] = "l",
        [KeyCode.M] = "m",
        [KeyCode.N] = "n",
        [KeyCode.O] = "o",
        [KeyCode.P] = "p",
        [KeyCode.Q] = "q",
        [KeyCode.R] = "r",
        [KeyCode.S] = "s",
        [KeyCode.T] = "t",
        [KeyCode.U] = "u",
        [KeyCode.V] = "v",
        [KeyCode.W] = "w",
        [KeyCode.X] = "x",
        [KeyCode.Y] = "y",
        [KeyCode.Z] = "z",
        [KeyCode.LeftCurlyBracket] = "{",
        [KeyCode.Pipe] = "|",
        [KeyCode.RightCurlyBracket] = "}",
        [KeyCode.Tilde] = "~",
        [KeyCode.Delete] = "delete",
        [KeyCode.Keypad0] = "[0]",
        [KeyCode.Keypad1] = "[1]",
        [KeyCode.Keypad2] = "[2]",
        [KeyCode.Keypad3] = "[3]",
        [KeyCode.Keypad4] = "[4]",
        [KeyCode.Keypad5] = "[5]",
        [KeyCode.Keypad6] = "[6]",
        [KeyCode.Keypad7] = "[7]",
        [KeyCode.Keypad8] = "[8]",
        [KeyCode.Keypad9] = "[9]",
        [KeyCode.KeypadPeriod] = "[.]",
        [KeyCode.KeypadDivide] = "[/]",
        [KeyCode.KeypadMultiply] = "[*]",
        [KeyCode.KeypadMinus] = "[-]",
        [KeyCode.KeypadPlus] = "[+]",
        [KeyCode.KeypadEnter] = "enter",
        [KeyCode.KeypadEquals] = "equals",
        [KeyCode.UpArrow] = "up",
        [KeyCode.DownArrow] = "down",
        [KeyCode.RightArrow] = "right",
        [KeyCode.LeftArrow] = "left",
        [KeyCode.Insert] = "insert",
        [KeyCode.Home] = "home",
        [KeyCode.End] = "end",
        [KeyCode.PageUp] = "page up",
        [KeyCode.PageDown] = "page down",
        [KeyCode.F1] = "f1",
        [KeyCode.F2] = "f2",
        [KeyCode.F3] = "f3",
        [KeyCode.F4] = "f4",
        [KeyCode.F5] = "f5",
        [KeyCode.F6] = "f6",
        [KeyCode.F7] = "f7",
        [KeyCode.F8] = "f8",
        [KeyCode.F9] = "f9",
        [KeyCode.F10] = "f10",
        [KeyCode.F11] = "f11",
        [KeyCode.F12] = "f12",
        [KeyCode.F13] = "f13",
        [KeyCode.F14] = "f14",
        [KeyCode.F15] = "f15",
        [KeyCode.Numlock] = "numlock",
        [KeyCode.CapsLock] = "caps lock",
        [KeyCode.ScrollLock] = "scroll lock",
        [KeyCode.RightShift] = "right shift",
        [KeyCode.LeftShift] = "left shift",
        [KeyCode.RightControl] = "right ctrl",
        [KeyCode.LeftControl] = "left ctrl",
        [KeyCode.RightAlt] = "right alt",
        [KeyCode.LeftAlt] = "left alt",
        [KeyCode.RightCommand] = "right cmd",
        [KeyCode.LeftCommand] = "left cmd",
        [KeyCode.LeftWindows] = "left super",
        [KeyCode.RightWindows] = "right super",
        [KeyCode.AltGr] = "alt gr",
        [KeyCode.Help] = "help",
        [KeyCode.Print] = "print screen",
        [KeyCode.SysReq] = "sys req",
        [KeyCode.Break] = "break",
        [KeyCode.Menu] = "menu",
        [KeyCode.Mouse0] = "mouse 0",
        [KeyCode.Mouse1] = "mouse 1",
        [KeyCode.Mouse2] = "mouse 2",
        [KeyCode.Mouse3] = "mouse 3",
        [KeyCode.Mouse4] = "mouse 4",
        [KeyCode.Mouse5] = "mouse 5",
        [KeyCode.Mouse6] = "mouse 6",
        [KeyCode.JoystickButton0] = "joystick button 0",
        [KeyCode.JoystickButton1] = "joystick button 1",
        [KeyCode.JoystickButton2] = "joystick button 2",
        [KeyCode.JoystickButton3] = "joystick button 3",
        [KeyCode.JoystickButton4] = "joystick button 4",
        [KeyCode.JoystickButton5] = "joystick button 5",
        [KeyCode.JoystickButton6] = "joystick button 6",
        [KeyCode.JoystickButton7] = "joystick button 7",
        [KeyCode.JoystickButton8] = "joystick button 8",
        [KeyCode.JoystickButton9] = "joystick button 9",
        [KeyCode.JoystickButton10] = "joystick button 10",
        [KeyCode.JoystickButton11] = "joystick button 11",
        [KeyCode.JoystickButton12] = "joystick button 12",
        [KeyCode.JoystickButton13] = "joystick button 13",
        [KeyCode.JoystickButton14] = "joystick button 14",
        [KeyCode.JoystickButton15] = "joystick button 15",
        [KeyCode.JoystickButton16] = "joystick button 16",
        [KeyCode.JoystickButton17] = "joystick button 17",
        [KeyCode.JoystickButton18] = "joystick button 18",
        [KeyCode.JoystickButton19] = "joystick button 19",
    };

    /// <summary>
    /// Must stay below TextByKey: static field initialisers run in textual order, so placed above
    /// it Invert would loop over a null table and the class would fail to initialise.
    /// </summary>
    private static readonly Dictionary<string, KeyCode> KeyByText = Invert();

    /// <summary>The highest key code value plus one, for tables indexed by key.</summary>
    public static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    /// <summary>The key text of <paramref name="key"/>; "" for <see cref="KeyCode.None"/>.</summary>
    public static string TextOf(KeyCode key) => TextByKey.TryGetValue(key, out var text) ? text : "";

    /// <summary>The key that <paramref name="text"/> names, if any.</summary>
    public static bool TryParse(string? text, out KeyCode key)
    {
        // Gives the out parameter a value for the null case, where the lookup at the end is
        // skipped and never writes it.
        key = KeyCode.None;
        // The list pattern matches only a non-null string of exactly one character, so "W" enters
        // here while "", "Wa" and "w" go on to the table.
        if (text is [>= 'A' and <= 'Z' and var letter])
        {
            // Counts on KeyCode.A to KeyCode.Z being consecutive and in alphabetical order: "W"
            // gives 'W' - 'A' = 22, and KeyCode.A + 22 is KeyCode.W.
            key = KeyCode.A + (letter - 'A');
            return true;
        }
        // The null test comes first because a dictionary lookup throws on a null key; this way
        // null simply returns false, like an unknown text.
        return text is not null && KeyByText.TryGetValue(text, out key);
    }

    /// <summary>
    /// The character a keyboard types for <paramref name="key"/>: letters (capital with shift), digits,
    /// signs and the space; none (null) for keys that type nothing, such as arrows, shifts and function keys.
    /// </summary>
    public static char? TypedBy(KeyCode key, bool shift)
    {
        // Letters are worked out rather than looked up, as the table holds only their lower-case
        // form and shift has to choose between two.
        if (key is >= KeyCode.A and <= KeyCode.Z)
        {
            // The sum of characters and key offsets is an int, hence the cast. KeyCode.C lies 2
            // past KeyCode.A, so it gives 'C' with shift and 'c' without.
            return (char)((shift ? 'A' : 'a') + (key - KeyCode.A));
        }
        // Space needs its own case because its text is the word "space", whose first character
        // would be 's'.
        if (key == KeyCode.Space)
        {
            return ' ';
        }
        // The two ranges follow the numeric order of KeyCode and take in the signs and digits
        // whose text is a single character. Shift plays no part here: Alpha1 gives '1' either way.
        // Each key inside the ranges needs a table entry, or indexing the empty text would throw;
        // a key named by a word, such as "delete", must stay outside them, or its first letter
        // would come back as typed.
        return key is >= KeyCode.Exclaim and <= KeyCode.BackQuote or >= KeyCode.LeftCurlyBracket and <= KeyCode.Tilde
            ? TextOf(key)[0]
            : null;
    }

    /// <summary>
    /// Runs once, from the KeyByText initialiser, and reads TextByKey, which must already be
    /// filled.
    /// </summary>
    private static Dictionary<string, KeyCode> Invert()
    {
        // Ordinal comparison makes the match exact and independent of culture, so "Space" does not
        // find "space".
        var result = new Dictionary<string, KeyCode>(StringComparer.Ordinal);
        foreach (var (key, text) in TextByKey)
        {
            // The indexer overwrites where Add would throw, so if two keys were given the same
            // text, the one enumerated later would silently win and the other could no longer be
            // found by text. The texts in the table are all different, so TryParse(TextOf(key))
            // returns the same key for every entry.
            result[text] = key;
        }
        return result;
    }
}
