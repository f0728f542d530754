using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Where the agents stand during the world's pass, kept in square cells on the ground so an agent meets
/// only the agents near it instead of every other one. It follows every move of an agent's feet during the
/// pass, and hands out the agents near a point by their place in the world's list, so whatever adds up
/// over neighbours adds up in the order a scan of the whole list would. Cells share a fixed number of
/// buckets: an agent far away in a cell of the same bucket is handed out too, and the caller's own
/// distance test drops it, as the full scan did.
/// </summary>
internal sealed class NavNeighbours
{
    // Enough that the cells near an agent seldom share a bucket with cells far away.
    private const int BucketCount = 1024;

    // Beyond this a cell index could overflow: such a pass scans the whole list instead.
    private const float Farthest = 1e6f;

    // Rounding at a cell's edge must never drop an agent that stands just within reach.
    private const float Slack = 1e-3f;

    private readonly List<int>[] buckets = new List<int>[BucketCount];

    // The buckets filled in this pass, the only ones the next pass must empty.
    private readonly List<int> filled = new(BucketCount);
    private readonly int[] filledIn = new int[BucketCount];
    private int pass;

    // The query that last looked in each bucket, so a bucket two cells share is looked in once.
    private readonly int[] lookedIn = new int[BucketCount];
    private int query;
    private int[] bucketOf = [];
    private int indexed = -1;
    private bool exact;
    private float cell = 1f;

    public NavNeighbours()
    {
        // Room for a small crowd in every bucket from the start, so agents walking into new cells allocate nothing.
        for (var i = 0; i < buckets.Length; i++)
        {
            buckets[i] = new List<int>(8);
        }
    }

    /// <summary>The widest <see cref="NavAgent.Room"/> of the agents in this pass.</summary>
    public float LargestRoom { get; private set; }

    /// <summary>How far an agent may drift from where it asked for its neighbours before it must ask again.</summary>
    public float Drift => cell * 0.5f;

    /// <summary>Files every agent for a pass in which no agent looks further than <paramref name="reach"/> beyond two rooms.</summary>
    public void Begin(List<NavAgent> agents, float reach)
    {
        for (var i = 0; i < filled.Count; i++)
        {
            buckets[filled[i]].Clear();
        }
        filled.Clear();
        if (++pass == 0)
        {
            Array.Clear(filledIn);
            pass = 1;
        }
        LargestRoom = 0f;
        for (var i = 0; i < agents.Count; i++)
        {
            LargestRoom = MathF.Max(LargestRoom, agents[i].Room);
        }
        // Cells of half the widest look keep the cells looked in close around the circle looked for.
        cell = MathF.Max((reach + (2f * LargestRoom)) * 0.5f, 0.25f);
        if (bucketOf.Length < agents.Count)
        {
            bucketOf = new int[Math.Max(agents.Count, bucketOf.Length * 2)];
        }
        exact = float.IsFinite(cell);
        indexed = agents.Count;
        for (var i = 0; i < agents.Count; i++)
        {
            agents[i].NeighbourIndex = i;
            if (!exact)
            {
                continue;
            }
            exact = TryBucket(agents[i].Feet, out bucketOf[i]);
            if (exact)
            {
                File(bucketOf[i], i);
            }
        }
    }

    /// <summary>Ends the pass: agents are looked up no more until the next one begins.</summary>
    public void End() => indexed = -1;

    /// <summary>Follows an agent whose feet moved during the pass.</summary>
    public void Moved(NavAgent agent)
    {
        var index = agent.NeighbourIndex;
        if (!exact || index < 0 || index >= indexed)
        {
            return;
        }
        if (!TryBucket(agent.Feet, out var bucket))
        {
            exact = false;
            return;
        }
        if (bucket != bucketOf[index])
        {
            buckets[bucketOf[index]].Remove(index);
            File(bucket, index);
            bucketOf[index] = bucket;
        }
    }

    /// <summary>
    /// Into <paramref name="found"/>, in list order: the indices after <paramref name="after"/> of at least
    /// every agent within <paramref name="radius"/> of <paramref name="center"/> on the ground, out of
    /// <paramref name="count"/> agents.
    /// </summary>
    public void Near(Vector3 center, float radius, int after, int count, List<int> found)
    {
        found.Clear();
        var reach = (radius * (1f + Slack)) + Slack;
        if (!exact || count != indexed || !float.IsFinite(reach) || !Within(center, reach))
        {
            for (var i = after + 1; i < count; i++)
            {
                found.Add(i);
            }
            return;
        }
        if (++query == 0)
        {
            Array.Clear(lookedIn);
            query = 1;
        }
        var (x0, x1) = (CellOf(center.X - reach), CellOf(center.X + reach));
        var (z0, z1) = (CellOf(center.Z - reach), CellOf(center.Z + reach));
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var bucket = Bucket(x, z);
                if (lookedIn[bucket] == query)
                {
                    continue;
                }
                lookedIn[bucket] = query;
                var members = buckets[bucket];
                for (var i = 0; i < members.Count; i++)
                {
                    if (members[i] > after)
                    {
                        found.Add(members[i]);
                    }
                }
            }
        }
        found.Sort();
    }

    private void File(int bucket, int index)
    {
        buckets[bucket].Add(index);
        if (filledIn[bucket] != pass)
        {
            filledIn[bucket] = pass;
            filled.Add(bucket);
        }
    }

    private bool TryBucket(Vector3 feet, out int bucket)
    {
        bucket = 0;
        if (!Within(feet, 0f))
        {
            return false;
        }
        bucket = Bucket(CellOf(feet.X), CellOf(feet.Z));
        return true;
    }

    private static bool Within(Vector3 point, float reach) =>
        MathF.Abs(point.X) + reach < Farthest && MathF.Abs(point.Z) + reach < Farthest;

    private int CellOf(float coordinate) => (int)MathF.Floor(coordinate / cell);

    private static int Bucket(int x, int z) => unchecked((x * 73856093) ^ (z * 19349663)) & (BucketCount - 1);
}
