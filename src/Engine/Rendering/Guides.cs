using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Wire shapes that components draw for the debug overlay (colliders, view cones, hearing radii, paths).
/// The renderer clears it each frame, asks components to draw, then draws the collected lines.
/// </summary>
public sealed class Guides
{
    private readonly List<GuideLine> lines = [];

    public IReadOnlyList<GuideLine> Lines => lines;

    public void Clear() => lines.Clear();

    /// <summary>Lets <paramref name="component"/> draw its guides; a failure is logged like any hook's and the rest go on.</summary>
    public void Collect(Component component)
    {
        try
        {
            component.OnDrawGuides(this);
        }
        catch (Exception exception)
        {
            Hooks.Report(component, nameof(Component.OnDrawGuides), exception);
        }
    }

    public void Line(Vector3 from, Vector3 to, Color color) => lines.Add(new GuideLine(from, to, color));

    public void Ray(Vector3 from, Vector3 direction, Color color) => Line(from, from + direction, color);

    /// <summary>A horizontal circle (about the world Y axis).</summary>
    public void Circle(Vector3 center, float radius, Color color, int segments = 32)
    {
        var previous = center + new Vector3(radius, 0f, 0f);
        for (var i = 1; i <= segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            var next = center + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            Line(previous, next, color);
            previous = next;
        }
    }

    /// <summary>Three great circles of a sphere.</summary>
    public void WireSphere(Vector3 center, float radius, Color color, int segments = 24)
    {
        for (var axis = 0; axis < 3; axis++)
        {
            var previous = SpherePoint(center, radius, axis, 0f);
            for (var i = 1; i <= segments; i++)
            {
                var next = SpherePoint(center, radius, axis, i * MathF.Tau / segments);
                Line(previous, next, color);
                previous = next;
            }
        }
    }

    /// <summary>The twelve edges of a box of <paramref name="size"/> around <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public void WireBox(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }
        for (var i = 0; i < 8; i++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0)
                {
                    Line(c[i], c[i | bit], color);
                }
            }
        }
    }

    private static Vector3 SpherePoint(Vector3 center, float radius, int axis, float angle)
    {
        var (s, k) = (MathF.Sin(angle) * radius, MathF.Cos(angle) * radius);
        return center + axis switch
        {
            0 => new Vector3(0f, k, s),
            1 => new Vector3(k, 0f, s),
            _ => new Vector3(k, s, 0f),
        };
    }
}
