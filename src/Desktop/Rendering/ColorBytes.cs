/*
 * Turns float colour channels into bytes, rounded and then clamped: 0.5 becomes 128, 1.2 becomes
 * 255, -0.1 becomes 0.
 */
using EngineColor = Engine.Mathematics.Color;

namespace Desktop.Rendering;

/// <summary>Our float colours as raylib's bytes.</summary>
internal static class ColorBytes
{
    public static byte Channel(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    public static Raylib_cs.Color From(EngineColor color) => new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));
}
