namespace Engine.Rendering;

/// <summary>Which shadows the renderer draws, as the options store it (0, 1, 2).</summary>
public enum ShadowMode
{
    Off = 0,
    HardOnly = 1,
    All = 2,
}
