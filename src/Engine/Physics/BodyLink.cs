using System.Numerics;
using Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// One Jitter body and what it stands for: a rigid body component with the colliders it carries, or a
/// single collider of its own (a static collider, or a character controller's capsule).
/// </summary>
internal sealed class BodyLink(JBody body, Transform transform, RigidBody? owner, Collider? solo)
{
    public JBody Body { get; } = body;

    /// <summary>The transform whose pose the body follows or drives.</summary>
    public Transform Transform { get; } = transform;

    public RigidBody? Owner { get; } = owner;

    /// <summary>The only collider of a body that belongs to no rigid body component.</summary>
    public Collider? Solo { get; } = solo;

    public List<Collider> Colliders { get; } = [];

    /// <summary>Creation order in the world: syncs push poses in this order.</summary>
    public int Order { get; set; }

    /// <summary>The transform version the body's pose was last matched with; −1 forces a push.</summary>
    public int SyncedVersion { get; set; } = -1;

    /// <summary>The transform version right after the body's pose was last written to it; −1 before any.</summary>
    public int PulledVersion { get; set; } = -1;

    /// <summary>The body pose last written to the transform.</summary>
    public Vector3 PulledPosition { get; set; }

    public Quaternion PulledRotation { get; set; }

    /// <summary>A rigid body on a character controller's object: the controller moves it, the simulation does not.</summary>
    public bool DrivenByController { get; set; }

    /// <summary>The body's velocity as the last step began, for the contacts it reports.</summary>
    public Vector3 VelocityBeforeStep { get; set; }

    /// <summary>Whether Jitter had the body awake as the last step began.</summary>
    public bool AwakeBeforeStep { get; set; } = true;

    public bool IsSimulated => Owner is not null && !DrivenByController;
}
