using System.Collections;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

/// <summary>A shared record of hooks; an asset, so copies made by Instantiate write to the same journal.</summary>
public sealed class Journal : Asset, IEnumerable<string>
{
    private readonly List<string> entries = [];

    public void Add(string entry) => entries.Add(entry);

    public void Clear() => entries.Clear();

    public IEnumerator<string> GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
