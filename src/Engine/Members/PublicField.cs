using System.Reflection;

namespace Engine.Members;

/// <summary>
/// One public instance field of a component class, of any type, read and written by name: what the
/// inspector shows and what a scene file stores. Writes check the value's type, so a wrong kind of value
/// is refused with a message instead of throwing.
/// </summary>
public sealed class PublicField
{
    private readonly FieldInfo info;

    private PublicField(FieldInfo info) => this.info = info;

    public string Name => info.Name;

    public Type FieldType => info.FieldType;

    /// <summary>Read-only fields (init-only or constant) are shown but never written.</summary>
    public bool IsReadOnly => info.IsInitOnly || info.IsLiteral;

    /// <summary>
    /// The public instance fields of <paramref name="type"/>, base class fields first, each class's in
    /// declaration order, so a designer reads them in the order they were written.
    /// </summary>
    public static IReadOnlyList<PublicField> Of(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Add(t);
        }
        chain.Reverse();
        var fields = new List<PublicField>();
        foreach (var declaring in chain)
        {
            foreach (var info in declaring.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                fields.Add(new PublicField(info));
            }
        }
        return fields;
    }

    /// <summary>The field <paramref name="name"/> of <paramref name="type"/>, or null.</summary>
    public static PublicField? Find(Type type, string name)
    {
        var info = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        return info is null ? null : new PublicField(info);
    }

    public object? GetValue(object target) => info.GetValue(target);

    /// <summary>Writes <paramref name="value"/> when it fits the field; the error says why when it does not.</summary>
    public bool TrySetValue(object target, object? value, out string error)
    {
        if (IsReadOnly)
        {
            error = $"The field {Name} of {target.GetType().Name} cannot be written.";
            return false;
        }
        if (value is null ? FieldType.IsValueType && Nullable.GetUnderlyingType(FieldType) is null : !FieldType.IsInstanceOfType(value))
        {
            error = $"The field {Name} of {target.GetType().Name} holds {FieldType.Name}, not {(value is null ? "nothing" : value.GetType().Name)}.";
            return false;
        }
        info.SetValue(target, value);
        error = "";
        return true;
    }
}
