namespace Engine.Navigation;

/// <summary>
/// The solid spans over each cell column while a surface is built: intervals of height, sorted from the
/// bottom up and merged where they touch, each knowing whether its top can be walked on.
/// </summary>
internal sealed class NavHeightfield
{
    private const float MergeGap = 0.01f;
    private const float SameTop = 0.02f;

    private int[] head = [];
    private float[] bottom = new float[256];
    private float[] top = new float[256];
    private bool[] walkableTop = new bool[256];
    private int[] next = new int[256];
    private int used;
    private int free = -1;

    public int Width { get; private set; }

    public int Depth { get; private set; }

    public void Reset(int width, int depth)
    {
        Width = width;
        Depth = depth;
        if (head.Length < width * depth)
        {
            head = new int[width * depth];
        }
        Array.Fill(head, -1, 0, width * depth);
        used = 0;
        free = -1;
    }

    public int First(int column) => head[column];

    public int Next(int span) => next[span];

    public float Bottom(int span) => bottom[span];

    public float Top(int span) => top[span];

    public bool IsWalkableTop(int span) => walkableTop[span];

    /// <summary>Adds a span, merging it with every span it overlaps; the top that ends highest decides walkability.</summary>
    public void Add(int column, float low, float high, bool walkable)
    {
        var previous = -1;
        var current = head[column];
        while (current != -1)
        {
            if (bottom[current] > high + MergeGap)
            {
                break;
            }
            if (top[current] < low - MergeGap)
            {
                previous = current;
                current = next[current];
                continue;
            }
            if (MathF.Abs(top[current] - high) <= SameTop)
            {
                walkable |= walkableTop[current];
            }
            else if (top[current] > high)
            {
                walkable = walkableTop[current];
            }
            low = MathF.Min(low, bottom[current]);
            high = MathF.Max(high, top[current]);
            var after = next[current];
            Release(current);
            if (previous == -1)
            {
                head[column] = after;
            }
            else
            {
                next[previous] = after;
            }
            current = after;
        }
        var span = Allocate();
        bottom[span] = low;
        top[span] = high;
        walkableTop[span] = walkable;
        next[span] = current;
        if (previous == -1)
        {
            head[column] = span;
        }
        else
        {
            next[previous] = span;
        }
    }

    private int Allocate()
    {
        if (free != -1)
        {
            var reused = free;
            free = next[reused];
            return reused;
        }
        if (used == bottom.Length)
        {
            var size = used * 2;
            Array.Resize(ref bottom, size);
            Array.Resize(ref top, size);
            Array.Resize(ref walkableTop, size);
            Array.Resize(ref next, size);
        }
        return used++;
    }

    private void Release(int span)
    {
        next[span] = free;
        free = span;
    }
}
