using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// How a surface looks: a shader by name, a main colour and a main texture. The renderer knows a few
/// shader families (<see cref="Shading"/>); any other name draws as the lit standard surface.
/// </summary>
public sealed class Material : Asset
{
    public const string StandardShader = "Standard";

    public Material(string shaderName)
    {
        ShaderName = string.IsNullOrWhiteSpace(shaderName) ? StandardShader : shaderName;
        Name = ShaderName;
    }

    /// <summary>A copy of <paramref name="source"/> with every property.</summary>
    public Material(Material source)
    {
        ShaderName = source.ShaderName;
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        Emission = source.Emission;
        Smoothness = source.Smoothness;
    }

    public string ShaderName { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied by <see cref="Color"/>; none means plain colour.</summary>
    public Texture2D? MainTexture { get; set; }

    /// <summary>Light the surface gives off by itself (screens, lamps), added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>0 matte to 1 glossy: the strength and tightness of highlights.</summary>
    public float Smoothness { get; set; } = 0.3f;

    /// <summary>The shader family the name stands for: "Unlit/…", "Sprites/…" and "UI/…" ignore lights.</summary>
    public ShadingModel Shading =>
        ShaderName.StartsWith("Unlit/", StringComparison.OrdinalIgnoreCase)
        || ShaderName.StartsWith("Sprites/", StringComparison.OrdinalIgnoreCase)
        || ShaderName.StartsWith("UI/", StringComparison.OrdinalIgnoreCase)
            ? ShadingModel.Unlit
            : ShadingModel.Lit;

    /// <summary>A new material using the shader named <paramref name="shaderName"/> ("Standard", "Diffuse", "Unlit/Color", "Sprites/Default"…).</summary>
    public static Material FromShader(string shaderName) => new(shaderName);

    /// <summary>A new lit material of one colour.</summary>
    public static Material Lit(Color color) => new(StandardShader) { Color = color };

    /// <summary>A new unlit material of one colour.</summary>
    public static Material Unlit(Color color) => new("Unlit/Color") { Color = color };
}
