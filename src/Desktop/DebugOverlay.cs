using System.Globalization;
using System.Numerics;
using Desktop.Text;
using Raylib_cs;

namespace Desktop;

/// <summary>The F3 panel: frames per second, the CPU time of the last frame and the number of active objects, at the left edge below the game's corner texts.</summary>
internal sealed class DebugOverlay(FontLibrary fonts)
{
    private const int Size = 18;
    private readonly Utf8Text utf8 = new();
    private readonly char[] line = new char[64];

    public void Draw(int fps, float frameMilliseconds, int objects)
    {
        var font = fonts.Get(Size);
        var white = new Raylib_cs.Color(235, 240, 245, 255);
        var top = (int)(Raylib.GetScreenHeight() * 0.3f);
        Raylib.DrawRectangle(8, top, 250, 84, new Raylib_cs.Color(0, 0, 0, 170));
        line.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"FPS {fps}", out var written);
        utf8.Draw(font, line.AsSpan(0, written), new Vector2(16, top + 6), Size, white);
        line.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"Frame CPU {frameMilliseconds:0.00} ms", out written);
        utf8.Draw(font, line.AsSpan(0, written), new Vector2(16, top + 30), Size, white);
        line.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"Objects {objects}", out written);
        utf8.Draw(font, line.AsSpan(0, written), new Vector2(16, top + 54), Size, white);
    }
}
