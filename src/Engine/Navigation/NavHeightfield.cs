/*
 * Keeps one linked list of height spans per column, with the nodes of all lists in one array,
 * addressed by index and ended by -1. NavGridBuilder calls Reset for each build, then Add for each
 * shape it rasterises, and finally walks First and Next to read the tops and the gap up to the
 * next span. Span indices hold only until the next Add or Reset, because merging frees nodes for
 * reuse.
 */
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
    private Span[] spans = new Span[1024];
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
        // The array only grows, so entries past width * depth can be left from a larger grid.
        Array.Fill(head, -1, 0, width * depth);
        used = 0;
        free = -1;
    }

    public int First(int column) => head[column];

    public int Next(int span) => spans[span].Next;

    public float Bottom(int span) => spans[span].Bottom;

    public float Top(int span) => spans[span].Top;

    public bool IsWalkableTop(int span) => spans[span].Walkable;

    /// <summary>Adds a span, merging it with every span it overlaps; the top that ends highest decides walkability.</summary>
    public void Add(int column, float low, float high, bool walkable)
    {
        var previous = -1;
        var current = head[column];
        while (current != -1)
        {
            ref var span = ref spans[current];
            if (span.Bottom > high + MergeGap)
            {
                break;
            }
            if (span.Top < low - MergeGap)
            {
                previous = current;
                current = span.Next;
                continue;
            }
            // Tops this close count as one surface, walkable if either is: a blocked 0.5 to 1.01
            // added to a walkable 0 to 1 gives a walkable 0 to 1.01. Added as 0.5 to 3, it stays
            // blocked.
            if (MathF.Abs(span.Top - high) <= SameTop)
            {
                walkable |= span.Walkable;
            }
            else if (span.Top > high)
            {
                walkable = span.Walkable;
            }
            low = MathF.Min(low, span.Bottom);
            high = MathF.Max(high, span.Top);
            // Read first, since the free list reuses the same Next field.
            var after = span.Next;
            span.Next = free;
            free = current;
            Link(column, previous, after);
            current = after;
        }
        // Allocate may replace the array, so no ref into spans may be held across it.
        var added = Allocate();
        spans[added] = new Span(low, high, walkable, current);
        Link(column, previous, added);
    }

    private void Link(int column, int previous, int span)
    {
        if (previous == -1)
        {
            head[column] = span;
        }
        else
        {
            spans[previous].Next = span;
        }
    }

    private int Allocate()
    {
        if (free != -1)
        {
            var reused = free;
            free = spans[reused].Next;
            return reused;
        }
        if (used == spans.Length)
        {
            Array.Resize(ref spans, used * 2);
        }
        return used++;
    }

    private struct Span(float bottom, float top, bool walkable, int next)
    {
        public float Bottom = bottom;
        public float Top = top;
        public bool Walkable = walkable;
        public int Next = next;
    }
}
