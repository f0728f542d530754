/*
 * Turns the text of a scene file into objects in a given scene, using one reader instance per call
 * to Read. ReadAll parses the text, keeps the mesh nodes, then has Object, Components and Fields
 * build the templates and objects recursively. Component field values are not set on the way but
 * queued with their owner; when the whole tree stands, ReadAll decodes the queue through TryDecode
 * and hands the values to the fields. Problems gather in one list, which Read returns.
 */
using System.Globalization;
using Engine.Members;
using Engine.Scenes;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Engine.SceneFiles;

/// <summary>
/// Builds a scene from its YAML text in edit mode. Everything that can be read is: an unknown
/// component, an unknown setting or a value of the wrong kind is one problem (with its line) and is
/// skipped; a text that does not parse at all is one problem and builds nothing. Settings are filled in
/// once every object exists, so references may point forward.
/// </summary>
internal sealed partial class SceneFileReader
{
    private readonly Scene scene;
    private readonly string file;
    private readonly List<string> problems = [];
    /// <summary>
    /// Queued by Fields and walked twice by ReadAll, so entries stay in the list and their nodes
    /// are decoded anew on each pass.
    /// </summary>
    private readonly List<(object Owner, PublicField Field, YamlNode Node)> settings = [];
    /// <summary>
    /// Top-level templates. They are not created through the scene, so TryReference has to be given
    /// this list as well as the scene's roots.
    /// </summary>
    private readonly List<SceneObject> templates = [];
    private readonly ComponentTypes types = new();
    private readonly Func<Type, string, Asset?>? assets;

    private SceneFileReader(Scene scene, string file, Func<Type, string, Asset?>? assets)
    {
        this.scene = scene;
        this.file = file;
        this.assets = assets;
    }

    /// <summary>Builds what <paramref name="text"/> holds into <paramref name="scene"/>; returns one line per problem.</summary>
    public static IReadOnlyList<string> Read(Scene scene, string text, string file, Func<Type, string, Asset?>? assets)
    {
        var reader = new SceneFileReader(scene, file, assets);
        reader.ReadAll(text);
        return reader.problems;
    }

