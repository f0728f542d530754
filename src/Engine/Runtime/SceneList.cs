using Engine.Scenes;

namespace Engine.Runtime;

/// <summary>
/// The build's scene list. A load by index or name can be asked for at any time; the player carries it
/// out at the end of the frame, replacing the scene.
/// </summary>
public sealed class SceneList
{
    private readonly List<SceneDefinition> definitions = [];
    private readonly Log log;

    internal SceneList(Log log) => this.log = log;

    public int Count => definitions.Count;

    public IReadOnlyList<SceneDefinition> Definitions => definitions;

    /// <summary>The index of the scene that is playing, or −1.</summary>
    public int ActiveIndex { get; internal set; } = -1;

    /// <summary>The name of the scene that is playing, or "".</summary>
    public string ActiveName { get; internal set; } = "";

    /// <summary>The index of the load asked for this frame, or null.</summary>
    public int? PendingIndex { get; private set; }

    public void Add(SceneDefinition definition) => definitions.Add(definition);

    public void Add(string name, Action<Scene> build) => definitions.Add(new DelegateSceneDefinition(name, build));

    /// <summary>The index of the scene with that name, or −1.</summary>
    public int IndexOf(string name) => definitions.FindIndex(d => d.Name == name);

    /// <summary>Asks for the scene at <paramref name="index"/> at the end of this frame; an unknown index is logged and ignored.</summary>
    public void Load(int index)
    {
        if (index < 0 || index >= definitions.Count)
        {
            log.Error($"Cannot load scene {index}: the scene list has {definitions.Count} scene(s).");
            return;
        }
        PendingIndex = index;
    }

    /// <summary>Asks for the scene with that name at the end of this frame; an unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            log.Error($"Cannot load scene \"{name}\": it is not in the scene list.");
            return;
        }
        PendingIndex = index;
    }

    internal int? TakePending()
    {
        var pending = PendingIndex;
        PendingIndex = null;
        return pending;
    }
}
