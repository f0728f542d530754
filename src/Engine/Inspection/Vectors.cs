using System.Numerics;
using Engine.Mathematics;

namespace Engine.Inspection;

/// <summary>Vectors and colours taken apart into numbered parts and put back with one part changed.</summary>
internal static class Vectors
{
    public static Vector4 Get(Vector2 v) => new(v, 0f, 0f);

    public static Vector4 Get(Vector3 v) => new(v, 0f);

    public static Vector4 Get(Vector4 v) => v;

    public static Vector4 Get(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Part <paramref name="index"/>; a negative zero (from Euler reads) reads as 0.</summary>
    public static float Part(Vector4 v, int index) => index switch
    {
        0 => v.X,
        1 => v.Y,
        2 => v.Z,
        _ => v.W,
    } + 0f;

    public static Vector4 With(Vector4 v, int index, float part) => index switch
    {
        0 => v with { X = part },
        1 => v with { Y = part },
        2 => v with { Z = part },
        _ => v with { W = part },
    };

    public static Vector2 With(Vector2 v, int index, float part)
    {
        var w = With(Get(v), index, part);
        return new Vector2(w.X, w.Y);
    }

    public static Vector3 With(Vector3 v, int index, float part)
    {
        var w = With(Get(v), index, part);
        return new Vector3(w.X, w.Y, w.Z);
    }

    public static Color With(Color c, int index, float part)
    {
        var w = With(Get(c), index, part);
        return new Color(w.X, w.Y, w.Z, w.W);
    }
}
