/*
 * Builds stations for triggers that fire at start, by a direct call, through a chain or on one
 * click, and collects the buttons that go with them. Each station appends its entries to the
 * shared buttons list, and ButtonColumn turns that list into the grid on screen. ButtonColumn must
 * therefore run after the stations that add to the list, and after the player and enemy balls have
 * been created.
 */
using System.Numerics;
using Engine.Mathematics;
using Game.Scenes.Kit;
using Tolvex;

namespace Game.Scenes.EventTrigger;

public sealed partial class EventTriggerConditionsScene
{
    /// <summary>The buttons in the bottom-right corner; every station adds its own in turn.</summary>
    private readonly List<(string Caption, Engine.Scenes.Component Target, string Method, object? Argument)> buttons = [];

    private void AfterStartStation(Vector3 at)
    {
        var pad = kit.Pad("AFTER_START", "AfterStart", at, new Vector2(6f, 3f));
        var banner = kit.Label(pad.Transform, "BANNER", "waiting", new Vector3(-1.4f, 0.6f, 0f), 0.34f);
        TriggerParts.Add(banner.SceneObject, etEventSelection_Internal.AfterStart, "").Show(banner, "set at scene start");

        var late = kit.Block("LATE", at + new Vector3(1.6f, 0.4f, 0f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.6f, 0.4f, 0.95f));
        var lateBanner = kit.Label(pad.Transform, "LATE_BANNER", "inactive", new Vector3(1.6f, 1.1f, 0f), 0.3f);
        TriggerParts.Add(late, etEventSelection_Internal.AfterStart, "").Show(lateBanner, "started when activated");
        // Switched off while the scene is still being built, so its AfterStart trigger waits until
        // the block is activated. Its banner hangs on the pad and can be read in the meantime.
        late.SetActive(false);
        // The switch sits on the pad, which stays active, and not on the block it has to wake.
        var toggle = pad.AddComponent<KitSwitch>();
        toggle.Target = late;
        buttons.Add(("Activate the late banner", toggle, nameof(KitSwitch.PUBLIC_Activate), null));
    }

    private void NoneStation(Vector3 at)
    {
        var pad = kit.Pad("NONE", "None: fired by buttons", at, new Vector2(6f, 3f));
        var manual = kit.Block("MANUAL", at + new Vector3(-1.5f, 0.4f, 0f), new Vector3(0.8f, 0.8f, 0.8f), Idle);
        var plain = TriggerParts.Add(manual, etEventSelection_Internal.None, "RenderEventTrigger: fired with no sender")
            .AlsoTally(kit.Label(manual.Transform, "TALLY", "0", new Vector3(0f, 0.9f, 0f), 0.5f));
        buttons.Add(("RenderEventTrigger()", plain, nameof(Tolvex_EventTrigger.RenderEventTrigger), null));

        var sender = kit.Ball("SENDER", at + new Vector3(1.5f, 0.4f, 0f), 0.8f, Idle);
        // The trigger is on the pad, yet the ball changes colour: no renderer is named, so the one
        // to colour is taken from the sender, which the button passes as its argument.
        var withSender = TriggerParts.Add(pad, etEventSelection_Internal.None, "").Recolour(null, Hit, sendersOwn: true)
            .AlsoTally(kit.Label(sender.Transform, "TALLY", "0", new Vector3(0f, 0.9f, 0f), 0.5f));
        buttons.Add(("etEvent_RenderEventTrigger(ball)", withSender, nameof(Tolvex_EventTrigger.etEvent_RenderEventTrigger), sender));
    }

