namespace Engine.Scenes;

/// <summary>The points of the frame loop where scene systems run.</summary>
internal enum SystemPoint
{
    PhysicsStep,
    PointerEvents,
    RouteUserInterface,
    AfterUpdate,
}
