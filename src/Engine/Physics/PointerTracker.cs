using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// Pointer events over colliders, once a frame: a ray from the main camera through the pointer finds the
/// nearest collider; its object hears enter, over and exit as the pointer comes and goes, down when
/// mouse button 0 goes down over it, then drag every frame the button stays held and up when it is
/// released (wherever the pointer is by then).
/// </summary>
internal sealed class PointerTracker(PhysicsWorld world)
{
    private Collider? hovered;
    private Collider? pressed;

    public void Update()
    {
        var scene = world.Scene;
        var input = scene.Player.Input;
        Collider? target = null;
        if (scene.MainCamera is { } camera)
        {
            var ray = camera.ScreenPointToRay(input.PointerPosition);
            if (world.Raycast(ray, out var hit, camera.FarClip))
            {
                target = hit.Collider;
            }
        }
        if (target != hovered)
        {
            if (hovered is not null && hovered.IsAlive())
            {
                PhysicsHooks.Pointer(hovered.SceneObject, Hook.OnPointerExit);
            }
            hovered = target;
            if (target is not null)
            {
                PhysicsHooks.Pointer(target.SceneObject, Hook.OnPointerEnter);
            }
        }
        if (hovered is not null)
        {
            PhysicsHooks.Pointer(hovered.SceneObject, Hook.OnPointerOver);
        }
        if (input.GetMouseButtonDown(0))
        {
            pressed = hovered;
            if (pressed is not null)
            {
                PhysicsHooks.Pointer(pressed.SceneObject, Hook.OnPointerDown);
            }
        }
        else if (pressed is not null && input.GetMouseButton(0) && pressed.IsAlive())
        {
            PhysicsHooks.Pointer(pressed.SceneObject, Hook.OnPointerDrag);
        }
        if (input.GetMouseButtonUp(0) && pressed is not null)
        {
            if (pressed.IsAlive())
            {
                PhysicsHooks.Pointer(pressed.SceneObject, Hook.OnPointerUp);
            }
            pressed = null;
        }
    }
}
