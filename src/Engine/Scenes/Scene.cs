using System.Numerics;
using Engine.Runtime;

namespace Engine.Scenes;

/// <summary>
/// The objects of one loaded scene, the component life cycle over them, and the systems (physics, UI)
/// that live with it. Components added during a frame join the frame and physics hooks at the next
/// fixed point of the loop, so no list changes under iteration.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];
    private readonly List<Component> components = [];
    private readonly List<Component> added = [];
    private readonly List<Component> pendingStart = [];

    // Counts components going live; the start scan only walks the waiting list when this moved.
    private int wentLive;
    private int startScanAt = -1;
    private readonly List<PendingDestroy> pendingDestroy = [];

    // Watched transforms (see Transform.IsWatched) whose world pose changed, each once, in order of change.
    private readonly List<Transform> watchedMoves = [];
    private readonly List<SceneSystem> systems = [];

    // The system being called by RunSystems, or -1: a system added ahead of it moves it along.
    private int systemWalk = -1;

    // Set while the scene goes away: what destruction hooks spawn then is not brought to life.
    private bool unloading;

    internal Scene(Player player, string name, int buildIndex)
    {
        Player = player;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Player Player { get; }

    public string Name { get; }

    /// <summary>The index in the build's scene list, or −1 for a scene that is not in it.</summary>
    public int BuildIndex { get; }

    /// <summary>False while the scene class builds the content (edit mode), true once play has begun.</summary>
    public bool IsPlaying { get; private set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    public IReadOnlyList<SceneSystem> Systems => systems;

    /// <summary>Whether a watched transform moved since physics last took the queue; false means nothing it follows moved.</summary>
    internal bool HasWatchedMoves => watchedMoves.Count > 0;

    /// <summary>Creates an empty object in this scene, at the root or under <paramref name="parent"/> (local pose zero).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        if (parent is null)
        {
            var root = new SceneObject(name, this);
            roots.Add(root);
            return root;
        }
        // Made detached and then parented, so an inactive parent keeps the new object's hooks from running.
        var child = new SceneObject(name, null);
        child.Transform.SetParent(parent, keepWorld: false);
        return child;
    }

    /// <summary>A deep copy of a template or a live object, placed at the root with the original's local pose.</summary>
    public SceneObject Instantiate(SceneObject original) => Place(Player.Copier.Copy(original), null);

    /// <summary>A deep copy at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation)
    {
        var copy = Player.Copier.Copy(original);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return Place(copy, null);
    }

    /// <summary>A deep copy under <paramref name="parent"/>, keeping the original's local pose.</summary>
    public SceneObject Instantiate(SceneObject original, Transform parent) => Place(Player.Copier.Copy(original), parent);

    /// <summary>Destroys an object (with everything below it) or a component at the end of this frame, or after <paramref name="delay"/> seconds of scene time.</summary>
    public void Destroy(EngineObject target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        pendingDestroy.Add(new PendingDestroy(target, Player.Time.PreciseSceneTime + (float.IsNaN(delay) ? 0f : MathF.Max(0f, delay))));
    }

    /// <summary>Destroys an object or component at once: disable and destroy hooks run inside this call.</summary>
    public void DestroyImmediate(EngineObject target)
    {
        switch (target)
        {
            case SceneObject sceneObject:
                DestroyObject(sceneObject);
                break;
            case Component component:
                DestroyComponent(component);
                break;
            default:
                break;
        }
    }

    /// <summary>The first active object with that name, searched depth first from the roots.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindIn(root, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first active object with that tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in roots)
        {
            var found = FindTagIn(root, tag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> in the scene (active objects only unless asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> in the scene to <paramref name="results"/>.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results;
    }

    /// <summary>The system of type <typeparamref name="T"/>, or null if none was added.</summary>
    public T? GetSystem<T>()
        where T : SceneSystem
    {
        foreach (var system in systems)
        {
            if (system is T match)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>The system of type <typeparamref name="T"/>, made by <paramref name="create"/> the first time it is asked for.</summary>
    public T GetOrAddSystem<T>(Func<Scene, T> create)
        where T : SceneSystem
    {
        var existing = GetSystem<T>();
        if (existing is not null)
        {
            return existing;
        }
        var system = create(this);
        var index = 0;
        while (index < systems.Count && systems[index].Order <= system.Order)
        {
            index++;
        }
        systems.Insert(index, system);
        if (index <= systemWalk)
        {
            systemWalk++;
        }
        return system;
    }

    internal int RootIndexOf(SceneObject sceneObject) => roots.IndexOf(sceneObject);

    internal void AddRoot(SceneObject sceneObject) => roots.Add(sceneObject);

    internal void QueueWatchedMove(Transform transform) => watchedMoves.Add(transform);

    /// <summary>Moves the watched transforms that changed since the last call into <paramref name="into"/>, each once, in order of change.</summary>
    internal void TakeWatchedMoves(List<Transform> into)
    {
        for (var i = 0; i < watchedMoves.Count; i++)
        {
            var transform = watchedMoves[i];
            transform.Dequeue();
            into.Add(transform);
        }
        watchedMoves.Clear();
    }

    internal void RemoveRoot(SceneObject sceneObject) => roots.Remove(sceneObject);

    /// <summary>Takes a detached hierarchy (a fresh copy, or a template object parented into the scene) into this scene.</summary>
    internal void Adopt(SceneObject top)
    {
        SetScene(top);
        if (top.Transform.Parent is null)
        {
            roots.Add(top);
        }
        if (IsPlaying)
        {
            CreateActive(top);
        }
    }

    internal void ComponentAttached(Component component)
    {
        if (IsPlaying && component.SceneObject.ActiveInHierarchy)
        {
            Create(component);
        }
    }

    internal void ActivationChanged(SceneObject sceneObject, bool active)
    {
        if (!IsPlaying)
        {
            return;
        }
        var list = sceneObject.Components;
        // A hook may switch the object back; the nested change has then brought every component along.
        for (var i = 0; i < list.Count && sceneObject.ActiveInHierarchy == active; i++)
        {
            var component = list[i];
            if (active)
            {
                if (!component.IsCreated)
                {
                    Create(component);
                }
                else if (component.IsEnabledSelf)
                {
                    GoLive(component);
                }
            }
            else
            {
                GoDead(component);
                component.EndRoutines();
            }
        }
    }

    internal void EnabledChanged(Behaviour behaviour)
    {
        if (!IsPlaying || !behaviour.IsCreated || behaviour.IsDestroyed)
        {
            return;
        }
        if (behaviour.Enabled && behaviour.SceneObject.ActiveInHierarchy)
        {
            GoLive(behaviour);
        }
        else
        {
            GoDead(behaviour);
        }
    }

    /// <summary>Play begins: creation hooks for every component of every active object.</summary>
    internal void BeginPlay()
    {
        IsPlaying = true;
        for (var i = 0; i < roots.Count; i++)
        {
            CreateActive(roots[i]);
        }
    }

    /// <summary>Start hooks of live components that have not started (frame steps 1 and 4).</summary>
    internal void RunStarts()
    {
        MergeAdded();
        if (wentLive == startScanAt)
        {
            // Nothing has gone live since the last scan: whatever waits is still inactive or disabled.
            return;
        }
        startScanAt = wentLive;
        var count = pendingStart.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var component = pendingStart[i];
            if (component.IsDestroyed)
            {
                continue;
            }
            if (component.IsLive)
            {
                component.IsStarted = true;
                Hooks.Call(component, Hook.OnStart);
            }
            else
            {
                pendingStart[write++] = component;
            }
        }
        for (var i = count; i < pendingStart.Count; i++)
        {
            pendingStart[write++] = pendingStart[i];
        }
        pendingStart.RemoveRange(write, pendingStart.Count - write);
    }

    /// <summary>Calls every system at one point of the frame loop, in order; one added meanwhile joins from the next point on if it sorts ahead.</summary>
    internal void RunSystems(SystemPoint point)
    {
        // Index loop: a foreach through the list would throw when a hook adds a system.
        for (systemWalk = 0; systemWalk < systems.Count; systemWalk++)
        {
            var system = systems[systemWalk];
            switch (point)
            {
                case SystemPoint.PhysicsStep:
                    system.PhysicsStep(GameTime.FixedStep);
                    break;
                case SystemPoint.PointerEvents:
                    system.PointerEvents();
                    break;
                case SystemPoint.RouteUserInterface:
                    system.RouteUserInterface();
                    break;
                default:
                    system.AfterUpdate();
                    break;
            }
        }
        systemWalk = -1;
    }

    internal void RunHooks(Hook hook)
    {
        MergeAdded();
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            if (component.IsLive && component.IsStarted)
            {
                Hooks.Call(component, hook);
            }
        }
    }

    /// <summary>Frame step 7: deferred destruction that has come due, then the component list is compacted.</summary>
    internal void EndFrame()
    {
        if (pendingDestroy.Count > 0)
        {
            var now = Player.Time.DeadlineNow;
            var count = pendingDestroy.Count;
            var write = 0;
            for (var i = 0; i < count; i++)
            {
                var pending = pendingDestroy[i];
                if (pending.Due <= now)
                {
                    DestroyImmediate(pending.Target);
                }
                else
                {
                    pendingDestroy[write++] = pending;
                }
            }
            for (var i = count; i < pendingDestroy.Count; i++)
            {
                pendingDestroy[write++] = pendingDestroy[i];
            }
            pendingDestroy.RemoveRange(write, pendingDestroy.Count - write);
        }
        components.RemoveAll(IsDestroyedComponent);
    }

    /// <summary>
    /// The scene goes away: every object is destroyed with its hooks, then the systems let go. Objects
    /// that destruction hooks create meanwhile get no hooks, so a respawn-on-destroy cannot loop for ever.
    /// </summary>
    internal void Unload()
    {
        unloading = true;
        while (roots.Count > 0)
        {
            DestroyObject(roots[^1]);
        }
        foreach (var system in systems)
        {
            system.Unload();
        }
        systems.Clear();
        IsPlaying = false;
    }

    private static readonly Predicate<Component> IsDestroyedComponent = static c => c.IsDestroyed;

    private SceneObject Place(SceneObject copy, Transform? parent)
    {
        if (parent is null)
        {
            Adopt(copy);
        }
        else
        {
            copy.Transform.SetParent(parent, keepWorld: false);
        }
        return copy;
    }

    private void SetScene(SceneObject sceneObject)
    {
        sceneObject.Scene = this;
        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
        {
            var child = sceneObject.Transform.GetChild(i);
            SetScene(child.SceneObject);
        }
    }

    private void CreateActive(SceneObject sceneObject)
    {
        if (!sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed)
        {
            return;
        }
        var list = sceneObject.Components;
        for (var i = 0; i < list.Count; i++)
        {
            Create(list[i]);
        }
        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
        {
            CreateActive(sceneObject.Transform.GetChild(i).SceneObject);
        }
    }

    private void Create(Component component)
    {
        if (component.IsCreated || component.IsDestroyed || unloading)
        {
            return;
        }
        component.IsCreated = true;
        if (Player.FrameHooks.WantsFrameHooks(component.GetType()))
        {
            added.Add(component);
        }
        pendingStart.Add(component);
        Hooks.Call(component, Hook.OnCreate);
        if (component.IsEnabledSelf && component.SceneObject.ActiveInHierarchy)
        {
            GoLive(component);
        }
    }

    private void GoLive(Component component)
    {
        if (component.IsLive || component.IsDestroyed || component.IsDestroying)
        {
            return;
        }
        wentLive++;
        component.IsLive = true;
        Hooks.Call(component, Hook.OnEnabled);
    }

    private static void GoDead(Component component)
    {
        if (!component.IsLive)
        {
            return;
        }
        component.IsLive = false;
        Hooks.Call(component, Hook.OnDisabled);
    }

    private void MergeAdded()
    {
        if (added.Count > 0)
        {
            components.AddRange(added);
            added.Clear();
        }
    }

    private void DestroyObject(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed || sceneObject.IsDestroying)
        {
            return;
        }
        TearDown(sceneObject);
        var parent = sceneObject.Transform.Parent;
        if (parent is null)
        {
            roots.Remove(sceneObject);
        }
        else if (!parent.SceneObject.IsDestroying)
        {
            // A parent being torn down walks its child list; it lets go of its children as a whole.
            sceneObject.Transform.DetachFromParent();
        }
    }

    private static void TearDown(SceneObject sceneObject)
    {
        sceneObject.IsDestroying = true;
        var list = sceneObject.Components;
        for (var i = 0; i < list.Count; i++)
        {
            EndComponent(list[i]);
        }
        sceneObject.IsDestroyed = true;
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count;)
        {
            var child = children[i];
            TearDown(child.SceneObject);
            // A hook may move a child out; then the next one has slid into this place.
            if (i < children.Count && children[i] == child)
            {
                i++;
            }
        }
        sceneObject.IsDestroying = false;
    }

    private static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed || component.IsDestroying)
        {
            return;
        }
        EndComponent(component);
        // The teardown of the whole object walks its component list and ends them all.
        if (!component.SceneObject.IsDestroying)
        {
            component.SceneObject.Detach(component);
        }
    }

    private static void EndComponent(Component component)
    {
        if (component.IsDestroyed || component.IsDestroying)
        {
            return;
        }
        component.IsDestroying = true;
        GoDead(component);
        component.EndRoutines();
        if (component.IsCreated)
        {
            Hooks.Call(component, Hook.OnDestroyed);
        }
        component.IsDestroyed = true;
        component.IsDestroying = false;
    }

    private static SceneObject? FindIn(SceneObject sceneObject, string name)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return null;
        }
        if (sceneObject.Name == name)
        {
            return sceneObject;
        }
        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
        {
            var child = sceneObject.Transform.GetChild(i);
            var found = FindIn(child.SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject? FindTagIn(SceneObject sceneObject, string tag)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return null;
        }
        if (sceneObject.Tag == tag)
        {
            return sceneObject;
        }
        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
        {
            var child = sceneObject.Transform.GetChild(i);
            var found = FindTagIn(child.SceneObject, tag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private readonly record struct PendingDestroy(EngineObject Target, double Due);
}
