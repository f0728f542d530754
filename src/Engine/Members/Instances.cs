using System.Diagnostics.CodeAnalysis;

namespace Engine.Members;

/// <summary>New values of a type named at run time, as a scene file fills them in: plain records, lists and arrays.</summary>
public static class Instances
{
    /// <summary>A new instance of <paramref name="type"/> through its constructor without arguments (any struct has one).</summary>
    [SuppressMessage("Trimming", "IL2067", Justification = "Designer record types are kept by the build.")]
    public static bool TryCreate(Type type, [NotNullWhen(true)] out object? value)
    {
        value = null;
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters || (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null))
        {
            return false;
        }
        value = Activator.CreateInstance(type);
        return value is not null;
    }

    /// <summary>An array of <paramref name="length"/> elements of <paramref name="elementType"/>.</summary>
    public static Array CreateArray(Type elementType, int length) => Array.CreateInstance(elementType, length);

    /// <summary>The type of a list of <paramref name="elementType"/>.</summary>
    public static Type ListOf(Type elementType) => typeof(List<>).MakeGenericType(elementType);

    /// <summary>The element type of a list or array type, or null.</summary>
    public static Type? ElementType(Type listType) =>
        listType.IsArray ? listType.GetElementType()
        : listType.IsGenericType && listType.GetGenericTypeDefinition() == typeof(List<>) ? listType.GetGenericArguments()[0]
        : null;
}
