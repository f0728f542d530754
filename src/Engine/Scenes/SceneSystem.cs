namespace Engine.Scenes;

/// <summary>
/// A service that lives with one scene and plugs into the frame loop: physics, pointer events over
/// colliders, UI routing. Systems run in ascending <see cref="Order"/> at each of their points.
/// </summary>
public abstract class SceneSystem
{
    /// <summary>Where this system runs relative to others at the same point; lower first.</summary>
    public virtual int Order => 0;

    /// <summary>Frame step 2, after every component's physics-step hook: advance the simulation and raise its callbacks.</summary>
    protected internal virtual void PhysicsStep(float step)
    {
    }

    /// <summary>Frame step 3: pointer events over colliders.</summary>
    protected internal virtual void PointerEvents()
    {
    }

    /// <summary>Frame step 3, after pointer events: UI pointer routing.</summary>
    protected internal virtual void RouteUserInterface()
    {
    }

    /// <summary>Frame step 4, after every component's frame hook.</summary>
    protected internal virtual void AfterUpdate()
    {
    }

    /// <summary>The scene is being unloaded; let go of everything.</summary>
    protected internal virtual void Unload()
    {
    }
}
