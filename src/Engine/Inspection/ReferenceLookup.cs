using Engine.Scenes;

namespace Engine.Inspection;

/// <summary>References to the scene's objects as a designer types them: the target object's name, or "None".</summary>
internal static class ReferenceLookup
{
    public static bool IsReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// The object named <paramref name="name"/> in <paramref name="scene"/> (or its component of
    /// <paramref name="type"/>); "" and "None" clear the reference.
    /// </summary>
    public static bool TryResolve(Scene scene, string name, Type type, out object? target, out string error)
    {
        target = null;
        error = "";
        if (name.Length == 0 || name == "None")
        {
            return true;
        }
        var found = FindByName(scene, name);
        if (found is null)
        {
            error = $"there is no object named \"{name}\" in the scene.";
            return false;
        }
        target = type == typeof(SceneObject) ? found : type == typeof(Transform) ? found.Transform : ComponentOf(found, type);
        if (target is null)
        {
            error = $"\"{name}\" has no {type.Name}.";
            return false;
        }
        return true;
    }

    private static Component? ComponentOf(SceneObject sceneObject, Type type)
    {
        foreach (var component in sceneObject.Components)
        {
            if (!component.IsDestroyed && type.IsInstanceOfType(component))
            {
                return component;
            }
        }
        return null;
    }

    /// <summary>Depth first over every object, active or not, so inactive targets can be wired too.</summary>
    private static SceneObject? FindByName(Scene scene, string name)
    {
        foreach (var root in scene.RootObjects)
        {
            var found = FindBelow(root, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject? FindBelow(SceneObject sceneObject, string name)
    {
        if (sceneObject.Name == name)
        {
            return sceneObject;
        }
        foreach (var child in sceneObject.Transform.Children)
        {
            var found = FindBelow(child.SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
