namespace Engine.Physics;

/// <summary>What physics keeps in step with one transform: the bodies that follow its pose and the colliders it places.</summary>
internal sealed class TransformFollowers
{
    public List<BodyLink> Links { get; } = [];

    public List<Collider> Colliders { get; } = [];

    public bool IsEmpty => Links.Count == 0 && Colliders.Count == 0;
}