    /// <summary>
    /// Parses the text on its own, so that a caller can choose an asset lookup by scene name before
    /// building. Text that does not parse gives null without a problem; Read reports it when given
    /// the same text.
    /// </summary>
    public static string? NameIn(string text)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException)
        {
            return null;
        }
        return stream.Documents.Count > 0 && stream.Documents[0].RootNode is YamlMappingNode root ? ScalarText(Child(root, "scene")) : null;
    }

    private void ReadAll(string text)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException exception)
        {
            Problem(exception.Start.Line, $"the file does not parse: {Reason(exception)}");
            return;
        }
        // Empty text parses to no documents at all. Documents after the first are not read.
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
        {
            Problem(1, "the file holds no scene (a mapping with \"objects\" was expected).");
            return;
        }
        // Must come before the settings are decoded, since mesh numbers are checked against this
        // list.
        if (Child(root, "meshes") is { } meshList)
        {
            Meshes(meshList);
        }
        if (Child(root, "templates") is YamlSequenceNode templateNodes)
        {
            foreach (var node in templateNodes)
            {
                if (Object(node, null, template: true) is { } template)
                {
                    templates.Add(template);
                }
            }
        }
        if (Child(root, "objects") is YamlSequenceNode objects)
        {
            foreach (var node in objects)
            {
                Object(node, null, template: false);
            }
        }
        else
        {
            // There is no return here: settings of the templates built above are still filled in.
            Problem(root.Start.Line, "\"objects\" is missing or not a list.");
        }
        // Twice: a setter that reads another setting (a dropdown's value its options, a rect's position its
        // parent's size) sees that one in place on the second pass. Problems are the first pass's.
        for (var pass = 0; pass < 2; pass++)
        {
            // A local count that hides the field of the same name. If the first pass leaves 4
            // problems and the second adds 3, the removal below cuts the list back to 4.
            var reported = problems.Count;
            foreach (var (owner, field, node) in settings)
            {
                // TryDecode reports its own failures, so what is added here is an error from the
                // field itself. FillsInPlace picks the call because Fields also queues read-only
                // fields that are filled rather than assigned.
                if (TryDecode(node, field.FieldType, $"{owner.GetType().Name}.{field.Name}", out var value)
                    && !(field.FillsInPlace ? field.TryFillInPlace(owner, value, out var error) : field.TrySetValue(owner, value, out error)))
                {
                    Problem(node.Start.Line, error);
                }
            }
            if (pass == 1)
            {
                problems.RemoveRange(reported, problems.Count - reported);
            }
        }
    }

    /// <summary>
    /// Builds one object and, by recursion, its children. Settings such as position are applied at
    /// once because they refer to no other object, while component fields are queued. A bad setting
    /// is skipped and the object kept.
    /// </summary>
    private SceneObject? Object(YamlNode node, SceneObject? parent, bool template)
    {
        if (node is not YamlMappingNode map)
        {
            Problem(node.Start.Line, "an object must be a mapping (name, tag, layer, …); skipped.");
            return null;
        }
        var name = ScalarText(Child(map, "name")) ?? "";
        // The name is looked up ahead of the loop because creation needs it, wherever it stands in
        // the mapping.
        var target = template ? new SceneObject(name) : scene.CreateObject(name);
        if (parent is not null)
        {
            target.Transform.SetParent(parent.Transform, false);
        }
        foreach (var (keyNode, value) in map.Children)
        {
            var key = ScalarText(keyNode) ?? "";
            switch (key)
            {
                // Already used above; this case keeps it from being reported as an unknown
                // setting.
                case "name":
                    break;
                case "tag":
                    target.Tag = ScalarText(value) ?? SceneObject.Untagged;
                    break;
                case "layer":
                    // TryDecode refuses null for an int, so the cast holds. Layers 0 and 31 are
                    // both accepted; 32 leaves the layer as it was.
                    if (TryDecode(value, typeof(int), "layer", out var layer) && (int)layer! is >= 0 and <= 31)
                    {
                        target.Layer = (int)layer;
                    }
                    break;
                case "active":
                    if (TryDecode(value, typeof(bool), "active", out var active))
                    {
                        target.SetActive((bool)active!);
                    }
                    break;
                case "position":
                    if (TryDecode(value, typeof(System.Numerics.Vector3), "position", out var position))
                    {
                        target.Transform.LocalPosition = (System.Numerics.Vector3)position!;
                    }
                    break;
                case "rotation":
                    if (TryDecode(value, typeof(System.Numerics.Quaternion), "rotation", out var rotation))
                    {
                        target.Transform.LocalRotation = (System.Numerics.Quaternion)rotation!;
                    }
                    break;
                case "scale":
                    if (TryDecode(value, typeof(System.Numerics.Vector3), "scale", out var scale))
                    {
                        target.Transform.LocalScale = (System.Numerics.Vector3)scale!;
                    }
                    break;
                case "components":
                    Components(value, target);
                    break;
                case "children":
                    if (value is YamlSequenceNode children)
                    {
                        foreach (var child in children)
                        {
                            // The flag is passed down, so children of a template are not created
                            // through the scene either.
                            Object(child, target, template);
                        }
                    }
                    break;
                default:
                    Problem(keyNode.Start.Line, $"\"{name}\": unknown object setting \"{key}\"; skipped.");
                    break;
            }
        }
        return target;
    }

    private void Components(YamlNode node, SceneObject target)
    {
        if (node is not YamlSequenceNode list)
        {
            Problem(node.Start.Line, $"\"{target.Name}\": components must be a list; skipped.");
            return;
        }
        foreach (var item in list)
        {
            if (item is not YamlMappingNode map || ScalarText(Child(map, "type")) is not { } typeName)
            {
                Problem(item.Start.Line, $"\"{target.Name}\": a component needs a type; skipped.");
                continue;
            }
            // An unknown type drops the component together with its fields, and the loop goes on
            // to the next one.
            if (types.Find(typeName) is not { } type)
            {
                Problem(item.Start.Line, $"\"{target.Name}\": unknown component \"{typeName}\"; skipped.");
                continue;
            }
            // Added ahead of its field values, so that references decoded later can find it by
            // type and index.
            var component = target.AddComponent(type);
            if (component is Behaviour behaviour && Child(map, "enabled") is { } enabled && TryDecode(enabled, typeof(bool), "enabled", out var on))
            {
                behaviour.Enabled = (bool)on!;
            }
            if (Child(map, "fields") is YamlMappingNode fields)
            {
                Fields(fields, component);
            }
        }
    }

    /// <summary>
    /// Matches keys to fields and queues the values undecoded. Unknown keys are reported here, so
    /// their problems come ahead of those from the queued values.
    /// </summary>
    private void Fields(YamlMappingNode fields, object owner)
    {
        var known = types.FieldsOf(owner.GetType());
        foreach (var (keyNode, value) in fields.Children)
        {
            var key = ScalarText(keyNode) ?? "";
            // A read-only field is let through if it can be filled in place; TryRecord makes no
            // such exception.
            var field = known.FirstOrDefault(f => f.Name == key && (!f.IsReadOnly || f.FillsInPlace));
            if (field is null)
            {
                Problem(keyNode.Start.Line, $"{owner.GetType().Name} has no field \"{key}\"; skipped.");
                continue;
            }
            settings.Add((owner, field, value));
        }
    }

    private void Problem(long line, string message) =>
        problems.Add($"Scene file \"{file}\", line {line.ToString(CultureInfo.InvariantCulture)}: {message}");

    private static string Reason(YamlException exception) =>
        exception.InnerException?.Message ?? exception.Message;

    /// <summary>
    /// Looks a key up by building an equal node, which works because scalar nodes compare by
    /// content, not by identity.
    /// </summary>
    private static YamlNode? Child(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;

    /// <summary>
    /// Null for a missing node, a list or a mapping. Callers can pass that straight to TryParse,
    /// which returns false for null.
    /// </summary>
    private static string? ScalarText(YamlNode? node) => node is YamlScalarNode scalar ? scalar.Value : null;
}
