using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Navigation;

/// <summary>
/// Gathers the solid shapes a <see cref="NavSurface"/> builds from: every enabled, solid (non-trigger)
/// collider on an active object it covers whose layer is in <see cref="NavSurface.IncludeLayers"/>. Left
/// out are the things that move on their own: character controllers, colliders on a dynamic rigid body and
/// colliders on an object that walks with a <see cref="NavAgent"/> (or below one).
/// </summary>
internal static class NavSourceCollector
{
    public static void Collect(NavSurface surface, NavBuildInput input, List<Collider> scratch)
    {
        if (surface.CollectObjects == NavCollectObjects.Children)
        {
            Walk(surface.SceneObject, surface.IncludeLayers, input, scratch);
            return;
        }
        foreach (var root in surface.Scene.RootObjects)
        {
            Walk(root, surface.IncludeLayers, input, scratch);
        }
    }

    private static void Walk(SceneObject sceneObject, int layers, NavBuildInput input, List<Collider> scratch)
    {
        if (!sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed)
        {
            return;
        }
        if ((layers & (1 << sceneObject.Layer)) != 0)
        {
            scratch.Clear();
            sceneObject.GetComponents(scratch);
            foreach (var collider in scratch)
            {
                if (Counts(collider))
                {
                    Add(collider, input);
                }
            }
        }
        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
        {
            var child = sceneObject.Transform.GetChild(i);
            Walk(child.SceneObject, layers, input, scratch);
        }
    }

    private static bool Counts(Collider collider) =>
        collider.Enabled
        && !collider.IsTrigger
        && collider is not CharacterController
        && collider.AttachedRigidBody is not { IsKinematic: false }
        && collider.GetComponentInParent<NavAgent>() is null;

    private static void Add(Collider collider, NavBuildInput input)
    {
        var transform = collider.Transform;
        var center = transform.TransformPoint(collider.Center);
        switch (collider)
        {
            case BoxCollider box:
                input.Boxes.Add(Oriented(transform, center, Vector3.Abs(box.Size) * 0.5f));
                break;
            case SphereCollider sphere:
                var scale = Vector3.Abs(transform.LossyScale);
                var radius = MathF.Abs(sphere.Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                input.Boxes.Add(new NavBox(center, new Vector3(radius), Quaternion.Identity));
                break;
            case CapsuleCollider capsule:
                var r = MathF.Abs(capsule.Radius);
                var half = MathF.Max(MathF.Abs(capsule.Height) * 0.5f, r);
                var halves = capsule.Direction switch
                {
                    CapsuleDirection.X => new Vector3(half, r, r),
                    CapsuleDirection.Z => new Vector3(r, r, half),
                    _ => new Vector3(r, half, r),
                };
                input.Boxes.Add(Oriented(transform, center, halves));
                break;
            case MeshCollider { Mesh: { } mesh }:
                AddMesh(transform, mesh.Vertices, mesh.Triangles, input);
                break;
            default:
                break;
        }
    }

    // The box's half axes carried through the transform's scale: their lengths are the world half extents.
    private static NavBox Oriented(Transform transform, Vector3 center, Vector3 halves) => new(
        center,
        new Vector3(
            transform.TransformVector(new Vector3(halves.X, 0f, 0f)).Length(),
            transform.TransformVector(new Vector3(0f, halves.Y, 0f)).Length(),
            transform.TransformVector(new Vector3(0f, 0f, halves.Z)).Length()),
        transform.Rotation);

    private static void AddMesh(Transform transform, Vector3[] vertices, int[] triangles, NavBuildInput input)
    {
        var toWorld = transform.LocalToWorld;
        input.MeshStarts.Add(input.Triangles.Count);
        // A mirroring scale turns the faces inside out; swapping two corners turns them back.
        var mirrored = toWorld.GetDeterminant() < 0f;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
            {
                continue;
            }
            var (pa, pb, pc) = (Vector3.Transform(vertices[a], toWorld), Vector3.Transform(vertices[b], toWorld), Vector3.Transform(vertices[c], toWorld));
            input.Triangles.Add(mirrored ? new NavTriangle(pa, pc, pb) : new NavTriangle(pa, pb, pc));
        }
    }
}
