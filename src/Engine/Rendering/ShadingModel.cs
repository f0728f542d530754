namespace Engine.Rendering;

/// <summary>Whether a material reacts to lights.</summary>
public enum ShadingModel
{
    Lit,
    Unlit,
}
