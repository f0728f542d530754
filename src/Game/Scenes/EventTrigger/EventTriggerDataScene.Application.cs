/*
 * Fills the button list with the actions that reach outside the board: storing, scene loads, a web
 * page, an event list and a log line. Each button gets a trigger on the scoreboard's object, set
 * up here and fired later through RenderEventTrigger by name. ApplicationButtons relies on board,
 * refresh and startUp already existing, and has to run before BuildStations turns the collected
 * list into the button grid. SaveLoad and LoadLevel set up their triggers' fields, while
 * LampSwitch and Chime make the two receivers of the event list.
 */
using Engine.Audio;
using Engine.Rendering;
using Game.Audio;
using Game.Scenes.Kit;
using Tolvex;

namespace Game.Scenes.EventTrigger;

public sealed partial class EventTriggerDataScene
{
    public const string StoreKey = "HighScore";

    /// <summary>SaveLoad, LoadLevel, OpenWeb, VantorEvent and Debug, one button each in the bottom-right grid.</summary>
    private void ApplicationButtons()
    {
        // Saving also loads the entry back into a text field, so the card shows what is stored.
        var showStored = BoardTrigger();
        SaveLoad(showStored, save: false, StoreKey, nameof(KitScoreboard.Stored));
        // Saving runs as a chain: save writes Score, showStored reads the entry into Stored, and
        // refresh redraws the readouts.
        var save = BoardTrigger();
        SaveLoad(save, save: true, StoreKey, nameof(KitScoreboard.Score));
        // Replaces the link to refresh that BoardTrigger set. Nothing is lost, since showStored
        // still leads to refresh.
        save.etNextEventTriggers = [showStored];
        // Also replaces a direct link to refresh, so at scene start the stored entry is read
        // before the readouts are drawn. ScoreboardCard must have created startUp by now.
        startUp.etNextEventTriggers = [showStored];
        buttons.Add(($"Save Score [{StoreKey}]", save, nameof(Tolvex_EventTrigger.RenderEventTrigger), null));
        var load = BoardTrigger();
        // Reads the entry that was saved from the int Score into the float Speed, so one stored
        // value passes through two field types.
        SaveLoad(load, save: false, StoreKey, nameof(KitScoreboard.Speed));
        buttons.Add(($"Load [{StoreKey}] to Speed", load, nameof(Tolvex_EventTrigger.RenderEventTrigger), null));
        var empty = BoardTrigger();
        // Uses a key that no save trigger here writes, to show a load that finds no entry.
        SaveLoad(empty, save: false, "NeverStoredKey", nameof(KitScoreboard.Score));
        buttons.Add(("Load an empty key", empty, nameof(Tolvex_EventTrigger.RenderEventTrigger), null));

        LoadLevel("Reload this scene", "", reload: true);
        LoadLevel("Open the conditions", EventTriggerConditionsScene.SceneName, reload: false);
        // The name lacks an "i" on purpose, so it does not match the conditions scene's SceneName.
        LoadLevel("Open a misspelt scene", "Event Trigger Conditons", reload: false);

        var web = BoardTrigger();
        // The address is not set here. The caption reads it from the trigger itself, so the button
        // shows the address the action holds.
        web.etEventSector.etEventActionCategory = etEventActionCategoryInternal.OpenWeb;
        buttons.Add(($"Open {web.etEventSector.etEvent_catOpenWeb_WebAddress}", web, nameof(Tolvex_EventTrigger.RenderEventTrigger), null));

        var events = BoardTrigger();
        events.etEventSector.etEventActionCategory = etEventActionCategoryInternal.VantorEvent;
        // One firing drives two entries on different components, each found by method name; nameof
        // keeps those names valid through renames.
        events.etEventSector.etEvent_catVantorEvent_Event.Add(LampSwitch(), nameof(KitSwitch.PUBLIC_Toggle)).Add(Chime(), nameof(AudioSource.Play));
        buttons.Add(("Event list: lamp + chime", events, nameof(Tolvex_EventTrigger.RenderEventTrigger), null));

        var debug = BoardTrigger("Hello World!");
        buttons.Add(("Debug: Hello World!", debug, nameof(Tolvex_EventTrigger.RenderEventTrigger), null));
    }

    /// <summary>
    /// Finds the scoreboard on the trigger's own object, so it suits triggers made by BoardTrigger.
    /// The field is passed by name and must be a member of KitScoreboard.
    /// </summary>
    private static void SaveLoad(Tolvex_EventTrigger trigger, bool save, string key, string field)
    {
        var sector = trigger.etEventSector;
        sector.etEventActionCategory = etEventActionCategoryInternal.SaveLoad;
        sector.etEvent_catSaveLoad_Save = save;
        sector.etEvent_catSaveLoad_KeyName = key;
        sector.etEvent_catSaveLoad_Behaviour = trigger.SceneObject.GetComponent<KitScoreboard>();
        sector.etEvent_catSaveLoad_BehaviourVariable = field;
    }

    /// <summary>
    /// Uses a plain relay without the link to refresh, since a scene load does not change the
    /// board.
    /// </summary>
    private void LoadLevel(string caption, string level, bool reload)
    {
        var trigger = TriggerParts.Relay(board.SceneObject, etEventSelection_Internal.None);
        trigger.etEventSector.etEventActionCategory = etEventActionCategoryInternal.LoadLevel;
        trigger.etEventSector.etEvent_catLoadLevel_LevelName = level;
        trigger.etEventSector.etEvent_catLoadLevel_LoadedLevel = reload;
        buttons.Add((caption, trigger, nameof(Tolvex_EventTrigger.RenderEventTrigger), null));
    }

    /// <summary>A lamp over the animation station that the event list switches on and off.</summary>
    private KitSwitch LampSwitch()
    {
        var lamp = kit.Scene.CreateObject("EVENT_LAMP");
        lamp.Transform.Position = new System.Numerics.Vector3(-1.5f, 3f, 0.8f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Engine.Mathematics.Color(1f, 0.8f, 0.4f);
        light.Intensity = 2.5f;
        light.Range = 6f;
        // The lamp starts dark. Its switch sits on the scoreboard's object, so it does not depend
        // on the lamp being active.
        lamp.SetActive(false);
        var toggle = board.SceneObject.AddComponent<KitSwitch>();
        toggle.Target = lamp;
        return toggle;
    }

    private AudioSource Chime()
    {
        var source = board.SceneObject.AddComponent<AudioSource>();
        source.Clip = kit.Scene.Player.Audio.Bank<GameSounds>().UiClick;
        // Keeps the click silent at scene start; it sounds when the event list calls Play.
        source.PlayOnAwake = false;
        return source;
    }
}
