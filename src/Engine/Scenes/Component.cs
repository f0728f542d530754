using System.Collections;
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Storage;

namespace Engine.Scenes;

/// <summary>
/// A piece of behaviour or data on a scene object. The player calls the hooks; components never call
/// them on each other. Order within a frame:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the component becomes part of a playing, active hierarchy
/// (at play begin, inside Instantiate or AddComponent, or on the object's first activation), followed
/// by <see cref="OnEnabled"/> when it is enabled.</item>
/// <item><see cref="OnStart"/> once, at the next start point of the frame loop (frame begin, or just
/// before the every-frame hooks), before its first physics step, trigger, contact or frame hook.</item>
/// <item><see cref="OnPhysicsStep"/> at every fixed physics step, then physics callbacks.</item>
/// <item>Pointer hooks over its collider, then <see cref="OnUpdate"/> once per frame.</item>
/// <item><see cref="OnDisabled"/> when disabled or deactivated; <see cref="OnDestroyed"/> when destroyed.</item>
/// </list>
/// Trigger-volume, contact, pointer and controller-hit calls reach only live, started components: a
/// disabled behaviour (or one on an inactive object) hears none of them, and hears only what happens
/// after it is enabled again.
/// An exception from a hook is logged with the component and hook names, and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    private List<Routine>? routines;

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene this component plays in; throws for a template's component.</summary>
    public Scene Scene => SceneObject.Scene ?? throw new InvalidOperationException($"\"{SceneObject.Name}\" is a template and has no scene.");

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>True after <see cref="OnCreate"/> has run.</summary>
    public bool IsCreated { get; internal set; }

    /// <summary>True after <see cref="OnStart"/> has run.</summary>
    public bool IsStarted { get; internal set; }

    /// <summary>True between <see cref="OnEnabled"/> and <see cref="OnDisabled"/>: created, enabled and active in the hierarchy.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>Whether this component wants its hooks; only behaviours can be switched off.</summary>
    public virtual bool IsEnabledSelf => true;

    protected Player Player => Scene.Player;

    protected GameTime Time => Scene.Player.Time;

    protected Input.Input Input => Scene.Player.Input;

    protected Log Log => Scene.Player.Log;

    protected GameRandom Random => Scene.Player.Random;

    protected PreferenceStore Preferences => Scene.Player.Preferences;

    protected SceneList Scenes => Scene.Player.Scenes;

    protected Application Application => Scene.Player.Application;

    protected ScreenSettings Screen => Scene.Player.Screen;

    /// <summary>The scene's physics: ray, sphere and segment tests, overlaps, gravity.</summary>
    protected PhysicsWorld Physics => PhysicsWorld.Of(Scene);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>Starts a timed routine owned by this component; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator body) => StartRoutine(body, null);

    /// <summary>
    /// Starts a timed routine as <see cref="StartRoutine(IEnumerator)"/> does, on <paramref name="reuse"/> when
    /// that is an ended routine of this component: a routine restarted again and again then allocates no
    /// new handle. The handle passed in stands for the new run from then on.
    /// </summary>
    public Routine StartRoutine(IEnumerator body, Routine? reuse)
    {
        Routine routine;
        if (reuse is { IsRunning: false, Scheduled: false } && reuse.Owner == this)
        {
            routine = reuse;
            routine.Restart(body);
        }
        else
        {
            routine = new Routine(this, body);
        }
        if (SceneObject.Scene is not { } scene || !SceneObject.ActiveInHierarchy || IsDestroyed || IsDestroying)
        {
            routine.End();
            SceneObject.Scene?.Player.Log.Error($"Cannot start a routine on {GetType().Name} of \"{Name}\": it is not active or is being destroyed.");
            return routine;
        }
        (routines ??= []).Add(routine);
        scene.Player.Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.End();
            routines?.Remove(routine);
        }
    }

    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }
        foreach (var routine in routines)
        {
            routine.End();
        }
        routines.Clear();
    }

    /// <summary>A copy of <paramref name="original"/> in this component's scene.</summary>
    public SceneObject Instantiate(SceneObject original) => Scene.Instantiate(original);

    /// <summary>A copy of <paramref name="original"/> in this scene at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation) =>
        Scene.Instantiate(original, position, rotation);

    /// <summary>A copy of <paramref name="original"/> under <paramref name="parent"/>, keeping its local pose.</summary>
    public SceneObject Instantiate(SceneObject original, Transform parent) => Scene.Instantiate(original, parent);

    /// <summary>Destroys an object or component at the end of the frame, or <paramref name="delay"/> seconds later.</summary>
    public void Destroy(EngineObject target, float delay = 0f) => Scene.Destroy(target, delay);

    /// <summary>Called once when the component joins a playing, active hierarchy.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Called when the component becomes enabled and active in the hierarchy (after <see cref="OnCreate"/>).</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Called when the component stops being enabled and active, including before destruction.</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Called once at the next start point of the frame loop after the component went live.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Called once per frame, after physics and pointer events.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Called at every fixed physics step, before the simulation advances.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>Called once, when the component or its object is destroyed (or its scene unloaded).</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Pointer hooks over this object's collider (frame step 3).</summary>
    protected internal virtual void OnPointerEnter()
    {
    }

    protected internal virtual void OnPointerOver()
    {
    }

    protected internal virtual void OnPointerExit()
    {
    }

    protected internal virtual void OnPointerDown()
    {
    }

    protected internal virtual void OnPointerUp()
    {
    }

    protected internal virtual void OnPointerDrag()
    {
    }

    /// <summary>A collider entered this object's trigger volume, or this object's collider entered <paramref name="other"/>'s (after a physics step).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Every physics step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The overlap ended: apart, deactivated, disabled or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>This object's collider began touching a solid collider (at least one side dynamic), after a physics step.</summary>
    protected internal virtual void OnContactBegin(Contact contact)
    {
    }

    /// <summary>Every physics step while the touch lasts.</summary>
    protected internal virtual void OnContactStay(Contact contact)
    {
    }

    /// <summary>The touch ended, or one side left physics.</summary>
    protected internal virtual void OnContactEnd(Contact contact)
    {
    }

    /// <summary>This object's character controller ran into a collider during <see cref="CharacterController.Move"/>.</summary>
    protected internal virtual void OnControllerHit(ControllerHit hit)
    {
    }

    /// <summary>Draws guide shapes for the debug overlay; called by the renderer only while the overlay is on.</summary>
    protected internal virtual void OnDrawGuides(Guides guides)
    {
    }

    internal void EndRoutines() => StopAllRoutines();

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);
}
