namespace Engine.Scenes;

/// <summary>The component hooks the scene calls without arguments.</summary>
internal enum Hook
{
    OnCreate,
    OnEnabled,
    OnDisabled,
    OnStart,
    OnUpdate,
    OnPhysicsStep,
    OnDestroyed,
    OnPointerEnter,
    OnPointerOver,
    OnPointerExit,
    OnPointerDown,
    OnPointerUp,
    OnPointerDrag,
}
