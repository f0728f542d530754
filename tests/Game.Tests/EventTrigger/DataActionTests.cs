/*
 * Checks what single trigger actions do to data: changing fields and calling methods by name,
 * saving and loading, changing scenes, opening web addresses, invoking event lists and writing
 * debug text. Most tests call Play, which builds a scene with one Scoreboard and one trigger aimed
 * at it, then fire the trigger by hand and look at the board, the preferences or the log. The
 * level tests register scenes of their own instead, because they need to see which scene is active
 * or how often it was built. In the log, errors carry the fixed message, while reasons and milder
 * notices go to the info level.
 */
using Engine.Runtime;
using Tolvex;

namespace Game.Tests.EventTrigger;

public sealed class DataActionTests
{
    private readonly TriggerFixture test = new();

    /// <summary>
    /// Null until Play has run its scene builder, as is the trigger below; tests that skip Play
    /// must not touch either.
    /// </summary>
    private Scoreboard board = null!;

    private Tolvex_EventTrigger trigger = null!;

    /// <summary>A trigger with <paramref name="category"/> aimed at a scoreboard, fired by hand.</summary>
    private void Play(etEventActionCategoryInternal category, Action<Tolvex_EventTrigger, Scoreboard>? configure = null)
    {
        // The configure callback runs last inside the builder, so a test can overrule the defaults
        // set here, for example by clearing the save behaviour.
        test.Play(scene =>
        {
            board = scene.CreateObject("Board").AddComponent<Scoreboard>();
            trigger = TriggerFixture.DebugTrigger(scene, "Trigger");
            trigger.etEventSector.etEventActionCategory = category;
            trigger.etEventSector.etEvent_catCustom_TargetBehaviour = board;
            trigger.etEventSector.etEvent_catSaveLoad_Behaviour = board;
            configure?.Invoke(trigger, board);
        });
    }

    /// <summary>
    /// Fires the trigger once with the given operation. It needs an earlier Play with the Custom
    /// category. The operand is handed over as text, and the action turns it into the kind of the
    /// named field.
    /// </summary>
    private void Custom(etEventCustom_Internal operation, string field, string operand)
    {
        trigger.etEventCustom = operation;
        trigger.etEventSector.etEvent_catCustom_PropertyName = field;
        trigger.etEventSector.etEvent_catCustom_PropertyValue = operand;
        trigger.RenderEventTrigger();
    }

    /// <summary>
    /// The field starts at 5, so adding 3 gives 8 and taking 3 gives 2. Text that is no number
    /// counts as 0: adding "abc" leaves 5, while setting to "abc" gives 0.
    /// </summary>
    [Theory]
    [InlineData(etEventCustom_Internal.AddToVariable, "3", 8)]
    [InlineData(etEventCustom_Internal.AddToVariable, "abc", 5)]
    [InlineData(etEventCustom_Internal.TakeFromVariable, "3", 2)]
    [InlineData(etEventCustom_Internal.EqualVariable, "abc", 0)]
    [InlineData(etEventCustom_Internal.EqualVariable, "-12", -12)]
    public void Custom_OnAnInteger(etEventCustom_Internal operation, string operand, int expected)
    {
        Play(etEventActionCategoryInternal.Custom, (_, b) => b.Hits = 5);
        Custom(operation, nameof(Scoreboard.Hits), operand);
        Assert.Equal(expected, board.Hits);
        Assert.Equal(0, test.Log.ErrorCount);
    }

    /// <summary>
    /// The sum is not checked for overflow and not clamped: int.MaxValue plus 1 comes out as
    /// int.MinValue.
    /// </summary>
    [Fact]
    public void Custom_IntegerSumWrapsAround()
    {
        Play(etEventActionCategoryInternal.Custom, (_, b) => b.Hits = int.MaxValue);
        Custom(etEventCustom_Internal.AddToVariable, nameof(Scoreboard.Hits), "1");
        Assert.Equal(int.MinValue, board.Hits);
    }

