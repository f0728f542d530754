/*
 * Builds four stations that show triggers moving objects: direct transforms, reparenting, an
 * interpolated door, and a zone that sends its visitors to a moving marker. Each method takes the
 * floor point of its station, lays out pad and props relative to it through the shared kit field,
 * configures Tolvex_EventTrigger sectors, and finally hands the triggers to Buttons, which ties
 * them to captions. Props have to exist before their triggers, because the sectors hold references
 * to their transforms. The zone station goes further: its trigger is also fired by entering the
 * zone and by a key relay.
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

public sealed partial class EventTriggerActionsScene
{
    /// <summary>A block snapped to a ghost marker (keeping its turn), moved by an offset, and thrown about its home by random offsets.</summary>
    private void TransformStation(Vector3 at)
    {
        kit.Pad("TRANSFORM_PAD", "Transform", at, new Vector2(5.6f, 3.4f));
        // Kept in a variable because the random trigger below uses the same point as its base. The
        // height of 0.5 rests the unit block on the floor.
        var home = at + new Vector3(-1.5f, 0.5f, 0f);
        var block = kit.Block("BLOCK", home, Vector3.One, new Color(0.9f, 0.55f, 0.2f));
        block.Transform.Rotation = Rotations.Euler(0f, 20f, 0f);
        var marker = GhostBox("SNAP_MARKER", at + new Vector3(1.6f, 0.9f, 0.6f), new Vector3(0.6f, 1.8f, 0.6f));
        marker.Transform.Rotation = Rotations.Euler(0f, -35f, 0f);
        // A sign of its own: under the marker's narrow, tall scale the letters would be squeezed.
        kit.Label("SNAP_MARKER_LABEL", "marker", at + new Vector3(1.6f, 0.05f, -0.3f), 0.38f);

        // Gives every button its own trigger on the block with the block as target, so the
        // settings of one action never leak into another.
        Tolvex_EventTrigger Mover()
        {
            var trigger = Action(block, etEventActionCategoryInternal.Transform);
            trigger.etEventSector.etEvent_catTransform_TargetTransform = block.Transform;
            return trigger;
        }

        var snap = Mover();
        snap.etEventSector.etEvent_catTransform_UseObjectAsTransform = true;
        snap.etEventSector.etEvent_catTransform_CustomTransform = marker.Transform;
        // The block keeps its own 20 degree turn instead of taking the marker's -35, which is what
        // makes the flag visible. KeepScale is not set here, unlike in the offset trigger.
        snap.etEventSector.etEvent_catTransform_KeepRotation = true;
        var offset = Mover();
        // With this flag MoveToLocation is read as a step, not a place: from home at x -1.5 one
        // press brings the block to x -1. Rotation and scale are kept so that only the position
        // changes.
        offset.etEventSector.etEvent_catTransform_SetLocationByOffsetMovemet = true;
        offset.etEventSector.etEvent_catTransform_MoveToLocation = new Vector3(0.5f, 0f, 0f);
        offset.etEventSector.etEvent_catTransform_KeepRotation = true;
        offset.etEventSector.etEvent_catTransform_KeepScale = true;
        var random = Mover();
        var sector = random.etEventSector;
        // The random offsets are taken about home and not about the block's present place, so
        // repeated presses scatter it around one spot without letting it wander off the pad.
        sector.etEvent_catTransform_MoveToLocation = home;
        sector.etEvent_catTransform_RandomPos = true;
        sector.etEvent_catTransform_RandomPosOffset = new Vector3(0.8f, 0.3f, 0.8f);
        sector.etEvent_catTransform_RandomRot = true;
        sector.etEvent_catTransform_RandomRotOffset = new Vector3(20f, 180f, 20f);
        sector.etEvent_catTransform_RandomSca = true;
        sector.etEvent_catTransform_RandomScaOffset = new Vector3(0.3f, 0.3f, 0.3f);

        Buttons(1, "TRANSFORM", "Transform: the orange block",
            ("Snap to marker (keeps turn)", snap, null),
            ("Move by offset (+0.5 x)", offset, null),
            ("Random spot, turn and size", random, null));
    }

    /// <summary>A parcel put on a moving platform (with or without the reset flags) and released to the root where it is shown.</summary>
    private void ParentStation(Vector3 at)
    {
        kit.Pad("PARENT_PAD", "SetParent", at, new Vector2(5.6f, 3.4f));
        // The platform keeps a scale of one and draws its deck as a child, so a parcel seated with its
        // scale reset shows as a unit cube rather than taking on the deck's flat shape.
        var platform = kit.Scene.CreateObject("PLATFORM");
        // Must come before the shuttle is set up, which reads this position back as its starting
        // end.
        platform.Transform.Position = at + new Vector3(-1.5f, 0.2f, 0.6f);
        kit.Parts.Box(platform.Transform, "DECK", Vector3.Zero, new Vector3(1.6f, 0.2f, 1.2f), Material.Lit(Metal));
        // The two ends differ only in x, from -1.5 to 1.5 about the station, so the platform stays
        // in its lane behind the parcel's starting place.
        var shuttle = platform.AddComponent<KitShuttle>();
        (shuttle.From, shuttle.To, shuttle.Seconds) = (platform.Transform.Position, at + new Vector3(1.5f, 0.2f, 0.6f), 2.5f);
        var seat = kit.Scene.CreateObject("SEAT", platform.Transform);
        // The deck is 0.2 thick around the platform's origin, so its top is at 0.1. A unit cube
        // centred at 0.6 has its base at 0.1 too and stands exactly on it, which holds only while
        // the parcel's scale is reset to one.
        seat.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        // A size of 0.7 and a tilted pose make the reset flags visible: on the seat the parcel
        // grows to a unit cube and straightens, while without them it keeps its look.
        var parcel = kit.Block("PARCEL", at + new Vector3(0f, 0.35f, -1.1f), new Vector3(0.7f, 0.7f, 0.7f), Wood);
        parcel.Transform.Rotation = Rotations.Euler(0f, 30f, 15f);

        // One flag drives all three resets, so a parcel is either seated cleanly or left in the
        // pose it has. A null parent means the scene root.
        Tolvex_EventTrigger Parenting(Transform? parent, bool reset)
        {
            var trigger = Action(parcel, etEventActionCategoryInternal.SetParent);
            var sector = trigger.etEventSector;
            sector.etEvent_catSetParent_TargetTransform = parcel.Transform;
            sector.etEvent_catSetParent_TargetTransformForParenting = parent;
            sector.etEvent_catSetParent_ResetLocalPosition = reset;
            sector.etEvent_catSetParent_ResetLocalRotation = reset;
            sector.etEvent_catSetParent_ResetLocalScale = reset;
            return trigger;
        }

        // The seat is paired with the reset because its origin is the resting place; the
        // platform's own origin lies inside the deck, so that button keeps the pose and the parcel
        // rides along from where it is.
        Buttons(0, "PARENT", "SetParent: the parcel",
            ("On the seat, reset pos/turn/size", Parenting(seat.Transform, reset: true), null),
            ("Under the platform, keep pose", Parenting(platform.Transform, reset: false), null),
            ("Release to the root", Parenting(null, reset: false), null));
    }

    /// <summary>A door that slides aside, turns and shrinks over 1 s, and glides back; the opening trigger disables itself, buttons still fire it.</summary>
    private void DoorStation(Vector3 at)
    {
        kit.Pad("DOOR_PAD", "Interpolated door", at, new Vector2(5.6f, 3.6f));
        // The posts' inner faces are at x -0.9 and 0.9, exactly the width of the 1.8 wide door,
        // and the lintel's underside at 2.2 meets the tops of the posts.
        kit.Block("DOOR_POST_L", at + new Vector3(-1f, 1.1f, 0.6f), new Vector3(0.2f, 2.2f, 0.3f), Metal);
        kit.Block("DOOR_POST_R", at + new Vector3(1f, 1.1f, 0.6f), new Vector3(0.2f, 2.2f, 0.3f), Metal);
        kit.Block("DOOR_LINTEL", at + new Vector3(0f, 2.3f, 0.6f), new Vector3(2.2f, 0.2f, 0.3f), Metal);
        // Shared by the door's first placement and by the closing trigger, so closing returns it
        // to precisely where it began.
        var closed = at + new Vector3(0f, 1f, 0.6f);
        var door = kit.Block("DOOR", closed, new Vector3(1.8f, 2f, 0.15f), new Color(0.35f, 0.45f, 0.8f));

        // Makes one trigger that glides the door to a full pose: position, turn about the vertical
        // axis and size. The values are absolute, so the result is the same wherever the door
        // happens to be when the button is pressed.
        Tolvex_EventTrigger Glide(Vector3 position, float turn, float scale, bool disable)
        {
            var trigger = Action(door, etEventActionCategoryInternal.Transform, disable);
            var sector = trigger.etEventSector;
            sector.etEvent_catTransform_TargetTransform = door.Transform;
            sector.etEvent_catTransform_EnableLinearInterpolation = true;
            sector.etEvent_catTransform_LerpSpeed = 1f;
            sector.etEvent_catTransform_MoveToLocation = position;
            sector.etEvent_catTransform_RotateToRotation = new Vector3(0f, turn, 0f);
            // Repeats the door's built size, so a factor of 1 restores it; a change to the block's
            // dimensions has to be made here as well.
            sector.etEvent_catTransform_Scale = new Vector3(1.8f, 2f, 0.15f) * scale;
            return trigger;
        }

        // At a factor of 0.6 the door is 1.2 high, and the target height of 0.6 is half of that,
        // so the shrunken door still stands on the floor. Its z goes from 0.6 to -0.6, which
        // brings it clear of the frame.
        Buttons(0, "DOOR", "Interpolation: the door",
            ("Open the door (1 s)", Glide(at + new Vector3(-2f, 0.6f, -0.6f), 90f, 0.6f, disable: true), null),
            ("Close the door", Glide(closed, 0f, 1f, disable: false), null));
    }

    /// <summary>
    /// Whoever enters the zone is sent to the moving marker (the trigger keeps the visitor as its target);
    /// M, or the button, sends the last visitor there again.
    /// </summary>
    private void ZoneStation(Vector3 at)
    {
        kit.Pad("ZONE_PAD", "Zone sends visitors to the marker (M)", at, new Vector2(8f, 3.8f));
        // Reaches from the floor to 1.5 and spans x -2.1 to -0.3. The collider is marked as a
        // trigger so that visitors pass through it and are noticed rather than blocked.
        var zone = GhostBox("SEND_ZONE", at + new Vector3(-1.2f, 0.75f, 0f), new Vector3(1.8f, 1.5f, 1.8f));
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var marker = kit.Shape("MARKER", kit.Parts.CylinderMesh, at + new Vector3(2.8f, 0.05f, 0f), new Vector3(1f, 0.05f, 1f), Glow);
        var shuttle = marker.AddComponent<KitShuttle>();
        (shuttle.From, shuttle.To, shuttle.Seconds) = (at + new Vector3(2.8f, 0.05f, -1.2f), at + new Vector3(2.8f, 0.05f, 1.2f), 3f);
        var spot = kit.Scene.CreateObject("MARKER_SPOT", marker.Transform);
        // Set as a world position on purpose: the marker's y scale is 0.05, so a local offset of
        // 0.4 would shrink to 0.02. As a child the spot still travels with the marker.
        spot.Transform.Position = marker.Transform.Position + new Vector3(0f, 0.4f, 0f);

        var send = TriggerParts.Add(zone, etEventSelection_Internal.Trigger, "");
        send.etAllowAllEntities = true;
        var sector = send.etEventSector;
        sector.etEventActionCategory = etEventActionCategoryInternal.Transform;
        // Makes the entering object the target, so one trigger serves every visitor and no target
        // transform is assigned here.
        sector.etEvent_catTransform__TriggeredObject = true;
        sector.etEvent_catTransform_UseObjectAsTransform = true;
        sector.etEvent_catTransform_CustomTransform = spot.Transform;
        sector.etEvent_catTransform_KeepRotation = true;
        sector.etEvent_catTransform_KeepScale = true;
        sector.etEvent_catTransform_EnableLinearInterpolation = true;
        sector.etEvent_catTransform_LerpSpeed = 1f;
        // Only listens for the key and passes the event on to send, so the movement settings live
        // in one place. The key is held in the field named for mouse input although the event is a
        // keyboard one.
        var again = TriggerParts.Relay(zone, etEventSelection_Internal.Keyboard);
        again.etEventType_Keyboard = etEventType_KeyboardInternal.KeyPressed;
        again.etEventSelection_Mouse_Input = KeyCode.M;
        again.etNextEventTriggers = [send];

        var walks = new List<(string, Tolvex_EventTrigger, SceneObject?)>();
        // Created before the loop because each visitor adds its own respawn call to this single
        // event; one button then brings both back.
        var home = Action(zone, etEventActionCategoryInternal.VantorEvent);
        var colours = new[] { new Color(0.9f, 0.3f, 0.3f), new Color(0.3f, 0.5f, 0.95f) };
        string[] names = ["Red", "Blue"];
        // Names and colours are paired by index, so a further name needs a further colour or the
        // loop throws. The two balls start at z -0.9 and 0.9, and a height of 0.4 rests a ball 0.8
        // across on the floor.
        for (var i = 0; i < names.Length; i++)
        {
            var visitor = kit.Ball($"VISITOR_{names[i].ToUpperInvariant()}", at + new Vector3(-3.8f, 0.4f, -0.9f + (i * 1.8f)), 0.8f, colours[i]);
            // A kinematic body without gravity is moved by its triggers alone and does not fall or
            // get pushed while gliding.
            var body = visitor.AddComponent<RigidBody>();
            (body.IsKinematic, body.UseGravity) = (true, false);
            home.etEventSector.etEvent_catVantorEvent_Event.Add(visitor.AddComponent<KitRespawn>(), nameof(KitRespawn.PUBLIC_Respawn));
            var walk = Action(visitor, etEventActionCategoryInternal.Transform);
            walk.etEventSector.etEvent_catTransform_TargetTransform = visitor.Transform;
            walk.etEventSector.etEvent_catTransform_EnableLinearInterpolation = true;
            walk.etEventSector.etEvent_catTransform_LerpSpeed = 1.2f;
            // The goal is the middle of the zone at ball height. A ball touches the zone's edge
            // when its centre reaches x -2.5, halfway along the path from -3.8 to -1.2, so it
            // enters well before the walk's end.
            walk.etEventSector.etEvent_catTransform_MoveToLocation = at + new Vector3(-1.2f, 0.4f, 0f);
            walk.etEventSector.etEvent_catTransform_KeepRotation = true;
            walk.etEventSector.etEvent_catTransform_KeepScale = true;
            walks.Add(($"Walk {names[i]} into the zone", walk, null));
        }
        // Appended after the loop so that the buttons read in the order of use: the two walks, the
        // repeat, the way home. This is the very trigger the zone fires, which is why it still
        // knows its last visitor.
        walks.Add(("Send the last one again (M)", send, null));
        walks.Add(("Visitors back home", home, null));
        Buttons(0, "ZONE", "Interpolation: zone and marker", [.. walks]);
    }
}
