namespace Engine.UI;

/// <summary>Space kept free inside a rectangle's edges, in UI units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding Uniform(float all) => new(all, all, all, all);
}
