using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>Built-in shapes as scene objects: a <see cref="MeshHolder"/>, a <see cref="MeshRenderer"/> and the matching collider.</summary>
public static partial class Primitives
{
    /// <summary>A new object named after the shape, at the root or under <paramref name="parent"/>.</summary>
    public static SceneObject CreatePrimitive(this Scene scene, PrimitiveType type, Transform? parent = null)
    {
        var sceneObject = scene.CreateObject(type.ToString(), parent);
        scene.MakePrimitive(sceneObject, type);
        return sceneObject;
    }

    /// <summary>Gives an existing object (a template's part, for instance) the shape's mesh, renderer and collider.</summary>
    public static void MakePrimitive(this Scene scene, SceneObject sceneObject, PrimitiveType type)
    {
        var shared = scene.GetOrAddSystem(_ => new PrimitiveMeshes());
        sceneObject.AddComponent<MeshHolder>().Mesh = shared.Get(type);
        sceneObject.AddComponent<MeshRenderer>().SharedMaterial = shared.DefaultMaterial;
        AddMatchingCollider(sceneObject, type);
    }

    /// <summary>The one place that gives a primitive its collider; the physics code supplies the body.</summary>
    static partial void AddMatchingCollider(SceneObject sceneObject, PrimitiveType type);
}
