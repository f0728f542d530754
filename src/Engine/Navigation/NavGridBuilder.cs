using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Turns solid boxes and triangles into a <see cref="NavGrid"/>: rasterises them into height spans per
/// cell column, keeps the tops that face up within the slope limit and have the agent's height free above
/// them, cuts away every cell whose centre lies within the agent radius (plus half a cell for the sampling)
/// of a covered cell or the top of a drop taller than a step, and labels the connected regions (dropping
/// the ones too small to matter).
/// The buffers stay with the builder so that rebuilding a floor reuses them.
/// </summary>
internal sealed class NavGridBuilder
{
    /// <summary>Above this many cells the cell size is raised so a build stays bounded in time and memory.</summary>
    public const int MaxCells = 4_000_000;

    // Just under half a cell: a cell counts as covered when a shape overlaps its square by more than a sliver.
    private const float PadShare = 0.45f;

    private const float Upright = 0.99999f;
    private readonly NavHeightfield field = new();
    private readonly List<int> discX = [];
    private readonly List<int> discZ = [];
    private readonly List<int> discOffset = [];
    private readonly List<FaceHit> hits = [];
    private int discReach;
    private int[] queue = [];
    private bool[] source = [];

    /// <summary>The grid over <paramref name="input"/>, or null (with <paramref name="problem"/> saying why) when there is nothing to stand on.</summary>
    public NavGrid? Build(NavBuildInput input, NavBuildSettings settings, float referenceHeight, out string? problem)
    {
        problem = null;
        settings = settings.Sanitised();
        if (input.IsEmpty)
        {
            problem = "nothing to build on";
            return null;
        }
        var cell = settings.CellSize;
        var pad = cell * PadShare;
        var (min, max) = FootprintBounds(input, pad);
        var spanX = max.X - min.X;
        var spanZ = max.Y - min.Y;
        if (!float.IsFinite(spanX) || !float.IsFinite(spanZ))
        {
            problem = "the shapes lie at non-finite positions";
            return null;
        }
        if (((spanX / cell) + 2) * ((spanZ / cell) + 2) > MaxCells)
        {
            var coarser = MathF.Sqrt((spanX + (2 * cell)) * (spanZ + (2 * cell)) / MaxCells) * 1.01f;
            problem = $"the area of {spanX:0.#} x {spanZ:0.#} is too large for cells of {cell:0.###}; built with cells of {coarser:0.###}";
            cell = coarser;
            pad = cell * PadShare;
            settings = settings with { CellSize = cell };
        }
        // Cells sit on a lattice fixed in the world, so where a wall falls inside its cells does not depend
        // on what else the surface covers; one empty cell rings the covered area.
        var originX = (MathF.Floor(min.X / cell) - 1f) * cell;
        var originZ = (MathF.Floor(min.Y / cell) - 1f) * cell;
        var width = (int)MathF.Ceiling((max.X - originX) / cell) + 1;
        var depth = (int)MathF.Ceiling((max.Y - originZ) / cell) + 1;
        field.Reset(width, depth);
        var cosSlope = MathF.Cos(settings.MaxSlope * MathF.PI / 180f);
        foreach (var box in input.Boxes)
        {
            RasteriseBox(box, originX, originZ, cell, pad, cosSlope);
        }
        for (var mesh = 0; mesh <= input.MeshStarts.Count; mesh++)
        {
            var first = mesh == 0 ? 0 : Math.Clamp(input.MeshStarts[mesh - 1], 0, input.Triangles.Count);
            var end = mesh == input.MeshStarts.Count ? input.Triangles.Count : Math.Clamp(input.MeshStarts[mesh], first, input.Triangles.Count);
            hits.Clear();
            for (var i = first; i < end; i++)
            {
                RasteriseTriangle(input.Triangles[i], originX, originZ, cell, cosSlope);
            }
            FillBetweenFaces();
        }
        var count = width * depth;
        var heights = new float[count];
        PickSurfaces(heights, settings.AgentHeight, referenceHeight);
        var regions = new int[count];
        Erode(heights, regions, width, depth, settings.StepHeight, (settings.AgentRadius / cell) + 0.5f);
        var regionCount = LabelRegions(regions, width, settings.MinRegionArea / (cell * cell));
        return new NavGrid(originX, originZ, width, depth, cell, heights, regions, regionCount, settings);
    }

