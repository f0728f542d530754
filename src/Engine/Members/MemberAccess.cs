using System.Globalization;
using System.Reflection;
using Engine.Scenes;

namespace Engine.Members;

/// <summary>
/// Named access to components' public members: read and write public fields (text, 32-bit integer,
/// 32-bit float, boolean), list and invoke public methods, find components by type name. The one place
/// besides the template copier that uses reflection. Failures come back as messages, never as throws.
/// </summary>
public static class MemberAccess
{
    private const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>True when <paramref name="type"/> is one of the field types named access supports.</summary>
    public static bool IsSupportedFieldType(Type type) =>
        type == typeof(string) || type == typeof(int) || type == typeof(float) || type == typeof(bool);

    /// <summary>The public fields of <paramref name="target"/> that named access can read and write.</summary>
    public static IReadOnlyList<string> FieldNames(object target)
    {
        var names = new List<string>();
        foreach (var field in target.GetType().GetFields(PublicInstance))
        {
            if (IsSupportedFieldType(field.FieldType) && !field.IsInitOnly)
            {
                names.Add(field.Name);
            }
        }
        return names;
    }

    /// <summary>Reads the public field <paramref name="name"/>; the error says why when it cannot.</summary>
    public static bool TryGetField(object target, string name, out object? value, out string error)
    {
        value = null;
        if (!TryFindField(target, name, out var field, out error))
        {
            return false;
        }
        value = field.GetValue(target);
        return true;
    }

    /// <summary>
    /// Writes the public field <paramref name="name"/>. The value must already have the field's type, or be
    /// text that parses as it (invariant culture; "true"/"false" for booleans).
    /// </summary>
    public static bool TrySetField(object target, string name, object? value, out string error)
    {
        if (!TryFindField(target, name, out var field, out error))
        {
            return false;
        }
        if (!TryConvert(value, field.FieldType, out var converted))
        {
            error = $"The value \"{value}\" does not fit the field {name} of type {field.FieldType.Name}.";
            return false;
        }
        field.SetValue(target, converted);
        return true;
    }

    /// <summary>
    /// Reads the public field <paramref name="name"/> of any type, instance or class-wide, declared by the
    /// target's class or a base. The value may be null (an empty reference).
    /// </summary>
    public static bool TryReadField(object? target, string? name, out object? value, out string error)
    {
        value = null;
        if (!TryFindAnyField(target, name, out var field, out error))
        {
            return false;
        }
        value = field.GetValue(field.IsStatic ? null : target);
        return true;
    }

    /// <summary>Writes the public field <paramref name="name"/>; the value must have exactly the field's type.</summary>
    public static bool TryWriteField(object? target, string? name, object value, out string error)
    {
        if (!TryFindAnyField(target, name, out var field, out error))
        {
            return false;
        }
        if (field.IsInitOnly || field.IsLiteral)
        {
            error = $"The field {name} of {target!.GetType().Name} cannot be written.";
            return false;
        }
        if (value.GetType() != field.FieldType)
        {
            error = $"The value \"{value}\" is a {value.GetType().Name}; the field {name} of {target!.GetType().Name} holds {field.FieldType.Name}.";
            return false;
        }
        field.SetValue(field.IsStatic ? null : target, value);
        return true;
    }

    /// <summary>
    /// Calls, with no argument, the first public method named <paramref name="name"/> (instance or
    /// class-wide, own or inherited). Methods are listed most-derived class first and, among overloads,
    /// fewest parameters first, so a no-argument overload is the one found when there is one.
    /// </summary>
    public static MethodCallResult InvokeFirst(object target, string? name, out string error)
    {
        error = "";
        MethodInfo? first = null;
        var firstDepth = int.MaxValue;
        var firstParameters = int.MaxValue;
        foreach (var method in target.GetType().GetMethods(PublicInstance | BindingFlags.Static))
        {
            if (method.Name != name)
            {
                continue;
            }
            var depth = Depth(target.GetType(), method.DeclaringType);
            var parameters = method.GetParameters().Length;
            if (depth < firstDepth || (depth == firstDepth && parameters < firstParameters))
            {
                first = method;
                firstDepth = depth;
                firstParameters = parameters;
            }
        }
        if (first is null)
        {
            error = $"{target.GetType().Name} has no public method {name}.";
            return MethodCallResult.NotFound;
        }
        if (firstParameters > 0 || first.IsGenericMethodDefinition)
        {
            error = $"{target.GetType().Name}.{name} needs {firstParameters} argument(s); it is called with none.";
            return MethodCallResult.Failed;
        }
        try
        {
            first.Invoke(first.IsStatic ? null : target, null);
            return MethodCallResult.Called;
        }
        catch (TargetInvocationException exception)
        {
            var inner = exception.InnerException ?? exception;
            error = $"{target.GetType().Name}.{name} failed: {inner.GetType().Name}: {inner.Message}";
            return MethodCallResult.Failed;
        }
    }

