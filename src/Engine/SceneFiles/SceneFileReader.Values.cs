/*
 * Decodes a YAML node into a value of the type a setting declares. TryDecode is the entry point:
 * it picks a branch by type, and the branches for events, lists and records call back into it for
 * nested nodes. References are looked up among the objects already built, so settings must be
 * decoded after those exist. A branch that has added a more exact problem sets the reported flag,
 * which TryDecode reads and clears before it returns.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Members;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using YamlDotNet.RepresentationModel;

namespace Engine.SceneFiles;

/// <summary>Values by the type of the setting they fill; a value of the wrong kind is a problem and leaves the setting as it was.</summary>
internal sealed partial class SceneFileReader
{
    private readonly Dictionary<string, Material> materials = [];

    /// <summary>
    /// Returns true with the decoded value, which may be null, or false with null once a problem
    /// has been added. Callers therefore need not report a false result themselves; what names the
    /// setting in the message.
    /// </summary>
    private bool TryDecode(YamlNode node, Type type, string what, out object? value)
    {
        value = null;
        // Null is accepted for reference types and nullable values. For an int, "~" goes on to the
        // parse below, fails there and is reported.
        if (node is YamlScalarNode { Value: "~" or "null" } && (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null))
        {
            return true;
        }
        var text = ScalarText(node);
        // The first arm whose type test holds decides, even if its parse then fails, so the list
        // and record arms, which take broad ranges of types, must stay last. Enum.TryParse also
        // accepts bare numbers, hence the IsDefined test, which refuses a number that matches no
        // member.
        var ok = type switch
        {
            _ when type == typeof(string) => text is not null && Set(text, out value),
            _ when type == typeof(bool) => bool.TryParse(text, out var flag) && Set(flag, out value),
            _ when type == typeof(float) => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && Set(f, out value),
            _ when type == typeof(double) => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && Set(d, out value),
            _ when type == typeof(int) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) && Set(i, out value),
            _ when type == typeof(long) => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) && Set(l, out value),
            _ when type.IsEnum => text is not null && Enum.TryParse(type, text, true, out var choice) && Enum.IsDefined(type, choice!) && Set(choice, out value),
            _ when type == typeof(Vector2) => Numbers(node, 2) is { } v2 && Set(new Vector2(v2[0], v2[1]), out value),
            _ when type == typeof(Vector3) => Numbers(node, 3) is { } v3 && Set(new Vector3(v3[0], v3[1], v3[2]), out value),
            _ when type == typeof(Vector4) => Numbers(node, 4) is { } v4 && Set(new Vector4(v4[0], v4[1], v4[2], v4[3]), out value),
            _ when type == typeof(Quaternion) => Numbers(node, 4) is { } q && Set(new Quaternion(q[0], q[1], q[2], q[3]), out value),
            _ when type == typeof(Color) => Numbers(node, 4) is { } c && Set(new Color(c[0], c[1], c[2], c[3]), out value),
            _ when type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) => TryReference(node, type, what, out value),
            _ when typeof(Asset).IsAssignableFrom(type) => TryAsset(node, type, what, out value),
            _ when typeof(EventList).IsAssignableFrom(type) => TryEvents(node, type, what, out value),
            _ when Instances.ElementType(type) is { } element => TryList(node, type, element, what, out value),
            _ => TryRecord(node, type, out value),
        };
        if (!ok && value is null && !reported)
        {
            Problem(node.Start.Line, $"{what}: \"{Shown(node)}\" is not a value of type {type.Name}; left as it was.");
        }
        // Cleared on the way out, so that one nested failure does not silence the message for a
        // later value.
        reported = false;
        return ok;
    }

    /// <summary>Set when a nested decode already reported its own, more precise problem.</summary>
    private bool reported;

    /// <summary>
    /// Returns true so that it can close an &amp;&amp; chain: the value is stored if the parse
    /// before it succeeded.
    /// </summary>
    private static bool Set(object? decoded, out object? value)
    {
        value = decoded;
        return true;
    }

    /// <summary>
    /// Gives exactly count numbers or null. Two entries for a Vector3, or one that is not a number,
    /// give null, and the caller decides what that means.
    /// </summary>
    private static float[]? Numbers(YamlNode node, int count)
    {
        if (node is not YamlSequenceNode list || list.Children.Count != count)
        {
            return null;
        }
        var parts = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (!float.TryParse(ScalarText(list.Children[i]), NumberStyles.Float, CultureInfo.InvariantCulture, out parts[i]))
            {
                return null;
            }
        }
        return parts;
    }

    /// <summary>
    /// Resolves a mapping that names an object by path and, for components, a type name and an
    /// index. A node without "object" returns false unreported, leaving the message to TryDecode; a
    /// path or component that is not found is reported here.
    /// </summary>
    private bool TryReference(YamlNode node, Type type, string what, out object? value)
    {
        value = null;
        if (node is not YamlMappingNode map || ScalarText(Child(map, "object")) is not { } path)
        {
            return false;
        }
        var target = ScenePaths.Find(scene.RootObjects, templates, path);
        if (target is null)
        {
            Problem(node.Start.Line, $"{what}: there is no object at \"{path}\"; left unset.");
            reported = true;
            return false;
        }
        if (type == typeof(SceneObject))
        {
            value = target;
            return true;
        }
        if (type == typeof(Transform))
        {
            value = target.Transform;
            return true;
        }
        var componentName = ScalarText(Child(map, "component"));
        var index = int.TryParse(ScalarText(Child(map, "index")), NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : 0;
        // The index counts matching components, not all of them: on an object with A, B, B,
        // component B and index 1 give the second B. Without a component name, any component that
        // fits the setting's type matches; without a readable index, the first match is taken.
        value = target.Components.Where(c => type.IsInstanceOfType(c) && (componentName is null || types.NameOf(c.GetType()) == componentName)).Skip(index).FirstOrDefault();
        if (value is null)
        {
            Problem(node.Start.Line, $"{what}: \"{path}\" has no {componentName ?? type.Name}; left unset.");
            reported = true;
            return false;
        }
        return true;
    }

    /// <summary>
    /// Tries the sources in turn: a mesh held in the file, a primitive mesh, a material written out
    /// in place (marked by "shader"), then the caller's lookup. The "asset" name is required for
    /// all of them.
    /// </summary>
    private bool TryAsset(YamlNode node, Type type, string what, out object? value)
    {
        value = null;
        if (node is not YamlMappingNode map || ScalarText(Child(map, "asset")) is not { } name)
        {
            return false;
        }
        // This way round, IsAssignableFrom also admits a setting declared as a base type of Mesh.
        // The number is tried first, so a mesh held in the file wins over a primitive of the same
        // name.
        if (type.IsAssignableFrom(typeof(Mesh)) && Child(map, "mesh") is { } number)
        {
            value = MeshNumbered(number, what);
            reported = value is null;
            return value is not null;
        }
        if (type.IsAssignableFrom(typeof(Mesh)) && Enum.TryParse<PrimitiveType>(name, out var primitive) && Enum.IsDefined(primitive))
        {
            value = scene.GetOrAddSystem(_ => new PrimitiveMeshes()).Get(primitive);
            return true;
        }
        if (type.IsAssignableFrom(typeof(Material)) && ScalarText(Child(map, "shader")) is { } shader)
        {
            value = MaterialFrom(map, name, shader);
            return true;
        }
        if (assets?.Invoke(type, name) is { } known)
        {
            value = known;
            return true;
        }
        Problem(node.Start.Line, $"{what}: the {ScalarText(Child(map, "type")) ?? type.Name} \"{name}\" is not one a scene file can make; left unset.");
        reported = true;
        return false;
    }

    /// <summary>Materials are written in full where they are used; the same one written twice is made once and shared.</summary>
    private Material MaterialFrom(YamlMappingNode map, string name, string shader)
    {
        // The text of the whole mapping is the key, so entries share a material when all their
        // settings match, and a different color gives a separate one. The second settings pass
        // finds the material made in the first.
        var key = map.ToString();
        if (materials.TryGetValue(key, out var known))
        {
            return known;
        }
        var material = new Material(shader) { Name = name };
        // Color, emission and smoothness are optional: one that is absent or malformed leaves the
        // value the new material started with.
        if (Child(map, "color") is { } color && Numbers(color, 4) is { } c)
        {
            material.Color = new Color(c[0], c[1], c[2], c[3]);
        }
        if (Child(map, "emission") is { } emission && Numbers(emission, 4) is { } e)
        {
            material.Emission = new Color(e[0], e[1], e[2], e[3]);
        }
        if (float.TryParse(ScalarText(Child(map, "smoothness")), NumberStyles.Float, CultureInfo.InvariantCulture, out var smoothness))
        {
            material.Smoothness = smoothness;
        }
        materials[key] = material;
        return material;
    }

    /// <summary>
    /// Builds a new list on each call. An entry without a method is skipped, while one whose target
    /// or argument cannot be decoded is still added, with null in that place.
    /// </summary>
    private bool TryEvents(YamlNode node, Type type, string what, out object? value)
    {
        value = null;
        if (node is not YamlSequenceNode list || !Instances.TryCreate(type, out var created))
        {
            return false;
        }
        var events = (EventList)created;
        foreach (var item in list)
        {
            if (item is not YamlMappingNode entry || ScalarText(Child(entry, "method")) is not { } method)
            {
                Problem(item.Start.Line, $"{what}: an event entry needs a method; skipped.");
                continue;
            }
            Component? target = null;
            if (Child(entry, "target") is { } targetNode && !(targetNode is YamlScalarNode { Value: "~" or "null" })
                && TryDecode(targetNode, typeof(Component), what, out var found))
            {
                target = (Component?)found;
            }
            object? argument = null;
            if (Child(entry, "argument") is { } argumentNode && ArgumentType(ScalarText(Child(entry, "argumentType"))) is { } argumentType)
            {
                TryDecode(argumentNode, argumentType, $"{what} argument", out argument);
            }
            var passes = bool.TryParse(ScalarText(Child(entry, "passesValue")), out var p) && p;
            events.AddEntry(new EventEntry(target, method, argument, passes));
        }
        value = events;
        return true;
    }

    /// <summary>
    /// Resolves the type name stored beside an argument. "List:" is taken off and the rest resolved
    /// again, so "List:Int32" gives a list of int; an unknown element name makes the whole result
    /// null.
    /// </summary>
    private static Type? ArgumentType(string? name) => name switch
    {
        ['L', 'i', 's', 't', ':', .. var element] => ArgumentType(element) is { } type ? Instances.ListOf(type) : null,
        "String" => typeof(string),
        "Int32" => typeof(int),
        "Single" => typeof(float),
        "Boolean" => typeof(bool),
        "SceneObject" => typeof(SceneObject),
        "Transform" => typeof(Transform),
        "Component" => typeof(Component),
        "Material" => typeof(Material),
        "Mesh" => typeof(Mesh),
        _ => null,
    };

    private bool TryList(YamlNode node, Type type, Type element, string what, out object? value)
    {
        value = null;
        if (node is not YamlSequenceNode list)
        {
            return false;
        }
        var items = new List<object?>();
        foreach (var item in list)
        {
            // A failed element has its problem added already and is held as null; the list as a
            // whole still succeeds.
            items.Add(TryDecode(item, element, what, out var decoded) ? decoded : null);
        }
        if (type.IsArray)
        {
            var array = Instances.CreateArray(element, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                // A null for a value type leaves the array's default in place: [1, x, 3] becomes
                // 1, 0, 3 in an int array.
                if (items[i] is not null || !element.IsValueType)
                {
                    array.SetValue(items[i], i);
                }
            }
            value = array;
            return true;
        }
        if (!Instances.TryCreate(type, out var created))
        {
            return false;
        }
        var target = (IList)created;
        foreach (var item in items)
        {
            // A list of int cannot take null, so here the failed element is left out: the same [1,
            // x, 3] becomes 1, 3.
            if (item is not null || !element.IsValueType)
            {
                target.Add(item);
            }
        }
        value = target;
        return true;
    }

    /// <summary>
    /// Fills a fresh instance field by field, so a field the file leaves out keeps what creation
    /// gave it. A bad field is a problem of its own and does not fail the record.
    /// </summary>
    private bool TryRecord(YamlNode node, Type type, out object? value)
    {
        value = null;
        if (node is not YamlMappingNode map || typeof(Delegate).IsAssignableFrom(type) || !Instances.TryCreate(type, out var record))
        {
            return false;
        }
        var known = types.FieldsOf(type);
        foreach (var (keyNode, item) in map.Children)
        {
            var key = ScalarText(keyNode) ?? "";
            var field = known.FirstOrDefault(f => f.Name == key && !f.IsReadOnly);
            if (field is null)
            {
                Problem(keyNode.Start.Line, $"{type.Name} has no field \"{key}\"; skipped.");
                continue;
            }
            if (TryDecode(item, field.FieldType, $"{type.Name}.{key}", out var part) && !field.TrySetValue(record, part, out var error))
            {
                Problem(item.Start.Line, error);
            }
        }
        value = record;
        return true;
    }

    /// <summary>
    /// Text for messages: a scalar's value, or the kind of node, such as "sequence" where a list
    /// stands in place of a number.
    /// </summary>
    private static string Shown(YamlNode node) => node is YamlScalarNode scalar ? scalar.Value ?? "" : node.NodeType.ToString().ToLowerInvariant();
}
