namespace Desktop.Rendering;

/// <summary>
/// The lit surface programs, one for each number of point/spot lights and each shadow filter, compiled
/// when a draw first needs one: a surface pays only for the lights that reach it and the shadow taps it reads.
/// </summary>
internal sealed class LitProgram : IDisposable
{
    private const int Filters = 3;

    private readonly LitVariant?[] variants = new LitVariant?[(ShaderSources.MaxLights + 1) * Filters];

    /// <summary>True when the driver compiled the plainest program; the others share all of its code.</summary>
    public bool IsValid => For(0, ShadowFilter.None).IsValid;

    /// <summary>The program for <paramref name="lightCount"/> lights (0 to <see cref="ShaderSources.MaxLights"/>) and <paramref name="filter"/>.</summary>
    public LitVariant For(int lightCount, ShadowFilter filter)
    {
        var index = ((int)filter * (ShaderSources.MaxLights + 1)) + lightCount;
        return variants[index] ??= new LitVariant(lightCount, filter);
    }

    public void Dispose()
    {
        foreach (var variant in variants)
        {
            variant?.Dispose();
        }
        Array.Clear(variants);
    }
}
