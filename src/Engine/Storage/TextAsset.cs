using System.Reflection;
using Engine.Scenes;

namespace Engine.Storage;

/// <summary>A named piece of text content, such as a title list, shared by everything that refers to it.</summary>
public sealed class TextAsset : Asset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    /// <summary>The whole text.</summary>
    public string Text { get; }

    /// <summary>Reads an embedded resource of <paramref name="assembly"/> as UTF-8 text; null if there is none by that name.</summary>
    public static TextAsset? FromResource(Assembly assembly, string resourceName, string name)
    {
        using var stream = assembly.GetManifestResourceStream(resourceName);
        if (stream is null)
        {
            return null;
        }
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        return new TextAsset(name, reader.ReadToEnd());
    }
}