    /// <summary>A chains [unset, B, C] and B (disabled) chains D; lamps light in calling order. Beside: a self-destroying trigger and a cycle that stops.</summary>
    private void ChainStation(Vector3 at)
    {
        var pad = kit.Pad("CHAIN", "Chain: A > [unset, B, C], B > D · cycle X <> Y", at, new Vector2(8.5f, 3f));
        var order = kit.Label(pad.Transform, "ORDER", "", new Vector3(-1.5f, 1.1f, 0f), 0.34f);
        var names = new[] { "A", "B", "C", "D" };
        var lamps = new Tolvex_EventTrigger[names.Length];
        // One trigger darkens all the lamps; the loop below adds a call for each lamp as it is
        // made.
        var reset = TriggerParts.Add(pad, etEventSelection_Internal.None, "Lamps reset");
        reset.etEventSector.etEventActionCategory = etEventActionCategoryInternal.VantorEvent;
        for (var i = 0; i < names.Length; i++)
        {
            var bulb = kit.Ball($"LAMP_{names[i]}", at + new Vector3(-3.6f + (i * 1.1f), 0.4f, 0f), 0.7f, KitLamp.DarkColor, solid: false);
            // All four lamps write to the same order sign, so the order of the calls can be read
            // from one place.
            var lamp = bulb.AddComponent<KitLamp>();
            (lamp.Label, lamp.OrderSign) = (names[i], order);
            lamps[i] = TriggerParts.Add(bulb, etEventSelection_Internal.None, "").Call(lamp, nameof(KitLamp.PUBLIC_Light));
            reset.etEventSector.etEvent_catVantorEvent_Event.Add(lamp, nameof(KitLamp.PUBLIC_Dark));
            // B stays switched off in the scene: its lamp lights all the same, since a chain calls it directly.
            kit.Label(bulb.Transform, "NAME", i == 1 ? "B (off)" : names[i], new Vector3(0f, 0.55f, 0f), 0.3f);
        }
        // Linked after the loop, since the triggers must exist first. The empty first slot shows
        // that an unset entry does not keep B and C from firing.
        lamps[0].etNextEventTriggers = [null, lamps[1], lamps[2]];
        lamps[1].etNextEventTriggers = [lamps[3]];
        lamps[1].Enabled = false;
        buttons.Add(("Fire chain A", lamps[0], nameof(Tolvex_EventTrigger.RenderEventTrigger), null));
        buttons.Add(("Reset the lamps", reset, nameof(Tolvex_EventTrigger.RenderEventTrigger), null));

        var once = kit.Block("ONCE", at + new Vector3(1.4f, 0.4f, 0f), new Vector3(0.8f, 0.8f, 0.8f), Idle);
        var selfDestroying = TriggerParts.Add(once, etEventSelection_Internal.Mouse, "The clicked trigger destroyed itself; its cube stays");
        selfDestroying.etEventType_Mouse = etEventType_MouseInternal.OnMouseDown;
        // Removes the trigger component, not the cube, so a second click finds nothing to fire.
        selfDestroying.etDestroyEventTriggerAfterAction = true;
        kit.Label(once.Transform, "NOTE", "click once", new Vector3(0f, 0.6f, 0f), 0.22f);

        var x = TriggerParts.Add(pad, etEventSelection_Internal.None, "Cycle X");
        var y = TriggerParts.Add(pad, etEventSelection_Internal.None, "Cycle Y");
        // Both triggers must exist before either can name the other. No limit is set here; that
        // the cycle ends is up to the trigger itself.
        x.etNextEventTriggers = [y];
        y.etNextEventTriggers = [x];
        buttons.Add(("Fire the cycle X <> Y", x, nameof(Tolvex_EventTrigger.RenderEventTrigger), null));
    }

    /// <summary>The buttons of every station; the collision station's drops come first.</summary>
    private void ButtonColumn()
    {
        // The balls are looked up by name, so renaming one or building it later makes this throw
        // while the scene is being set up.
        var player = kit.Scene.Find("PLAYER_BALL")!.GetComponent<KitRespawn>()!;
        var enemy = kit.Scene.Find("ENEMY_BALL")!.GetComponent<KitRespawn>()!;
        buttons.Insert(0, ("Roll the Player ball again", player, nameof(KitRespawn.PUBLIC_Respawn), null));
        buttons.Insert(1, ("Roll the Enemy ball again", enemy, nameof(KitRespawn.PUBLIC_Respawn), null));
        // The grid gets a copy of the list, so entries added after this call would not appear.
        kit.ButtonGrid("BUTTON", 2, [.. buttons]);
    }
}
