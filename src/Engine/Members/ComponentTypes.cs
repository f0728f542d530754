using System.Diagnostics.CodeAnalysis;
using Engine.Scenes;

namespace Engine.Members;

/// <summary>Component classes by name, as a scene file writes them, and new instances of them.</summary>
public static class ComponentTypes
{
    /// <summary>The component class named <paramref name="name"/> (short or full name) in the loaded assemblies; null when none has a public constructor without arguments.</summary>
    public static Type? Find(string name)
    {
        Type? shortMatch = null;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic)
            {
                continue;
            }
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (System.Reflection.ReflectionTypeLoadException exception)
            {
                types = [.. exception.Types.Where(t => t is not null).Select(t => t!)];
            }
            foreach (var type in types)
            {
                if (!IsCreatable(type))
                {
                    continue;
                }
                if (type.FullName == name)
                {
                    return type;
                }
                if (type.Name == name)
                {
                    shortMatch ??= type;
                }
            }
        }
        return shortMatch;
    }

    /// <summary>The name a scene file stores for <paramref name="type"/>: the short name when it alone names the class.</summary>
    public static string NameOf(Type type) => Find(type.Name) == type ? type.Name : type.FullName ?? type.Name;

    [SuppressMessage("Trimming", "IL2067", Justification = "Component classes are kept by the build.")]
    public static Component Create(Type type) => (Component)Activator.CreateInstance(type)!;

    private static bool IsCreatable(Type type) =>
        !type.IsAbstract && !type.ContainsGenericParameters && typeof(Component).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null;
}
