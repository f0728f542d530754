using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Puts its object under the physics simulation: gravity, forces, contacts. The colliders on its object
/// and below it move with it. Drags are fractions of speed lost per second. Angular values are in degrees
/// (per second, per second squared); torques in newton metres. Forces and velocity changes added between
/// steps take effect in the next physics step.
/// </summary>
public sealed class RigidBody : Component
{
    // Squared speed change (units or radians per second) below which a drag step is not worth writing.
    private const float DragWriteTolerance = 1e-8f;

    // How long a body must rest before it may sleep. A kinematic body has no motion of its own, and any
    // move, target or velocity wakes it, so it need not hold the step awake for the second a dynamic
    // body waits (a platform or door moved now and then would otherwise keep the whole world stepping).
    private static readonly TimeSpan DynamicRestBeforeSleep = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan KinematicRestBeforeSleep = TimeSpan.FromSeconds(0.05);

    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidBodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    [NotCopied]
    internal BodyLink? Link;

    [NotCopied]
    private Vector3 pendingAcceleration;

    [NotCopied]
    private Vector3 pendingVelocityChange;

    [NotCopied]
    private Vector3 pendingTorque;

    [NotCopied]
    private Vector3 pendingAngularImpulse;

    [NotCopied]
    private Vector3 pendingAngularAcceleration;

    [NotCopied]
    private Vector3 pendingAngularChange;

    [NotCopied]
    private Vector3? moveTarget;

    [NotCopied]
    private Quaternion? turnTarget;

    public float Mass
    {
        get => mass;
        set
        {
            mass = float.IsFinite(value) ? MathF.Max(value, 1e-7f) : 1f;
            Link?.Body.SetMassInertia(mass);
            WakeUp();
        }
    }

