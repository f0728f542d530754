/*
 * Covers the stricter field access and the InvokeFirst call in MemberAccess, then the text forms
 * in ValueText. Base and Derived supply inherited, constant and static fields and competing Hello
 * methods; the Calls counter shows which Hello ran.
 */
using Engine.Members;
using Engine.Scenes;

namespace Engine.Tests.Members;

public sealed class NamedCallTests
{
    public class Base : Behaviour
    {
        public const string Version = "1.2";

        public int Inherited = 4;

        public int Calls;

        /// <summary>
        /// Adds 100 where Derived's version adds 1, so a count of 1 proves that the hiding method
        /// was called.
        /// </summary>
        public void Hello() => Calls += 100;
    }

    public sealed class Derived : Base
    {
        public static readonly int Shared = 7;

        public object? Anything = new Version(1, 2);

        public void Hello(int times) => Calls += times;

        public new void Hello() => Calls++;

        public void Broken() => throw new InvalidOperationException("nope");

        public void Needs(string text) => Calls += text.Length;
    }

    [Theory]
    [InlineData(nameof(Base.Inherited), 4)]
    [InlineData(nameof(Base.Version), "1.2")]
    [InlineData(nameof(Derived.Shared), 7)]
    public void ReadField_FindsInheritedAndClassWideFields(string name, object expected)
    {
        Assert.True(MemberAccess.TryReadField(new Derived(), name, out var value, out var error), error);
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// Unlike TrySetField, reading is not tied to four types: a Version object comes back as it is.
    /// A null target gives an error text instead of an exception.
    /// </summary>
    [Fact]
    public void ReadField_GivesValuesOfAnyKind_AndExplainsWhatIsMissing()
    {
        Assert.True(MemberAccess.TryReadField(new Derived(), nameof(Derived.Anything), out var value, out _));
        Assert.Equal(new Version(1, 2), value);
        Assert.False(MemberAccess.TryReadField(null, "Inherited", out _, out var noTarget));
        Assert.Contains("no component", noTarget, StringComparison.Ordinal);
        Assert.False(MemberAccess.TryReadField(new Derived(), "Missing", out _, out var noField));
        Assert.Contains("no public field Missing", noField, StringComparison.Ordinal);
    }

    /// <summary>
    /// No conversion happens here: 9f is refused for an int field. Constants and static readonly
    /// fields can be read by name but not written.
    /// </summary>
    [Theory]
    [InlineData(nameof(Base.Inherited), 9, null)]
    [InlineData(nameof(Base.Inherited), 9f, "holds Int32")]
    [InlineData(nameof(Derived.Shared), 9, "cannot be written")]
    [InlineData(nameof(Base.Version), "2", "cannot be written")]
    public void WriteField_TakesOnlyTheFieldsOwnType(string name, object value, string? failure)
    {
        var target = new Derived();
        var written = MemberAccess.TryWriteField(target, name, value, out var error);
        Assert.Equal(failure is null, written);
        if (failure is not null)
        {
            Assert.Contains(failure, error, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(9, target.Inherited);
        }
    }

    /// <summary>
    /// An exception thrown by the method is turned into Failed, with its type and message as the
    /// error text. StopAllRoutines shows that methods inherited from Behaviour can be called.
    /// </summary>
    [Theory]
    [InlineData(nameof(Derived.Hello), MethodCallResult.Called, 1, "")]
    [InlineData(nameof(Derived.Broken), MethodCallResult.Failed, 0, "InvalidOperationException: nope")]
    [InlineData("Absent", MethodCallResult.NotFound, 0, "no public method Absent")]
    [InlineData(nameof(Derived.StopAllRoutines), MethodCallResult.Called, 0, "")]
    public void InvokeFirst_CallsTheMostDerivedNoArgumentOverload(string name, MethodCallResult expected, int calls, string error)
    {
        var target = new Derived();
        Assert.Equal(expected, MemberAccess.InvokeFirst(target, name, out var message));
        Assert.Equal(calls, target.Calls);
        Assert.Contains(error, message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Failed rather than NotFound, because the name exists but has no overload without arguments.
    /// </summary>
    [Fact]
    public void InvokeFirst_MethodThatNeedsArguments_Fails()
    {
        Assert.Equal(MethodCallResult.Failed, MemberAccess.InvokeFirst(new Derived(), "Needs", out var message));
        Assert.Contains("needs 1 argument", message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Floats keep at most seven significant digits, so 1234567.8 rounds to 1234568 and a third
    /// becomes 0.3333333.
    /// </summary>
    [Theory]
    [InlineData(42, "42")]
    [InlineData(-7, "-7")]
    [InlineData(true, "True")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f / 3f, "0.3333333")]
    [InlineData(1e-5f, "1E-05")]
    [InlineData(1234567.8f, "1234568")]
    [InlineData("text", "text")]
    public void ValueText_FormatsWithThePointAndSevenDigits(object value, string expected) =>
        Assert.Equal(expected, ValueText.Format(value));

    /// <summary>
    /// Outer spaces and letter case don't matter. Text other than true, and null as well, gives
    /// false without an exception.
    /// </summary>
    [Theory]
    [InlineData(" TRUE ", true)]
    [InlineData("false", false)]
    [InlineData("yes", false)]
    [InlineData(null, false)]
    public void ValueText_ParseBool(string? text, bool expected) => Assert.Equal(expected, ValueText.ParseBool(text));
}
