/*
 * Builds the vertex and index data of the built-in shapes in code, centred on the origin. Each
 * shape method starts its own Geometry, appends vertices and triangles to it and ends with ToMesh,
 * so no state passes between calls. Flat-sided shapes are made of Face calls, Plane lays out its
 * own grid, and the round shapes describe a profile that Lathe turns about the Y axis, with Cap
 * closing the ends of the cylinder. Triangles refer to vertices by index, so index arithmetic has
 * to match the order in which vertices were appended.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Geometry of the built-in shapes. Every triangle winds clockwise seen from outside.</summary>
internal static class PrimitiveBuilder
{
    // Modest tessellation: the software renderer that tests and servers use is bound by vertex work.
    private const int Slices = 20;
    /// <summary>
    /// Bands from pole to pole. Sphere gets Stacks + 1 = 13 rings; Capsule halves the number by
    /// integer division, so an odd value would cost it a band.
    /// </summary>
    private const int Stacks = 12;

    public static Mesh Cube()
    {
        // Faces share no vertices, because a corner needs a different normal on each of its three
        // faces: 6 x 4 = 24 vertices.
        var builder = new Geometry();
        // Each face: outward normal, then the directions that read as right and up seen from outside.
        builder.Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        builder.Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        builder.Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        builder.Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        builder.Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        builder.Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        return builder.ToMesh("Cube");
    }

    public static Mesh Quad()
    {
        var builder = new Geometry();
        // Offset 0 puts the square in the plane through the origin instead of half a unit out, as
        // a cube face would be.
        builder.Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, offset: 0f);
        return builder.ToMesh("Quad");
    }

    public static Mesh Plane()
    {
        const int cells = 10;
        var builder = new Geometry();
        // Vertices go in row by row, cells + 1 to a row, which the index arithmetic below relies
        // on. Positions run from -5 to 5 on X and Z.
        for (var row = 0; row <= cells; row++)
        {
            for (var column = 0; column <= cells; column++)
            {
                var (u, v) = ((float)column / cells, (float)row / cells);
                builder.Vertex(new Vector3((u - 0.5f) * 10f, 0f, (v - 0.5f) * 10f), Vector3.UnitY, new Vector2(u, v));
            }
        }
        for (var row = 0; row < cells; row++)
        {
            for (var column = 0; column < cells; column++)
            {
                // For row 1, column 2: a = 1 * 11 + 2 = 13 and above = 24, giving triangles (13,
                // 24, 25) and (13, 25, 14).
                var a = (row * (cells + 1)) + column;
                var above = a + cells + 1;
                builder.Triangle(a, above, above + 1);
                builder.Triangle(a, above + 1, a + 1);
            }
        }
        return builder.ToMesh("Plane");
    }

    public static Mesh Sphere()
    {
        var builder = new Geometry();
        var profile = new List<(float Radius, float Y, Vector2 Normal, float V)>();
        for (var i = 0; i <= Stacks; i++)
        {
            // The angle runs from the top pole (0) to the bottom pole (pi), the order Lathe needs.
            // At i = 6 it is pi / 2, the equator: radius 0.5, height 0, v 0.5.
            var phi = MathF.PI * i / Stacks;
            var normal = new Vector2(MathF.Sin(phi), MathF.Cos(phi));
            profile.Add((normal.X * 0.5f, normal.Y * 0.5f, normal, 1f - ((float)i / Stacks)));
        }
        builder.Lathe(profile);
        return builder.ToMesh("Sphere");
    }

    public static Mesh Capsule()
    {
        var builder = new Geometry();
        var profile = new List<(float Radius, float Y, Vector2 Normal, float V)>();
        const int half = Stacks / 2;
        // Two hemispheres of radius 0.5 whose centres sit 0.5 above and below; the strip between their equators is the body.
        for (var hemisphere = 0; hemisphere < 2; hemisphere++)
        {
            var center = hemisphere == 0 ? 0.5f : -0.5f;
            for (var k = 0; k <= half; k++)
            {
                // The first hemisphere covers 0 to pi / 2 and the second pi / 2 to pi. Both
                // include the equator, so the profile holds two rings of radius 0.5, at heights
                // 0.5 and -0.5, with the same horizontal normal.
                var phi = (MathF.PI / 2f) * (hemisphere + ((float)k / half));
                var normal = new Vector2(MathF.Sin(phi), MathF.Cos(phi));
                var y = center + (normal.Y * 0.5f);
                // Texture v follows height, not distance along the surface: the equators at 0.5
                // and -0.5 get 0.75 and 0.25.
                profile.Add((normal.X * 0.5f, y, normal, (y + 1f) / 2f));
            }
        }
        builder.Lathe(profile);
        return builder.ToMesh("Capsule");
    }

    public static Mesh Cylinder()
    {
        var builder = new Geometry();
        builder.Lathe(
        [
            (0.5f, 1f, Vector2.UnitX, 1f),
            (0.5f, -1f, Vector2.UnitX, 0f),
        ]);
        // Caps add rim vertices of their own, since the side's normals point outward and would
        // smooth the sharp edge.
        builder.Cap(1f, up: true);
        builder.Cap(-1f, up: false);
        return builder.ToMesh("Cylinder");
    }

    private sealed class Geometry
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<int> indices = [];

        /// <summary>
        /// Appends to all three lists together so that one index addresses position, normal and uv;
        /// returns that index.
        /// </summary>
        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        /// <summary>A unit square facing <paramref name="normal"/>, <paramref name="offset"/> out from the centre.</summary>
        public void Face(Vector3 normal, Vector3 right, Vector3 up, float offset = 0.5f)
        {
            var center = normal * offset;
            var (u, v) = (right * 0.5f, up * 0.5f);
            // Corners go in as lower left, upper left, upper right, lower right, which is
            // clockwise as long as right and up are given as seen from outside.
            var first = Vertex(center - u - v, normal, new Vector2(0f, 0f));
            Vertex(center - u + v, normal, new Vector2(0f, 1f));
            Vertex(center + u + v, normal, new Vector2(1f, 1f));
            Vertex(center + u - v, normal, new Vector2(1f, 0f));
            Triangle(first, first + 1, first + 2);
            Triangle(first, first + 2, first + 3);
        }

        /// <summary>Sweeps a profile (top to bottom: ring radius, height, normal in the radial plane, texture v) about Y.</summary>
        public void Lathe(List<(float Radius, float Y, Vector2 Normal, float V)> profile)
        {
            // Indices count from here, so a sweep can follow other geometry in the same builder.
            var first = positions.Count;
            foreach (var (radius, y, normal, v) in profile)
            {
                // Runs to Slices inclusive: the last vertex repeats the first one's position but
                // has u = 1 instead of 0, so the texture does not run backwards across the seam.
                for (var j = 0; j <= Slices; j++)
                {
                    var theta = MathF.Tau * j / Slices;
                    var around = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
                    Vertex((around * radius) + new Vector3(0f, y, 0f), Vector3.Normalize((around * normal.X) + new Vector3(0f, normal.Y, 0f)), new Vector2((float)j / Slices, v));
                }
            }
            for (var i = 0; i + 1 < profile.Count; i++)
            {
                for (var j = 0; j < Slices; j++)
                {
                    // With first = 0, i = 1 and j = 3: a = 21 + 3 = 24 and below = 45. The winding
                    // depends on the next ring being lower; a profile listed bottom to top would
                    // turn the surface inside out.
                    var a = first + (i * (Slices + 1)) + j;
                    var below = a + Slices + 1;
                    Triangle(a, below, a + 1);
                    Triangle(a + 1, below, below + 1);
                }
            }
        }

        /// <summary>A flat disc of radius 0.5 at height <paramref name="y"/>, facing up or down.</summary>
        public void Cap(float y, bool up)
        {
            var normal = up ? Vector3.UnitY : -Vector3.UnitY;
            var center = Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
            for (var j = 0; j <= Slices; j++)
            {
                var theta = MathF.Tau * j / Slices;
                var (s, c) = (MathF.Sin(theta), MathF.Cos(theta));
                Vertex(new Vector3(s * 0.5f, y, c * 0.5f), normal, new Vector2(0.5f + (s * 0.5f), 0.5f + (c * 0.5f)));
            }
            for (var j = 0; j < Slices; j++)
            {
                // The rim runs clockwise seen from above, so the lower disc swaps its last two
                // indices to face down.
                if (up)
                {
                    Triangle(center, center + 1 + j, center + 2 + j);
                }
                else
                {
                    Triangle(center, center + 2 + j, center + 1 + j);
                }
            }
        }

        public Mesh ToMesh(string name) => new(name)
        {
            Vertices = [.. positions],
            Triangles = [.. indices],
            Normals = [.. normals],
            UVs = [.. uvs],
        };
    }
}
