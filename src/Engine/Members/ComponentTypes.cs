using System.Diagnostics.CodeAnalysis;
using Engine.Scenes;

namespace Engine.Members;

/// <summary>
/// Component classes by name, as a scene file writes them, and new instances of them. The table of names
/// is taken from the assemblies loaded when it is made, so one reading or writing of a file looks at every
/// type once, not once per component.
/// </summary>
public sealed class ComponentTypes
{
    private readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> byShortName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, string> names = [];
    private readonly Dictionary<Type, IReadOnlyList<PublicField>> fields = [];

    public ComponentTypes()
    {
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
                if (IsCreatable(type))
                {
                    byFullName.TryAdd(type.FullName ?? type.Name, type);
                    byShortName.TryAdd(type.Name, type);
                }
            }
        }
    }

    /// <summary>The component class named <paramref name="name"/> (full or short name); null when none has a public constructor without arguments.</summary>
    public Type? Find(string name) =>
        byFullName.TryGetValue(name, out var type) || byShortName.TryGetValue(name, out type) ? type : null;

    /// <summary>The name a scene file stores for <paramref name="type"/>: the short name when it alone names the class.</summary>
    public string NameOf(Type type)
    {
        if (!names.TryGetValue(type, out var name))
        {
            name = Find(type.Name) == type ? type.Name : type.FullName ?? type.Name;
            names[type] = name;
        }
        return name;
    }

    /// <summary><see cref="PublicField.Of"/>, looked up once per type.</summary>
    public IReadOnlyList<PublicField> FieldsOf(Type type)
    {
        if (!fields.TryGetValue(type, out var list))
        {
            list = PublicField.Of(type);
            fields[type] = list;
        }
        return list;
    }

    [SuppressMessage("Trimming", "IL2067", Justification = "Component classes are kept by the build.")]
    public static Component Create(Type type) => (Component)Activator.CreateInstance(type)!;

    private static bool IsCreatable(Type type) =>
        !type.IsAbstract && !type.ContainsGenericParameters && typeof(Component).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null;
}