    public float Drag
    {
        get => drag;
        set => drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Link is not null)
            {
                Link.Body.AffectedByGravity = value;
                WakeUp();
            }
        }
    }

    /// <summary>A kinematic body is moved by its transform or <see cref="MovePosition"/>, pushes dynamic bodies and feels nothing.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }
            isKinematic = value;
            if (Link is not null && !Link.DrivenByController)
            {
                var keep = Link.Body.Velocity;
                SetMotionType(Link.Body, value ? MotionType.Kinematic : MotionType.Dynamic);
                Link.Body.Velocity = value ? JVector.Zero : keep;
                WakeUp();
            }
        }
    }

    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Link is not null)
            {
                Link.Body.AllowedMotion = AllowedMotion(value);
                WakeUp();
            }
        }
    }

    public Vector3 Velocity
    {
        get => Link is not null ? Link.Body.Velocity : velocity;
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                return;
            }
            velocity = value;
            if (Link is not null && !Link.DrivenByController)
            {
                Link.Body.Velocity = value;
                WakeUnlessStill(value);
            }
        }
    }

    /// <summary>Turn rate in degrees per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Link is not null ? (Vector3)Link.Body.AngularVelocity * Rotations.Rad2Deg : angularVelocity;
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                return;
            }
            angularVelocity = value;
            if (Link is not null && !Link.DrivenByController)
            {
                Link.Body.AngularVelocity = value * Rotations.Deg2Rad;
                WakeUnlessStill(value);
            }
        }
    }

    public Vector3 Position => Transform.Position;

    /// <summary>
    /// True while the body rests asleep: the solver skips it until something touches, pushes, moves or
    /// re-parents it. A body out of physics is not asleep.
    /// </summary>
    public bool IsSleeping => Link is not null && !Link.Body.IsActive;

    /// <summary>Wakes the body for the next step.</summary>
    public void WakeUp() => Link?.Body.SetActivationState(true);

    /// <summary>Puts the body to sleep at the next step; anything that touches or moves it wakes it again.</summary>
    public void Sleep() => Link?.Body.SetActivationState(false);

    public Quaternion Rotation => Transform.Rotation;

    /// <summary>Adds a force, acceleration, impulse or velocity change at the centre; kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!JitterConvert.IsFinite(force))
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                pendingVelocityChange += force / mass;
                break;
            default:
                pendingVelocityChange += force;
                break;
        }
    }

    /// <summary>Adds a torque (N·m) or angular impulse, or an angular acceleration or velocity change in degrees.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!JitterConvert.IsFinite(torque))
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                break;
            case ForceMode.Impulse:
                pendingAngularImpulse += torque;
                break;
            case ForceMode.Acceleration:
                pendingAngularAcceleration += torque * Rotations.Deg2Rad;
                break;
            default:
                pendingAngularChange += torque * Rotations.Deg2Rad;
                break;
        }
    }

    /// <summary>A force applied at a world point: the push plus the turn it causes.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        var torque = Vector3.Cross(position - Transform.Position, force);
        AddTorque(torque, mode is ForceMode.Force or ForceMode.Acceleration ? ForceMode.Force : ForceMode.Impulse);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next step, pushing what is in the way; other bodies jump there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!JitterConvert.IsFinite(position))
        {
            return;
        }
        if (isKinematic && Link is not null)
        {
            moveTarget = position;
            WakeUp();
        }
        else
        {
            Transform.Position = position;
        }
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next step; other bodies jump there.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (isKinematic && Link is not null)
        {
            turnTarget = Quaternion.Normalize(rotation);
            WakeUp();
        }
        else
        {
            Transform.Rotation = rotation;
        }
    }

    protected internal override void OnEnabled() => PhysicsWorld.Of(Scene).AddRigidBody(this);

    protected internal override void OnDisabled() => SceneObject.Scene?.GetSystem<PhysicsWorld>()?.RemoveRigidBody(this);

    internal static MotionAxes AllowedMotion(RigidBodyConstraints frozen)
    {
        var axes = MotionAxes.All;
        if ((frozen & RigidBodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }
        if ((frozen & RigidBodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }
        if ((frozen & RigidBodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }
        if ((frozen & RigidBodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }
        if ((frozen & RigidBodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }
        if ((frozen & RigidBodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }
        return axes;
    }

    /// <summary>Makes a rigid body's Jitter body dynamic or kinematic, with the rest it needs before it may sleep.</summary>
    internal static void SetMotionType(Jitter2.Dynamics.RigidBody body, MotionType type)
    {
        body.MotionType = type;
        body.DeactivationTime = type == MotionType.Kinematic ? KinematicRestBeforeSleep : DynamicRestBeforeSleep;
    }

    /// <summary>Sets up a fresh Jitter body with this component's settings.</summary>
    internal void Configure(BodyLink link)
    {
        Link = link;
        var body = link.Body;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = useGravity;
        SetMotionType(body, isKinematic || link.DrivenByController ? MotionType.Kinematic : MotionType.Dynamic);
        body.AllowedMotion = AllowedMotion(constraints);
        if (!link.DrivenByController)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity * Rotations.Deg2Rad;
        }
    }

    /// <summary>Hands the simulated state back when the body leaves the world.</summary>
    internal void Release()
    {
        if (Link is not null)
        {
            velocity = Link.Body.Velocity;
            angularVelocity = (Vector3)Link.Body.AngularVelocity * Rotations.Rad2Deg;
        }
        Link = null;
        moveTarget = null;
        turnTarget = null;
    }

    /// <summary>Before a step: pending forces, drags and kinematic targets go into the Jitter body.</summary>
    internal void BeforeStep(float step)
    {
        var body = Link!.Body;
        if (!body.IsActive)
        {
            if (!HasPending && moveTarget is null && turnTarget is null)
            {
                // Asleep with nothing to give it: the solver skips it, so do we.
                return;
            }
            body.SetActivationState(true);
        }
        if (body.MotionType == MotionType.Dynamic)
        {
            var v = (Vector3)body.Velocity + (pendingAcceleration * step) + pendingVelocityChange;
            var torqueImpulse = (pendingTorque * step) + pendingAngularImpulse;
            var w = (Vector3)body.AngularVelocity + (pendingAngularAcceleration * step) + pendingAngularChange;
            if (torqueImpulse != Vector3.Zero)
            {
                JVector j = torqueImpulse;
                w += (Vector3)JVector.Transform(j, body.Data.InverseInertiaWorld);
            }
            v *= MathF.Exp(-drag * step);
            w *= MathF.Exp(-angularDrag * step);
            // Assigning keeps the body from falling asleep: drag alone on a body nearly at rest writes
            // only a change that matters, so resting bodies can sleep.
            var pushed = HasPending;
            if (pushed ? v != (Vector3)body.Velocity : Vector3.DistanceSquared(v, body.Velocity) > DragWriteTolerance)
            {
                body.Velocity = v;
            }
            if (pushed ? w != (Vector3)body.AngularVelocity : Vector3.DistanceSquared(w, body.AngularVelocity) > DragWriteTolerance)
            {
                body.AngularVelocity = w;
            }
        }
        else if (body.MotionType == MotionType.Kinematic && !Link.DrivenByController)
        {
            body.Velocity = moveTarget is { } target ? (target - (Vector3)body.Position) / step : Vector3.Zero;
            body.AngularVelocity = turnTarget is { } turn ? TurnRate(body.Orientation, turn, step) : Vector3.Zero;
        }
        pendingAcceleration = pendingVelocityChange = pendingTorque = pendingAngularImpulse = pendingAngularAcceleration = pendingAngularChange = Vector3.Zero;
    }

    /// <summary>After a step: a kinematic body lands exactly on its targets.</summary>
    internal void AfterStep()
    {
        var body = Link!.Body;
        if (moveTarget is { } target)
        {
            body.Position = target;
            body.Velocity = JVector.Zero;
            moveTarget = null;
        }
        if (turnTarget is { } turn)
        {
            body.Orientation = turn;
            body.AngularVelocity = JVector.Zero;
            turnTarget = null;
        }
    }

    private bool HasPending =>
        pendingAcceleration != Vector3.Zero || pendingVelocityChange != Vector3.Zero || pendingTorque != Vector3.Zero
        || pendingAngularImpulse != Vector3.Zero || pendingAngularAcceleration != Vector3.Zero || pendingAngularChange != Vector3.Zero;

    private void WakeUnlessStill(Vector3 value)
    {
        if (value != Vector3.Zero)
        {
            WakeUp();
        }
    }

    private static Vector3 TurnRate(Quaternion from, Quaternion to, float step)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }
        var sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / step);
    }
}
