using Engine.Scenes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Bringing Jitter up to date with the transforms. Every transform a body or collider follows is watched:
/// its moves queue it on the scene, and a collider whose shape settings change queues itself here, so a
/// sync visits only what changed (a mesh editor's thousands of handle spheres cost nothing while one moves).
/// What was queued is visited in registration order, as a walk over every body and collider would.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<Transform, TransformFollowers> followers = [];
    private readonly List<Transform> movedTransforms = [];
    private readonly List<Collider> reshapedColliders = [];
    private readonly List<BodyLink> linksToSync = [];
    private readonly List<Collider> collidersToSync = [];
    private int nextLinkOrder;
    private bool syncing;

    /// <summary>Brings every Jitter body and shape up to date with the transforms; nearly free when nothing moved.</summary>
    internal void SyncTransforms()
    {
        if (syncing || (reshapedColliders.Count == 0 && !scene.HasWatchedMoves))
        {
            return;
        }
        syncing = true;
        try
        {
            GatherChanged();
            SyncLinks();
            SyncColliders();
        }
        finally
        {
            linksToSync.Clear();
            collidersToSync.Clear();
            syncing = false;
        }
    }

    /// <summary>A collider's shape settings changed: its shapes are rebuilt at the next sync.</summary>
    internal void MarkShapeChanged(Collider collider)
    {
        if (!collider.QueuedForReshape)
        {
            collider.QueuedForReshape = true;
            reshapedColliders.Add(collider);
        }
    }

    private void SyncLinks()
    {
        for (var i = 0; i < linksToSync.Count; i++)
        {
            var link = linksToSync[i];
            if (link.Transform.Version != link.SyncedVersion)
            {
                PushPose(link);
                LayoutVersion++;
                if (link.Body.MotionType == MotionType.Static && link.Solo?.Shapes is { } moved)
                {
                    WakeAround(moved);
                }
            }
        }
    }

    private void SyncColliders()
    {
        for (var i = 0; i < collidersToSync.Count; i++)
        {
            var collider = collidersToSync[i];
            if (collider.Link is null || collider.Transform.Version == collider.ShapeVersion)
            {
                continue;
            }
            if (collider is not CharacterController && NearestRigidBody(collider.Transform)?.Link != (collider.Link.Owner is null ? null : collider.Link))
            {
                // Moved under another rigid body (or out from under one): it rides with its new carrier.
                Detach(collider);
                Attach(collider);
            }
            else
            {
                RefreshShapes(collider);
            }
        }
    }

    /// <summary>Lists the bodies and colliders of the transforms that moved and the colliders reshaped, each in registration order.</summary>
    private void GatherChanged()
    {
        scene.TakeWatchedMoves(movedTransforms);
        for (var i = 0; i < movedTransforms.Count; i++)
        {
            if (followers.TryGetValue(movedTransforms[i], out var following))
            {
                linksToSync.AddRange(following.Links);
                collidersToSync.AddRange(following.Colliders);
            }
        }
        movedTransforms.Clear();
        for (var i = 0; i < reshapedColliders.Count; i++)
        {
            reshapedColliders[i].QueuedForReshape = false;
            collidersToSync.Add(reshapedColliders[i]);
        }
        reshapedColliders.Clear();
        if (linksToSync.Count > 1)
        {
            linksToSync.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        }
        if (collidersToSync.Count > 1)
        {
            // A collider both moved and reshaped is listed twice; the second visit finds it up to date.
            collidersToSync.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        }
    }

    private void Follow(BodyLink link)
    {
        link.Order = ++nextLinkOrder;
        FollowersOf(link.Transform).Links.Add(link);
    }

    private void Unfollow(BodyLink link)
    {
        if (followers.TryGetValue(link.Transform, out var following))
        {
            following.Links.Remove(link);
            ForgetIfEmpty(link.Transform, following);
        }
    }

    private void Follow(Collider collider)
    {
        VolumesVersion++;
        colliders.Add(collider);
        FollowersOf(collider.Transform).Colliders.Add(collider);
    }

    private void Unfollow(Collider collider)
    {
        VolumesVersion++;
        colliders.Remove(collider);
        if (followers.TryGetValue(collider.Transform, out var following))
        {
            following.Colliders.Remove(collider);
            ForgetIfEmpty(collider.Transform, following);
        }
    }

    private TransformFollowers FollowersOf(Transform transform)
    {
        if (!followers.TryGetValue(transform, out var following))
        {
            following = new TransformFollowers();
            followers.Add(transform, following);
            transform.IsWatched = true;
        }
        return following;
    }

    private void ForgetIfEmpty(Transform transform, TransformFollowers following)
    {
        if (following.IsEmpty)
        {
            followers.Remove(transform);
            transform.IsWatched = false;
        }
    }

    /// <summary>The scene goes away: its transforms stop queueing their moves.</summary>
    private void UnwatchAll()
    {
        foreach (var transform in followers.Keys)
        {
            transform.IsWatched = false;
        }
        followers.Clear();
    }
}
