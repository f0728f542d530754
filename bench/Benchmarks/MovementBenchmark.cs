/*
 * Measures frames in which movement controllers of four types run side by side under constant
 * input. Build lays out the floor, camera, shared target and four rows of movers; Transformed,
 * Character, Rolling and Follower each configure one type, and all of them end in Controlled,
 * which adds the movement and limit components. Run sets the input once, lets the scene run
 * unmeasured and then measures the same step. Errors do not stop the run, but are reported ahead
 * of the figures.
 */
using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Tolvex;

namespace Bench.Benchmarks;

/// <summary>
/// movement.frame and movement.alloc: 100 movement controllers, 25 of each moving type (transform,
/// character controller, rigid body across the three force modes, cursor follower), each with a rotation
/// manager at work and position limits, W, D and Space held, 10,000 frames of 1/60 s.
/// </summary>
public sealed class MovementBenchmark : IBenchmark
{
    private const int PerType = 25;

    public string Name => "movement";

    public void Run(TextWriter output)
    {
        var player = new Player(Platform.Headless(1));
        player.Play("movement", Build);
        // The cast holds only while the headless platform supplies a ScriptedInput; any other
        // source would throw here.
        var input = (ScriptedInput)player.Input.Source;
        input.Pointer = new Vector2(700f, 400f);
        // The keys are pressed once and not released, so the controllers get the same input
        // through warm-up and measurement.
        input.Hold(KeyCode.W);
        input.Hold(KeyCode.D);
        input.Hold(KeyCode.Space);
        const float frame = 1f / 60f;
        // 3,000 frames of 1/60 s are 50 s of simulated time before measuring.
        for (var i = 0; i < 3000; i++)
        {
            player.Step(frame);
        }
        var (micros, bytes) = Measure.Loop(10_000, () => player.Step(frame));
        if (player.Log.ErrorCount > 0)
        {
            output.WriteLine($"movement: {player.Log.ErrorCount} errors were logged; the figures are not of a clean run.");
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"movement.frame: {micros:0.0} us/frame"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"movement.alloc: {bytes:0.0} B/frame"));
    }

    private static void Build(Scene scene)
    {
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(240f, 1f, 120f);
        var camera = scene.CreateObject("Camera");
        // The tag marks this as the scene's main camera, which gives the pointer position a view
        // to be read against.
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 30f, -60f);
        camera.Transform.LookAt(Vector3.Zero);
        var target = scene.CreateObject("Target");
        target.Transform.Position = new Vector3(0f, 2f, 30f);
        for (var i = 0; i < PerType; i++)
        {
            // Columns are 8 units apart and run from -96 (i = 0) to 96 (i = 24), inside the
            // floor's half width of 120. With a position radius of 3, two neighbours in a row
            // still keep at least 2 units between their centres.
            var x = (i * 8f) - 96f;
            Transformed(scene, new Vector3(x, 0.5f, -24f), i);
            Character(scene, new Vector3(x, 0f, -8f), target.Transform);
            // The index picks the force mode by its numeric value, so the enum has to keep its
            // modes at 0, 1 and 2. Of 25 balls, 9 get mode 0 and 8 get each of the others.
            Rolling(scene, new Vector3(x, 0.5f, 8f), (_Rigidbody._RIG_ForceMode)(i % 3));
            Follower(scene, new Vector3(x, 1f, 24f));
        }
    }

    /// <summary>Moved along its own axes; its rotation keys mirror or turn it.</summary>
    private static void Transformed(Scene scene, Vector3 position, int index)
    {
        var movement = Mover(scene, "Transform", position, _MovementType.DefaultTransform);
        movement.MoveToDirection = _MoveToDirection.Self;
        movement.RotationManager.RotationType = _RotationType.Keys;
        // Even indices turn at once and odd ones do not, so 13 of the 25 take one route and 12 the
        // other.
        movement.RotationManager.RotateImmediately = index % 2 == 0;
    }

    private static void Character(Scene scene, Vector3 feet, Transform target)
    {
        var body = scene.CreateObject("Character");
        body.Transform.Position = feet;
        // The object's position is at its feet on the floor's top, y = 0, so the controller's
        // centre is raised by 1.
        body.AddComponent<CharacterController>().Center = new Vector3(0f, 1f, 0f);
        var movement = Controlled(body, _MovementType.CharacterController);
        movement.RotationManager.RotationType = _RotationType.TargetObject;
        movement.RotationManager.Target = target;
        // With X and Z ignored, Y is the only axis left for turning towards the target, which
        // stands higher than the character's feet.
        movement.RotationManager.IgnoreAxis_X = true;
        movement.RotationManager.IgnoreAxis_Z = true;
    }

    private static void Rolling(Scene scene, Vector3 centre, _Rigidbody._RIG_ForceMode mode)
    {
        var ball = scene.CreateObject("Ball");
        ball.Transform.Position = centre;
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<RigidBody>().Constraints = RigidBodyConstraints.FreezeRotation;
        var movement = Controlled(ball, _MovementType.RigidbodyController);
        movement.Rigidbody_Controller.RIG_ForceMode = mode;
        // An impulse changes momentum at once instead of over a time step, so that mode gets a
        // much smaller speed, 0.2 against 5.
        movement.Rigidbody_Controller.RIG_Speed = mode == _Rigidbody._RIG_ForceMode.Impulse ? 0.2f : 5f;
        movement.RotationManager.RotationType = _RotationType.Keys;
        movement.RotationManager.AllowedDirections = _AllowedDirections.UpDown;
        movement.RotationManager.RotateImmediately = false;
    }

    private static void Follower(Scene scene, Vector3 position)
    {
        var movement = Mover(scene, "Follower", position, _MovementType.FollowCursor);
        movement.RotationManager.RotationType = _RotationType.TargetObject;
        movement.RotationManager.UseCursorAsTarget = true;
        movement.RotationManager.Reversed = true;
    }

    /// <summary>
    /// Creates and places the object before Controlled adds its components, so the limit's radius
    /// is set on an object already at its start.
    /// </summary>
    private static Tolvex_Movement Mover(Scene scene, string name, Vector3 position, _MovementType type)
    {
        var mover = scene.CreateObject(name);
        mover.Transform.Position = position;
        return Controlled(mover, type);
    }

    /// <summary>A controller of <paramref name="type"/> on <paramref name="moved"/>, held within 3 units of its start.</summary>
    private static Tolvex_Movement Controlled(SceneObject moved, _MovementType type)
    {
        var movement = moved.AddComponent<Tolvex_Movement>();
        movement.MovementType = type;
        moved.AddComponent<Tolvex_Limits>().POS_LIMITS_MaxPositionRadius = 3f;
        return movement;
    }
}
