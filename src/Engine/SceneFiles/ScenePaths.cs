using Engine.Scenes;

namespace Engine.SceneFiles;

/// <summary>
/// Where an object sits, as a scene file writes it: the names from its root down, joined by "/", with
/// "[n]" after a name that n earlier siblings share. An object outside the scene (a template) starts
/// with "$" and the template's number in the file.
/// </summary>
internal static class ScenePaths
{
    public const char TemplateMark = '$';

    /// <summary>The path of <paramref name="target"/> below its root, whose own segment is <paramref name="rootSegment"/>.</summary>
    public static string Of(SceneObject target, string rootSegment)
    {
        var names = new List<string>();
        var t = target.Transform;
        for (; t.Parent is not null; t = t.Parent)
        {
            names.Add(Segment(t.SceneObject, t.Parent.Children.Select(c => c.SceneObject)));
        }
        names.Add(rootSegment);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>The segment of <paramref name="target"/> among <paramref name="siblings"/>.</summary>
    public static string Segment(SceneObject target, IEnumerable<SceneObject> siblings)
    {
        var same = siblings.TakeWhile(o => o != target).Count(o => o.Name == target.Name);
        return same == 0 ? target.Name : $"{target.Name}[{same}]";
    }

    /// <summary>The object at <paramref name="path"/>: scene roots for plain paths, <paramref name="templates"/> for "$n".</summary>
    public static SceneObject? Find(IReadOnlyList<SceneObject> roots, IReadOnlyList<SceneObject> templates, string path)
    {
        var segments = path.Split('/');
        SceneObject? found;
        if (segments[0].Length > 1 && segments[0][0] == TemplateMark)
        {
            found = int.TryParse(segments[0].AsSpan(1), out var number) && number >= 0 && number < templates.Count ? templates[number] : null;
        }
        else
        {
            found = Pick(roots, segments[0]);
        }
        for (var i = 1; i < segments.Length && found is not null; i++)
        {
            found = Pick(found.Transform.Children.Select(c => c.SceneObject), segments[i]);
        }
        return found;
    }

    private static SceneObject? Pick(IEnumerable<SceneObject> level, string segment)
    {
        var (name, index) = Parse(segment);
        return level.Where(o => o.Name == name).Skip(index).FirstOrDefault();
    }

    private static (string Name, int Index) Parse(string segment)
    {
        if (segment.EndsWith(']') && segment.LastIndexOf('[') is > 0 and var open
            && int.TryParse(segment.AsSpan(open + 1, segment.Length - open - 2), out var index) && index >= 0)
        {
            return (segment[..open], index);
        }
        return (segment, 0);
    }
}
