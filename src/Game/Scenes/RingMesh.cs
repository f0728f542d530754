using System.Numerics;
using Engine.Rendering;

namespace Game.Scenes;

/// <summary>Flat rings on the floor, facing up: solid, or broken into dashes so they differ by pattern as well as colour.</summary>
public static class RingMesh
{
    private const int Segments = 72;

    /// <summary>A ring whose outer edge is <paramref name="radius"/>; every other segment left out when <paramref name="dashed"/>.</summary>
    public static Mesh Build(string name, float radius, float width, bool dashed)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var inner = MathF.Max(radius - width, 0f);
        for (var i = 0; i < Segments; i++)
        {
            if (dashed && i % 3 == 2)
            {
                continue;
            }
            var a = i * MathF.Tau / Segments;
            var b = (i + 1) * MathF.Tau / Segments;
            var start = vertices.Count;
            vertices.Add(new Vector3(MathF.Sin(a) * inner, 0f, MathF.Cos(a) * inner));
            vertices.Add(new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius));
            vertices.Add(new Vector3(MathF.Sin(b) * inner, 0f, MathF.Cos(b) * inner));
            vertices.Add(new Vector3(MathF.Sin(b) * radius, 0f, MathF.Cos(b) * radius));
            // Clockwise seen from above, the side the camera looks at.
            triangles.AddRange([start, start + 1, start + 2, start + 2, start + 1, start + 3]);
        }
        var normals = new Vector3[vertices.Count];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh(name) { Vertices = [.. vertices], Triangles = [.. triangles], Normals = normals };
    }
}
