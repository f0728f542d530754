using System.Numerics;
using Engine.Scenes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// The scene's physics, made the first time something asks for it: colliders, rigid bodies, springs and
/// character controllers on one Jitter world, stepped at the fixed step, deterministic and on the calling
/// thread. Each step: pending forces, springs and drags, the simulation, simulated poses written back to
/// transforms, then trigger and contact callbacks. Transforms moved by anyone else are picked up before
/// the next step or query. Components reach it as <c>Physics</c>.
/// </summary>
public sealed partial class PhysicsWorld : SceneSystem
{
    private static readonly Func<Scene, PhysicsWorld> Create = static scene => new PhysicsWorld(scene);

    private readonly Scene scene;
    private readonly World world;
    private readonly long unmanagedBytes;
    private readonly List<Collider> colliders = [];
    private readonly List<BodyLink> rigidLinks = [];
    private readonly List<SpringJoint> springs = [];
    private readonly Dictionary<ulong, Collider> shapeOwners = [];
    private readonly List<RigidBodyShape> shapeBuffer = [];
    private readonly List<int> movedShapes = [];
    private readonly TriggerTracker triggers;
    private readonly ContactTracker contacts;
    private readonly PointerTracker pointer;
    private int nextColliderId;
    private bool disposed;

    // The length of the last step Jitter took in full; an idle step of the same length can skip the rest.
    private float steppedWith = float.NaN;

