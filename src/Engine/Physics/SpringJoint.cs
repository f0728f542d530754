using System.Numerics;
using Engine.Scenes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Pulls a point of this object's rigid body toward a point of <see cref="ConnectedBody"/> (or a world
/// point without one) with a Hooke spring and a damper, applied each physics step. The spring is slack
/// while the distance lies between <see cref="MinDistance"/> and <see cref="MaxDistance"/>; it pulls back
/// from beyond the maximum and pushes out from below the minimum.
/// </summary>
public sealed class SpringJoint : Behaviour
{
    private float spring = 10f;
    private float damper = 0.2f;
    private float minDistance;
    private float maxDistance;
    private RigidBody? connectedBody;

    [NotCopied]
    private bool anchorsPlaced;

    /// <summary>The other body; null ties the spring to <see cref="ConnectedAnchor"/> in the world.</summary>
    public RigidBody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            anchorsPlaced = false;
            value?.WakeUp();
        }
    }

    /// <summary>Where the spring holds this body, in its local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>Where the spring holds the connected body, in its local space, or a world point without one.</summary>
    public Vector3 ConnectedAnchor { get; set; }

    /// <summary>Sets <see cref="ConnectedAnchor"/> at the first step after going live (or after a new connected body) so that both anchors start at the same point.</summary>
    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    /// <summary>Stiffness, newtons per unit of stretch.</summary>
    public float Spring
    {
        get => spring;
        set => spring = NonNegative(value);
    }

    /// <summary>Newtons per unit per second of stretching speed.</summary>
    public float Damper
    {
        get => damper;
        set => damper = NonNegative(value);
    }

    public float MinDistance
    {
        get => minDistance;
        set => minDistance = NonNegative(value);
    }

    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = NonNegative(value);
    }

    protected internal override void OnEnabled()
    {
        anchorsPlaced = false;
        PhysicsWorld.Of(Scene).AddSpring(this);
        // A new joint may already be stretched: both ends take part from the next step.
        SceneObject.GetComponent<RigidBody>()?.WakeUp();
        connectedBody?.WakeUp();
    }

    protected internal override void OnDisabled() => SceneObject.Scene?.GetSystem<PhysicsWorld>()?.RemoveSpring(this);

    /// <summary>One step of spring force on both bodies, as velocity changes.</summary>
    internal void Apply(float step)
    {
        var own = SceneObject.GetComponent<RigidBody>();
        if (own?.Link is null)
        {
            return;
        }
        var other = connectedBody.IsAlive() ? connectedBody : null;
        var from = Transform.TransformPoint(Anchor);
        if (!anchorsPlaced)
        {
            anchorsPlaced = true;
            if (AutoConfigureConnectedAnchor)
            {
                ConnectedAnchor = other is not null ? other.Transform.InverseTransformPoint(from) : from;
            }
        }
        var to = other is not null ? other.Transform.TransformPoint(ConnectedAnchor) : ConnectedAnchor;
        var offset = to - from;
        var distance = offset.Length();
        if (distance < 1e-6f || !float.IsFinite(distance))
        {
            return;
        }
        var stretch = distance > maxDistance ? distance - maxDistance : distance < minDistance ? distance - minDistance : 0f;
        if (stretch == 0f)
        {
            return;
        }
        var direction = offset / distance;
        var closing = Vector3.Dot(PointVelocity(other, to) - PointVelocity(own, from), direction);
        var force = direction * ((spring * stretch) + (damper * closing));
        Push(own, from, force * step);
        if (other is not null)
        {
            Push(other, to, -force * step);
        }
    }

    private static float NonNegative(float value) => float.IsFinite(value) ? MathF.Max(0f, value) : 0f;

    private static Vector3 PointVelocity(RigidBody? body, Vector3 point)
    {
        if (body?.Link is not { } link)
        {
            return Vector3.Zero;
        }
        var jitter = link.Body;
        return (Vector3)jitter.Velocity + Vector3.Cross(jitter.AngularVelocity, point - (Vector3)jitter.Position);
    }

    private static void Push(RigidBody body, Vector3 point, Vector3 impulse)
    {
        if (body.Link is not { } link || link.Body.MotionType != MotionType.Dynamic)
        {
            return;
        }
        var jitter = link.Body;
        if (!jitter.IsActive)
        {
            jitter.SetActivationState(true);
        }
        jitter.Velocity = (Vector3)jitter.Velocity + (impulse / body.Mass);
        JVector turn = Vector3.Cross(point - (Vector3)jitter.Position, impulse);
        jitter.AngularVelocity = (Vector3)jitter.AngularVelocity + (Vector3)JVector.Transform(turn, jitter.Data.InverseInertiaWorld);
    }
}
