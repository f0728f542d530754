namespace Engine.Navigation;

/// <summary>Which objects a <see cref="NavSurface"/> builds from.</summary>
public enum NavCollectObjects
{
    /// <summary>Every active object of the scene.</summary>
    All,

    /// <summary>The surface's own object and everything below it.</summary>
    Children,
}