    private PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            // Resting bodies sleep and drop out of the solver; see WakeAround for what wakes them
            // beyond what Jitter already notices (contacts, pose and velocity writes).
            AllowDeactivation = true,
            BroadPhaseFilter = new SolidPairFilter(),
        };
        world.DynamicTree.Filter = TreePairFilter.MayTouch;
        unmanagedBytes = world.RawData.TotalBytesAllocated;
        GC.AddMemoryPressure(unmanagedBytes);
        triggers = new TriggerTracker(this);
        contacts = new ContactTracker(this);
        pointer = new PointerTracker(this);
        rayPre = AcceptProxy;
        rayPost = AcceptRay;
        sweepPre = AcceptProxy;
        sweepPost = AcceptSweep;
    }

    // Scenes that are dropped without an unload (tests, tools) still give Jitter's native buffers back.
    ~PhysicsWorld() => Dispose();

    /// <summary>Runs before other systems at each point of the frame.</summary>
    public override int Order => -100;

    /// <summary>Acceleration of every body that uses gravity, in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity;
        set
        {
            if (JitterConvert.IsFinite(value))
            {
                world.Gravity = value;
            }
        }
    }

    /// <summary>Whether queries whose filter leaves it open count trigger volumes; on unless the scene turns it off.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The colliders taking part, in registration order.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    internal Scene Scene => scene;

    internal Jitter2.Collision.DynamicTree Tree => world.DynamicTree;

    internal IReadOnlyList<BodyLink> RigidLinks => rigidLinks;

    /// <summary>Grows whenever a shape may have moved, appeared, vanished or changed; the trigger pass rescans only then.</summary>
    internal int LayoutVersion { get; private set; }

    /// <summary>Grows whenever a collider joins or leaves, or becomes or stops being a trigger volume.</summary>
    internal int VolumesVersion { get; private set; }

    /// <summary>The physics of <paramref name="scene"/>, made on first use.</summary>
    public static PhysicsWorld Of(Scene scene) => scene.GetOrAddSystem(Create);

    internal Collider? OwnerOf(ulong shapeId) => shapeOwners.GetValueOrDefault(shapeId);

    internal static Vector3 VelocityBeforeStep(Collider collider) => collider switch
    {
        CharacterController controller => controller.Velocity,
        _ when collider.Link?.Owner is not null => collider.Link.VelocityBeforeStep,
        _ => Vector3.Zero,
    };

    internal void AddCollider(Collider collider)
    {
        if (collider.Link is not null || disposed)
        {
            return;
        }
        collider.Id = ++nextColliderId;
        Follow(collider);
        Attach(collider);
        if (collider is CharacterController && collider.SceneObject.GetComponent<RigidBody>()?.Link is { DrivenByController: false } carried)
        {
            // A controller added after the rigid body: from now on the controller moves the object.
            carried.DrivenByController = true;
            RigidBody.SetMotionType(carried.Body, MotionType.Kinematic);
        }
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Link is null)
        {
            return;
        }
        triggers.Forget(collider);
        contacts.Forget(collider);
        Detach(collider);
        Unfollow(collider);
    }

    internal void AddRigidBody(RigidBody rigidBody)
    {
        if (rigidBody.Link is not null || disposed)
        {
            return;
        }
        var transform = rigidBody.Transform;
        var body = world.CreateRigidBody();
        SetPose(body, transform.Position, transform.Rotation);
        var link = new BodyLink(body, transform, rigidBody, null)
        {
            DrivenByController = rigidBody.SceneObject.GetComponent<CharacterController>() is not null,
            SyncedVersion = transform.Version,
        };
        body.Tag = link;
        rigidBody.Configure(link);
        body.SetMassInertia(rigidBody.Mass);
        Follow(link);
        rigidLinks.Add(link);
        Rehome(transform);
    }

    internal void RemoveRigidBody(RigidBody rigidBody)
    {
        var link = rigidBody.Link;
        if (link is null)
        {
            return;
        }
        rigidBody.Release();
        rigidLinks.Remove(link);
        Unfollow(link);
        for (var i = link.Colliders.Count - 1; i >= 0; i--)
        {
            var collider = link.Colliders[i];
            Detach(collider);
            Attach(collider);
        }
        world.Remove(link.Body);
    }

    internal void AddSpring(SpringJoint spring)
    {
        if (!springs.Contains(spring))
        {
            springs.Add(spring);
        }
    }

    internal void RemoveSpring(SpringJoint spring) => springs.Remove(spring);

    internal void VolumesChanged() => VolumesVersion++;

    protected internal override void PhysicsStep(float step)
    {
        if (disposed)
        {
            return;
        }
        SyncTransforms();
        for (var i = 0; i < rigidLinks.Count; i++)
        {
            var link = rigidLinks[i];
            if (!link.DrivenByController)
            {
                link.Owner!.BeforeStep(step);
            }
        }
        for (var i = 0; i < springs.Count; i++)
        {
            springs[i].Apply(step);
        }
        for (var i = 0; i < rigidLinks.Count; i++)
        {
            var link = rigidLinks[i];
            link.VelocityBeforeStep = link.Body.Velocity;
            link.AwakeBeforeStep = link.Body.IsActive;
        }
        try
        {
            if (IsIdle(step))
            {
                // Nothing can move, touch or wake: of Jitter's step only its tree upkeep would change anything.
                world.DynamicTree.Update(false, step);
            }
            else
            {
                world.Step(step, false);
                steppedWith = step;
            }
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException or ArithmeticException)
        {
            scene.Player.Log.Error($"Physics step failed: {exception.GetType().Name}: {exception.Message}");
            return;
        }
        for (var i = 0; i < rigidLinks.Count; i++)
        {
            var link = rigidLinks[i];
            // A body that slept through the whole step has not moved.
            if (link.IsSimulated && (link.AwakeBeforeStep || link.Body.IsActive))
            {
                link.Owner!.AfterStep();
                if (PullPose(link))
                {
                    LayoutVersion++;
                }
            }
        }
        SyncTransforms();
        triggers.Update();
        contacts.Update();
    }

    /// <summary>
    /// True when a Jitter step of <paramref name="step"/> could only tend its tree: no contact or constraint
    /// awake, and either nothing awake at all (a static body moved by its transform wakes its island for one
    /// step) or, in a world without a single dynamic body, nothing awake that could move or fall asleep
    /// (a character controller's capsule between its sweeps, static bodies moved by their transforms).
    /// Jitter visits every slot of its pair table each step, awake or not, the largest fixed cost of a quiet
    /// scene, and a floor of guards and an intruder with no crate in it is such a scene every step.
    /// </summary>
    private bool IsIdle(float step)
    {
        var raw = world.RawData;
        if (step != steppedWith || raw.ActiveContacts.Length != 0 || raw.ActiveConstraints.Length != 0 || raw.ActiveSmallConstraints.Length != 0)
        {
            return false;
        }
        return (world.RigidBodies.Active.Length == 0 && world.Islands.Active.Length == 0) || OnlyStillnessAwake();
    }

    // A dynamic body, even asleep, could be met by an awake one; a still kinematic body that may sleep would fall asleep.
    private bool OnlyStillnessAwake()
    {
        for (var i = 0; i < rigidLinks.Count; i++)
        {
            if (rigidLinks[i].Body.MotionType == MotionType.Dynamic)
            {
                return false;
            }
        }
        foreach (var body in world.RigidBodies.Active)
        {
            if (!StillForGood(body))
            {
                return false;
            }
        }
        foreach (var island in world.Islands.Active)
        {
            foreach (var body in island.Bodies)
            {
                if (body.MotionType != MotionType.Static && !StillForGood(body))
                {
                    return false;
                }
            }
        }
        return true;
    }

    // A character controller's capsule never sleeps and moves only by the sweeps that push its pose; a rigid
    // body the controller drives moves with it, and is as awake as its controller (its rest waits for a step).
    private static bool StillForGood(Jitter2.Dynamics.RigidBody body) =>
        (body.Tag is BodyLink { Solo: CharacterController } or BodyLink { DrivenByController: true })
        && body.MotionType == MotionType.Kinematic
        && body.Velocity == Jitter2.LinearMath.JVector.Zero && body.AngularVelocity == Jitter2.LinearMath.JVector.Zero;

    protected internal override void PointerEvents()
    {
        if (!disposed)
        {
            pointer.Update();
        }
    }

    protected internal override void Unload()
    {
        UnwatchAll();
        Dispose();
        GC.SuppressFinalize(this);
    }

    private void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        world.Dispose();
        GC.RemoveMemoryPressure(unmanagedBytes);
    }

    /// <summary>Puts a collider's shapes on its rigid body's Jitter body, or on a static body of its own.</summary>
    private void Attach(Collider collider)
    {
        BodyLink link;
        var owner = collider is CharacterController ? null : NearestRigidBody(collider.Transform);
        if (owner?.Link is { } ownerLink)
        {
            link = ownerLink;
        }
        else
        {
            var body = world.CreateRigidBody();
            if (collider is CharacterController)
            {
                NeverSleep(body);
            }
            collider.GetBodyPose(out var position, out var rotation);
            SetPose(body, position, rotation);
            body.MotionType = collider is CharacterController ? MotionType.Kinematic : MotionType.Static;
            body.Damping = (0f, 0f);
            body.AffectedByGravity = false;
            link = new BodyLink(body, collider.Transform, null, collider) { SyncedVersion = collider.Transform.Version };
            body.Tag = link;
            Follow(link);
        }
        collider.Link = link;
        link.Colliders.Add(collider);
        BuildShapes(collider);
    }

    private void Detach(Collider collider)
    {
        var link = collider.Link!;
        RemoveShapes(collider);
        link.Colliders.Remove(collider);
        collider.Link = null;
        if (link.Owner is null)
        {
            Unfollow(link);
            world.Remove(link.Body);
        }
        else
        {
            UpdateMass(link);
        }
    }

    /// <summary>Colliders at or below <paramref name="top"/> move to whichever rigid body now carries them.</summary>
    private void Rehome(Transform top)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider is CharacterController || !collider.Transform.IsChildOf(top))
            {
                continue;
            }
            var wanted = NearestRigidBody(collider.Transform)?.Link;
            if (wanted is not null && wanted != collider.Link)
            {
                Detach(collider);
                Attach(collider);
            }
        }
    }

    private static RigidBody? NearestRigidBody(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<RigidBody>();
            if (body?.Link is not null)
            {
                return body;
            }
        }
        return null;
    }

    private void BuildShapes(Collider collider)
    {
        LayoutVersion++;
        var link = collider.Link!;
        PoseOf(link, out var position, out var rotation);
        var placement = collider.LocalToBody(position, rotation);
        collider.ShapePlacement = placement;
        collider.ShapeVersion = collider.Transform.Version;
        shapeBuffer.Clear();
        try
        {
            collider.CreateShapes(placement, shapeBuffer);
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            scene.Player.Log.Error($"{collider.GetType().Name} on \"{collider.Name}\" has a shape physics cannot use: {exception.Message}");
            shapeBuffer.Clear();
        }
        var shapes = collider.Shapes ??= [];
        for (var i = 0; i < shapeBuffer.Count; i++)
        {
            var shape = shapeBuffer[i];
            link.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapes.Add(shape);
            shapeOwners[shape.ShapeId] = collider;
        }
        shapeBuffer.Clear();
        WakeAround(shapes);
        if (link.Owner is not null)
        {
            UpdateMass(link);
        }
    }

    private void RemoveShapes(Collider collider)
    {
        var shapes = collider.Shapes;
        if (shapes is null || shapes.Count == 0)
        {
            return;
        }
        LayoutVersion++;
        WakeAround(shapes);
        var body = collider.Link!.Body;
        for (var i = 0; i < shapes.Count; i++)
        {
            shapeOwners.Remove(shapes[i].ShapeId);
            body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
        shapes.Clear();
    }

    /// <summary>Rebuilds a collider's shapes when its placement on the body changed (scale, offset, edited size).</summary>
    private void RefreshShapes(Collider collider)
    {
        var link = collider.Link!;
        PoseOf(link, out var position, out var rotation);
        var placement = collider.LocalToBody(position, rotation);
        if (!float.IsFinite(placement.GetDeterminant() + placement.M41 + placement.M42 + placement.M43))
        {
            // Not finite: the old shapes stay until the transform is sane again.
            collider.ShapeVersion = collider.Transform.Version;
            return;
        }
        if (collider.ShapeVersion != -1 && SamePlacement(placement, collider.ShapePlacement))
        {
            collider.ShapeVersion = collider.Transform.Version;
            return;
        }
        movedShapes.Clear();
        if (collider.Shapes is { Count: > 0 } shapes && collider.TryReshapeInPlace(placement, movedShapes))
        {
            collider.ShapePlacement = placement;
            collider.ShapeVersion = collider.Transform.Version;
            LayoutVersion++;
            // Only the triangles that moved are refitted and can wake a sleeper; a whole edited mesh is
            // thousands of them, and its box would take in everything standing on it.
            shapeBuffer.Clear();
            for (var i = 0; i < movedShapes.Count; i++)
            {
                var moved = shapes[movedShapes[i]];
                if (moved is MeshTriangleShape triangle)
                {
                    triangle.Refit(world.DynamicTree);
                }
                else
                {
                    world.DynamicTree.Update(moved);
                }
                shapeBuffer.Add(moved);
            }
            WakeAround(shapeBuffer);
            shapeBuffer.Clear();
            return;
        }
        RemoveShapes(collider);
        BuildShapes(collider);
    }

    private static bool SamePlacement(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float tolerance = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < tolerance && MathF.Abs(a.M12 - b.M12) < tolerance && MathF.Abs(a.M13 - b.M13) < tolerance
            && MathF.Abs(a.M21 - b.M21) < tolerance && MathF.Abs(a.M22 - b.M22) < tolerance && MathF.Abs(a.M23 - b.M23) < tolerance
            && MathF.Abs(a.M31 - b.M31) < tolerance && MathF.Abs(a.M32 - b.M32) < tolerance && MathF.Abs(a.M33 - b.M33) < tolerance
            && MathF.Abs(a.M41 - b.M41) < tolerance && MathF.Abs(a.M42 - b.M42) < tolerance && MathF.Abs(a.M43 - b.M43) < tolerance;
    }

    private void UpdateMass(BodyLink link)
    {
        var body = link.Body;
        try
        {
            body.SetMassInertia(link.Owner!.Mass);
        }
        catch (NotSupportedException)
        {
            // Mesh triangles have no volume: give the body a plain inertia of its mass.
            body.SetMassInertia(Jitter2.LinearMath.JSymmetricMatrix.Identity, link.Owner!.Mass, false);
        }
    }

    /// <summary>A character controller's capsule is moved by sweeps, not by the solver: it never sleeps, so what it walks into always wakes.</summary>
    private static void NeverSleep(Jitter2.Dynamics.RigidBody body)
    {
        body.DeactivationTime = TimeSpan.MaxValue;
        body.DeactivationThreshold = (0f, 0f);
    }

    private static void PoseOf(BodyLink link, out Vector3 position, out Quaternion rotation)
    {
        if (link.Solo is { } solo)
        {
            solo.GetBodyPose(out position, out rotation);
        }
        else
        {
            position = link.Transform.Position;
            rotation = link.Transform.Rotation;
        }
    }

    private static void PushPose(BodyLink link)
    {
        PoseOf(link, out var position, out var rotation);
        link.SyncedVersion = link.Transform.Version;
        SetPose(link.Body, position, rotation);
    }

    /// <summary>A transform sent to infinity or NaN leaves its body where it was rather than poisoning the world.</summary>
    private static void SetPose(Jitter2.Dynamics.RigidBody body, Vector3 position, Quaternion rotation)
    {
        if (JitterConvert.IsFinite(position) && float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W))
        {
            // Each pose write re-places the body's shapes in Jitter's tree and wakes it, so a pose that
            // moves and turns is written once: the place raw, then the turn through the setter, which does
            // all the rest for both.
            if (SameBits(rotation, body.Orientation))
            {
                body.Position = position;
            }
            else
            {
                body.Data.Position = position;
                body.Orientation = rotation;
            }
        }
    }

    /// <summary>Writes the simulated pose to the transform; false when the body has not moved since it last did (the write would change nothing).</summary>
    private static bool PullPose(BodyLink link)
    {
        var transform = link.Transform;
        var body = link.Body;
        Vector3 position = body.Position;
        Quaternion rotation = body.Orientation;
        // Bit for bit: a zero that turned negative is still a change for whoever reads the transform.
        if (link.PulledVersion == transform.Version && SameBits(position, link.PulledPosition) && SameBits(rotation, link.PulledRotation))
        {
            return false;
        }
        transform.SetPositionAndRotation(position, rotation);
        link.SyncedVersion = transform.Version;
        link.PulledVersion = transform.Version;
        link.PulledPosition = position;
        link.PulledRotation = rotation;
        // Its colliders moved with it and still sit where they sat on it: nothing to rebuild.
        var carried = link.Colliders;
        for (var i = 0; i < carried.Count; i++)
        {
            carried[i].ShapeVersion = carried[i].Transform.Version;
        }
        return true;
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        SameBits(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z)) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
