using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Reads Jitter's arbiters after each step and diffs the touching collider pairs (at least one side
/// dynamic) into begin, stay and end. Jitter raises nothing when a body is removed, so a collider that
/// leaves physics ends its contacts here.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld world)
{

    private static readonly Comparison<Touch> ByPair = static (x, y) =>
        x.Pair.A.Id != y.Pair.A.Id ? x.Pair.A.Id.CompareTo(y.Pair.A.Id) : x.Pair.B.Id.CompareTo(y.Pair.B.Id);

    private readonly List<(PhysicsMoment Moment, Touch Touch)> events = [];

    // The event being raised; those after it are still to come when a hook makes a collider leave.
    private int raising;
    private List<Touch> current = [];
    private List<Touch> previous = [];
    private Dictionary<Pair, int> currentIndex = [];
    private Dictionary<Pair, int> previousIndex = [];

    public void Update()
    {
        (previous, current) = (current, previous);
        (previousIndex, currentIndex) = (currentIndex, previousIndex);
        current.Clear();
        currentIndex.Clear();
        // Touches whose bodies slept through the step stand as they were and raise nothing until a side wakes.
        for (var i = 0; i < previous.Count; i++)
        {
            var touch = previous[i];
            if (IsDormant(touch.Pair.A) && IsDormant(touch.Pair.B))
            {
                touch.Dormant = true;
                currentIndex[touch.Pair] = current.Count;
                current.Add(touch);
            }
        }
        var carried = current.Count;
        var links = world.RigidLinks;
        for (var i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (link.Body.MotionType != MotionType.Dynamic || IsDormant(link))
            {
                continue;
            }
            foreach (var arbiter in link.Body.Contacts)
            {
                Collect(arbiter);
            }
        }
        if (current.Count > carried)
        {
            // Jitter keeps a body's arbiters in a hash set, whose order differs from run to run: sort so
            // callbacks come in the same order every time.
            current.Sort(ByPair);
            currentIndex.Clear();
            for (var i = 0; i < current.Count; i++)
            {
                currentIndex[current[i].Pair] = i;
            }
        }
        events.Clear();
        foreach (var touch in current)
        {
            if (!touch.Dormant)
            {
                events.Add((previousIndex.ContainsKey(touch.Pair) ? PhysicsMoment.Stay : PhysicsMoment.Begin, touch));
            }
        }
        foreach (var touch in previous)
        {
            if (!currentIndex.ContainsKey(touch.Pair))
            {
                events.Add((PhysicsMoment.End, touch));
            }
        }
        for (raising = 0; raising < events.Count; raising++)
        {
            var (moment, touch) = events[raising];
            if (moment == PhysicsMoment.End || (touch.Pair.A.IsRegistered && touch.Pair.B.IsRegistered))
            {
                Raise(moment, touch);
            }
        }
        events.Clear();
    }

    /// <summary>A collider leaves physics: its touches end now.</summary>
    public void Forget(Collider collider)
    {
        List<Touch>? gone = null;
        var removed = false;
        for (var i = current.Count - 1; i >= 0; i--)
        {
            var touch = current[i];
            if (touch.Pair.A == collider || touch.Pair.B == collider)
            {
                // A touch whose begin has not been raised yet ends unheard.
                if (!IsBeginPending(touch.Pair))
                {
                    (gone ??= []).Add(touch);
                }
                current.RemoveAt(i);
                removed = true;
            }
        }
        if (!removed)
        {
            return;
        }
        currentIndex.Clear();
        for (var i = 0; i < current.Count; i++)
        {
            currentIndex[current[i].Pair] = i;
        }
        if (gone is null)
        {
            return;
        }
        for (var i = gone.Count - 1; i >= 0; i--)
        {
            Raise(PhysicsMoment.End, gone[i]);
        }
    }

    /// <summary>A side that cannot have changed this step: static, or a body asleep before and after it.</summary>
    private static bool IsDormant(Collider collider) => collider.Link is not { } link || link.Body.MotionType != MotionType.Dynamic || IsDormant(link);

    private static bool IsDormant(BodyLink link) => !link.AwakeBeforeStep && !link.Body.IsActive;

    private bool IsBeginPending(Pair pair)
    {
        for (var i = raising + 1; i < events.Count; i++)
        {
            if (events[i].Moment == PhysicsMoment.Begin && events[i].Touch.Pair == pair)
            {
                return true;
            }
        }
        return false;
    }

    private static void Raise(PhysicsMoment moment, in Touch touch)
    {
        var a = touch.Pair.A;
        var b = touch.Pair.B;
        var seenByA = new Contact(a, b, -touch.NormalAtoB, touch.VelocityB - touch.VelocityA, touch.Points, touch.PointCount);
        var seenByB = seenByA.Flipped();
        PhysicsHooks.Contact(a.SceneObject, moment, seenByA);
        if (a.RigidBodyObject is { } aBody)
        {
            PhysicsHooks.Contact(aBody, moment, seenByA);
        }
        PhysicsHooks.Contact(b.SceneObject, moment, seenByB);
        if (b.RigidBodyObject is { } bBody)
        {
            PhysicsHooks.Contact(bBody, moment, seenByB);
        }
    }

    private void Collect(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        // Bits 0-3 are the slots valid after the step, bits 4-7 those the solver used in it. A body
        // sliding along a surface breaks its contact as it moves and finds it again next step, so the
        // validity bits alone flicker off while the surface still carries the body: count either.
        var slots = (data.UsageMask | (data.UsageMask >> 4)) & 0xF;
        if (slots == 0)
        {
            return;
        }
        var first = world.OwnerOf(data.Key.Key1);
        var second = world.OwnerOf(data.Key.Key2);
        if (first is null || second is null || first == second)
        {
            return;
        }
        // Jitter's normal points from body 1 toward body 2.
        var firstIsBody1 = first.Link?.Body == arbiter.Body1;
        var onBody1 = firstIsBody1 ? first : second;
        var onBody2 = firstIsBody1 ? second : first;
        var pair = onBody1.Id < onBody2.Id ? new Pair(onBody1, onBody2) : new Pair(onBody2, onBody1);
        var flip = pair.A != onBody1;
        var body1Position = (Vector3)arbiter.Body1.Position;
        int index;
        if (!currentIndex.TryGetValue(pair, out index))
        {
            index = current.Count;
            currentIndex[pair] = index;
            current.Add(new Touch
            {
                Pair = pair,
                VelocityA = PhysicsWorld.VelocityBeforeStep(pair.A),
                VelocityB = PhysicsWorld.VelocityBeforeStep(pair.B),
            });
        }
        var touch = current[index];
        for (var slot = 0; slot < Contact.MaxPoints; slot++)
        {
            if ((slots & (1u << slot)) == 0)
            {
                continue;
            }
            ref var point = ref PointAt(ref data, slot);
            if (touch.PointCount == 0)
            {
                var normal = (Vector3)point.Normal;
                touch.NormalAtoB = flip ? -normal : normal;
            }
            if (touch.PointCount < Contact.MaxPoints)
            {
                touch.Points[touch.PointCount++] = body1Position + (Vector3)point.RelativePosition1;
            }
        }
        current[index] = touch;
    }

    private static ref ContactData.Contact PointAt(ref ContactData data, int slot)
    {
        switch (slot)
        {
            case 0:
                return ref data.Contact0;
            case 1:
                return ref data.Contact1;
            case 2:
                return ref data.Contact2;
            default:
                return ref data.Contact3;
        }
    }

    private readonly record struct Pair(Collider A, Collider B);

    private struct Touch
    {
        public Pair Pair;
        public Vector3 NormalAtoB;
        public Vector3 VelocityA;
        public Vector3 VelocityB;
        public ContactPoints Points;
        public int PointCount;

        /// <summary>Carried over from the last step for bodies that slept through it.</summary>
        public bool Dormant;
    }
}
