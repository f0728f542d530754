using Engine.Physics;

namespace Game.Scenes;

/// <summary>
/// The physics layers of the office. The guards' line test skips the ignore-ray layer, so everything
/// that must not block a guard's view stands on it: the floor, the characters and the trigger volumes.
/// Walls and furniture stay on the default layer and block.
/// </summary>
public static class OfficeLayers
{
    public const int IgnoreRaycast = QueryFilter.IgnoreRaycastLayer;
}
