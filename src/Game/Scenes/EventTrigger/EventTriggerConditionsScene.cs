/*
 * Lays out the condition gallery and builds its player, mouse, keyboard and trigger volume
 * stations. BuildStations stores the kit and then calls one method per station with that station's
 * floor position; the methods read the kit field, so it has to be set first. A station typically
 * makes a pad, adds one trigger per moment to an object and links each trigger to a colour change,
 * a tally or both. From then on the triggers do the work, and nothing here runs per frame.
 */
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Scenes.Kit;
using Tolvex;

namespace Game.Scenes.EventTrigger;

/// <summary>
/// The gallery of the event trigger's conditions: pointer, keys, contacts, casts, a trigger volume,
/// scene start, manual firing and chains, each on its own labelled pad with a tally or a colour that
/// shows every firing. The arrow keys steer the "Player" capsule.
/// </summary>
public sealed partial class EventTriggerConditionsScene : KitScene
{
    public const string SceneName = "Event Trigger Conditions";

    /// <summary>
    /// Resting colour of the blocks that triggers recolour.
    /// </summary>
    private static readonly Color Idle = new(0.75f, 0.77f, 0.80f);

    private static readonly Color Hit = new(0.30f, 0.85f, 0.45f);

    /// <summary>
    /// Marks the pointer having left a cube, so an exit looks different from a cube that was never
    /// touched.
    /// </summary>
    private static readonly Color Left = new(0.90f, 0.35f, 0.30f);

    /// <summary>
    /// Half transparent, so the Player stays visible inside the volume. The exit trigger restores
    /// this same value.
    /// </summary>
    private static readonly Color ZoneColor = new(0.3f, 0.8f, 1f, 0.5f);

    private KitStations kit = null!;

    public override string Name => SceneName;

    public override string Summary =>
        "One condition fires one action, then the chain. Point at, hover and click the cubes; hold K, press J, release L, Space, Left Shift; "
        + "arrow keys steer the Player capsule into the zone and the rays.";

    protected override void BuildStations(KitStations stations)
    {
        // Has to come first, because the station methods and TallySign reach the kit through this
        // field.
        kit = stations;
        kit.Scene.CreateObject("KEYBOARD_ENTRY").AddComponent<KitKeyboardEntry>();
        PlayerBody();
        // Stations stand in three rows along z, at 6.6, 1.8 and -2.9. Check the neighbours' pad
        // sizes before moving one.
        RaycastStation(new Vector3(-6f, 0f, 6.6f));
        CollisionStation(new Vector3(6f, 0f, 6.6f));
        MouseStation(new Vector3(-8f, 0f, 1.8f));
        KeyboardStation(new Vector3(-0.5f, 0f, 1.8f));
        TriggerStation(new Vector3(8f, 0f, 1.8f));
        AfterStartStation(new Vector3(-8.5f, 0f, -2.9f));
        NoneStation(new Vector3(-2f, 0f, -2.9f));
        ChainStation(new Vector3(6f, 0f, -2.9f));
        ButtonColumn();
    }

    /// <summary>
    /// The position is relative to the station, unlike the scene positions given to kit.Block. The
    /// text starts at "0" so a sign reads correctly before the first firing.
    /// </summary>
    private TextMesh TallySign(SceneObject station, string name, Vector3 localPosition) => kit.Label(station.Transform, name, "0", localPosition, 0.5f);

    /// <summary>
    /// The capsule starts at (10.6, -1) on the floor plane, outside the trigger zone, which spans x
    /// 6.8 to 9.2 and z 0.6 to 3. Entering the zone therefore takes a deliberate move.
    /// </summary>
    private void PlayerBody()
    {
        var player = kit.Shape("PLAYER", kit.Parts.CapsuleMesh, new Vector3(10.6f, 0.6f, -1f), new Vector3(0.6f, 0.6f, 0.6f), new Color(0.25f, 0.55f, 0.95f));
        player.Tag = "Player";
        player.AddComponent<CapsuleCollider>();
        var body = player.AddComponent<RigidBody>();
        // Kinematic and without gravity, the body is not pushed about by forces or contacts, yet
        // it still takes part in trigger and cast checks.
        body.IsKinematic = true;
        body.UseGravity = false;
        player.AddComponent<KitPlayerBody>();
        kit.Label(player.Transform, "LABEL", "Player (arrow keys)", new Vector3(0f, 1.7f, 0f), 0.42f);
    }

