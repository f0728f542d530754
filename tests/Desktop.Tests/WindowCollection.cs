namespace Desktop.Tests;

/// <summary>Every window test shares the one window and runs one after the other.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
