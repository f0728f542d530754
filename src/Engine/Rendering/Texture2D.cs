using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// An image of <see cref="Width"/> × <see cref="Height"/> colours, row by row from the bottom row up.
/// Call <see cref="Apply"/> after changing pixels so the renderer uploads them again.
/// </summary>
public sealed class Texture2D : Asset
{
    private readonly Color[] pixels;

    public Texture2D(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        pixels = new Color[Width * Height];
        Array.Fill(pixels, Color.White);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Smooth (bilinear) sampling, or sharp pixels when false.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Grows with every <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Color> Pixels => pixels;

    /// <summary>The pixel at (x, y), clamped to the edges.</summary>
    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    /// <summary>Sets a pixel; coordinates outside the image are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height)
        {
            pixels[(y * Width) + x] = color;
        }
    }

    /// <summary>Copies as many colours as fit, row by row from the bottom.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors) => colors[..Math.Min(colors.Length, pixels.Length)].CopyTo(pixels);

    public void Fill(Color color) => Array.Fill(pixels, color);

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y) => (Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1);
}
