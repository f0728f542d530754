namespace Engine.Navigation;

/// <summary>Gathers the solid shapes a <see cref="NavSurface"/> builds from out of the scene objects it covers.</summary>
internal static class NavSourceCollector
{
    public static void Collect(NavSurface surface, NavBuildInput input)
    {
        _ = surface;
        _ = input;
    }
}