    private void MouseStation(Vector3 at)
    {
        var pad = kit.Pad("MOUSE", "Mouse: Enter · Over · Exit · Down", at, new Vector2(7f, 3f));
        var moments = new[] { etEventType_MouseInternal.OnMouseEnter, etEventType_MouseInternal.OnMouseOver, etEventType_MouseInternal.OnMouseExit, etEventType_MouseInternal.OnMouseDown };
        // Runs parallel to moments: colour i belongs to moment i, so both arrays must keep the
        // same length and order.
        var colours = new[] { Hit, new Color(0.95f, 0.80f, 0.25f), Left, new Color(0.60f, 0.40f, 0.95f) };
        for (var i = 0; i < moments.Length; i++)
        {
            // The offsets come out as -2.55, -0.85, 0.85 and 2.55, centred on the pad. The labels
            // below repeat the formula and must change with it.
            var cube = kit.Block($"MOUSE_{moments[i]}", at + new Vector3(-2.55f + (i * 1.7f), 0.5f, 0f), new Vector3(1f, 1f, 1f), Idle);
            var trigger = TriggerParts.Add(cube, etEventSelection_Internal.Mouse, moments[i].ToString());
            trigger.etEventType_Mouse = moments[i];
            trigger.Recolour(cube.GetComponent<MeshRenderer>(), colours[i]).AlsoTally(TallySign(pad, $"TALLY_{i}", new Vector3(-2.55f + (i * 1.7f), 1.4f, 0f)));
            // Drops the 7 characters of "OnMouse", so "OnMouseEnter" reads "Enter".
            kit.Label(pad.Transform, $"MOMENT_{i}", moments[i].ToString()[7..], new Vector3(-2.55f + (i * 1.7f), 1.08f, 0f), 0.3f);
        }
    }

    private void KeyboardStation(Vector3 at)
    {
        var pad = kit.Pad("KEYBOARD", "Keyboard", at, new Vector2(7.5f, 3f));
        // Each row names its key in one of two ways: by Code with a null Text, or by Text with
        // Code left at None. The loop derives the special-key switch from whether Text is null.
        var keys = new (string Prompt, etEventType_KeyboardInternal Moment, KeyCode Code, string? Text)[]
        {
            ("Hold K", etEventType_KeyboardInternal.KeyDown, KeyCode.K, null),
            ("Press J", etEventType_KeyboardInternal.KeyPressed, KeyCode.J, null),
            ("Release L", etEventType_KeyboardInternal.KeyUp, KeyCode.L, null),
            ("Space\n(=Jump)", etEventType_KeyboardInternal.KeyPressed, KeyCode.None, "GAME.KeyboardSettings=Jump"),
            ("Left Shift", etEventType_KeyboardInternal.KeyPressed, KeyCode.None, "left shift"),
        };
        for (var i = 0; i < keys.Length; i++)
        {
            var (prompt, moment, code, text) = keys[i];
            var x = -3f + (i * 1.5f);
            // All five triggers sit on the one pad object and differ only in their settings. The
            // line break in a prompt is for the label, so it becomes a space in the trigger's
            // text.
            var trigger = TriggerParts.Add(pad, etEventSelection_Internal.Keyboard, $"Keyboard {prompt.Replace('\n', ' ')}");
            trigger.etEventType_Keyboard = moment;
            trigger.etEventSelection_Mouse_Input = code;
            trigger.etEventSelection_Mouse_SpecialKeyInput = text is not null;
            // Rows without a text write the trigger's own value back, which keeps its default
            // instead of overwriting it with null.
            trigger.etEventSelection_Mouse_CustomSpecialInput = text ?? trigger.etEventSelection_Mouse_CustomSpecialInput;
            trigger.Tally(TallySign(pad, $"TALLY_{i}", new Vector3(x, 0.6f, 0.2f)));
            kit.Label(pad.Transform, $"PROMPT_{i}", prompt, new Vector3(x, 0.05f, -0.6f), 0.26f);
        }
    }

    private void TriggerStation(Vector3 at)
    {
        var pad = kit.Pad("TRIGGER", "Trigger volume: Enter · Stay · Exit", at, new Vector2(6f, 3f));
        var zone = kit.Block("ZONE", at + new Vector3(0f, 0.75f, 0f), new Vector3(2.4f, 1.5f, 2.4f), ZoneColor);
        // Turns the solid block into a volume the capsule can pass through; left solid, it would
        // report collisions, not trigger moments.
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var moments = new[] { etEventType_TriggerInternal.OnTriggerEnter, etEventType_TriggerInternal.OnTriggerStay, etEventType_TriggerInternal.OnTriggerExit };
        for (var i = 0; i < moments.Length; i++)
        {
            // The three triggers share the zone object and its single collider, so one visit by
            // the Player can drive all of them.
            var trigger = TriggerParts.Add(zone, etEventSelection_Internal.Trigger, moments[i].ToString());
            trigger.etEventType_Trigger = moments[i];
            var x = -2f + (i * 2f);
            var tally = TallySign(pad, $"TALLY_{i}", new Vector3(x, 1.7f, -0.9f));
            // Drops the 9 characters of "OnTrigger", so "OnTriggerStay" reads "Stay".
            kit.Label(pad.Transform, $"MOMENT_{i}", moments[i].ToString()[9..], new Vector3(x, 1.45f, -0.9f), 0.26f);
            if (moments[i] == etEventType_TriggerInternal.OnTriggerStay)
            {
                // Stay only counts. The zone's colour is left to the Enter and Exit triggers,
                // which form a pair.
                trigger.Tally(tally);
            }
            else
            {
                // Entering lights the zone up, leaving puts its colour back.
                var colour = moments[i] == etEventType_TriggerInternal.OnTriggerEnter ? new Color(0.3f, 0.95f, 0.45f, 0.5f) : ZoneColor;
                trigger.Recolour(zone.GetComponent<MeshRenderer>(), colour).AlsoTally(tally);
            }
        }
    }
}
