/*
 * Checks event lists that call methods by name on scene components and also run listeners added in
 * code. Target records each call as text, so a test can compare the whole order of calls at once.
 * Invoke reports a bad entry to the log it is given and goes on, so the tests look at both the log
 * and the recorded calls. The typed list additionally passes its value to the entries and
 * listeners that take it.
 */
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Tests.Runtime;

public sealed class EventListTests
{
    /// <summary>
    /// Gives the lists one public method for each kind of argument they are tested with, and one
    /// that throws. The methods are found by name, so renaming one breaks the string cases below.
    /// </summary>
    public sealed class Target : Behaviour
    {
        public List<string> Calls { get; } = [];

        public void Ping() => Calls.Add("ping");

        public void Say(string text) => Calls.Add(text);

        public void Add(int amount) => Calls.Add($"+{amount}");

        public void Scale(float factor) => Calls.Add($"x{factor}");

        public void Fail() => throw new InvalidOperationException("nope");
    }

    [Fact]
    public void Invoke_CallsEntriesInOrderThenListeners()
    {
        var test = new TestPlayer();
        Target? target = null;
        test.Play(s => target = s.CreateObject("t").AddComponent<Target>());
        // Add returns the list, so entries can be chained, and they run in the order they were
        // added.
        var list = new EventList()
            .Add(target!, nameof(Target.Ping))
            .Add(target!, nameof(Target.Say), "hello")
            .Add(target!, nameof(Target.Add), 3)
            .Add(target!, nameof(Target.Scale), 1.5f);
        // The listener must come last in the recorded calls, after every named entry.
        list.AddListener(() => target!.Calls.Add("listener"));
        list.Invoke(test.Log);
        Assert.Equal(["ping", "hello", "+3", "x1.5", "listener"], target!.Calls);
        Assert.Equal(0, test.Log.ErrorCount);
    }

    [Theory]
    [InlineData("Missing", null, "has no public method Missing")]
    [InlineData("Say", 5, "has no public method Say that takes Int32")]
    [InlineData("Fail", null, "Target.Fail failed: InvalidOperationException: nope")]
    public void Invoke_LogsABadEntryAndRunsTheRest(string method, object? argument, string message)
    {
        var test = new TestPlayer();
        Target? target = null;
        test.Play(s => target = s.CreateObject("t").AddComponent<Target>());
        // The bad entry stands first, so the recorded ping proves that Invoke went on after it.
        // With "Say" and 5, the method exists but takes text, so the argument's type is part of
        // the search.
        var list = new EventList().Add(target!, method, argument).Add(target!, nameof(Target.Ping));
        list.Invoke(test.Log);
        Assert.True(test.Log.Contains(message, LogLevel.Error), string.Join("\n", test.Log.Entries));
        Assert.Equal(["ping"], target!.Calls);
    }

    [Fact]
    public void Invoke_SkipsADestroyedTarget()
    {
        var test = new TestPlayer();
        Target? gone = null;
        Target? kept = null;
        var scene = test.Play(s =>
        {
            gone = s.CreateObject("gone").AddComponent<Target>();
            kept = s.CreateObject("kept").AddComponent<Target>();
        });
        var list = new EventList().Add(gone!, nameof(Target.Ping)).Add(kept!, nameof(Target.Ping));
        // The entry still holds its reference to the destroyed component, so Invoke has to
        // recognise that state itself and log it instead of calling Ping.
        scene.DestroyImmediate(gone!.SceneObject);
        list.Invoke(test.Log);
        Assert.True(test.Log.Contains("target component is missing", LogLevel.Error));
        Assert.Equal(["ping"], kept!.Calls);
    }

    [Fact]
    public void TypedInvoke_PassesItsValueToEntriesThatAskForIt()
    {
        var test = new TestPlayer();
        Target? target = null;
        test.Play(s => target = s.CreateObject("t").AddComponent<Target>());
        var list = new EventList<float>();
        // This entry takes the value given to Invoke, 0.25, while the next always uses its stored
        // 2.
        list.AddEntry(new EventEntry(target, nameof(Target.Scale), PassesValue: true));
        list.AddEntry(new EventEntry(target, nameof(Target.Scale), 2f));
        var seen = 0f;
        list.AddListener(v => seen = v);
        list.Invoke(test.Log, 0.25f);
        Assert.Equal(["x0.25", "x2"], target!.Calls);
        Assert.Equal(0.25f, seen);
    }

    [Fact]
    public void Listeners_RemovedDuringInvokeLetTheOthersRunAndRemoveAllTakesEveryKind()
    {
        var log = new Log();
        var calls = new List<string>();
        var list = new EventList<int>();
        // Declared before it is assigned, so that the lambda can name itself when it asks to be
        // removed.
        Action<int>? once = null;
        once = v =>
        {
            calls.Add($"once {v}");
            // The list changes while it is being invoked; the listener after this one must still
            // run in the same round.
            list.RemoveListener(once!);
        };
        list.AddListener(once);
        list.AddListener(v => calls.Add($"always {v}"));
        var plain = new EventList();
        Action? plainOnce = null;
        plainOnce = () =>
        {
            calls.Add("plain once");
            plain.RemoveListener(plainOnce!);
        };
        plain.AddListener(plainOnce);
        plain.AddListener(() => calls.Add("plain always"));

        list.Invoke(log, 1);
        list.Invoke(log, 2);
        plain.Invoke(log);
        plain.Invoke(log);

        // Each self-removing listener appears once, in the first round, and the lasting ones
        // appear in both.
        Assert.Equal(["once 1", "always 1", "always 2", "plain once", "plain always", "plain always"], calls);
        Assert.Equal(1, plain.ListenerCount);
        // A typed list also takes listeners without a parameter, and they count with the rest:
        // this one and the lasting one make 2.
        list.AddListener(() => calls.Add("plain listener on a typed list"));
        Assert.Equal(2, list.ListenerCount);
        list.RemoveAllListeners();
        list.Invoke(log, 3);
        Assert.Equal(0, list.ListenerCount);
        // A surviving typed listener would have added "always 3".
        Assert.DoesNotContain(calls, c => c.EndsWith('3'));
    }
}
