/*
 * Turns a live scene into YAML text by building a tree of nodes and saving it in one go at the
 * end. Write drives it: Object and Component walk the hierarchy, and Value picks the node form for
 * each setting. References met on the way go into shared lists of templates and meshes, whose
 * positions become their numbers in the file, so templates are written after the scene's objects
 * and meshes after both. Nothing here clears those lists, so a second Write on one instance starts
 * with what the first one collected.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Members;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Engine.SceneFiles;

/// <summary>
/// Writes a scene as YAML: its objects (name, tag, layer, active, transform, components, children), then
/// the templates its components refer to. Component settings are written by name; references to objects
/// and components as paths, assets by name, event lists as their entries, lists and plain records in full.
/// </summary>
internal sealed partial class SceneFileWriter
{
    /// <summary>
    /// At this depth lists and plain records give no node. A component's setting starts at 0 and
    /// each list, record or event argument adds 1, so two records that point at each other end here
    /// instead of recursing without end. Numbers, texts and references at depth 8 are still
    /// written.
    /// </summary>
    private const int MaxDepth = 8;
    private readonly Scene scene;
    /// <summary>
    /// Roots outside the scene that some reference reached. An entry's position is the number after
    /// "$" in written paths, so entries must not be reordered or removed while writing.
    /// </summary>
    private readonly List<SceneObject> templates = [];
    private readonly ComponentTypes types = new();

    /// <summary>
    /// Filled only by AssetNode, so materials and meshes built in code, which are written in full,
    /// do not appear here. The list is complete only after Write has returned.
    /// </summary>
    private readonly List<Asset> assets = [];

    public SceneFileWriter(Scene scene) => this.scene = scene;

    /// <summary>Every asset the written settings named, once each.</summary>
    public IReadOnlyList<Asset> Assets => assets;

    public string Write()
    {
        var objects = new YamlSequenceNode();
        foreach (var root in scene.RootObjects)
        {
            objects.Add(Object(root));
        }
        var templateNodes = new YamlSequenceNode();
        // Writing a template can reach further templates, which Reference appends to this same
        // list. Counting by index picks those up too; a foreach would throw as soon as the list
        // grew.
        for (var i = 0; i < templates.Count; i++)
        {
            templateNodes.Add(Object(templates[i]));
        }
        var document = new YamlMappingNode
        {
            { "scene", Text(scene.Name) },
            { "objects", objects },
        };
        if (templateNodes.Children.Count > 0)
        {
            document.Add("templates", templateNodes);
        }
        // Checked only after scene objects and templates are written, since the settings of either
        // may add meshes.
        if (meshes.Count > 0)
        {
            document.Add("meshes", MeshNodes());
        }
        var stream = new YamlStream(new YamlDocument(document));
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        // Anchors are not needed: each node is built anew for its place, and sharing is expressed
        // by paths and numbers instead.
        stream.Save(writer, assignAnchors: false);
        return writer.ToString();
    }

    private YamlMappingNode Object(SceneObject target)
    {
        // Components first: reading a layout setting may bring the transform up to date.
        var components = new YamlSequenceNode();
        foreach (var component in target.Components)
        {
            // A destroyed component can still be in the list; it is left out so that loading does
            // not bring it back.
            if (!component.IsDestroyed)
            {
                components.Add(Component(component));
            }
        }
        var transform = target.Transform;
        var node = new YamlMappingNode
        {
            { "name", Text(target.Name) },
            { "tag", Text(target.Tag) },
            { "layer", Number(target.Layer) },
            { "active", Flag(target.ActiveSelf) },
            { "position", Vector(transform.LocalPosition) },
            { "rotation", Numbers(transform.LocalRotation.X, transform.LocalRotation.Y, transform.LocalRotation.Z, transform.LocalRotation.W) },
            { "scale", Vector(transform.LocalScale) },
        };
        if (components.Children.Count > 0)
        {
            node.Add("components", components);
        }
        if (transform.ChildCount > 0)
        {
            var children = new YamlSequenceNode();
            foreach (var child in transform.Children)
            {
                children.Add(Object(child.SceneObject));
            }
            node.Add("children", children);
        }
        return node;
    }

    private YamlMappingNode Component(Component component)
    {
        var node = new YamlMappingNode { { "type", Text(types.NameOf(component.GetType())) } };
        if (component is Behaviour behaviour)
        {
            node.Add("enabled", Flag(behaviour.Enabled));
        }
        var fields = new YamlMappingNode();
        foreach (var field in types.FieldsOf(component.GetType()))
        {
            // Read-only members are taken only when they are filled in place. A null result drops
            // the entry altogether, while a setting that holds null becomes "~" and stays: an
            // empty reference is written, a delegate is not.
            if ((!field.IsReadOnly || field.FillsInPlace) && Value(field.GetValue(component), 0) is { } value)
            {
                fields.Add(field.Name, value);
            }
        }
        node.Add("fields", fields);
        return node;
    }

    /// <summary>The node for one value, or null for what a file cannot hold (delegates, run-time handles).</summary>
    private YamlNode? Value(object? value, int depth) => value switch
    {
        null => new YamlScalarNode("~") { Style = ScalarStyle.Plain },
        string text => Text(text),
        bool flag => Flag(flag),
        float number => Scalar(number.ToString("R", CultureInfo.InvariantCulture)),
        double number => Scalar(number.ToString("R", CultureInfo.InvariantCulture)),
        int or long or short or byte or uint => Scalar(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture)),
        Enum choice => Scalar(choice.ToString()),
        Vector2 v => Numbers(v.X, v.Y),
        Vector3 v => Numbers(v.X, v.Y, v.Z),
        Vector4 v => Numbers(v.X, v.Y, v.Z, v.W),
        Quaternion q => Numbers(q.X, q.Y, q.Z, q.W),
        Color c => Numbers(c.R, c.G, c.B, c.A),
        SceneObject target => Reference(target, null),
        Transform target => Reference(target.SceneObject, null),
        Component target => Reference(target.SceneObject, target),
        Material material => MaterialNode(material),
        Mesh mesh when !IsPrimitiveName(mesh.Name) => MeshReference(mesh),
        Asset asset => AssetNode(asset),
        EventList list => Events(list, depth),
        Delegate => null,
        IList list => depth >= MaxDepth ? null : List(list, depth),
        _ when value.GetType().IsClass || value.GetType().IsValueType => depth >= MaxDepth ? null : Record(value, depth),
        _ => null,
    };

    /// <summary>A material is written in full, so the file alone can make it again.</summary>
    private static YamlMappingNode MaterialNode(Material material) => new()
    {
        { "asset", Text(material.Name) },
        { "type", Text(nameof(Material)) },
        { "shader", Text(material.ShaderName) },
        { "color", Numbers(material.Color.R, material.Color.G, material.Color.B, material.Color.A) },
        { "emission", Numbers(material.Emission.R, material.Emission.G, material.Emission.B, material.Emission.A) },
        { "smoothness", Scalar(material.Smoothness.ToString("R", CultureInfo.InvariantCulture)) },
    };

    /// <summary>
    /// Only the name and type are written, so whoever loads the file must find the asset elsewhere;
    /// recording it in the list tells the caller which ones that concerns.
    /// </summary>
    private YamlMappingNode AssetNode(Asset asset)
    {
        if (!assets.Contains(asset))
        {
            assets.Add(asset);
        }
        return new YamlMappingNode { { "asset", Text(asset.Name) }, { "type", Text(asset.GetType().Name) } };
    }

    private YamlSequenceNode List(IList list, int depth)
    {
        var node = new YamlSequenceNode();
        foreach (var item in list)
        {
            // An item that cannot be written still takes its place as "~", so the items after it
            // keep their index.
            node.Add(Value(item, depth + 1) ?? new YamlScalarNode("~"));
        }
        return node;
    }

    private YamlMappingNode Record(object value, int depth)
    {
        var node = new YamlMappingNode();
        foreach (var field in types.FieldsOf(value.GetType()))
        {
            // Stricter than for components: read-only members are skipped here even when they are
            // filled in place.
            if (!field.IsReadOnly && Value(field.GetValue(value), depth + 1) is { } part)
            {
                node.Add(field.Name, part);
            }
        }
        return node;
    }

    private YamlSequenceNode Events(EventList list, int depth)
    {
        var node = new YamlSequenceNode();
        foreach (var entry in list.Entries)
        {
            var item = new YamlMappingNode();
            // A missing or destroyed target becomes "~", and the entry keeps its method and place
            // in the list.
            item.Add("target", entry.Target is { IsDestroyed: false } target ? Reference(target.SceneObject, target) : new YamlScalarNode("~"));
            item.Add("method", Text(entry.Method));
            // The type is written only along with an argument, so an entry without one, or with
            // one that has no node, gets neither key.
            if (entry.Argument is not null && Value(entry.Argument, depth + 1) is { } argument)
            {
                item.Add("argument", argument);
                item.Add("argumentType", Text(ArgumentTypeName(entry.Argument.GetType())));
            }
            if (entry.PassesValue)
            {
                item.Add("passesValue", Flag(true));
            }
            node.Add(item);
        }
        return node;
    }

    /// <summary>How an event argument's type is written: its class name, "Component" for any component, "List:" and the element's for a list.</summary>
    private static string ArgumentTypeName(Type type) =>
        Instances.ElementType(type) is { } element && !type.IsArray ? "List:" + ArgumentTypeName(element)
        : typeof(Component).IsAssignableFrom(type) ? "Component"
        : type.Name;

    /// <summary>
    /// Writes a path rather than the object itself, so objects that refer to each other cause no
    /// recursion. A destroyed object becomes "~".
    /// </summary>
    private YamlNode Reference(SceneObject target, Component? component)
    {
        if (target.IsDestroyed)
        {
            return new YamlScalarNode("~");
        }
        var root = target.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        string rootSegment;
        if (root.SceneObject.Scene == scene)
        {
            rootSegment = ScenePaths.Segment(root.SceneObject, scene.RootObjects);
        }
        else
        {
            // The root is registered, not the target, so a whole template is written once however
            // many of its parts are referred to. With one template already listed, a reference to
            // "Arm" under a new root gives "$1/Arm".
            var index = templates.IndexOf(root.SceneObject);
            if (index < 0)
            {
                templates.Add(root.SceneObject);
                index = templates.Count - 1;
            }
            rootSegment = ScenePaths.TemplateMark + index.ToString(CultureInfo.InvariantCulture);
        }
        var node = new YamlMappingNode { { "object", Text(ScenePaths.Of(target, rootSegment)) } };
        if (component is not null)
        {
            node.Add("component", Text(types.NameOf(component.GetType())));
            // Counts only components of exactly the same type, not derived ones. The first is
            // written without an index; the third gets index 2.
            var same = target.Components.Where(c => c.GetType() == component.GetType()).ToList().IndexOf(component);
            if (same > 0)
            {
                node.Add("index", Number(same));
            }
        }
        return node;
    }

    /// <summary>
    /// Always quoted, so a name such as "true", "12" or "~" stays text and is not taken for a flag,
    /// number or null.
    /// </summary>
    private static YamlScalarNode Text(string text) => new(text) { Style = ScalarStyle.DoubleQuoted };

    private static YamlScalarNode Scalar(string text) => new(text) { Style = ScalarStyle.Plain };

    private static YamlScalarNode Number(int value) => Scalar(value.ToString(CultureInfo.InvariantCulture));

    private static YamlScalarNode Flag(bool value) => Scalar(value ? "true" : "false");

    private static YamlSequenceNode Vector(Vector3 v) => Numbers(v.X, v.Y, v.Z);

    private static YamlSequenceNode Numbers(params float[] parts)
    {
        var node = new YamlSequenceNode { Style = SequenceStyle.Flow };
        foreach (var part in parts)
        {
            // "R" gives text that parses back to the same float, and the invariant culture keeps
            // the decimal point, where some cultures would write 0.5 as 0,5.
            node.Add(Scalar(part.ToString("R", CultureInfo.InvariantCulture)));
        }
        return node;
    }
}
