namespace Tolvex;

/// <summary>How a <see cref="Tolvex_AI"/> moves its object.</summary>
public enum AI_EntityBase_Internal
{
    /// <summary>Through the navigation agent on the same object, at the agent's own speed.</summary>
    NavMeshAgent = 0,

    /// <summary>The transform is pushed along its forward axis; jumps are impulses on the rigid body on the same object.</summary>
    Rigidbody = 1,

    /// <summary>Through the character controller on the same object, with the agent's own gravity.</summary>
    CharacterController = 2,

    /// <summary>The transform is moved directly.</summary>
    DefaultTransform = 3,
}
