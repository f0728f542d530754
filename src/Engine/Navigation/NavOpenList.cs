namespace Engine.Navigation;

/// <summary>
/// The open list of the path search: a binary min-heap on estimated total cost, ties going to the entry
/// that has come further (so searches run straight at the goal). Stale entries are skipped by the caller.
/// The arrays grow to the largest search seen and are then reused.
/// </summary>
internal sealed class NavOpenList
{
    private float[] total = new float[1024];
    private float[] travelled = new float[1024];
    private int[] cells = new int[1024];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float estimate, float cost)
    {
        if (Count == cells.Length)
        {
            Array.Resize(ref total, Count * 2);
            Array.Resize(ref travelled, Count * 2);
            Array.Resize(ref cells, Count * 2);
        }
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!Before(estimate, cost, total[parent], travelled[parent]))
            {
                break;
            }
            Set(i, total[parent], travelled[parent], cells[parent]);
            i = parent;
        }
        Set(i, estimate, cost, cell);
    }

    public int Pop()
    {
        var top = cells[0];
        var last = --Count;
        if (last > 0)
        {
            var (f, g, cell) = (total[last], travelled[last], cells[last]);
            var i = 0;
            while (true)
            {
                var child = (2 * i) + 1;
                if (child >= last)
                {
                    break;
                }
                if (child + 1 < last && Before(total[child + 1], travelled[child + 1], total[child], travelled[child]))
                {
                    child++;
                }
                if (!Before(total[child], travelled[child], f, g))
                {
                    break;
                }
                Set(i, total[child], travelled[child], cells[child]);
                i = child;
            }
            Set(i, f, g, cell);
        }
        return top;
    }

    private static bool Before(float f1, float g1, float f2, float g2) => f1 < f2 || (f1 == f2 && g1 > g2);

    private void Set(int i, float f, float g, int cell)
    {
        total[i] = f;
        travelled[i] = g;
        cells[i] = cell;
    }
}
