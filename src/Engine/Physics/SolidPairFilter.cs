using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>Keeps trigger volumes out of the solver: they only report overlaps, computed by our own pass.</summary>
internal sealed class SolidPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = JitterConvert.ColliderOf(proxyA);
        var b = JitterConvert.ColliderOf(proxyB);
        return a is not null && b is not null && !a.IsTrigger && !b.IsTrigger;
    }
}
