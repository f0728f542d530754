using Engine.Storage;

namespace Game.Scenes;

/// <summary>The hoax headlines, one per line, that the menu and the floor banner pick from.</summary>
public static class HoaxTitleList
{
    public const string ResourceName = "Game.Content.HoaxTitles.txt";

    /// <summary>The embedded list; an empty list (one empty title) if the build lost the resource.</summary>
    public static TextAsset Load() =>
        TextAsset.FromResource(typeof(HoaxTitleList).Assembly, ResourceName, "HoaxTitles") ?? new TextAsset("HoaxTitles", "");
}