    /// <summary>
    /// From 1.5, adding 0.25 gives 1.75 and taking 2 gives -0.5. A comma is neither a decimal point
    /// nor a thousands mark: "1,5" counts as 0 and the field stays 1.5, where reading it as 1.5
    /// would give 3 and as 15 would give 16.5.
    /// </summary>
    [Theory]
    [InlineData(etEventCustom_Internal.AddToVariable, "0.25", 1.75f)]
    [InlineData(etEventCustom_Internal.TakeFromVariable, "2", -0.5f)]
    [InlineData(etEventCustom_Internal.EqualVariable, "1e-5", 1e-5f)]
    [InlineData(etEventCustom_Internal.AddToVariable, "1,5", 1.5f)]
    public void Custom_OnAFloat_ReadsOperandsWithAPointWhateverTheCulture(etEventCustom_Internal operation, string operand, float expected)
    {
        Play(etEventActionCategoryInternal.Custom, (_, b) => b.Speed = 1.5f);
        Custom(operation, nameof(Scoreboard.Speed), operand);
        Assert.Equal(expected, board.Speed);
    }

    /// <summary>
    /// Adding 0 isolates the rounding: the field's own value is cut to seven significant digits
    /// before the sum, so 0.123456789 comes back as 0.1234568 and not unchanged.
    /// </summary>
    [Fact]
    public void Custom_FloatEntersRoundedToSevenDigits()
    {
        Play(etEventActionCategoryInternal.Custom, (_, b) => b.Speed = 0.123456789f);
        Custom(etEventCustom_Internal.AddToVariable, nameof(Scoreboard.Speed), "0");
        Assert.Equal(0.1234568f, board.Speed);
    }

    /// <summary>
    /// Taking from text goes by the operand's length, not its content: "ab" has two characters, so
    /// "Hello World!" loses its last two, "d!". An operand longer than the text leaves the text
    /// whole.
    /// </summary>
    [Theory]
    [InlineData(etEventCustom_Internal.AddToVariable, "ab", "Hello World!ab")]
    [InlineData(etEventCustom_Internal.TakeFromVariable, "ab", "Hello Worl")]
    [InlineData(etEventCustom_Internal.TakeFromVariable, "a much longer operand", "Hello World!")]
    [InlineData(etEventCustom_Internal.EqualVariable, "ab", "ab")]
    public void Custom_OnText(etEventCustom_Internal operation, string operand, string expected)
    {
        Play(etEventActionCategoryInternal.Custom, (_, b) => b.Label = "Hello World!");
        Custom(operation, nameof(Scoreboard.Label), operand);
        Assert.Equal(expected, board.Label);
    }

    /// <summary>
    /// Adding, taking and setting all do the same to a boolean: they store the parsed operand. Case
    /// and surrounding spaces do not matter, and a word such as "yes" reads as false.
    /// </summary>
    [Theory]
    [InlineData(etEventCustom_Internal.AddToVariable, "  TRUE ", true)]
    [InlineData(etEventCustom_Internal.TakeFromVariable, "true", true)]
    [InlineData(etEventCustom_Internal.EqualVariable, "True", true)]
    [InlineData(etEventCustom_Internal.EqualVariable, "yes", false)]
    public void Custom_OnABoolean_ParsesTheOperand(etEventCustom_Internal operation, string operand, bool expected)
    {
        // Starting from the opposite value means the test passes only if the action really writes
        // the field.
        Play(etEventActionCategoryInternal.Custom, (_, b) => b.Flag = !expected);
        Custom(operation, nameof(Scoreboard.Flag), operand);
        Assert.Equal(expected, board.Flag);
    }

