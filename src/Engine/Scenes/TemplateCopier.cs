/*
 * Copies an object tree in two passes that share one identity map from originals to copies.
 * CloneHierarchy first builds the new objects, transforms and components and records each pair in
 * the map; only then does Copy fill the component fields through CopyValue. Because the map is
 * complete by then, a field can refer to an object anywhere in the tree and still be redirected.
 * CopyValue recurses through arrays, hashed collections and records, adding them to the same map
 * so that shared references and cycles keep their shape. Field lists and struct checks are cached
 * per type for the copier's lifetime, while the map is emptied around each copy.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Storage;

namespace Engine.Scenes;

/// <summary>
/// Deep copies of object hierarchies for Instantiate. References to objects and components inside the
/// copied hierarchy point at their copies; references outside stay; assets and runtime services are
/// shared; plain records, arrays and collections are copied; run-time state (delegates, routines,
/// fields marked <see cref="NotCopiedAttribute"/>) starts fresh. One of the two places that use reflection.
/// </summary>
internal sealed class TemplateCopier
{
    private readonly Dictionary<Type, FieldInfo[]> componentFields = [];
    private readonly Dictionary<Type, FieldInfo[]> recordFields = [];
    private readonly Dictionary<Type, bool> plainStructs = [];
    /// <summary>
    /// Keyed by reference, so two distinct objects that compare equal still get separate copies.
    /// </summary>
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private readonly Func<object, object> remap;

    public TemplateCopier() => remap = Remap;

    /// <summary>A detached copy of <paramref name="original"/> and everything below it.</summary>
    public SceneObject Copy(SceneObject original)
    {
        // Cleared here as well as at the end, since an exception in an earlier copy would have
        // left its entries behind.
        map.Clear();
        var pairs = new List<(Component From, Component To)>();
        var copy = CloneHierarchy(original, pairs);
        foreach (var (from, to) in pairs)
        {
            // The lookup uses the runtime type, so fields declared by derived components are
            // included.
            foreach (var field in ComponentFields(from.GetType()))
            {
                field.SetValue(to, CopyValue(field.GetValue(from)));
            }
        }
        map.Clear();
        return copy;
    }

    /// <summary>
    /// First pass: creates the tree and fills the map and pairs, but leaves component fields as
    /// their constructors set them. The top copy gets no parent, so an original at local (1, 0, 0)
    /// under a parent at (5, 0, 0) yields a copy whose world position is (1, 0, 0).
    /// </summary>
    private SceneObject CloneHierarchy(SceneObject original, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(original.Name)
        {
            Tag = original.Tag,
            Layer = original.Layer,
            HideFlags = original.HideFlags,
        };
        copy.SetActive(original.ActiveSelf);
        copy.Transform.CopyLocalFrom(original.Transform);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        foreach (var component in original.Components)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps pointing
            // at the original.
            if (component.IsDestroyed)
            {
                continue;
            }
            // Needs a parameterless constructor; whatever it sets in fields marked NotCopied is
            // what the copy keeps.
            var instance = (Component)Activator.CreateInstance(component.GetType())!;
            map[component] = instance;
            copy.Attach(instance);
            pairs.Add((component, instance));
        }
        foreach (var child in original.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed)
            {
                continue;
            }
            var childCopy = CloneHierarchy(child.SceneObject, pairs);
            // Local values were already copied, so they must stay as they are; keeping the world
            // pose would recompute them against the new parent.
            childCopy.Transform.SetParent(copy.Transform, keepWorld: false);
        }
        return copy;
    }

    private object Remap(object value) => map.TryGetValue(value, out var mapped) ? mapped : value;

    /// <summary>
    /// Second pass, for one value. The order of the cases matters: scene references, shared
    /// services and run-time state must be caught before the default route, which would take them
    /// apart field by field.
    /// </summary>
    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string or Type:
                return value;
            case SceneObject or Transform or Component:
                return Remap(value);
            case Asset or Scene or SceneSystem or Player or Log or GameRandom or GameTime or Input.Input or PreferenceStore or SceneList or Application or IInputSource or ScreenSettings or AudioMixer:
                return value;
            // The null is written into the field, replacing even a value the component's
            // constructor put there.
            case Delegate or Routine or IEnumerator:
                return null;
            case IRemappedCopy remapped:
                return remapped.CopyRemapped(remap);
            default:
                break;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsPointer)
        {
            return value;
        }
        // A struct of three floats returns here as it is; one holding a string or a component
        // reference goes on to the field-by-field copy, so that its references can be remapped.
        if (type.IsValueType && IsPlainStruct(type))
        {
            return value;
        }
        // Two fields sharing one list end up sharing one copied list. Structs are left out because
        // each read boxes them anew, so their identity means nothing.
        if (!type.IsValueType && map.TryGetValue(value, out var seen))
        {
            return seen;
        }
        if (value is Array array)
        {
            var element = type.GetElementType()!;
            // Elements without references can be cloned in one go; others are visited one by one.
            if (element.IsPrimitive || element.IsEnum || (element.IsValueType && IsPlainStruct(element)))
            {
                var clone = (Array)array.Clone();
                map[value] = clone;
                return clone;
            }
            var copy = Array.CreateInstance(element, array.Length);
            // Registered before the elements are visited, so an element that leads back to this
            // array finds the copy instead of recursing forever.
            map[value] = copy;
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i)), i);
            }
            return copy;
        }
        if (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(Dictionary<,>) || type.GetGenericTypeDefinition() == typeof(HashSet<>)))
        {
            return CopyHashed(value, type);
        }
        // No constructor runs, so records without a parameterless one can be copied too; the loop
        // below then sets every instance field. Lists also take this route, their backing array
        // going through the array branch.
        var record = RuntimeHelpers.GetUninitializedObject(type);
        if (!type.IsValueType)
        {
            map[value] = record;
        }
        foreach (var field in RecordFields(type))
        {
            field.SetValue(record, CopyValue(field.GetValue(value)));
        }
        return record;
    }

    /// <summary>
    /// Hashed collections are filled again rather than copied field by field: a remapped key hashes to
    /// another bucket than its original did. The comparer carries over.
    /// </summary>
    private object CopyHashed(object original, Type type)
    {
        // The comparer instance is handed over as it is, not deep-copied.
        var comparer = type.GetProperty("Comparer")!.GetValue(original);
        var copy = Activator.CreateInstance(type, comparer)!;
        map[original] = copy;
        // HashSet does not implement the non-generic IDictionary, so sets fall through to the
        // reflected Add call below.
        if (copy is IDictionary dictionary)
        {
            foreach (DictionaryEntry entry in (IDictionary)original)
            {
                dictionary.Add(CopyValue(entry.Key)!, CopyValue(entry.Value));
            }
            return copy;
        }
        var add = type.GetMethod("Add")!;
        foreach (var item in (IEnumerable)original)
        {
            add.Invoke(copy, [CopyValue(item)]);
        }
        return copy;
    }

    /// <summary>
    /// True when a struct holds only primitives, enums and structs of the same kind, all the way
    /// down, so that a plain value copy shares no reference.
    /// </summary>
    private bool IsPlainStruct(Type type)
    {
        if (plainStructs.TryGetValue(type, out var plain))
        {
            return plain;
        }
        plain = true;
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var fieldType = field.FieldType;
            if (!(fieldType.IsPrimitive || fieldType.IsEnum || (fieldType.IsValueType && fieldType != type && IsPlainStruct(fieldType))))
            {
                plain = false;
                break;
            }
        }
        plainStructs[type] = plain;
        return plain;
    }

    private FieldInfo[] ComponentFields(Type type)
    {
        if (componentFields.TryGetValue(type, out var fields))
        {
            return fields;
        }
        var list = new List<FieldInfo>();
        // Reflection does not return a base type's private fields, so each level is asked for its
        // own. The walk stops before Component, whose own fields belong to the new instance and
        // are not overwritten.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.GetCustomAttribute<NotCopiedAttribute>() is null)
                {
                    list.Add(field);
                }
            }
        }
        fields = [.. list];
        componentFields[type] = fields;
        return fields;
    }

    /// <summary>
    /// Like ComponentFields, but walks up to object or ValueType and takes every instance field,
    /// since an uninitialized record has no constructor values to fall back on.
    /// </summary>
    private FieldInfo[] RecordFields(Type type)
    {
        if (recordFields.TryGetValue(type, out var fields))
        {
            return fields;
        }
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }
        fields = [.. list];
        recordFields[type] = fields;
        return fields;
    }
}
