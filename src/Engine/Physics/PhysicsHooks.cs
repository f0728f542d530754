/*
 * Delivers one physics event (an overlap, a touch, a controller hit or a pointer hook) to the
 * components of one scene object, in list order. Each entry point walks the object's component
 * list, asks Receives about a component just before calling it, and passes the same event data to
 * all that qualify. Nothing is kept between calls, so the caller decides which moment applies and
 * calls once per object that should hear of it.
 */
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// Calls the physics hooks on every live, started component of an object, the way the player calls the
/// others: an exception is logged with the component and hook names and the step goes on.
/// </summary>
internal static class PhysicsHooks
{
    /// <summary>
    /// Indexed by the numeric value of PhysicsMoment, so the order must match the enum: Stay is 1
    /// and gives OnTriggerStay. Only the catch blocks read these names. A fourth moment would need
    /// an entry here, or the lookup would itself throw out of the catch and end the loop.
    /// </summary>
    private static readonly string[] TriggerNames = ["OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"];
    private static readonly string[] ContactNames = ["OnContactBegin", "OnContactStay", "OnContactEnd"];

    public static void Trigger(SceneObject target, PhysicsMoment moment, Collider other)
    {
        var list = target.Components;
        // Taken before the first hook runs, so components a hook appends wait for the next event.
        // The loop also checks the current list.Count, which keeps the index in range if a hook
        // removes some.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var component = list[i];
            // Asked per component rather than once up front, because an earlier hook in this same
            // pass may have disabled or destroyed this one.
            if (!Receives(component))
            {
                continue;
            }
            try
            {
                switch (moment)
                {
                    case PhysicsMoment.Begin:
                        component.OnTriggerEnter(other);
                        break;
                    case PhysicsMoment.Stay:
                        component.OnTriggerStay(other);
                        break;
                    // End lands here, as would any value other than Begin and Stay.
                    default:
                        component.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception exception)
            {
                Hooks.Report(component, TriggerNames[(int)moment], exception);
            }
        }
    }

    public static void Contact(SceneObject target, PhysicsMoment moment, in Contact contact)
    {
        var list = target.Components;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var component = list[i];
            if (!Receives(component))
            {
                continue;
            }
            // The try sits inside the loop, so a component that throws does not keep the later
            // ones from hearing of the contact.
            try
            {
                switch (moment)
                {
                    case PhysicsMoment.Begin:
                        component.OnContactBegin(contact);
                        break;
                    case PhysicsMoment.Stay:
                        component.OnContactStay(contact);
                        break;
                    default:
                        component.OnContactEnd(contact);
                        break;
                }
            }
            catch (Exception exception)
            {
                Hooks.Report(component, ContactNames[(int)moment], exception);
            }
        }
    }

    public static void ControllerHit(SceneObject target, in ControllerHit hit)
    {
        var list = target.Components;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var component = list[i];
            if (!Receives(component))
            {
                continue;
            }
            try
            {
                component.OnControllerHit(hit);
            }
            catch (Exception exception)
            {
                // There is a single moment for this hook, so its name is given directly instead of
                // through a table.
                Hooks.Report(component, "OnControllerHit", exception);
            }
        }
    }

    public static void Pointer(SceneObject target, Hook hook)
    {
        var list = target.Components;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var component = list[i];
            if (Receives(component))
            {
                // The caller's hook value selects the method, so this needs neither a switch on a
                // moment nor a name lookup.
                Hooks.Call(component, hook);
            }
        }
    }

    /// <summary>Disabled behaviours, inactive objects and components not yet started hear nothing.</summary>
    private static bool Receives(Component component) => component.IsLive && component.IsStarted && !component.IsDestroyed;
}