    /// <summary>The names of the public methods declared by the component's own classes (not the runtime's base classes).</summary>
    public static IReadOnlyList<string> MethodNames(object target)
    {
        var names = new List<string>();
        foreach (var method in target.GetType().GetMethods(PublicInstance))
        {
            if (!method.IsSpecialName && IsOwnMember(method.DeclaringType) && !names.Contains(method.Name))
            {
                names.Add(method.Name);
            }
        }
        return names;
    }

    /// <summary>
    /// Invokes the public method <paramref name="name"/> with no argument (when <paramref name="argument"/>
    /// is null and such an overload exists) or with one argument that fits its parameter.
    /// An exception thrown by the method comes back as the error.
    /// </summary>
    public static bool TryInvoke(object target, string name, object? argument, out string error)
    {
        error = "";
        MethodInfo? chosen = null;
        object? converted = null;
        foreach (var method in target.GetType().GetMethods(PublicInstance))
        {
            if (method.Name != name || method.IsGenericMethodDefinition)
            {
                continue;
            }
            var parameters = method.GetParameters();
            if (parameters.Length == 0 && argument is null)
            {
                chosen = method;
                break;
            }
            if (parameters.Length == 1 && TryConvert(argument, parameters[0].ParameterType, out converted))
            {
                chosen = method;
            }
        }
        if (chosen is null)
        {
            error = $"{target.GetType().Name} has no public method {name} that takes {(argument is null ? "no argument" : argument.GetType().Name)}.";
            return false;
        }
        try
        {
            chosen.Invoke(target, chosen.GetParameters().Length == 0 ? null : [converted]);
            return true;
        }
        catch (TargetInvocationException exception)
        {
            var inner = exception.InnerException ?? exception;
            error = $"{target.GetType().Name}.{name} failed: {inner.GetType().Name}: {inner.Message}";
            return false;
        }
    }

    /// <summary>The first component on <paramref name="sceneObject"/> whose class is named <paramref name="typeName"/> (short or full name).</summary>
    public static Component? FindComponent(SceneObject sceneObject, string typeName)
    {
        foreach (var component in sceneObject.Components)
        {
            var type = component.GetType();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                if (!component.IsDestroyed && (t.Name == typeName || t.FullName == typeName))
                {
                    return component;
                }
            }
        }
        return null;
    }

    /// <summary>The first component in the scene's active objects whose class is named <paramref name="typeName"/>.</summary>
    public static Component? FindComponent(Scene scene, string typeName)
    {
        foreach (var root in scene.RootObjects)
        {
            var found = FindBelow(root, typeName);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static Component? FindBelow(SceneObject sceneObject, string typeName)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return null;
        }
        var own = FindComponent(sceneObject, typeName);
        if (own is not null)
        {
            return own;
        }
        foreach (var child in sceneObject.Transform.Children)
        {
            var found = FindBelow(child.SceneObject, typeName);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static bool IsOwnMember(Type? declaringType) =>
        declaringType is not null && declaringType != typeof(object) && declaringType != typeof(Component)
        && declaringType != typeof(Behaviour) && declaringType != typeof(EngineObject);

    private static int Depth(Type type, Type? declaring)
    {
        var depth = 0;
        for (var t = type; t is not null && t != declaring; t = t.BaseType)
        {
            depth++;
        }
        return depth;
    }

    private static bool TryFindAnyField(object? target, string? name, out FieldInfo field, out string error)
    {
        field = null!;
        if (target is null)
        {
            error = "There is no component to read or write.";
            return false;
        }
        if (target is EngineObject { IsDestroyed: true })
        {
            error = $"The {target.GetType().Name} has been destroyed.";
            return false;
        }
        var found = string.IsNullOrEmpty(name) ? null : target.GetType().GetField(name, PublicInstance | BindingFlags.Static | BindingFlags.FlattenHierarchy);
        if (found is null)
        {
            error = $"{target.GetType().Name} has no public field {name}.";
            return false;
        }
        field = found;
        error = "";
        return true;
    }

    private static bool TryFindField(object target, string name, out FieldInfo field, out string error)
    {
        field = target.GetType().GetField(name, PublicInstance)!;
        if (field is null)
        {
            error = $"{target.GetType().Name} has no public field {name}.";
            return false;
        }
        if (!IsSupportedFieldType(field.FieldType))
        {
            error = $"The field {name} of {target.GetType().Name} is a {field.FieldType.Name}; only text, integer, float and boolean fields can be used by name.";
            return false;
        }
        error = "";
        return true;
    }

    private static bool TryConvert(object? value, Type type, out object? converted)
    {
        converted = null;
        if (value is null)
        {
            return !type.IsValueType;
        }
        if (type.IsInstanceOfType(value))
        {
            converted = value;
            return true;
        }
        if (value is string text)
        {
            if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
            {
                converted = i;
                return true;
            }
            if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
            {
                converted = f;
                return true;
            }
            if (type == typeof(bool) && bool.TryParse(text, out var b))
            {
                converted = b;
                return true;
            }
            return false;
        }
        if (value is int whole && type == typeof(float))
        {
            converted = (float)whole;
            return true;
        }
        return false;
    }
}
