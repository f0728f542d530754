using Engine.Input;

namespace Engine.Scenes;

/// <summary>
/// Calls component hooks the way the player promises: an exception is logged with the component and
/// hook names and does not stop the frame. No delegates, so a hook call allocates nothing.
/// </summary>
internal static class Hooks
{
    public static void Call(Component component, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.OnCreate:
                    component.OnCreate();
                    break;
                case Hook.OnEnabled:
                    component.OnEnabled();
                    break;
                case Hook.OnDisabled:
                    component.OnDisabled();
                    break;
                case Hook.OnStart:
                    component.OnStart();
                    break;
                case Hook.OnUpdate:
                    component.OnUpdate();
                    break;
                case Hook.OnPhysicsStep:
                    component.OnPhysicsStep();
                    break;
                case Hook.OnDestroyed:
                    component.OnDestroyed();
                    break;
                case Hook.OnPointerEnter:
                    component.OnPointerEnter();
                    break;
                case Hook.OnPointerOver:
                    component.OnPointerOver();
                    break;
                case Hook.OnPointerExit:
                    component.OnPointerExit();
                    break;
                case Hook.OnPointerDown:
                    component.OnPointerDown();
                    break;
                case Hook.OnPointerUp:
                    component.OnPointerUp();
                    break;
                case Hook.OnPointerDrag:
                    component.OnPointerDrag();
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(hook), hook, null);
            }
        }
        catch (Exception exception)
        {
            Report(component, hook.ToString(), exception);
        }
    }

    /// <summary>Logs a hook's exception; unknown key texts were already logged by the input layer.</summary>
    public static void Report(Component component, string hookName, Exception exception)
    {
        if (exception is UnknownKeyException)
        {
            return;
        }
        var log = component.SceneObject.Scene?.Player.Log;
        log?.Error($"{component.GetType().Name}.{hookName} on \"{component.SceneObject.Name}\" failed: {exception.GetType().Name}: {exception.Message}");
    }
}
