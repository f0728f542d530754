/*
 * Covers access to a component's public fields and methods by name, as well as finding a component
 * by type name. The Try methods report failure through their result and an error text, which the
 * tests match in part.
 */
using Engine.Members;
using Engine.Scenes;

namespace Engine.Tests.Members;

public sealed class MemberAccessTests
{
    public sealed class Sample : Behaviour
    {
        public string Label = "a";
        public int Count = 1;
        public float Speed = 2f;
        public bool Flag;
        /// <summary>
        /// A double is outside the four supported types, so setting it is refused even with a value
        /// of its own type.
        /// </summary>
        public double Unsupported = 1.0;
        public readonly int Fixed = 3;

        public void Reset() => Count = 0;
    }

    /// <summary>
    /// Text is parsed to the field's type and an integer widens to float, so "12" gives 12 and 3
    /// gives 3f.
    /// </summary>
    [Theory]
    [InlineData("Label", "b", "b")]
    [InlineData("Count", 5, 5)]
    [InlineData("Count", "12", 12)]
    [InlineData("Speed", 1.5f, 1.5f)]
    [InlineData("Speed", "0.25", 0.25f)]
    [InlineData("Speed", 3, 3f)]
    [InlineData("Flag", true, true)]
    [InlineData("Flag", "true", true)]
    public void SetThenGet_WorksForTheFourFieldTypes(string field, object value, object expected)
    {
        var sample = new Sample();
        Assert.True(MemberAccess.TrySetField(sample, field, value, out var error), error);
        Assert.True(MemberAccess.TryGetField(sample, field, out var read, out _));
        Assert.Equal(expected, read);
    }

    /// <summary>
    /// Conversion has limits: the integer 1 is not taken as true for Flag.
    /// </summary>
    [Theory]
    [InlineData("Missing", 1, "has no public field Missing")]
    [InlineData("Unsupported", 1.0, "only text, integer, float and boolean")]
    [InlineData("Count", "many", "does not fit the field Count")]
    [InlineData("Flag", 1, "does not fit the field Flag")]
    public void Set_ExplainsWhatWentWrong(string field, object value, string message)
    {
        Assert.False(MemberAccess.TrySetField(new Sample(), field, value, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void Methods_AreListedAndInvokedByName()
    {
        var sample = new Sample { Count = 4 };
        Assert.Contains("Reset", MemberAccess.MethodNames(sample));
        // StartRoutine comes from Behaviour, so the list leaves out what the engine's base class
        // provides.
        Assert.DoesNotContain("StartRoutine", MemberAccess.MethodNames(sample));
        Assert.True(MemberAccess.TryInvoke(sample, "Reset", null, out _));
        Assert.Equal(0, sample.Count);
        Assert.False(MemberAccess.TryInvoke(sample, "Nope", null, out var error));
        Assert.Contains("no public method Nope", error);
    }

    [Fact]
    public void FindComponent_ByShortOrFullTypeName()
    {
        var o = new SceneObject("o");
        var sample = o.AddComponent<Sample>();
        Assert.Same(sample, MemberAccess.FindComponent(o, "Sample"));
        Assert.Same(sample, MemberAccess.FindComponent(o, typeof(Sample).FullName!));
        // A base class name matches too, so Behaviour finds the Sample.
        Assert.Same(sample, MemberAccess.FindComponent(o, "Behaviour"));
        Assert.Null(MemberAccess.FindComponent(o, "Other"));
    }
}
