using Engine.Physics;
using Engine.Scenes;

namespace Engine.Rendering;

public static partial class Primitives
{
    /// <summary>Solids get the simple shape that fits them; the flat ones a mesh collider of their mesh.</summary>
    static partial void AddMatchingCollider(SceneObject sceneObject, PrimitiveType type)
    {
        switch (type)
        {
            case PrimitiveType.Cube:
                sceneObject.AddComponent<BoxCollider>();
                break;
            case PrimitiveType.Sphere:
                sceneObject.AddComponent<SphereCollider>();
                break;
            case PrimitiveType.Capsule:
            case PrimitiveType.Cylinder:
                sceneObject.AddComponent<CapsuleCollider>();
                break;
            default:
                sceneObject.AddComponent<MeshCollider>().Mesh = sceneObject.GetComponent<MeshHolder>()?.Mesh;
                break;
        }
    }
}