    private static (Vector2 Min, Vector2 Max) FootprintBounds(NavBuildInput input, float pad)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var box in input.Boxes)
        {
            var extent = HorizontalExtent(box, pad);
            var center = new Vector2(box.Center.X, box.Center.Z);
            min = Vector2.Min(min, center - extent);
            max = Vector2.Max(max, center + extent);
        }
        foreach (var t in input.Triangles)
        {
            min = Vector2.Min(min, new Vector2(MathF.Min(t.A.X, MathF.Min(t.B.X, t.C.X)), MathF.Min(t.A.Z, MathF.Min(t.B.Z, t.C.Z))));
            max = Vector2.Max(max, new Vector2(MathF.Max(t.A.X, MathF.Max(t.B.X, t.C.X)), MathF.Max(t.A.Z, MathF.Max(t.B.Z, t.C.Z))));
        }
        return (min, max);
    }

    private static Vector2 HorizontalExtent(NavBox box, float pad)
    {
        var extent = Vector2.Zero;
        for (var i = 0; i < 3; i++)
        {
            var axis = Axis(box.Rotation, i);
            var half = PaddedHalf(box.HalfExtents, i, axis, pad);
            extent += new Vector2(MathF.Abs(axis.X), MathF.Abs(axis.Z)) * half;
        }
        return extent;
    }

    private static Vector3 Axis(Quaternion rotation, int index) => Vector3.Transform(
        index switch
        {
            0 => Vector3.UnitX,
            1 => Vector3.UnitY,
            _ => Vector3.UnitZ,
        },
        rotation);

    // Faces that stand roughly upright are pushed out by half a cell, so a shape covers every cell whose
    // square it overlaps (a wall thinner than a cell included); tops and bottoms stay where they are.
    private static float PaddedHalf(Vector3 halfExtents, int index, Vector3 axis, float pad)
    {
        var half = MathF.Abs(index switch
        {
            0 => halfExtents.X,
            1 => halfExtents.Y,
            _ => halfExtents.Z,
        });
        return MathF.Abs(axis.Y) < 0.7f ? half + pad : half;
    }

    private void RasteriseBox(NavBox box, float originX, float originZ, float cell, float pad, float cosSlope)
    {
        Span<Vector3> axes = stackalloc Vector3[3];
        Span<float> halves = stackalloc float[3];
        var rotation = box.Rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(box.Rotation) : Quaternion.Identity;
        for (var i = 0; i < 3; i++)
        {
            axes[i] = Axis(rotation, i);
            halves[i] = PaddedHalf(box.HalfExtents, i, axes[i], pad);
        }
        var extent = HorizontalExtent(box with { Rotation = rotation }, pad);
        var (x0, x1) = CellRange(box.Center.X - extent.X, box.Center.X + extent.X, originX, cell, field.Width);
        var (z0, z1) = CellRange(box.Center.Z - extent.Y, box.Center.Z + extent.Y, originZ, cell, field.Depth);
        if (MathF.Abs(axes[1].Y) >= Upright)
        {
            RasteriseUprightBox(box.Center, axes, halves, originX, originZ, cell, (x0, x1, z0, z1));
            return;
        }
        for (var z = z0; z <= z1; z++)
        {
            var pz = originZ + ((z + 0.5f) * cell) - box.Center.Z;
            for (var x = x0; x <= x1; x++)
            {
                var px = originX + ((x + 0.5f) * cell) - box.Center.X;
                var low = float.MinValue;
                var high = float.MaxValue;
                var topAxis = -1;
                var inside = true;
                for (var i = 0; i < 3 && inside; i++)
                {
                    var axis = axes[i];
                    var along = (axis.X * px) + (axis.Z * pz);
                    if (MathF.Abs(axis.Y) < 1e-6f)
                    {
                        inside = MathF.Abs(along) <= halves[i];
                        continue;
                    }
                    var t1 = (-halves[i] - along) / axis.Y;
                    var t2 = (halves[i] - along) / axis.Y;
                    if (t1 > t2)
                    {
                        (t1, t2) = (t2, t1);
                    }
                    low = MathF.Max(low, t1);
                    if (t2 < high)
                    {
                        high = t2;
                        topAxis = i;
                    }
                }
                if (inside && low <= high)
                {
                    var walkable = topAxis >= 0 && MathF.Abs(axes[topAxis].Y) >= cosSlope;
                    field.Add((z * field.Width) + x, box.Center.Y + low, box.Center.Y + high, walkable);
                }
            }
        }
    }

    // A box standing upright (turned about the vertical at most) has the same flat top over its whole
    // footprint; only whether a column lies inside the footprint needs testing.
    private void RasteriseUprightBox(Vector3 center, ReadOnlySpan<Vector3> axes, ReadOnlySpan<float> halves, float originX, float originZ, float cell, (int X0, int X1, int Z0, int Z1) range)
    {
        var low = center.Y - halves[1];
        var high = center.Y + halves[1];
        var (ax, az) = (axes[0], axes[2]);
        if (MathF.Abs(ax.X) >= Upright || MathF.Abs(ax.Z) >= Upright)
        {
            var (halfX, halfZ) = MathF.Abs(ax.X) >= Upright ? (halves[0], halves[2]) : (halves[2], halves[0]);
            var x0 = Math.Max(range.X0, (int)MathF.Ceiling(((center.X - halfX - originX) / cell) - 0.5f));
            var x1 = Math.Min(range.X1, (int)MathF.Floor(((center.X + halfX - originX) / cell) - 0.5f));
            var z0 = Math.Max(range.Z0, (int)MathF.Ceiling(((center.Z - halfZ - originZ) / cell) - 0.5f));
            var z1 = Math.Min(range.Z1, (int)MathF.Floor(((center.Z + halfZ - originZ) / cell) - 0.5f));
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    field.Add((z * field.Width) + x, low, high, true);
                }
            }
            return;
        }
        for (var z = range.Z0; z <= range.Z1; z++)
        {
            var pz = originZ + ((z + 0.5f) * cell) - center.Z;
            for (var x = range.X0; x <= range.X1; x++)
            {
                var px = originX + ((x + 0.5f) * cell) - center.X;
                if (MathF.Abs((ax.X * px) + (ax.Z * pz)) <= halves[0] && MathF.Abs((az.X * px) + (az.Z * pz)) <= halves[2])
                {
                    field.Add((z * field.Width) + x, low, high, true);
                }
            }
        }
    }

    private void RasteriseTriangle(NavTriangle t, float originX, float originZ, float cell, float cosSlope)
    {
        var normal = Vector3.Cross(t.B - t.A, t.C - t.A);
        var length = normal.Length();
        if (!(length > 1e-9f))
        {
            return;
        }
        normal /= length;
        var walkable = normal.Y >= cosSlope;
        var (x0, x1) = CellRange(MathF.Min(t.A.X, MathF.Min(t.B.X, t.C.X)), MathF.Max(t.A.X, MathF.Max(t.B.X, t.C.X)), originX, cell, field.Width);
        var (z0, z1) = CellRange(MathF.Min(t.A.Z, MathF.Min(t.B.Z, t.C.Z)), MathF.Max(t.A.Z, MathF.Max(t.B.Z, t.C.Z)), originZ, cell, field.Depth);
        var lowest = MathF.Min(t.A.Y, MathF.Min(t.B.Y, t.C.Y));
        var highest = MathF.Max(t.A.Y, MathF.Max(t.B.Y, t.C.Y));
        var flat = MathF.Abs(normal.Y) > 0.05f;
        var gradient = flat ? (MathF.Abs(normal.X) + MathF.Abs(normal.Z)) / MathF.Abs(normal.Y) * cell * 0.5f : 0f;
        for (var z = z0; z <= z1; z++)
        {
            var cz = originZ + ((z + 0.5f) * cell);
            for (var x = x0; x <= x1; x++)
            {
                var cx = originX + ((x + 0.5f) * cell);
                var columnIndex = (z * field.Width) + x;
                if (flat && ContainsXZ(t, cx, cz))
                {
                    hits.Add(new FaceHit(columnIndex, PlaneHeight(t.A, normal, cx, cz), normal.Y > 0f, walkable));
                }
                if (!walkable && OverlapsSquareXZ(t, cx, cz, cell * 0.5f))
                {
                    var (low, high) = flat
                        ? (PlaneHeight(t.A, normal, cx, cz) - gradient, PlaneHeight(t.A, normal, cx, cz) + gradient)
                        : (lowest, highest);
                    field.Add(columnIndex, Math.Clamp(low, lowest, highest), Math.Clamp(high, lowest, highest), false);
                }
            }
        }
    }

    // Going up a column, a face turned down starts solid and the next face turned up ends it; a face up with
    // nothing open below it is a thin floor (a plane), as is a face down that nothing closes.
    private void FillBetweenFaces()
    {
        hits.Sort(FaceHit.Order);
        var i = 0;
        while (i < hits.Count)
        {
            var column = hits[i].Column;
            var bottom = float.NaN;
            for (; i < hits.Count && hits[i].Column == column; i++)
            {
                var hit = hits[i];
                if (!hit.FacesUp)
                {
                    bottom = float.IsNaN(bottom) ? hit.Y : bottom;
                    continue;
                }
                field.Add(column, float.IsNaN(bottom) ? hit.Y : bottom, hit.Y, hit.Walkable);
                bottom = float.NaN;
            }
            if (!float.IsNaN(bottom))
            {
                field.Add(column, bottom, bottom, false);
            }
        }
    }

    private static float PlaneHeight(Vector3 point, Vector3 normal, float x, float z) =>
        point.Y - (((normal.X * (x - point.X)) + (normal.Z * (z - point.Z))) / normal.Y);

    private static bool ContainsXZ(NavTriangle t, float x, float z)
    {
        var d1 = EdgeSide(t.A, t.B, x, z);
        var d2 = EdgeSide(t.B, t.C, x, z);
        var d3 = EdgeSide(t.C, t.A, x, z);
        var negative = d1 < 0f || d2 < 0f || d3 < 0f;
        var positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    private static float EdgeSide(Vector3 a, Vector3 b, float x, float z) => ((b.X - a.X) * (z - a.Z)) - ((b.Z - a.Z) * (x - a.X));

    private static bool OverlapsSquareXZ(NavTriangle t, float cx, float cz, float half)
    {
        Span<Vector2> p = [new(t.A.X - cx, t.A.Z - cz), new(t.B.X - cx, t.B.Z - cz), new(t.C.X - cx, t.C.Z - cz)];
        if (MathF.Max(p[0].X, MathF.Max(p[1].X, p[2].X)) < -half || MathF.Min(p[0].X, MathF.Min(p[1].X, p[2].X)) > half
            || MathF.Max(p[0].Y, MathF.Max(p[1].Y, p[2].Y)) < -half || MathF.Min(p[0].Y, MathF.Min(p[1].Y, p[2].Y)) > half)
        {
            return false;
        }
        for (var i = 0; i < 3; i++)
        {
            var edge = p[(i + 1) % 3] - p[i];
            var axis = new Vector2(-edge.Y, edge.X);
            var reach = half * (MathF.Abs(axis.X) + MathF.Abs(axis.Y));
            var a = Vector2.Dot(axis, p[0]);
            var b = Vector2.Dot(axis, p[1]);
            var c = Vector2.Dot(axis, p[2]);
            if (MathF.Max(a, MathF.Max(b, c)) < -reach || MathF.Min(a, MathF.Min(b, c)) > reach)
            {
                return false;
            }
        }
        return true;
    }

    private static (int First, int Last) CellRange(float from, float to, float origin, float cell, int count) =>
        (Math.Clamp((int)MathF.Floor((from - origin) / cell), 0, count - 1), Math.Clamp((int)MathF.Floor((to - origin) / cell), 0, count - 1));

    // Where one column holds several standing places (a floor under a high shelf, the shelf's top), the one
    // nearest the surface's own height wins: the grid is a single layer.
    private void PickSurfaces(float[] heights, float agentHeight, float referenceHeight)
    {
        for (var c = 0; c < heights.Length; c++)
        {
            var best = float.NaN;
            var bestOffset = float.MaxValue;
            for (var span = field.First(c); span != -1; span = field.Next(span))
            {
                if (!field.IsWalkableTop(span))
                {
                    continue;
                }
                var above = field.Next(span);
                var clearance = above == -1 ? float.MaxValue : field.Bottom(above) - field.Top(span);
                var offset = MathF.Abs(field.Top(span) - referenceHeight);
                if (clearance >= agentHeight && offset < bestOffset)
                {
                    best = field.Top(span);
                    bestOffset = offset;
                }
            }
            heights[c] = best;
        }
    }

    // Cells too close to a covered cell, a drop or the border are cut away: every covered cell that borders an
    // open one stamps a disc of the clearance radius (the nearest covered cell to any open cell is such a one).
    private void Erode(float[] heights, int[] walkable, int width, int depth, float stepHeight, float clearCells)
    {
        var count = width * depth;
        if (source.Length < count)
        {
            source = new bool[count];
            queue = new int[count];
        }
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = (z * width) + x;
                var h = heights[c];
                source[c] = float.IsNaN(h) || x == 0 || z == 0 || x == width - 1 || z == depth - 1 || IsLedge(heights, c, width, h - stepHeight);
                walkable[c] = source[c] ? 0 : -1;
            }
        }
        Disc(clearCells, width);
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = (z * width) + x;
                if (source[c] && ((x > 0 && !source[c - 1]) || (x < width - 1 && !source[c + 1]) || (z > 0 && !source[c - width]) || (z < depth - 1 && !source[c + width])))
                {
                    Stamp(walkable, x, z, width, depth);
                }
            }
        }
    }

    private static bool IsLedge(float[] heights, int c, int width, float low) =>
        heights[c - 1] < low || heights[c + 1] < low || heights[c - width] < low || heights[c + width] < low;

    private void Disc(float radius, int width)
    {
        discX.Clear();
        discZ.Clear();
        discOffset.Clear();
        discReach = (int)MathF.Ceiling(radius);
        for (var dz = -discReach; dz <= discReach; dz++)
        {
            for (var dx = -discReach; dx <= discReach; dx++)
            {
                if ((dx * dx) + (dz * dz) < radius * radius && (dx != 0 || dz != 0))
                {
                    discX.Add(dx);
                    discZ.Add(dz);
                    discOffset.Add((dz * width) + dx);
                }
            }
        }
    }

    private void Stamp(int[] walkable, int x, int z, int width, int depth)
    {
        var c = (z * width) + x;
        if (x >= discReach && z >= discReach && x < width - discReach && z < depth - discReach)
        {
            foreach (var offset in discOffset)
            {
                walkable[c + offset] = 0;
            }
            return;
        }
        for (var i = 0; i < discX.Count; i++)
        {
            var cx = x + discX[i];
            var cz = z + discZ[i];
            if (cx >= 0 && cz >= 0 && cx < width && cz < depth)
            {
                walkable[(cz * width) + cx] = 0;
            }
        }
    }

    private int LabelRegions(int[] regions, int width, float minCells)
    {
        var next = 0;
        for (var start = 0; start < regions.Length; start++)
        {
            if (regions[start] != -1)
            {
                continue;
            }
            var label = next + 1;
            regions[start] = label;
            queue[0] = start;
            var head = 0;
            var tail = 1;
            while (head < tail)
            {
                var c = queue[head++];
                tail = Visit(regions, queue, tail, c - 1, label);
                tail = Visit(regions, queue, tail, c + 1, label);
                tail = Visit(regions, queue, tail, c - width, label);
                tail = Visit(regions, queue, tail, c + width, label);
            }
            if (tail < minCells)
            {
                for (var i = 0; i < tail; i++)
                {
                    regions[queue[i]] = 0;
                }
            }
            else
            {
                next = label;
            }
        }
        return next;
    }

    // Open cells never lie on the border ring, so their neighbours are always inside the grid.
    private static int Visit(int[] regions, int[] queue, int tail, int c, int label)
    {
        if (regions[c] == -1)
        {
            regions[c] = label;
            queue[tail++] = c;
        }
        return tail;
    }
}
