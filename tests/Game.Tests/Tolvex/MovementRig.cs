using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Tolvex;

namespace Game.Tests.Tolvex;

/// <summary>
/// A headless scene for movement controllers: an optional floor (top at y = 0), a main camera at
/// (0, 0, −10) looking along +Z, and one mover whose events are recorded by name in firing order.
/// </summary>
public sealed class MovementRig
{
    public const float Frame = 1f / 60f;

    private MovementRig(Player player) => Player = player;

    public Player Player { get; }

    public ScriptedInput Input => (ScriptedInput)Player.Input.Source;

    public Log Log => Player.Log;

    public Scene Scene => Player.ActiveScene!;

    public Tolvex_Movement Movement { get; private set; } = null!;

    public Transform Moved => Movement.SourceTarget!.Transform;

    public List<string> Events { get; } = [];

    /// <summary>Plays a scene whose mover <paramref name="build"/> makes and configures; the stored keyboard entry, if given, is set first.</summary>
    public static MovementRig Play(Func<Scene, Tolvex_Movement> build, bool floor = true, bool camera = true, string? keyboardEntry = null)
    {
        var rig = new MovementRig(new Player(Platform.Headless(1)));
        if (keyboardEntry is not null)
        {
            rig.Player.Preferences.SetString("GAME.KeyboardSettings", keyboardEntry);
        }
        rig.Player.Play("movement", scene =>
        {
            if (floor)
            {
                var ground = scene.CreateObject("Floor");
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            }
            if (camera)
            {
                var view = scene.CreateObject("Camera");
                view.Tag = Camera.MainCameraTag;
                view.AddComponent<Camera>();
                view.Transform.Position = new Vector3(0f, 0f, -10f);
            }
            rig.Movement = build(scene);
            rig.Record(rig.Movement);
        });
        return rig;
    }

    /// <summary>A transform mover at the origin with the given type.</summary>
    public static Tolvex_Movement Mover(Scene scene, _MovementType type, string name = "Mover")
    {
        var movement = scene.CreateObject(name).AddComponent<Tolvex_Movement>();
        movement.MovementType = type;
        return movement;
    }

    /// <summary>A capsule character 2 high and 0.5 wide standing on the floor, its pivot at its feet.</summary>
    public static Tolvex_Movement Character(Scene scene, Vector3 feet)
    {
        var body = scene.CreateObject("Character");
        body.Transform.Position = feet;
        var controller = body.AddComponent<CharacterController>();
        controller.Center = new Vector3(0f, 1f, 0f);
        var movement = body.AddComponent<Tolvex_Movement>();
        movement.MovementType = _MovementType.CharacterController;
        return movement;
    }

    /// <summary>A dynamic ball of radius 0.5 resting on the floor, its pivot at its centre.</summary>
    public static Tolvex_Movement Ball(Scene scene, Vector3 centre, _Rigidbody._RIG_ForceMode mode)
    {
        var ball = scene.CreateObject("Ball");
        ball.Transform.Position = centre;
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = ball.AddComponent<RigidBody>();
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        var movement = ball.AddComponent<Tolvex_Movement>();
        movement.MovementType = _MovementType.RigidbodyController;
        movement.Rigidbody_Controller.RIG_ForceMode = mode;
        return movement;
    }

    public void Step(int frames = 1, float frameTime = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Player.Step(frameTime);
        }
    }

    public void Hold(params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            Input.Hold(key);
        }
    }

    public void ReleaseAll() => Input.ReleaseAll();

    private void Record(Tolvex_Movement movement)
    {
        var events = movement.EventsSystems;
        events.Event_OnStartIdle.AddListener(() => Events.Add("idle"));
        events.Event_OnStartMoving.AddListener(() => Events.Add("moving"));
        events.Event_OnJump.AddListener(() => Events.Add("jump"));
        events.Event_OnStartFalling.AddListener(() => Events.Add("falling"));
    }
}
