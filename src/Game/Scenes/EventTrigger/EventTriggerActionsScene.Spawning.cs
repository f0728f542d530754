/*
 * Builds the pads that make copies of a template: a cannon, a gate with a one-second interval and
 * a mirrored shelf. Each method prepares a template outside the scene, names it as the source on
 * its triggers and passes them to Buttons for column 0. Shot and Spawner fill in the settings that
 * a station's triggers share; the caller may still change the result, since nothing is read before
 * a button fires it. The disable flag matters beyond the first firing: with true the whole count
 * appears at once, with false it comes as a series spaced by the interval.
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
    /// <summary>A small glowing ball, the cannon's template; also gives every copy of the cannon its name.</summary>
    private SceneObject SparkTemplate()
    {
        var spark = new SceneObject("Spark");
        spark.Transform.LocalScale = new Vector3(0.3f);
        spark.AddComponent<MeshHolder>().Mesh = kit.Parts.SphereMesh;
        spark.AddComponent<MeshRenderer>().SharedMaterial = Glowing(Glow);
        spark.AddComponent<SphereCollider>();
        return spark;
    }

    /// <summary>
    /// The four shots share one setup and differ in where the copy appears, what is copied and how
    /// it is pushed. Two of them work on the sender, so their button entries must name one.
    /// </summary>
    private void CannonStation(Vector3 at)
    {
        var pad = kit.Pad("CANNON_PAD", "Instantiate: cannon", at, new Vector2(5.6f, 3.6f));
        var cannon = kit.Scene.CreateObject("CANNON");
        // Aimed at the pad's own empty left half, so no shot lands on the gate's bin next door.
        cannon.Transform.Position = at + new Vector3(0.6f, 0.5f, 0.7f);
        // The half turn makes the cannon's own +x, along which the barrel is built, face world -x.
        // The muzzle at local (0.9, 0.45, 0) therefore ends up at the pad's position plus (-0.3,
        // 0.95, 0.7).
        cannon.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        // The muzzle is the cannon's first child: where copies appear when placed at the sender's child.
        var muzzle = SceneParts.Empty(cannon.Transform, "MUZZLE", new Vector3(0.9f, 0.45f, 0f));
        // The boxes must be added after the muzzle: a box added earlier would become the first
        // child, and the three sparks would appear there.
        kit.Parts.Box(cannon.Transform, "BASE", Vector3.Zero, new Vector3(1f, 0.6f, 0.9f), Material.Lit(Metal));
        kit.Parts.Box(cannon.Transform, "BARREL", new Vector3(0.45f, 0.3f, 0f), new Vector3(1f, 0.3f, 0.3f), Material.Lit(Metal * 0.7f));
        var aim = SceneParts.Empty(muzzle.Transform, "AIM");
        // The yaw of -90 turns forward to world -x and the pitch of -40 lifts it, giving a
        // direction of about (-0.77, 0.64, 0).
        aim.Transform.Rotation = Rotations.Euler(-40f, -90f, 0f);
        var ball = kit.Ball("CANNON_BALL", at + new Vector3(2.1f, 0.3f, -0.7f), 0.6f, new Color(0.35f, 0.6f, 0.95f));
        kit.Label(pad.Transform, "BALL_LABEL", "blue ball", new Vector3(2.1f, 0.05f, -1.35f), 0.38f);
        // In line with the blue ball but 1.3 further back and higher up, so a copy does not appear
        // inside the ball it was made from.
        var drop = SceneParts.Empty(pad.Transform, "BALL_DROP", new Vector3(2.1f, 1.2f, 0.6f)).Transform;
        var spark = SparkTemplate();

        Tolvex_EventTrigger Shot(int count, bool disable)
        {
            var trigger = Action(pad, etEventActionCategoryInternal.Instantiate, disable);
            var sector = trigger.etEventSector;
            sector.etEvent_catInstantiate_SourceToInstantiate = spark;
            sector.etEvent_catInstantiate_countOfInstantiations = count;
            sector.etEvent_catInstantiate_DestroyInInterval = true;
            // Each copy is removed after 2 s, which keeps repeated shots from piling up on the
            // pad.
            sector.etEvent_catInstantiate_DestroyInterval = 2f;
            sector.etEvent_catInstantiate_AdditionalForce = true;
            sector.etEvent_catInstantiate_ForceDirection = aim.Transform;
            sector.etEvent_catInstantiate_ForceValue = 170f;
            return trigger;
        }

        var three = Shot(3, disable: true);
        // No location is set; the copies go to the first child of the sender, which is why this
        // entry passes the cannon to Buttons.
        three.etEventSector.etEvent_catInstantiate_LocateToHisChild = true;
        var aimed = Shot(1, disable: true);
        aimed.etEventSector.etEvent_catInstantiate_LocationToInstantiate = muzzle.Transform;
        var upward = Shot(1, disable: true);
        upward.etEventSector.etEvent_catInstantiate_LocationToInstantiate = muzzle.Transform;
        // Turns from the aim transform that Shot has set to the sector's direction vector, which
        // is left at its default.
        upward.etEventSector.etEvent_catInstantiate_ForceDirectionMode = false;
        // High enough to see it rise and fall, low enough to stay below the header.
        upward.etEventSector.etEvent_catInstantiate_ForceValue = 300f;
        var copyBall = Shot(1, disable: true);
        // Copies the sender in place of the spark that Shot has set as source, so the button must
        // pass the blue ball.
        copyBall.etEventSector.etEvent_catInstantiate_TriggeredObject = true;
        copyBall.etEventSector.etEvent_catInstantiate_LocationToInstantiate = drop;
        copyBall.etEventSector.etEvent_catInstantiate_ForceDirectionMode = false;
        copyBall.etEventSector.etEvent_catInstantiate_ForceValue = 150f;

        Buttons(0, "CANNON", "Instantiate: cannon",
            ("3 at once at the muzzle", three, cannon),
            ("Shot along the aim", aimed, null),
            ("Shot straight up (vector)", upward, null),
            ("Copy the blue ball (sender)", copyBall, ball));
    }

    /// <summary>Gems through the gate: the first press only arms it, the first press a second later makes one gem and closes it.</summary>
    private void GateStation(Vector3 at)
    {
        var pad = kit.Pad("GATE_PAD", "Gate of 1 s (key G)", at, new Vector2(5.6f, 3.6f));
        var bin = kit.Scene.CreateObject("GATE_BIN");
        bin.Transform.Position = at + new Vector3(0f, 0.25f, 0.3f);
        // The visible box belongs to the pad, not to the bin object. The bin's children are then
        // only the gems, so counting them gives the number made, and destroying them leaves the
        // box in place.
        kit.Parts.Box(pad.Transform, "BIN", new Vector3(0f, 0.1f, 0.3f), new Vector3(4.4f, 0.2f, 1.2f), Material.Lit(Wood));
        var spot = kit.Scene.CreateObject("GATE_SPOT");
        var shuttle = spot.AddComponent<KitShuttle>();
        (shuttle.From, shuttle.To, shuttle.Seconds) = (at + new Vector3(-1.9f, 0.45f, 0.3f), at + new Vector3(1.9f, 0.45f, 0.3f), 4f);
        // Puts the spot at the start of its path at once, so that it does not wait at the scene's
        // origin for the shuttle to move it.
        spot.Transform.Position = shuttle.From;

        var gem = new SceneObject("Gem");
        gem.Transform.LocalScale = new Vector3(0.35f);
        gem.AddComponent<MeshHolder>().Mesh = kit.Parts.CubeMesh;
        gem.AddComponent<MeshRenderer>().SharedMaterial = Glowing(new Color(0.45f, 0.95f, 0.55f));

        // Added directly, not through Action, because it needs the keyboard selection. The G key
        // and the button fire this same trigger and so share one gate.
        var gate = TriggerParts.Add(pad, etEventSelection_Internal.Keyboard, "");
        gate.etEventType_Keyboard = etEventType_KeyboardInternal.KeyPressed;
        gate.etEventSelection_Mouse_Input = KeyCode.G;
        var sector = gate.etEventSector;
        sector.etEventActionCategory = etEventActionCategoryInternal.Instantiate;
        sector.etEvent_catInstantiate_SourceToInstantiate = gem;
        sector.etEvent_catInstantiate_countOfInstantiations = 0;
        // The gate's waiting time. Presses at 0, 0.4 and 1.1 s arm it, do nothing and make one
        // gem: three presses, one copy.
        sector.etEvent_catInstantiate_interval = 1f;
        sector.etEvent_catInstantiate_LocationToInstantiate = spot.Transform;
        sector.etEvent_catInstantiate_ParentToInstantiate = bin.Transform;
        // Each count stands beside its caption in front of the bin, clear of the gems made at the bin's ends.
        kit.Label(pad.Transform, "PRESSES_CAPTION", "presses", new Vector3(-1.75f, 0.05f, -1.05f), 0.38f);
        var presses = kit.Label(pad.Transform, "PRESSES", "0", new Vector3(-0.65f, 0.05f, -1.05f), 0.45f);
        gate.AlsoTally(presses);
        var counter = bin.AddComponent<KitChildCounter>();
        counter.Holder = bin.Transform;
        kit.Label(pad.Transform, "COPIES_CAPTION", "gems made", new Vector3(1.05f, 0.05f, -1.05f), 0.38f);
        counter.Sign = kit.Label(pad.Transform, "COPIES", "0", new Vector3(2.35f, 0.05f, -1.05f), 0.45f);
        var empty = Action(pad, etEventActionCategoryInternal.VantorEvent);
        // Only the gems are cleared; the tally of presses runs on.
        empty.etEventSector.etEvent_catVantorEvent_Event.Add(counter, nameof(KitChildCounter.PUBLIC_DestroyChildren));

        Buttons(0, "GATE", "Instantiate: gate (interval 1 s)",
            ("Press the gate (G)", gate, null),
            ("Empty the bin", empty, null));
    }

    /// <summary>The same bottle template under a shelf mirrored in y: a series keeps the template's scale, copies of one firing turn it over.</summary>
    private void ShelfStation(Vector3 at)
    {
        kit.Pad("SHELF_PAD", "Series · all at once", at, new Vector2(5.6f, 3.6f));
        // A narrow rail, so the copies that hang below the mirrored shelf stay in view.
        kit.Block("SHELF_RAIL", at + new Vector3(0f, 1.4f, 0.6f), new Vector3(4.6f, 0.12f, 0.14f), Wood);
        kit.Block("SHELF_LEG_L", at + new Vector3(-2.2f, 0.7f, 0.6f), new Vector3(0.15f, 1.4f, 0.14f), Wood * 0.8f);
        kit.Block("SHELF_LEG_R", at + new Vector3(2.2f, 0.7f, 0.6f), new Vector3(0.15f, 1.4f, 0.14f), Wood * 0.8f);
        var shelf = kit.Scene.CreateObject("SHELF");
        // The height is the rail's top, 1.4 + 0.06. The shelf object is empty and separate from
        // the rail, so the negative scale turns over only the bottles parented to it.
        shelf.Transform.Position = at + new Vector3(0f, 1.46f, 0.6f);
        shelf.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        kit.Label("SHELF_SIGN", "shelf scale (1, -1, 1)", at + new Vector3(0f, 0.05f, -1.1f), 0.38f);
        var spot = kit.Scene.CreateObject("SHELF_SPOT");
        var shuttle = spot.AddComponent<KitShuttle>();
        (shuttle.From, shuttle.To, shuttle.Seconds) = (at + new Vector3(-1.9f, 1.46f, 0.6f), at + new Vector3(1.9f, 1.46f, 0.6f), 1.5f);
        spot.Transform.Position = shuttle.From;

        var bottle = new SceneObject("Bottle");
        // Body and cap both lie above the bottle's origin, which is its foot on the rail. Under
        // the mirrored shelf a copy with y scale 1 has its cap at 1.46 - 0.68 = 0.78; a copy with
        // y scale -1 is flipped twice and has it at 2.14.
        SceneParts.Shape(bottle.Transform, "BODY", kit.Parts.CylinderMesh, new Vector3(0f, 0.3f, 0f), new Vector3(0.28f, 0.3f, 0.28f), Material.Lit(new Color(0.3f, 0.7f, 0.45f)));
        SceneParts.Shape(bottle.Transform, "CAP", kit.Parts.CubeMesh, new Vector3(0f, 0.68f, 0f), new Vector3(0.16f, 0.14f, 0.16f), Material.Lit(new Color(0.9f, 0.25f, 0.2f)));

        Tolvex_EventTrigger Spawner(bool disable)
        {
            var trigger = Action(shelf, etEventActionCategoryInternal.Instantiate, disable);
            var sector = trigger.etEventSector;
            sector.etEvent_catInstantiate_SourceToInstantiate = bottle;
            sector.etEvent_catInstantiate_countOfInstantiations = 5;
            // Five bottles 0.3 s apart take 1.2 s from first to last, while the spot moves along,
            // so they spread over the rail. With a life of 4 s, all five are there together before
            // the first one goes.
            sector.etEvent_catInstantiate_interval = 0.3f;
            sector.etEvent_catInstantiate_LocationToInstantiate = spot.Transform;
            sector.etEvent_catInstantiate_ParentToInstantiate = shelf.Transform;
            sector.etEvent_catInstantiate_DestroyInInterval = true;
            sector.etEvent_catInstantiate_DestroyInterval = 4f;
            return trigger;
        }

        // The flag is the only difference between the two triggers, so what the buttons show
        // differently comes from it alone.
        Buttons(0, "SHELF", "Instantiate: mirrored shelf",
            ("Series of 5 (hang below)", Spawner(disable: false), null),
            ("5 at once (stand on top)", Spawner(disable: true), null));
    }
}
