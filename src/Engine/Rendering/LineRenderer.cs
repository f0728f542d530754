using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A strip through two or more points, drawn as a flat band that faces the camera. Width and colour run
/// from the start values at the first point to the end values at the last one.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = new Vector3[2];

    public LineRenderer() => SharedMaterial = Material.FromShader("Unlit/Color");

    /// <summary>Number of points in use; growing keeps the points so far and adds points at the origin.</summary>
    public int PositionCount
    {
        get => Count;
        set
        {
            var count = Math.Max(0, value);
            if (count > positions.Length)
            {
                Array.Resize(ref positions, count);
            }
            for (var i = Count; i < count; i++)
            {
                positions[i] = Vector3.Zero;
            }
            Count = count;
        }
    }

    /// <summary>Points are world positions when true, else local to the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>The points in use.</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, Count);

    /// <summary>
    /// The points in use as a setting a designer edits and a scene file keeps: reading copies them, setting
    /// is <see cref="SetPositions"/>. The drawing reads <see cref="Positions"/>.
    /// </summary>
    public Vector3[] Points
    {
        get => Positions.ToArray();
        set => SetPositions(value ?? []);
    }

    private int Count { get; set; } = 2;

    /// <summary>Sets point <paramref name="index"/>; an index outside the count changes nothing.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)Count)
        {
            positions[index] = position;
        }
    }

    /// <summary>Point <paramref name="index"/>, or the origin outside the count.</summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)Count ? positions[index] : Vector3.Zero;

    /// <summary>Replaces all points.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));
}
