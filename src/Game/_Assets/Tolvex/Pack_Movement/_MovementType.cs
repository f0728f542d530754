namespace Tolvex;

/// <summary>How a movement controller moves its object.</summary>
public enum _MovementType
{
    /// <summary>Not at all; the rotation manager still runs.</summary>
    None = 0,

    /// <summary>The position is changed directly every frame.</summary>
    DefaultTransform = 1,

    /// <summary>Through the object's character controller, with its own gravity, every frame.</summary>
    CharacterController = 2,

    /// <summary>Through the object's rigid body, every physics step.</summary>
    RigidbodyController = 3,

    /// <summary>Glides toward the point under the mouse cursor every frame; no keys.</summary>
    FollowCursor = 4,
}
