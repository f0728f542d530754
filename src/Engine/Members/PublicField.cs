using System.Reflection;
using Engine.Scenes;

namespace Engine.Members;

/// <summary>
/// One public setting of a component class, read and written by name: a public instance field of any
/// type, or a public property with a getter and a setter declared by the component's own classes (the
/// runtime's components keep their settings in properties). What the inspector shows and what a scene
/// file stores. Writes check the value's type, so a wrong kind of value is refused with a message
/// instead of throwing.
/// </summary>
public sealed class PublicField
{
    private readonly FieldInfo? fieldInfo;
    private readonly PropertyInfo? property;

    private PublicField(FieldInfo field) => fieldInfo = field;

    private PublicField(PropertyInfo property) => this.property = property;

    public string Name => fieldInfo?.Name ?? property!.Name;

    public Type FieldType => fieldInfo?.FieldType ?? property!.PropertyType;

    /// <summary>Read-only fields (init-only or constant) and get-only lists are shown but never replaced.</summary>
    public bool IsReadOnly => fieldInfo is { } f ? f.IsInitOnly || f.IsLiteral : property!.SetMethod is not { IsPublic: true };

    /// <summary>
    /// A read-only list or event list that the component made itself (a dropdown's options, a button's
    /// click list): its settings are its content, filled in place by <see cref="TryFillInPlace"/>.
    /// </summary>
    public bool FillsInPlace => IsReadOnly && (typeof(System.Collections.IList).IsAssignableFrom(FieldType) && !FieldType.IsArray || typeof(Runtime.EventList).IsAssignableFrom(FieldType));

    /// <summary>Gives the list held by a <see cref="FillsInPlace"/> setting the content of <paramref name="source"/>.</summary>
    public bool TryFillInPlace(object target, object? source, out string error)
    {
        error = "";
        switch (GetValue(target), source)
        {
            case (Runtime.EventList held, Runtime.EventList from):
                held.ReplaceEntries(from.Entries);
                return true;
            case (System.Collections.IList held, System.Collections.IList from):
                held.Clear();
                foreach (var item in from)
                {
                    held.Add(item);
                }
                return true;
            default:
                error = $"The field {Name} of {target.GetType().Name} cannot be filled from {source?.GetType().Name ?? "nothing"}.";
                return false;
        }
    }

    /// <summary>
    /// The settings of <paramref name="type"/>, base class first, each class's fields then properties in
    /// declaration order, so a designer reads them in the order they were written. The base classes every
    /// component shares (their enabled flag, object and transform) and properties marked
    /// <see cref="NotSavedAttribute"/> are left out.
    /// </summary>
    public static IReadOnlyList<PublicField> Of(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            chain.Add(t);
        }
        chain.Reverse();
        var fields = new List<PublicField>();
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var declaring in chain)
        {
            foreach (var info in declaring.GetFields(Declared))
            {
                fields.Add(new PublicField(info));
            }
            // Components keep their settings in properties; a record (a tint block, a padding) in its
            // positional or init properties. Lists a component holds read-only are filled in place.
            var component = typeof(Component).IsAssignableFrom(declaring);
            foreach (var info in declaring.GetProperties(Declared))
            {
                var settable = info.SetMethod is { IsPublic: true } || (component && IsContainer(info.PropertyType));
                if (info.GetMethod is { IsPublic: true } && settable && info.GetIndexParameters().Length == 0
                    && info.GetCustomAttribute<NotSavedAttribute>() is null)
                {
                    fields.Add(new PublicField(info));
                }
            }
        }
        return fields;
    }

    private static bool IsContainer(Type type) =>
        (typeof(System.Collections.IList).IsAssignableFrom(type) && !type.IsArray) || typeof(Runtime.EventList).IsAssignableFrom(type);

    public object? GetValue(object target) => fieldInfo is not null ? fieldInfo.GetValue(target) : property!.GetValue(target);

    /// <summary>Writes <paramref name="value"/> when it fits; the error says why when it does not (or when the setter refuses it).</summary>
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
        try
        {
            if (fieldInfo is not null)
            {
                fieldInfo.SetValue(target, value);
            }
            else
            {
                property!.SetValue(target, value);
            }
        }
        catch (TargetInvocationException exception)
        {
            var inner = exception.InnerException ?? exception;
            error = $"{target.GetType().Name}.{Name} refused the value: {inner.Message}";
            return false;
        }
        error = "";
        return true;
    }
}
