/*
 * Answers two questions about objects in the 3D scene: which one a screen point hits, and how
 * large a box one fills. Pick casts the camera's ray at the physics world first, then walks the
 * object tree with the best hit so far passed by reference, so a mesh wins only when it is
 * strictly nearer. BoundsOf walks a subtree in the same way and merges the boxes it finds. Both
 * rely on MeshBounds for the world box of a drawn mesh, so a mesh is picked by its box and not by
 * its triangles.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Inspection;

/// <summary>
/// What lies under a screen point: the nearest collider the main camera's ray meets (every layer,
/// trigger volumes too), or the nearest drawn mesh whose bounds it meets, so objects without a
/// collider can be picked as well.
/// </summary>
public static class ScenePicker
{
    public static SceneObject? Pick(Scene scene, Vector2 screen)
    {
        var camera = scene.MainCamera;
        if (camera is null)
        {
            return null;
        }
        var ray = camera.ScreenPointToRay(screen);
        SceneObject? nearest = null;
        var best = float.PositiveInfinity;
        // Without a physics world or a hit, best stays infinite and any mesh box the ray enters
        // can win.
        if (scene.GetSystem<PhysicsWorld>() is { } physics
            && physics.Raycast(ray, out var hit, float.PositiveInfinity, new QueryFilter(QueryFilter.AllLayers, true))
            && hit.Collider is { } collider)
        {
            nearest = collider.SceneObject;
            best = hit.Distance;
        }
        foreach (var root in scene.RootObjects)
        {
            PickMeshes(root, ray, ref nearest, ref best);
        }
        return nearest;
    }

    /// <summary>The world box around <paramref name="target"/>'s drawn meshes and colliders (its children's too), or a small box at its position.</summary>
    public static Bounds BoundsOf(SceneObject target)
    {
        Bounds? total = null;
        Gather(target, ref total);
        return total ?? new Bounds(target.Transform.Position, new Vector3(0.25f));
    }

    private static void Gather(SceneObject sceneObject, ref Bounds? total)
    {
        // An inactive object ends the walk here, leaving out its whole subtree.
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (MeshBounds(sceneObject) is { } mesh)
        {
            total = total is { } t ? t.Encapsulate(mesh) : mesh;
        }
        foreach (var component in sceneObject.Components)
        {
            if (component is Collider { IsDestroyed: false } collider)
            {
                total = total is { } t ? t.Encapsulate(collider.Bounds) : collider.Bounds;
            }
        }
        foreach (var child in sceneObject.Transform.Children)
        {
            Gather(child.SceneObject, ref total);
        }
    }

    private static void PickMeshes(SceneObject sceneObject, Ray ray, ref SceneObject? nearest, ref float best)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (MeshBounds(sceneObject) is { } bounds && Enters(ray, bounds, out var distance) && distance < best)
        {
            best = distance;
            nearest = sceneObject;
        }
        foreach (var child in sceneObject.Transform.Children)
        {
            PickMeshes(child.SceneObject, ray, ref nearest, ref best);
        }
    }

    /// <summary>
    /// The world box is axis-aligned around the transformed local box, so for a rotated object it
    /// can be larger than the mesh itself. Null means nothing is drawn: no enabled renderer, or no
    /// mesh with vertices.
    /// </summary>
    private static Bounds? MeshBounds(SceneObject sceneObject)
    {
        var renderer = sceneObject.GetComponent<MeshRenderer>();
        var mesh = sceneObject.GetComponent<MeshHolder>()?.Mesh;
        if (renderer is null || !renderer.Enabled || mesh is null || mesh.VertexCount == 0)
        {
            return null;
        }
        var local = mesh.Bounds;
        var matrix = sceneObject.Transform.LocalToWorld;
        Bounds? world = null;
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i choose min or max per axis: i = 5 (binary 101) takes max X,
            // min Y and max Z. All eight corners are needed, as rotation can make any of them the
            // outermost.
            var corner = new Vector3((i & 1) == 0 ? local.Min.X : local.Max.X, (i & 2) == 0 ? local.Min.Y : local.Max.Y, (i & 4) == 0 ? local.Min.Z : local.Max.Z);
            var point = Vector3.Transform(corner, matrix);
            // The first corner starts the box at zero size, so the world origin is not drawn into
            // it.
            world = world is { } w ? w.Encapsulate(point) : new Bounds(point, Vector3.Zero);
        }
        return world;
    }

    /// <summary>Slab test: where the ray enters the box (0 when it starts inside).</summary>
    private static bool Enters(Ray ray, Bounds box, out float distance)
    {
        // Starting near at 0 rules out boxes behind the ray. Along one axis from origin 0 in
        // direction 1, a box from 2 to 4 gives near 2 and far 4, a hit at 2; a box from -4 to -2
        // gives near 0 and far -2, a miss.
        var near = 0f;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = Vectors.Part(new Vector4(ray.Origin, 0f), axis);
            var direction = Vectors.Part(new Vector4(ray.Direction, 0f), axis);
            var min = Vectors.Part(new Vector4(box.Min, 0f), axis);
            var max = Vectors.Part(new Vector4(box.Max, 0f), axis);
            // A ray parallel to this pair of faces never crosses them, and dividing by its
            // direction could give infinity or NaN; it can only hit if it already starts between
            // them.
            if (MathF.Abs(direction) < 1e-9f)
            {
                if (origin < min || origin > max)
                {
                    distance = 0f;
                    return false;
                }
                continue;
            }
            var t1 = (min - origin) / direction;
            var t2 = (max - origin) / direction;
            // A negative direction meets the max face first, so the two crossings are ordered
            // before they narrow the interval.
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
        }
        distance = near;
        return near <= far;
    }
}
