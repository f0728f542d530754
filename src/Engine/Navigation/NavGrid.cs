using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Navigation;

/// <summary>
/// A built walkable surface: one layer of square cells over the XZ plane, each with the height an agent
/// stands at and the connected region it belongs to (0: not walkable). The centre of every walkable cell lies
/// at least the agent radius from anything the agent could bump into; an agent's centre may go anywhere
/// inside a walkable cell, so it can come up to half a cell closer. The border ring of cells is never walkable, so neighbours need no bounds checks.
/// </summary>
internal sealed class NavGrid
{
    private const float Inset = 1e-3f;
    private readonly float[] heights;
    private readonly int[] regions;
    private NavJumpTable? jumps;

    public NavGrid(float originX, float originZ, int width, int depth, float cellSize, float[] heights, int[] regions, int regionCount, NavBuildSettings settings)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        this.heights = heights;
        this.regions = regions;
        RegionCount = regionCount;
        Settings = settings;
        foreach (var region in regions)
        {
            WalkableCellCount += region != 0 ? 1 : 0;
        }
    }

    public float OriginX { get; }

    public float OriginZ { get; }

    public int Width { get; }

    public int Depth { get; }

    public float CellSize { get; }

    public int RegionCount { get; }

    public int WalkableCellCount { get; }

    public NavBuildSettings Settings { get; }

    public int CellCount => Width * Depth;

    public bool IsWalkable(int cell) => regions[cell] != 0;

    /// <summary>The jump tables of the path search, made on the first search so a grid that is never searched does not pay for them.</summary>
    public NavJumpTable Jumps => jumps ??= new NavJumpTable(this);

    public int RegionOf(int cell) => regions[cell];

    /// <summary>The cell under <paramref name="point"/>, or -1 outside the grid.</summary>
    public int CellAt(Vector3 point)
    {
        var x = (point.X - OriginX) / CellSize;
        var z = (point.Z - OriginZ) / CellSize;
        if (!(x >= 0f && z >= 0f && x < Width && z < Depth))
        {
            return -1;
        }
        return ((int)z * Width) + (int)x;
    }

    /// <summary>The region under <paramref name="point"/>: 0 when the point stands on no walkable cell.</summary>
    public int RegionAt(Vector3 point)
    {
        var cell = CellAt(point);
        return cell < 0 ? 0 : regions[cell];
    }

    public Vector3 CellCenter(int cell) => new(
        OriginX + (((cell % Width) + 0.5f) * CellSize),
        heights[cell],
        OriginZ + (((cell / Width) + 0.5f) * CellSize));

    /// <summary>
    /// The walkable point nearest <paramref name="point"/> (within <paramref name="maxDistance"/>, counting height),
    /// in <paramref name="region"/> or any region when it is 0. A point over a walkable cell keeps its X and Z;
    /// any other lands on the centre of the nearest walkable cell, which keeps the full radius off obstacles.
    /// </summary>
    public bool TryFindNearest(Vector3 point, float maxDistance, int region, out Vector3 nearest)
    {
        nearest = point;
        if (!IsFinite(point) || !(maxDistance >= 0f))
        {
            return false;
        }
        var startX = Math.Clamp((int)MathF.Floor((point.X - OriginX) / CellSize), 0, Width - 1);
        var startZ = Math.Clamp((int)MathF.Floor((point.Z - OriginZ) / CellSize), 0, Depth - 1);
        var best = maxDistance * maxDistance;
        var found = false;
        var ownCell = CellAt(point);
        var rings = Math.Max(Width, Depth);
        for (var ring = 0; ring <= rings; ring++)
        {
            var reach = MathF.Max(0, ring - 1) * CellSize;
            if (reach * reach > best)
            {
                break;
            }
            for (var z = startZ - ring; z <= startZ + ring; z++)
            {
                if (z < 0 || z >= Depth)
                {
                    continue;
                }
                var edge = z == startZ - ring || z == startZ + ring;
                var step = edge ? 1 : 2 * ring;
                for (var x = startX - ring; x <= startX + ring; x += Math.Max(step, 1))
                {
                    if (x < 0 || x >= Width)
                    {
                        continue;
                    }
                    var cell = (z * Width) + x;
                    if (regions[cell] == 0 || (region != 0 && regions[cell] != region))
                    {
                        continue;
                    }
                    var candidate = cell == ownCell ? new Vector3(point.X, heights[cell], point.Z) : CellCenter(cell);
                    var d = Vector3.DistanceSquared(candidate, point);
                    if (d <= best)
                    {
                        best = d;
                        nearest = candidate;
                        found = true;
                    }
                }
            }
        }
        return found;
    }

    /// <summary>True when the straight line from <paramref name="from"/> to <paramref name="to"/> crosses only walkable cells.</summary>
    public bool LineOfSight(Vector3 from, Vector3 to)
    {
        if (!IsFinite(from) || !IsFinite(to))
        {
            return false;
        }
        var fx = (from.X - OriginX) / CellSize;
        var fz = (from.Z - OriginZ) / CellSize;
        var start = CellAt(from);
        if (start < 0 || regions[start] == 0)
        {
            return false;
        }
        var x = (int)fx;
        var z = (int)fz;
        var dx = (to.X - from.X) / CellSize;
        var dz = (to.Z - from.Z) / CellSize;
        var endX = (long)MathF.Floor((to.X - OriginX) / CellSize);
        var endZ = (long)MathF.Floor((to.Z - OriginZ) / CellSize);
        // Walkable cells never touch the border ring, so the walk meets a blocked cell before it could leave the grid.
        var steps = (int)Math.Min(Width + Depth, Math.Abs(endX - x) + Math.Abs(endZ - z));
        var stepX = dx > 0f ? 1 : -1;
        var stepZ = dz > 0f ? Width : -Width;
        var deltaX = dx != 0f ? MathF.Abs(1f / dx) : float.MaxValue;
        var deltaZ = dz != 0f ? MathF.Abs(1f / dz) : float.MaxValue;
        var nextX = dx != 0f ? (dx > 0f ? x + 1 - fx : fx - x) * deltaX : float.MaxValue;
        var nextZ = dz != 0f ? (dz > 0f ? z + 1 - fz : fz - z) * deltaZ : float.MaxValue;
        var cell = start;
        var cells = regions;
        for (var i = 0; i < steps; i++)
        {
            if (MathF.Abs(nextX - nextZ) < 1e-6f)
            {
                if (cells[cell + stepX] == 0 || cells[cell + stepZ] == 0)
                {
                    return false;
                }
                cell += stepX + stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                i++;
            }
            else if (nextX < nextZ)
            {
                cell += stepX;
                nextX += deltaX;
            }
            else
            {
                cell += stepZ;
                nextZ += deltaZ;
            }
            if (cells[cell] == 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Walks the cells under the segment from <paramref name="from"/> to <paramref name="to"/>. On leaving the
    /// walkable cells, gives the fraction of the segment travelled and the axis (0 X, 1 Z) of the edge hit.
    /// A segment through a cell corner counts as blocked when either cell beside the corner is.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out float fraction, out int axis)
    {
        fraction = 0f;
        axis = 0;
        if (!IsFinite(from) || !IsFinite(to))
        {
            return true;
        }
        var fx = (from.X - OriginX) / CellSize;
        var fz = (from.Z - OriginZ) / CellSize;
        var x = (int)MathF.Floor(fx);
        var z = (int)MathF.Floor(fz);
        if (!Walkable(x, z))
        {
            return true;
        }
        var dx = (to.X - from.X) / CellSize;
        var dz = (to.Z - from.Z) / CellSize;
        var endX = (int)MathF.Floor((to.X - OriginX) / CellSize);
        var endZ = (int)MathF.Floor((to.Z - OriginZ) / CellSize);
        var stepX = dx > 0f ? 1 : -1;
        var stepZ = dz > 0f ? 1 : -1;
        var deltaX = dx != 0f ? MathF.Abs(1f / dx) : float.MaxValue;
        var deltaZ = dz != 0f ? MathF.Abs(1f / dz) : float.MaxValue;
        var nextX = dx != 0f ? (dx > 0f ? x + 1 - fx : fx - x) * deltaX : float.MaxValue;
        var nextZ = dz != 0f ? (dz > 0f ? z + 1 - fz : fz - z) * deltaZ : float.MaxValue;
        var guard = (int)Math.Min(Width + Depth, Math.Abs((long)endX - x) + Math.Abs((long)endZ - z)) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (MathF.Abs(nextX - nextZ) < 1e-6f)
            {
                fraction = nextX;
                if (fraction > 1f)
                {
                    return false;
                }
                var sideX = Walkable(x + stepX, z);
                var sideZ = Walkable(x, z + stepZ);
                if (!sideX || !sideZ)
                {
                    axis = sideX ? 1 : 0;
                    return true;
                }
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                guard--;
            }
            else if (nextX < nextZ)
            {
                fraction = nextX;
                axis = 0;
                if (fraction > 1f)
                {
                    return false;
                }
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                fraction = nextZ;
                axis = 1;
                if (fraction > 1f)
                {
                    return false;
                }
                z += stepZ;
                nextZ += deltaZ;
            }
            if (!Walkable(x, z))
            {
                return true;
            }
        }
        fraction = 1f;
        return false;
    }

    /// <summary>
    /// Moves from <paramref name="from"/> toward <paramref name="to"/> over walkable cells: stops at the edge of
    /// the walkable area and slides along it with what is left, the way a body slides along a wall.
    /// </summary>
    public Vector3 Move(Vector3 from, Vector3 to)
    {
        if (!IsFinite(to))
        {
            return from;
        }
        var delta = to - from;
        if (!Raycast(from, to, out var fraction, out var axis))
        {
            return WithHeight(to);
        }
        var length = new Vector2(delta.X, delta.Z).Length();
        var back = length > 0f ? MathF.Min(fraction, Inset * CellSize / length) : 0f;
        var reached = from + (delta * (fraction - back));
        var rest = delta * (1f - fraction);
        rest = axis == 0 ? new Vector3(0f, 0f, rest.Z) : new Vector3(rest.X, 0f, 0f);
        if (Raycast(reached, reached + rest, out var second, out _))
        {
            var restLength = new Vector2(rest.X, rest.Z).Length();
            var backRest = restLength > 0f ? MathF.Min(second, Inset * CellSize / restLength) : 0f;
            return WithHeight(reached + (rest * (second - backRest)));
        }
        return WithHeight(reached + rest);
    }

    /// <summary><paramref name="point"/> lifted or lowered onto the surface of the cell under it (unchanged off the grid).</summary>
    public Vector3 WithHeight(Vector3 point)
    {
        var cell = CellAt(point);
        return cell < 0 || regions[cell] == 0 ? point : new Vector3(point.X, heights[cell], point.Z);
    }

    /// <summary>Draws the edge of the walkable area, a little above it, as runs of straight lines.</summary>
    public void DrawOutline(Guides guides, Color color)
    {
        const float lift = 0.03f;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var z = 1; z < Depth - 1; z++)
            {
                var run = -1;
                for (var x = 1; x < Width; x++)
                {
                    var c = (z * Width) + x;
                    var edge = x < Width - 1 && regions[c] != 0 && regions[c + (side * Width)] == 0;
                    if (run >= 0 && (!edge || heights[c] != heights[(z * Width) + run]))
                    {
                        var h = heights[(z * Width) + run] + lift;
                        var edgeZ = OriginZ + ((z + (side > 0 ? 1 : 0)) * CellSize);
                        guides.Line(new Vector3(OriginX + (run * CellSize), h, edgeZ), new Vector3(OriginX + (x * CellSize), h, edgeZ), color);
                        run = -1;
                    }
                    if (edge && run < 0)
                    {
                        run = x;
                    }
                }
            }
            for (var x = 1; x < Width - 1; x++)
            {
                var run = -1;
                for (var z = 1; z < Depth; z++)
                {
                    var c = (z * Width) + x;
                    var edge = z < Depth - 1 && regions[c] != 0 && regions[c + side] == 0;
                    if (run >= 0 && (!edge || heights[c] != heights[(run * Width) + x]))
                    {
                        var h = heights[(run * Width) + x] + lift;
                        var edgeX = OriginX + ((x + (side > 0 ? 1 : 0)) * CellSize);
                        guides.Line(new Vector3(edgeX, h, OriginZ + (run * CellSize)), new Vector3(edgeX, h, OriginZ + (z * CellSize)), color);
                        run = -1;
                    }
                    if (edge && run < 0)
                    {
                        run = z;
                    }
                }
            }
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private bool Walkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && regions[(z * Width) + x] != 0;
}
