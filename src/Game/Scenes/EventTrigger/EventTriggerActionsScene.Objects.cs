/*
 * Builds three pads: crates that are destroyed, lamps that are switched, and a ball whose body is
 * reconfigured. Each station method creates its objects, attaches triggers whose settings are
 * filled in now but acted on only when they fire, and ends by passing the button triggers to
 * Buttons for column 1. Buttons moves a shared offset down that column, so the order of the calls
 * in BuildStations is also the order of the headings on screen. The methods read kit, which
 * BuildStations must set first.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Tolvex;

namespace Game.Scenes.EventTrigger;

public sealed partial class EventTriggerActionsScene
{
    private static readonly Color Doomed = new(0.9f, 0.25f, 0.2f);

    /// <summary>Two crates go by the list a second after the button; the grey ones go a second after a click on them (the sender), turning red first.</summary>
    private void DestroyStation(Vector3 at)
    {
        var pad = kit.Pad("DESTROY_PAD", "Destroy after 1 s", at, new Vector2(5.6f, 3.4f));
        // Both crates are made with new, not through kit.Scene, and get no position here; they are
        // only handed to the stock below, along with the spots.
        var listed = new SceneObject("Crate");
        SceneParts.Shape(listed.Transform, "BOX", kit.Parts.CubeMesh, Vector3.Zero, new Vector3(0.8f), Material.Lit(Wood));
        // The root keeps scale 1, so the collider has to be given the 0.8 itself; the clickable
        // crate scales its root instead.
        listed.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
        var clickable = new SceneObject("Crate");
        clickable.AddComponent<MeshHolder>().Mesh = kit.Parts.CubeMesh;
        clickable.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(Metal);
        clickable.Transform.LocalScale = new Vector3(0.8f);
        clickable.AddComponent<BoxCollider>();
        var click = TriggerParts.Add(clickable, etEventSelection_Internal.Mouse, "");
        click.etEventType_Mouse = etEventType_MouseInternal.OnMouseDown;
        click.etEventSector.etEventActionCategory = etEventActionCategoryInternal.Destroy;
        click.etEventSector.etEvent_catDestroy__TriggeredObject = true;
        click.etEventSector.etEvent_catDestory_Interval = 1f;
        // The chained trigger has selection None, so it hears no click itself and runs only
        // through the crate's own trigger. With no renderer named, sendersOwn makes it colour the
        // crate that was clicked, during the second before that crate goes.
        click.etNextEventTriggers = [TriggerParts.Add(clickable, etEventSelection_Internal.None, "").Recolour(null, Doomed, sendersOwn: true)];

        var byList = Action(pad, etEventActionCategoryInternal.Destroy);
        // No target is set here; the trigger goes to the stock as ListTrigger, next to the crate
        // it is for.
        byList.etEventSector.etEvent_catDestory_Interval = 1f;
        var stock = pad.AddComponent<KitCrateStock>();
        stock.Listed = listed;
        stock.Clickable = clickable;
        stock.ListTrigger = byList;
        // Four spots 1.4 apart, raised by half a crate so that the crates rest on the ground: with
        // the pad at (-9, 0, 4) they run from (-11.1, 0.4, 4.4) to (-6.9, 0.4, 4.4).
        stock.Spots = [.. new[] { -2.1f, -0.7f, 0.7f, 2.1f }.Select(x => at + new Vector3(x, 0.4f, 0.4f))];
        var restock = Action(pad, etEventActionCategoryInternal.VantorEvent);
        restock.etEventSector.etEvent_catVantorEvent_Event.Add(stock, nameof(KitCrateStock.PUBLIC_Restock));

        Buttons(1, "DESTROY", "Destroy: crates",
            ("Destroy the brown crates (list)", byList, null),
            ("Restock the crates", restock, null));
    }

    /// <summary>Three lamps switched by both lists at once; a click on a lit lamp switches that lamp (the sender) off.</summary>
    private void ActivationStation(Vector3 at)
    {
        var pad = kit.Pad("ACTIVATION_PAD", "Activation", at, new Vector2(5.6f, 3.4f));
        var lamps = new SceneObject[3];
        string[] names = ["A", "B", "C"];
        for (var i = 0; i < lamps.Length; i++)
        {
            var x = -1.8f + (i * 1.8f);
            kit.Block($"LAMP_POST_{names[i]}", at + new Vector3(x, 0.4f, 0.4f), new Vector3(0.15f, 0.8f, 0.15f), Metal);
            kit.Label(pad.Transform, $"LAMP_NAME_{names[i]}", names[i], new Vector3(x, 0.05f, -0.5f), 0.35f);
            // The lamp is an object apart from its post, so the post stays when the lamp is
            // switched off. The post ends at 0.4 + 0.4 = 0.8, just where a ball of size 0.6
            // centred at 1.1 has its lowest point.
            var lamp = kit.Ball($"LAMP_{names[i]}", at + new Vector3(x, 1.1f, 0.4f), 0.6f, Glow);
            lamp.GetComponent<MeshRenderer>()!.SharedMaterial = Glowing(Glow);
            var click = TriggerParts.Add(lamp, etEventSelection_Internal.Mouse, "");
            click.etEventType_Mouse = etEventType_MouseInternal.OnMouseDown;
            click.etEventSector.etEventActionCategory = etEventActionCategoryInternal.Activation;
            // The trigger sits on the lamp it switches off, so a dark lamp takes no click and
            // needs a button to come back.
            click.etEventSector.etEvent_catDeActivation__TriggeredObject = true;
            lamps[i] = lamp;
        }
        // The start state equals the first button's result, so at first only the second button
        // changes anything.
        lamps[1].SetActive(false);

        // Each call adds a separate trigger to the pad. The two lists together must name all three
        // lamps, as they do below, or a lamp left out would keep whatever state a click gave it.
        Tolvex_EventTrigger Switch(SceneObject[] on, SceneObject[] off)
        {
            var trigger = Action(pad, etEventActionCategoryInternal.Activation);
            trigger.etEventSector.etEvent_catActivation_ActivateTargetObjects = on;
            trigger.etEventSector.etEvent_catActivation_DeActivateTargetObjects = off;
            return trigger;
        }

        Buttons(1, "ACTIVATION", "Activation: lamps",
            ("A and C on, B off", Switch([lamps[0], lamps[2]], [lamps[1]]), null),
            ("B on, A and C off", Switch([lamps[1]], [lamps[0], lamps[2]]), null));
    }

    /// <summary>A ball in a pen whose body changes by the buttons; its sign shows the flags and locks it has now.</summary>
    private void BallStation(Vector3 at)
    {
        kit.Pad("BALL_PAD", "Rigidbody", at, new Vector2(8f, 3.8f));
        kit.Block("PEN_BACK", at + new Vector3(0f, 0.3f, 1.5f), new Vector3(7.6f, 0.6f, 0.2f), Metal);
        kit.Block("PEN_FRONT", at + new Vector3(0f, 0.15f, -1.5f), new Vector3(7.6f, 0.3f, 0.2f), Metal);
        kit.Block("PEN_LEFT", at + new Vector3(-3.8f, 0.3f, 0f), new Vector3(0.2f, 0.6f, 3.2f), Metal);
        kit.Block("PEN_RIGHT", at + new Vector3(3.8f, 0.3f, 0f), new Vector3(0.2f, 0.6f, 3.2f), Metal);
        var ball = kit.Ball("BODY_BALL", at + new Vector3(-1.5f, 0.5f, 0f), 0.7f, new Color(0.85f, 0.35f, 0.8f));
        // Slightly wider than the ball, so it shows through the surface; without a mark the
        // turning of a plain ball could not be seen.
        kit.Parts.Box(ball.Transform, "STRIPE", Vector3.Zero, new Vector3(1.02f, 0.2f, 1.02f), Material.Lit(Color.White));
        var body = ball.AddComponent<RigidBody>();
        var arrow = kit.Scene.CreateObject("ARROW");
        arrow.Transform.Position = at + new Vector3(-3.3f, 0.1f, 0f);
        // The arrow is built along its own +z; the quarter turn about y points it along world +x,
        // from the left wall towards the ball.
        arrow.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        kit.Parts.Box(arrow.Transform, "SHAFT", new Vector3(0f, 0f, 0.5f), new Vector3(0.12f, 0.05f, 1f), Material.Lit(Glow));
        kit.Parts.Box(arrow.Transform, "HEAD", new Vector3(0f, 0f, 1.05f), new Vector3(0.35f, 0.05f, 0.2f), Material.Lit(Glow));
        var readout = ball.AddComponent<KitBodyReadout>();
        readout.Body = body;
        // In front of the pen, under the station's name: inside it the rolling ball would cover it.
        readout.Sign = kit.Label("BALL_SIGN", "", at + new Vector3(0f, 0.05f, -2.55f), 0.36f);

        // Each call adds its own trigger to the ball. Gravity must always be stated, while
        // kinematic and force fall back to off and 0, so a hop after "Hold still" also asks for a
        // body that moves again.
        Tolvex_EventTrigger Change(bool gravity, bool kinematic = false, float force = 0f)
        {
            var trigger = Action(ball, etEventActionCategoryInternal.Rigidbody);
            var settings = trigger.etEventSector.RigidbodyForEvent;
            (settings.Target, settings.useGravity, settings.isKinematic, settings.Force) = (body, gravity, kinematic, force);
            return trigger;
        }

        var hop = Change(gravity: true, force: 300f);
        hop.etEventSector.RigidbodyForEvent.AddForceToDirection = Vector3.UnitY;
        var spin = Change(gravity: true, force: 8f);
        // A torque about -z carries the top of the ball towards +x, so it rolls to the right.
        spin.etEventSector.RigidbodyForEvent.AddTorqueToDirection = -Vector3.UnitZ;
        var push = Change(gravity: true, force: 300f);
        // The direction comes from the arrow's transform, so turning the arrow turns the push with
        // it.
        push.etEventSector.RigidbodyForEvent.AddForceToDirectionObject = arrow.Transform;
        var lockSideways = Change(gravity: true);
        (lockSideways.etEventSector.RigidbodyForEvent.LockXPosition, lockSideways.etEventSector.RigidbodyForEvent.LockZPosition) = (true, true);
        var lockTurn = Change(gravity: true);
        lockTurn.etEventSector.RigidbodyForEvent.LockYRotation = true;

        Buttons(1, "BALL", "Rigidbody: the striped ball",
            ("Float (gravity off)", Change(gravity: false), null),
            ("Fall (gravity on)", Change(gravity: true), null),
            ("Hold still (kinematic)", Change(gravity: true, kinematic: true), null),
            ("Hop (force up)", hop, null),
            ("Roll (torque)", spin, null),
            ("Push along the arrow", push, null),
            ("Lock moving in X and Z", lockSideways, null),
            ("Lock only turning in Y", lockTurn, null));
    }
}