    /// <summary>
    /// Three ways to fail: the name matches no public field, the field holds null, or the field
    /// cannot be written. The error text is the same for all but the name, so the info line is what
    /// tells them apart.
    /// </summary>
    [Theory]
    [InlineData(nameof(Scoreboard.Hits) + "x", "has no public field Hitsx")]
    [InlineData(nameof(Scoreboard.Nothing), "holds no value")]
    [InlineData(nameof(Scoreboard.MaxScore), "cannot be written")]
    public void Custom_FieldFailure_LogsTheLongErrorWithTheNameThenTheReason(string field, string reason)
    {
        Play(etEventActionCategoryInternal.Custom);
        Custom(etEventCustom_Internal.AddToVariable, field, "1");

        Assert.Equal(
            ["Event Trigger - Property Settings: Could not change internal property from event [" + field
                + "]. Please check if the current property name exists in the included kelbrin. Please also notice - allowed datatypes are int, float, string and bool"],
            test.Messages(LogLevel.Error));
        Assert.Contains(reason, test.Messages(LogLevel.Info).Single(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A field of a kind other than int, float, string and bool is skipped: it keeps its 0.5 and,
    /// unlike a missing or empty field, logs no error.
    /// </summary>
    [Fact]
    public void Custom_OtherKindOfField_IsLeftAloneSilently()
    {
        Play(etEventActionCategoryInternal.Custom);
        Custom(etEventCustom_Internal.AddToVariable, nameof(Scoreboard.Precise), "1");
        Assert.Equal(0.5, board.Precise);
        Assert.Equal(0, test.Log.ErrorCount);
    }

    [Fact]
    public void Custom_FromTheSenderWithoutASender_LogsTheLongError()
    {
        Play(etEventActionCategoryInternal.Custom, (t, _) =>
        {
            // The target is now to be looked up by name on the sender. Firing by hand passes no
            // sender, and the behaviour that Play assigned is not used as a fallback, so the
            // change fails.
            t.etEventSector.etEvent_catCustom_GetFromTriggered = true;
            t.etEventSector.etEvent_catCustom_TargetNameBehaviour = nameof(Scoreboard);
        });
        Custom(etEventCustom_Internal.AddToVariable, nameof(Scoreboard.Hits), "1");
        Assert.Single(test.Messages(LogLevel.Error), m => m.StartsWith("Event Trigger - Property Settings: Could not change internal property from event [Hits]", StringComparison.Ordinal));
    }

    /// <summary>
    /// A misspelt name gets a message of its own. A method that needs an argument and one that
    /// throws share the property error, with the reason in the info log. An exception from the
    /// called method therefore ends in the log and does not reach the caller.
    /// </summary>
    [Theory]
    [InlineData(nameof(Scoreboard.Bump), 1, null, null)]
    [InlineData("Bumpp", 0, "Event Trigger - Property Settings: method could not be found", null)]
    [InlineData(nameof(Scoreboard.Add), 0, "Could not change internal property from event [Add]", "needs 1 argument")]
    [InlineData(nameof(Scoreboard.Explode), 0, "Could not change internal property from event [Explode]", "the scoreboard broke")]
    public void Custom_CallPublicMethod(string method, int calls, string? error, string? reason)
    {
        Play(etEventActionCategoryInternal.Custom);
        Custom(etEventCustom_Internal.CallPublicMethod, method, "");

        Assert.Equal(calls, board.Calls);
        // A message that contains the expected text is replaced by that text and others stay
        // whole, so a surplus or different error makes the lists unequal and shows up in full.
        Assert.Equal(error is null ? [] : [error], test.Messages(LogLevel.Error).Select(m => error is not null && m.Contains(error, StringComparison.Ordinal) ? error : m));
        Assert.Equal(reason is null ? 0 : 1, test.Messages(LogLevel.Info).Count(m => reason is not null && m.Contains(reason, StringComparison.Ordinal)));
    }

    /// <summary>
    /// One stored text is read back into three kinds of field: "7" becomes 7 as a float, stays "7"
    /// as text and gives false as a boolean. No key name is set, so the entry goes under the
    /// initial DefaultKey, and saving is the initial direction.
    /// </summary>
    [Fact]
    public void SaveLoad_SavesTheTextFormAndLoadsItIntoTheFieldsKind()
    {
        Play(etEventActionCategoryInternal.SaveLoad, (_, b) => b.Hits = 7);
        trigger.etEventSector.etEvent_catSaveLoad_BehaviourVariable = nameof(Scoreboard.Hits);
        trigger.RenderEventTrigger();
        Assert.Equal("7", test.Preferences.GetString("DefaultKey"));

        trigger.etEventSector.etEvent_catSaveLoad_Save = false;
        foreach (var field in new[] { nameof(Scoreboard.Speed), nameof(Scoreboard.Label), nameof(Scoreboard.Flag) })
        {
            trigger.etEventSector.etEvent_catSaveLoad_BehaviourVariable = field;
            trigger.RenderEventTrigger();
        }

        Assert.Equal((7f, "7", false), (board.Speed, board.Label, board.Flag));
        Assert.Equal(0, test.Log.ErrorCount);
    }

    [Fact]
    public void SaveLoad_SavesFloatsWithAPointAndBooleansAsWords()
    {
        Play(etEventActionCategoryInternal.SaveLoad, (_, b) => (b.Speed, b.Flag) = (0.5f, true));
        // Each field gets its own key, or the second save would overwrite the first entry.
        foreach (var (field, key) in new[] { (nameof(Scoreboard.Speed), "Speed"), (nameof(Scoreboard.Flag), "Flag") })
        {
            trigger.etEventSector.etEvent_catSaveLoad_BehaviourVariable = field;
            trigger.etEventSector.etEvent_catSaveLoad_KeyName = key;
            trigger.RenderEventTrigger();
        }
        Assert.Equal(("0.5", "True"), (test.Preferences.GetString("Speed"), test.Preferences.GetString("Flag")));
    }

    /// <summary>
    /// Nothing was stored under the key, so the load has no value to write: the field keeps its 3,
    /// and the notice is an info line, not an error.
    /// </summary>
    [Fact]
    public void SaveLoad_LoadOfAnEmptyKey_SaysSoAndLeavesTheField()
    {
        Play(etEventActionCategoryInternal.SaveLoad, (t, b) =>
        {
            b.Hits = 3;
            t.etEventSector.etEvent_catSaveLoad_Save = false;
            t.etEventSector.etEvent_catSaveLoad_BehaviourVariable = nameof(Scoreboard.Hits);
        });
        trigger.RenderEventTrigger();
        Assert.Equal(3, board.Hits);
        Assert.Equal(["Tolvex - Event Trigger Load: Value is empty [DefaultKey]"], test.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Three ways to have nothing to save: an unknown field, a field holding null, and, for the
    /// null case, no behaviour at all.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData(nameof(Scoreboard.Nothing))]
    [InlineData(null)]
    public void SaveLoad_SaveWithNothingToRead_KeepsTheStoredEntry(string? field)
    {
        Play(etEventActionCategoryInternal.SaveLoad, (t, _) =>
        {
            t.etEventSector.etEvent_catSaveLoad_BehaviourVariable = field ?? "";
            if (field is null)
            {
                t.etEventSector.etEvent_catSaveLoad_Behaviour = null;
            }
        });
        // With an entry already in place, a failed save that wrote empty text would be noticed.
        test.Preferences.SetString("DefaultKey", "kept");

        trigger.RenderEventTrigger();

        Assert.Equal("kept", test.Preferences.GetString("DefaultKey"));
        Assert.Single(test.Messages(LogLevel.Error), m => m.Contains("the entry [DefaultKey] is left as it was", StringComparison.Ordinal));
    }

    /// <summary>
    /// Loading is stricter than a Custom operand: text that does not parse is an error and leaves
    /// the field alone, where Custom would count it as 0. "7.5" is refused for an integer, not
    /// rounded.
    /// </summary>
    [Theory]
    [InlineData(nameof(Scoreboard.Hits), "seven")]
    [InlineData(nameof(Scoreboard.Hits), "7.5")]
    [InlineData(nameof(Scoreboard.Speed), "fast")]
    public void SaveLoad_LoadOfTextThatIsNoNumber_LeavesTheFieldAndSaysSo(string field, string stored)
    {
        Play(etEventActionCategoryInternal.SaveLoad, (t, b) =>
        {
            (b.Hits, b.Speed) = (3, 2f);
            t.etEventSector.etEvent_catSaveLoad_Save = false;
            t.etEventSector.etEvent_catSaveLoad_BehaviourVariable = field;
        });
        test.Preferences.SetString("DefaultKey", stored);

        trigger.RenderEventTrigger();

        // Both fields are checked in every case, so a load that hit the wrong field would fail
        // too.
        Assert.Equal((3, 2f), (board.Hits, board.Speed));
        Assert.Single(test.Messages(LogLevel.Error), m => m.Contains($"holds \"{stored}\"", StringComparison.Ordinal));
        Assert.Equal(stored, test.Preferences.GetString("DefaultKey"));
    }

    [Fact]
    public void LoadLevel_ReloadsTheActiveScene_AfterTheChainHasRun()
    {
        var builds = 0;
        // The counter goes up whenever the scene is built: once for LoadNow and once more for the
        // reload, which makes 2.
        test.Player.Scenes.Add("Start", scene =>
        {
            builds++;
            var reload = TriggerFixture.DebugTrigger(scene, "Reload");
            reload.etEventSector.etEventActionCategory = etEventActionCategoryInternal.LoadLevel;
            // Asks for the active scene again, so no level name has to be set.
            reload.etEventSector.etEvent_catLoadLevel_LoadedLevel = true;
            reload.etNextEventTriggers = [TriggerFixture.DebugTrigger(scene, "Chained")];
        });
        test.Player.LoadNow(0);

        test.Scene.Find("Reload")!.GetComponent<Tolvex_EventTrigger>()!.RenderEventTrigger();
        // The chained trigger has already logged here, before the step that the reload is given,
        // so asking for a level does not cut off the rest of the chain.
        Assert.Equal(["Chained"], test.Messages(LogLevel.Info));
        test.Step();

        Assert.Equal(2, builds);
    }

    /// <summary>
    /// The scenes get their indices in the order they are added, First 0 and Second 1. A misspelt
    /// name leaves scene 0 active and logs the notice as info, not as an error.
    /// </summary>
    [Theory]
    [InlineData("Second", 1, null)]
    [InlineData("Secnod", 0, "Tolvex - Event Trigger: The level doesn't exist. Please check your BuildSettings properly.")]
    public void LoadLevel_ByName(string name, int expectedIndex, string? message)
    {
        test.Player.Scenes.Add("First", scene =>
        {
            var load = TriggerFixture.DebugTrigger(scene, "Load");
            load.etEventSector.etEventActionCategory = etEventActionCategoryInternal.LoadLevel;
            load.etEventSector.etEvent_catLoadLevel_LevelName = name;
        });
        test.Player.Scenes.Add("Second", _ => { });
        test.Player.LoadNow(0);

        test.Scene.Find("Load")!.GetComponent<Tolvex_EventTrigger>()!.RenderEventTrigger();
        test.Step();

        Assert.Equal(expectedIndex, test.Scene.BuildIndex);
        Assert.Equal(message is null ? [] : [message], test.Messages(LogLevel.Info));
        Assert.Equal(0, test.Log.ErrorCount);
    }

    /// <summary>
    /// An empty address is ignored silently, and a file address is refused with an error. The last
    /// case stays one address: its quote becomes %22 and its spaces %20, so nothing in it can end
    /// the argument early.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/kit?a=1&b=2", "https://example.org/kit?a=1&b=2", 0)]
    [InlineData("", null, 0)]
    [InlineData("file:///etc/passwd", null, 1)]
    [InlineData("https://x.org/\"; rm -rf ~", "https://x.org/%22;%20rm%20-rf%20~", 0)]
    public void OpenWeb_HandsTheAddressToThePlatformAsOneArgument(string address, string? opened, int errors)
    {
        Play(etEventActionCategoryInternal.OpenWeb, (t, _) => t.etEventSector.etEvent_catOpenWeb_WebAddress = address);
        trigger.RenderEventTrigger();
        Assert.Equal(opened is null ? [] : [opened], test.Urls.Opened.Select(u => u.AbsoluteUri));
        Assert.Equal(errors, test.Log.ErrorCount);
    }

    [Fact]
    public void VantorEvent_InvokesTheListInOrder()
    {
        Play(etEventActionCategoryInternal.VantorEvent, (t, b) =>
        {
            // Add gets its argument of 10 from the list entry here, whereas the Custom category
            // has none to give and fails on the same method.
            t.etEventSector.etEvent_catVantorEvent_Event.Add(b, nameof(Scoreboard.Bump)).Add(b, nameof(Scoreboard.Add), 10);
        });
        trigger.RenderEventTrigger();
        Assert.Equal((1, 10), (board.Calls, board.Hits));
    }

    [Fact]
    public void Debug_WithInitialValues_WritesHelloWorld()
    {
        // Replacing the whole sector drops the text the fixture had put in, so the line logged is
        // the initial debug text.
        Play(etEventActionCategoryInternal.Debug, (t, _) => t.etEventSector = new etEventSectorInternal { etEventActionCategory = etEventActionCategoryInternal.Debug });
        trigger.RenderEventTrigger();
        Assert.Equal(["Hello World!"], test.Messages(LogLevel.Info));
    }
}
