using System.Collections.Immutable;
using System.Numerics;

namespace Game.Scenes;

/// <summary>
/// The office floor plan in world units: one storey, the first area south of the line Z = 8 and the
/// second area north of it, joined by a doorway in the middle of that wall. Desks stand in two blocks
/// (X = −4 and X = 4.5) with a middle column at X = 0.5 away from the origin, so the cross aisle
/// through the origin, where the guards are created, stays free. Every point below sits at floor level.
/// </summary>
public static class OfficeLayout
{
    public const float WallHeight = 2.4f;

    /// <summary>The south wall is kept low so the camera, looking from above and behind, sees over it.</summary>
    public const float LowWallHeight = 0.9f;

    public const float WallThickness = 0.2f;

    public const float HalfWidth = 10f;

    public const float SouthZ = -8f;

    /// <summary>The wall between the two areas.</summary>
    public const float DividerZ = 8f;

    public const float NorthZ = 20f;

    /// <summary>Half the width of the doorway in the divider; its shutter is the first area's forward wall.</summary>
    public const float DoorwayHalfWidth = 1.5f;

    /// <summary>Where the intruder begins: the south-west corner by the stairwell door, far from every guard.</summary>
    public static readonly Vector3 IntruderStart = new(-8f, 0f, -6.5f);

    /// <summary>The lift on the east wall, the finish zone in front of it.</summary>
    public static readonly Vector3 FinishZone = new(8.9f, 0f, -6.6f);

    /// <summary>Prop spawn points of the first area, in child order.</summary>
    public static readonly ImmutableArray<Vector3> MainSpawnPoints =
    [
        new(-4f, 0f, -4.5f),
        new(-4f, 0f, 0f),
        new(-4f, 0f, 4.5f),
        new(0.5f, 0f, -4.5f),
        new(0.5f, 0f, 4.5f),
        new(4.5f, 0f, -4.5f),
        new(4.5f, 0f, 0f),
        new(4.5f, 0f, 4.5f),
    ];

    /// <summary>Prop spawn points of the second area, in child order.</summary>
    public static readonly ImmutableArray<Vector3> SecondSpawnPoints =
    [
        new(-4f, 0f, 11.5f),
        new(-4f, 0f, 16.5f),
        new(0.5f, 0f, 14f),
        new(4.5f, 0f, 11.5f),
        new(4.5f, 0f, 16.5f),
        new(-8.2f, 0f, 14f),
        new(8.3f, 0f, 14f),
    ];

    /// <summary>Patrol points of the first area: the aisles and corridors between the desk blocks.</summary>
    public static readonly ImmutableArray<Vector3> MainPatrolPoints =
    [
        new(-1.5f, 0f, -6.8f),
        new(-1.6f, 0f, -2.25f),
        new(2.4f, 0f, 2.25f),
        new(0f, 0f, 6.9f),
        new(-7.5f, 0f, 0f),
        new(-7.5f, 0f, 5.5f),
        new(7.5f, 0f, -3f),
        new(7.5f, 0f, 4f),
        new(4.5f, 0f, -6.9f),
        new(-4f, 0f, 6.95f),
    ];

    /// <summary>Patrol points of the second area.</summary>
    public static readonly ImmutableArray<Vector3> SecondPatrolPoints =
    [
        new(0f, 0f, 9.8f),
        new(-1.6f, 0f, 11.5f),
        new(2.5f, 0f, 11.5f),
        new(-1.6f, 0f, 17f),
        new(2.6f, 0f, 17.5f),
        new(-4f, 0f, 14f),
        new(-7.2f, 0f, 10.5f),
        new(-7.2f, 0f, 18f),
        new(7.5f, 0f, 10.5f),
        new(7.5f, 0f, 18f),
    ];
}
