namespace Engine.Navigation;

/// <summary>
/// Precomputed jumps of the path search over one <see cref="NavGrid"/>. For each cell and each of the
/// eight directions (straight: +X, −X, +Z, −Z; diagonal: +X+Z, −X+Z, +X−Z, −X−Z): the steps to the nearest
/// cell ahead where an optimal path may have to turn (≥ 0), or minus one minus the free steps left before
/// the way is blocked (&lt; 0), or <see cref="Blocked"/> on a blocked cell. A diagonal cell counts as a turn
/// when a straight scan from it along either of its two axes finds one.
/// </summary>
internal sealed class NavJumpTable
{
    public const int Blocked = int.MinValue;

    private readonly int[] entries;
    private readonly int count;

    public NavJumpTable(NavGrid grid)
    {
        count = grid.CellCount;
        entries = new int[8 * count];
        var width = grid.Width;
        var depth = grid.Depth;
        for (var direction = 0; direction < 4; direction++)
        {
            var (dx, dz) = StraightStep(direction);
            for (var zi = 0; zi < depth; zi++)
            {
                var z = dz > 0 ? depth - 1 - zi : zi;
                for (var xi = 0; xi < width; xi++)
                {
                    var x = dx > 0 ? width - 1 - xi : xi;
                    var cell = (z * width) + x;
                    entries[(direction * count) + cell] = StraightEntry(grid, direction, cell, dx + (dz * width), dx != 0 ? width : 1);
                }
            }
        }
        for (var direction = 0; direction < 4; direction++)
        {
            var (dx, dz) = DiagonalStep(direction);
            for (var zi = 0; zi < depth; zi++)
            {
                var z = dz > 0 ? depth - 1 - zi : zi;
                for (var xi = 0; xi < width; xi++)
                {
                    var x = dx > 0 ? width - 1 - xi : xi;
                    var cell = (z * width) + x;
                    entries[((4 + direction) * count) + cell] = DiagonalEntry(grid, cell, dx, dz * width);
                }
            }
        }
    }

    public static int StraightIndex(int dx, int dz) => dx > 0 ? 0 : dx < 0 ? 1 : dz > 0 ? 2 : 3;

    public static int DiagonalIndex(int dx, int dz) => (dx > 0 ? 0 : 1) + (dz > 0 ? 0 : 2);

    public int Straight(int direction, int cell) => entries[(direction * count) + cell];

    public int Diagonal(int direction, int cell) => entries[((4 + direction) * count) + cell];

    private static (int Dx, int Dz) StraightStep(int direction) => direction switch
    {
        0 => (1, 0),
        1 => (-1, 0),
        2 => (0, 1),
        _ => (0, -1),
    };

    private static (int Dx, int Dz) DiagonalStep(int direction) => ((direction & 1) == 0 ? 1 : -1, (direction & 2) == 0 ? 1 : -1);

    // A straight scan turns where a side cell is open but the cell behind it is not (it could only be reached round this one).
    private int StraightEntry(NavGrid grid, int direction, int cell, int step, int side)
    {
        if (!grid.IsWalkable(cell))
        {
            return Blocked;
        }
        if ((grid.IsWalkable(cell + side) && !grid.IsWalkable(cell - step + side))
            || (grid.IsWalkable(cell - side) && !grid.IsWalkable(cell - step - side)))
        {
            return 0;
        }
        return Continue(entries[(direction * count) + cell + step]);
    }

    private int DiagonalEntry(NavGrid grid, int cell, int stepX, int stepZ)
    {
        if (!grid.IsWalkable(cell))
        {
            return Blocked;
        }
        if (Straight(StraightIndex(stepX, 0), cell + stepX) >= 0 || Straight(StraightIndex(0, stepZ), cell + stepZ) >= 0)
        {
            return 0;
        }
        if (!grid.IsWalkable(cell + stepX) || !grid.IsWalkable(cell + stepZ))
        {
            return -1;
        }
        return Continue(Diagonal(DiagonalIndex(stepX, stepZ), cell + stepX + stepZ));
    }

    private static int Continue(int next) => next == Blocked ? -1 : next >= 0 ? next + 1 : next - 1;
}
