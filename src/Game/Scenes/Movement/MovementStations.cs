using System.Numerics;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Scenes.Kit;
using Tolvex;

namespace Game.Scenes.Movement;

/// <summary>
/// Builders the movement scene's stations share: a pickable pad with its event lamps and jump sound,
/// the characters and balls that stand on them, and the list the picker drives.
/// </summary>
public sealed class MovementStations(KitStations kit)
{
    private const float LabelSize = 0.42f;

    private readonly List<Tolvex_Movement> controllers = [];
    private readonly List<Renderer> pads = [];
    private readonly List<string> captions = [];
    private readonly AudioClip jump = JumpSound.Create();

    public KitStations Kit { get; } = kit;

    public Scene Scene => Kit.Scene;

    public SceneParts Parts => Kit.Parts;

    /// <summary>Made first, so every pick-on-click and the readout can name it; its lists are filled by <see cref="Finish"/>.</summary>
    public MovementPicker Picker { get; } = kit.Scene.CreateObject("MOVEMENT_PICKER").AddComponent<MovementPicker>();

    /// <summary>
    /// A pad the keys can be given to: its controller's four events light the lamps at its back edge,
    /// a jump plays a blip, and a click on the pad or on <paramref name="clickables"/> picks it.
    /// </summary>
    public SceneObject DrivenPad(string name, string label, Vector3 position, Vector2 size, Tolvex_Movement controller, string caption, params SceneObject[] clickables)
    {
        var pad = Kit.Pad(name, label, position, size);
        if (pad.Transform.Find("LABEL")?.SceneObject.GetComponent<TextMesh>() is { } sign)
        {
            sign.CharacterSize = LabelSize;
        }
        var index = controllers.Count;
        controllers.Add(controller);
        pads.Add(pad.Transform.Find("PAD")!.SceneObject.GetComponent<Renderer>()!);
        captions.Add(caption);
        var floor = pad.Transform.Find("PAD")!.SceneObject;
        SceneParts.Solid(floor, Vector3.Zero, Vector3.One).IsTrigger = true;
        Clickable(floor, index);
        foreach (var clickable in clickables)
        {
            Clickable(clickable, index);
        }
        Lamps(pad.Transform, new Vector3((size.X * 0.5f) - 1.95f, 0.13f, (size.Y * 0.5f) - 0.3f), controller);
        return pad;
    }

    /// <summary>A capsule character 1.2 high on a controller, its pivot at its feet, with a nose toward +Z.</summary>
    public Tolvex_Movement Character(string name, Vector3 feet, Color color)
    {
        var body = Scene.CreateObject(name);
        body.Transform.Position = feet;
        var controller = body.AddComponent<CharacterController>();
        controller.Height = 1.2f;
        controller.Radius = 0.35f;
        controller.Center = new Vector3(0f, 0.6f, 0f);
        SceneParts.Shape(body.Transform, "BODY", Parts.CapsuleMesh, new Vector3(0f, 0.6f, 0f), new Vector3(0.7f, 0.6f, 0.7f), Material.Lit(color));
        Parts.Box(body.Transform, "NOSE", new Vector3(0f, 0.85f, 0.32f), new Vector3(0.18f, 0.12f, 0.2f), Material.Lit(new Color(0.1f, 0.1f, 0.12f)));
        var movement = body.AddComponent<Tolvex_Movement>();
        movement.MovementType = _MovementType.CharacterController;
        return movement;
    }

    /// <summary>A rolling ball 0.8 across on a rigid body, pivot at its centre.</summary>
    public Tolvex_Movement Ball(string name, Vector3 centre, Color color, _Rigidbody._RIG_ForceMode mode)
    {
        var ball = Kit.Ball(name, centre, 0.8f, color);
        ball.AddComponent<RigidBody>().AngularDrag = 0.5f;
        var movement = ball.AddComponent<Tolvex_Movement>();
        movement.MovementType = _MovementType.RigidbodyController;
        movement.Rigidbody_Controller.RIG_ForceMode = mode;
        return movement;
    }

    /// <summary>A signpost label on the ground at a world position.</summary>
    public void Sign(string name, string text, Vector3 position, float size = 0.32f) => Kit.Label(name, text, position, size);

    /// <summary>Hands the collected controllers to the picker, the first one driven.</summary>
    public void Finish(Engine.UI.UIText readout)
    {
        Picker.Controllers = [.. controllers];
        Picker.Pads = [.. pads];
        Picker.Captions = [.. captions];
        Picker.Readout = readout;
    }

    private void Clickable(SceneObject target, int index)
    {
        var click = target.AddComponent<PickOnClick>();
        click.Picker = Picker;
        click.Index = index;
    }

    private void Lamps(Transform pad, Vector3 first, Tolvex_Movement controller)
    {
        var holder = SceneParts.Empty(pad, "EVENT_LAMPS", first);
        var lamps = holder.AddComponent<EventLamps>();
        lamps.Lamps = new Renderer[4];
        for (var i = 0; i < 4; i++)
        {
            var lamp = Parts.Ball(holder.Transform, $"LAMP_{i}", new Vector3(i * 0.55f, 0.03f, 0f), new Vector3(0.34f), Material.Lit(EventLamps.ColorOf(i)));
            lamps.Lamps[i] = lamp.GetComponent<Renderer>()!;
        }
        var events = controller.EventsSystems;
        events.Event_OnStartIdle.Add(lamps, nameof(EventLamps.PUBLIC_Flash), 0);
        events.Event_OnStartMoving.Add(lamps, nameof(EventLamps.PUBLIC_Flash), 1);
        events.Event_OnJump.Add(lamps, nameof(EventLamps.PUBLIC_Flash), 2);
        events.Event_OnStartFalling.Add(lamps, nameof(EventLamps.PUBLIC_Flash), 3);
        var sound = holder.AddComponent<AudioSource>();
        sound.Clip = jump;
        sound.PlayOnAwake = false;
        sound.Volume = 0.5f;
        events.Event_OnJump.Add(sound, nameof(AudioSource.Play));
    }
}
