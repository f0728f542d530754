namespace Engine.Navigation;

/// <summary>
/// The agent size a navigation surface serves and the resolution it is built at. Lengths in scene units,
/// <see cref="MaxSlope"/> in degrees.
/// </summary>
public readonly record struct NavBuildSettings(
    float AgentRadius,
    float AgentHeight,
    float StepHeight,
    float MaxSlope,
    float CellSize,
    float MinRegionArea)
{
    public static NavBuildSettings Default => new(0.5f, 2f, 0.4f, 45f, 0.2f, 1f);

    /// <summary>These settings with every value brought into a range the builder can work with.</summary>
    public NavBuildSettings Sanitised() => new(
        Finite(AgentRadius, 0f, 0f, 50f),
        Finite(AgentHeight, 2f, 0.01f, 100f),
        Finite(StepHeight, 0f, 0f, 100f),
        Finite(MaxSlope, 45f, 0f, 89.9f),
        Finite(CellSize, 0.2f, 0.02f, 10f),
        Finite(MinRegionArea, 0f, 0f, float.MaxValue));

    private static float Finite(float value, float fallback, float min, float max) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
