using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Scenes;

/// <summary>
/// Building blocks for scenes made of primitives: empty children and coloured shapes, under a live
/// object or a template alike. Shapes are drawing only; whatever must block movement or sight gets
/// its own collider, so a wall's look and its solid box never disagree by accident.
/// </summary>
public sealed class SceneParts
{
    public Mesh CubeMesh { get; } = Mesh.Cube();

    public Mesh SphereMesh { get; } = Mesh.Sphere();

    /// <summary>Radius 0.5, height 2 (from −1 to 1).</summary>
    public Mesh CylinderMesh { get; } = Mesh.Cylinder();

    /// <summary>Radius 0.5, height 2 (from −1 to 1).</summary>
    public Mesh CapsuleMesh { get; } = Mesh.Capsule();

    /// <summary>An empty child at a local position.</summary>
    public static SceneObject Empty(Transform parent, string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, keepWorld: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>An empty child turned about the vertical axis by <paramref name="yaw"/> degrees.</summary>
    public static SceneObject Empty(Transform parent, string name, Vector3 localPosition, float yaw)
    {
        var child = Empty(parent, name, localPosition);
        child.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        return child;
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/> in the parent's space.</summary>
    public SceneObject Box(Transform parent, string name, Vector3 center, Vector3 size, Material material, float yaw = 0f) =>
        Shape(parent, name, CubeMesh, center, size, material, yaw);

    /// <summary>An upright cylinder of <paramref name="diameter"/> and <paramref name="height"/>, centred at <paramref name="center"/>.</summary>
    public SceneObject Cylinder(Transform parent, string name, Vector3 center, float diameter, float height, Material material) =>
        Shape(parent, name, CylinderMesh, center, new Vector3(diameter, height * 0.5f, diameter), material);

    /// <summary>A sphere (or, scaled unevenly, an ellipsoid) of <paramref name="size"/>.</summary>
    public SceneObject Ball(Transform parent, string name, Vector3 center, Vector3 size, Material material) =>
        Shape(parent, name, SphereMesh, center, size, material);

    /// <summary>Any mesh, scaled and turned about the vertical axis.</summary>
    public static SceneObject Shape(Transform parent, string name, Mesh mesh, Vector3 center, Vector3 scale, Material material, float yaw = 0f)
    {
        var shape = Empty(parent, name, center, yaw);
        shape.Transform.LocalScale = scale;
        shape.AddComponent<MeshHolder>().Mesh = mesh;
        shape.AddComponent<MeshRenderer>().SharedMaterial = material;
        return shape;
    }

    /// <summary>A solid box collider on <paramref name="sceneObject"/>, in its local units.</summary>
    public static BoxCollider Solid(SceneObject sceneObject, Vector3 center, Vector3 size)
    {
        var collider = sceneObject.AddComponent<BoxCollider>();
        collider.Center = center;
        collider.Size = size;
        return collider;
    }

    /// <summary>A solid box from the floor's underside (Y = −0.1, so a line along the floor still meets it) up to <paramref name="height"/>.</summary>
    public static BoxCollider Footprint(SceneObject sceneObject, Vector2 center, Vector2 size, float height) =>
        Solid(sceneObject, new Vector3(center.X, (height - 0.1f) * 0.5f, center.Y), new Vector3(size.X, height + 0.1f, size.Y));

    /// <summary>A point light at a local position.</summary>
    public static Light PointLight(Transform parent, string name, Vector3 localPosition, Color color, float intensity, float range)
    {
        var light = Empty(parent, name, localPosition).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }
}
