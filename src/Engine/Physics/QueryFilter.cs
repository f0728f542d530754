namespace Engine.Physics;

/// <summary>
/// Which colliders a query sees: a mask of layers and whether trigger volumes count. The default value
/// sees every layer but <see cref="IgnoreRaycastLayer"/>, and counts triggers as
/// <see cref="PhysicsWorld.QueriesHitTriggers"/> says (yes, unless the scene turned it off). An int
/// converts to a filter on that mask.
/// </summary>
public readonly record struct QueryFilter
{
    /// <summary>The layer that ray tests skip unless a mask names it.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    // Stored relative to the defaults so that default(QueryFilter) is the default filter.
    private readonly int maskChange;
    private readonly TriggerRule triggers;

    /// <summary>A filter on <paramref name="layerMask"/> that counts triggers as the world's setting says.</summary>
    public QueryFilter(int layerMask)
    {
        maskChange = layerMask ^ DefaultLayers;
    }

    public QueryFilter(int layerMask, bool includeTriggers)
        : this(layerMask)
    {
        triggers = includeTriggers ? TriggerRule.Include : TriggerRule.Skip;
    }

    public static QueryFilter Default => default;

    public int LayerMask => maskChange ^ DefaultLayers;

    /// <summary>Whether triggers count: true or false when chosen here, null to follow the world's setting.</summary>
    public bool? IncludeTriggers => triggers switch
    {
        TriggerRule.Include => true,
        TriggerRule.Skip => false,
        _ => null,
    };

    public static implicit operator QueryFilter(int layerMask) => new(layerMask);

    public static QueryFilter FromLayerMask(int layerMask) => new(layerMask);

    /// <summary>This filter with triggers counted or not.</summary>
    public QueryFilter WithTriggers(bool include) => new(LayerMask, include);

    /// <summary>True when a collider on <paramref name="layer"/> passes, with triggers counted by default as <paramref name="worldHitsTriggers"/>.</summary>
    public bool Accepts(int layer, bool isTrigger, bool worldHitsTriggers = true) =>
        ((LayerMask >> layer) & 1) != 0 && (!isTrigger || (IncludeTriggers ?? worldHitsTriggers));

    private enum TriggerRule
    {
        WorldSetting,
        Include,
        Skip,
    }
}
