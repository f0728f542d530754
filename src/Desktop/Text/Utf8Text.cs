/*
 * Encodes text into one shared buffer and pins it while raylib reads it; each call overwrites the
 * previous text, so calls must not overlap.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Desktop.Text;

/// <summary>Draws and measures text from character spans through one reused UTF-8 buffer, so per-frame text allocates nothing.</summary>
public sealed unsafe class Utf8Text
{
    private byte[] buffer = new byte[256];

    public Vector2 Measure(Font font, ReadOnlySpan<char> text, float size)
    {
        fixed (byte* data = Encode(text))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)data, size, 0f);
        }
    }

    public void Draw(Font font, ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color)
    {
        fixed (byte* data = Encode(text))
        {
            Raylib.DrawTextEx(font, (sbyte*)data, position, size, 0f, color);
        }
    }

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        // Worst-case size plus the terminator: 84 characters need 256 bytes and fit the first
        // buffer, 85 need 259 and grow it to 512.
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (buffer.Length < needed)
        {
            buffer = new byte[Math.Max(needed, buffer.Length * 2)];
        }
        var length = Encoding.UTF8.GetBytes(text, buffer);
        // Raylib reads up to this zero; without it, leftovers of a longer earlier text would be
        // drawn too.
        buffer[length] = 0;
        return buffer;
    }
}
