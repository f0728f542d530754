using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Navigation;

/// <summary>
/// Builds the walkable surface agents walk on. <see cref="BuildNavMesh"/> collects the solid colliders of the
/// active objects it covers (<see cref="CollectObjects"/>, <see cref="IncludeLayers"/>; things that move by
/// themselves — agents, character controllers, dynamic rigid bodies — are left out), keeps every top that faces up within
/// <see cref="MaxSlope"/> and has <see cref="AgentHeight"/> free above it, joins tops that differ by at most
/// <see cref="StepHeight"/>, and keeps <see cref="AgentRadius"/> away from everything else. The result lives
/// in the scene's <see cref="NavWorld"/> until the surface is built again, disabled or destroyed.
/// </summary>
public sealed class NavSurface : Behaviour
{
    [NotCopied]
    private readonly NavBuildInput collected = new();

    [NotCopied]
    private readonly List<Collider> colliders = [];

    [NotCopied]
    private NavGrid? built;

    public NavCollectObjects CollectObjects { get; set; } = NavCollectObjects.All;

    /// <summary>Layer mask of the objects whose colliders count (all layers by default).</summary>
    public int IncludeLayers { get; set; } = -1;

    public float AgentRadius { get; set; } = 0.5f;

    public float AgentHeight { get; set; } = 2f;

    public float StepHeight { get; set; } = 0.4f;

    /// <summary>The steepest slope, in degrees, that still counts as floor.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>The side of one grid cell: smaller is tighter around corners and slower to build.</summary>
    public float CellSize { get; set; } = 0.2f;

    /// <summary>Walkable patches smaller than this (table tops, the top of a cupboard) are dropped.</summary>
    public float MinRegionArea { get; set; } = 1f;

    /// <summary>True while a built surface is in use.</summary>
    public bool IsBuilt => built is not null && IsLive;

    /// <summary>The walkable area of the last build, in square units.</summary>
    public float WalkableArea => built is null ? 0f : built.WalkableCellCount * built.CellSize * built.CellSize;

    public NavBuildSettings Settings => new(AgentRadius, AgentHeight, StepHeight, MaxSlope, CellSize, MinRegionArea);

    /// <summary>Collects the shapes of the covered objects and builds the surface from them, now.</summary>
    public void BuildNavMesh()
    {
        collected.Clear();
        if (SceneObject.Scene is null)
        {
            return;
        }
        NavSourceCollector.Collect(this, collected, colliders);
        colliders.Clear();
        Build(collected);
    }

    /// <summary>Builds the surface from shapes given directly instead of collected from the scene.</summary>
    public void Build(NavBuildInput input)
    {
        if (SceneObject.Scene is not { } scene)
        {
            return;
        }
        var world = NavWorld.Of(scene);
        built = world.Builder.Build(input, Settings, Transform.Position.Y, out var problem);
        if (problem is not null)
        {
            Log.Error($"NavSurface on \"{Name}\": {problem}.");
        }
        if (built is null)
        {
            world.Withdraw(this);
        }
        else if (IsLive)
        {
            world.Install(this, built);
        }
    }

    protected internal override void OnEnabled()
    {
        if (built is not null)
        {
            NavWorld.Of(Scene).Install(this, built);
        }
    }

    protected internal override void OnDisabled() => Scene.GetSystem<NavWorld>()?.Withdraw(this);

    protected internal override void OnDrawGuides(Guides guides) => built?.DrawOutline(guides, new Color(0.2f, 0.9f, 0.4f, 1f));
}
