using Raylib_cs;
using Color = Engine.Mathematics.Color;

namespace Desktop;

/// <summary>The pixels of one drawn frame, RGBA bytes with the top row first (as the window shows them).</summary>
public sealed unsafe class Screenshot(byte[] pixels, int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>The colour at pixel (x, y), y counted from the bottom like our screen coordinates.</summary>
    public Color At(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        var row = Height - 1 - Math.Clamp(y, 0, Height - 1);
        var i = ((row * Width) + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>The mean colour of the square of side 2·<paramref name="radius"/>+1 around (x, y).</summary>
    public Color Average(int x, int y, int radius)
    {
        var (r, g, b, n) = (0f, 0f, 0f, 0);
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var c = At(x + dx, y + dy);
                (r, g, b, n) = (r + c.R, g + c.G, b + c.B, n + 1);
            }
        }
        return new Color(r / n, g / n, b / n);
    }

    /// <summary>Writes the pixels as a PNG; false when the file cannot be written.</summary>
    public bool SavePng(string path)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(image, path);
        }
    }
}
