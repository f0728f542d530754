using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Path search over a <see cref="NavGrid"/>: A* with jump points on the eight-connected cells (no cutting
/// past a blocked corner), then string pulling: from each corner the path runs straight to the farthest cell of the cell
/// path still in sight over walkable cells, so paths are straight and bend tight around corners.
/// Per-cell buffers are stamped with a search number instead of being cleared; nothing is allocated once
/// they have grown to the grid.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;
    private readonly NavOpenList open = new();
    private readonly List<int> cellPath = [];
    private float[] cost = [];
    private int[] parent = [];
    private int[] seen = [];
    private int[] closed = [];
    private int search;
    private NavGrid? grid;
    private NavJumpTable? jumps;
    private int width;
    private int goal;
    private int goalX;
    private int goalZ;

    /// <summary>
    /// Fills <paramref name="corners"/> with the path from <paramref name="start"/> to <paramref name="goal"/>, both
    /// on walkable cells of one region, first corner the start, last the goal. False when no path joins them.
    /// </summary>
    public bool FindPath(NavGrid grid, Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Clear();
        var startCell = grid.CellAt(start);
        var goalCell = grid.CellAt(goal);
        if (startCell < 0 || goalCell < 0 || !grid.IsWalkable(startCell) || grid.RegionOf(startCell) != grid.RegionOf(goalCell))
        {
            return false;
        }
        start = grid.WithHeight(start);
        goal = grid.WithHeight(goal);
        corners.Add(start);
        if (grid.LineOfSight(start, goal))
        {
            corners.Add(goal);
            return true;
        }
        if (!Search(grid, startCell, goalCell))
        {
            corners.Clear();
            return false;
        }
        Pull(grid, start, goal, corners);
        return true;
    }

    // Jump point search: A* that only opens the cells where an optimal path can turn, so open floors cost a
    // few straight scans instead of thousands of equally good cells.
    private bool Search(NavGrid grid, int startCell, int goalCell)
    {
        Prepare(grid.CellCount);
        this.grid = grid;
        jumps = grid.Jumps;
        width = grid.Width;
        goal = goalCell;
        goalX = goalCell % width;
        goalZ = goalCell / width;
        open.Clear();
        Open(startCell, -1, 0f);
        while (open.Count > 0)
        {
            var cell = open.Pop();
            if (closed[cell] == search)
            {
                continue;
            }
            closed[cell] = search;
            if (cell == goalCell)
            {
                Trace(goalCell);
                return true;
            }
            Expand(cell);
        }
        return false;
    }

    private void Expand(int cell)
    {
        var from = parent[cell];
        if (from < 0)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx != 0 || dz != 0) && CanStep(cell, dx, dz))
                    {
                        Follow(cell, dx, dz);
                    }
                }
            }
            return;
        }
        var stepX = Math.Sign((cell % width) - (from % width));
        var stepZ = Math.Sign((cell / width) - (from / width));
        if (stepX != 0 && stepZ != 0)
        {
            var alongX = Walkable(cell + stepX);
            var alongZ = Walkable(cell + (stepZ * width));
            if (alongZ)
            {
                Follow(cell, 0, stepZ);
            }
            if (alongX)
            {
                Follow(cell, stepX, 0);
            }
            if (alongX && alongZ)
            {
                Follow(cell, stepX, stepZ);
            }
            return;
        }
        var ahead = stepX != 0 ? Walkable(cell + stepX) : Walkable(cell + (stepZ * width));
        var (sideX, sideZ) = stepX != 0 ? (0, 1) : (1, 0);
        var left = Walkable(cell + sideX + (sideZ * width));
        var right = Walkable(cell - sideX - (sideZ * width));
        if (ahead)
        {
            Follow(cell, stepX, stepZ);
            if (left)
            {
                Follow(cell, stepX + sideX, stepZ + sideZ);
            }
            if (right)
            {
                Follow(cell, stepX - sideX, stepZ - sideZ);
            }
        }
        if (left)
        {
            Follow(cell, sideX, sideZ);
        }
        if (right)
        {
            Follow(cell, -sideX, -sideZ);
        }
    }

    private bool CanStep(int cell, int dx, int dz)
    {
        var target = cell + dx + (dz * width);
        return Walkable(target) && (dx == 0 || dz == 0 || (Walkable(cell + dx) && Walkable(cell + (dz * width))));
    }

    private void Follow(int cell, int dx, int dz)
    {
        var next = cell + dx + (dz * width);
        var x = (next % width) - goalX;
        var z = (next / width) - goalZ;
        var jump = dx != 0 && dz != 0 ? JumpDiagonal(next, x, z, dx, dz) : JumpStraight(next, x, z, dx, dz);
        if (jump < 0 || closed[jump] == search)
        {
            return;
        }
        var g = cost[cell] + Octile(cell, jump);
        if (seen[jump] != search || g < cost[jump])
        {
            Open(jump, cell, g);
        }
    }

    // Offsets are the cell's position minus the goal's; a scan that passes over the goal stops on it.
    private int JumpStraight(int cell, int offsetX, int offsetZ, int dx, int dz)
    {
        var entry = jumps!.Straight(NavJumpTable.StraightIndex(dx, dz), cell);
        if (entry == NavJumpTable.Blocked)
        {
            return -1;
        }
        var reach = entry >= 0 ? entry : -entry - 1;
        var toGoal = dx != 0 ? (offsetZ == 0 ? -offsetX * dx : -1) : (offsetX == 0 ? -offsetZ * dz : -1);
        if (toGoal >= 0 && toGoal <= reach)
        {
            return goal;
        }
        return entry >= 0 ? cell + (entry * (dx + (dz * width))) : -1;
    }

    // A diagonal scan that crosses the goal's row or column stops there, so the straight scan from it can find the goal.
    private int JumpDiagonal(int cell, int offsetX, int offsetZ, int dx, int dz)
    {
        var entry = jumps!.Diagonal(NavJumpTable.DiagonalIndex(dx, dz), cell);
        if (entry == NavJumpTable.Blocked)
        {
            return -1;
        }
        var aheadX = -offsetX * dx;
        var aheadZ = -offsetZ * dz;
        var toGoalLine = aheadX >= 0 && aheadZ >= 0 ? Math.Min(aheadX, aheadZ) : int.MaxValue;
        var step = dx + (dz * width);
        if (entry >= 0)
        {
            return cell + (Math.Min(entry, toGoalLine) * step);
        }
        return toGoalLine <= -entry - 1 ? cell + (toGoalLine * step) : -1;
    }

    private bool Walkable(int cell) => grid!.IsWalkable(cell);

    private void Prepare(int cells)
    {
        if (cost.Length < cells)
        {
            cost = new float[cells];
            parent = new int[cells];
            seen = new int[cells];
            closed = new int[cells];
            search = 0;
        }
        if (++search == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            search = 1;
        }
    }

    private void Open(int cell, int from, float g)
    {
        seen[cell] = search;
        cost[cell] = g;
        parent[cell] = from;
        var dx = Math.Abs((cell % width) - goalX);
        var dz = Math.Abs((cell / width) - goalZ);
        open.Push(cell, g + Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz)), g);
    }

    private float Octile(int a, int b)
    {
        var dx = Math.Abs((a % width) - (b % width));
        var dz = Math.Abs((a / width) - (b / width));
        return Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));
    }

    // Jump points lie on straight or diagonal lines from each other; the cells between them are filled back in.
    private void Trace(int goalCell)
    {
        cellPath.Clear();
        for (var cell = goalCell; cell != -1; cell = parent[cell])
        {
            var from = parent[cell];
            cellPath.Add(cell);
            if (from < 0)
            {
                continue;
            }
            var step = Math.Sign((from % width) - (cell % width)) + (Math.Sign((from / width) - (cell / width)) * width);
            for (var between = cell + step; between != from; between += step)
            {
                cellPath.Add(between);
            }
        }
        cellPath.Reverse();
    }

    // Greedy string pulling: from each kept point, the farthest cell of the path still in straight sight is
    // found by doubling then halving the look-ahead, and becomes the next corner.
    private void Pull(NavGrid grid, Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        var last = cellPath.Count - 1;
        var anchor = 0;
        var from = start;
        while (!grid.LineOfSight(from, goal))
        {
            var seen = anchor + 1;
            var step = 1;
            while (seen + step < last && grid.LineOfSight(from, Point(grid, seen + step, start, goal)))
            {
                seen += step;
                step *= 2;
            }
            var hidden = Math.Min(seen + step, last);
            while (hidden - seen > 1)
            {
                var middle = (seen + hidden) / 2;
                if (grid.LineOfSight(from, Point(grid, middle, start, goal)))
                {
                    seen = middle;
                }
                else
                {
                    hidden = middle;
                }
            }
            if (seen >= last)
            {
                break;
            }
            anchor = seen;
            from = Point(grid, anchor, start, goal);
            corners.Add(from);
        }
        corners.Add(goal);
    }

    private Vector3 Point(NavGrid grid, int index, Vector3 start, Vector3 goal) =>
        index == 0 ? start : index == cellPath.Count - 1 ? goal : grid.CellCenter(cellPath[index]);
}
