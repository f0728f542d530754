namespace Engine.Physics;

/// <summary>
/// Which colliders a query sees: a mask of layers and whether trigger volumes count. The default value
/// sees every layer but <see cref="IgnoreRaycastLayer"/>, triggers included. An int converts to a filter
/// on that mask.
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
    private readonly bool skipTriggers;

    public QueryFilter(int layerMask, bool includeTriggers = true)
    {
        maskChange = layerMask ^ DefaultLayers;
        skipTriggers = !includeTriggers;
    }

    public static QueryFilter Default => default;

    public int LayerMask => maskChange ^ DefaultLayers;

    public bool IncludeTriggers => !skipTriggers;

    public static implicit operator QueryFilter(int layerMask) => new(layerMask);

    public static QueryFilter FromLayerMask(int layerMask) => new(layerMask);

    /// <summary>This filter with triggers counted or not.</summary>
    public QueryFilter WithTriggers(bool include) => new(LayerMask, include);

    /// <summary>True when a collider on <paramref name="layer"/> passes.</summary>
    public bool Accepts(int layer, bool isTrigger) => ((LayerMask >> layer) & 1) != 0 && !(isTrigger && skipTriggers);
}
