/*
 * Holds the wording and scene names behind the kit's introduction as two fixed tables, so an entry
 * can be added or reworded without touching the scene code. KitIntroductionScene turns each table
 * into a grid of buttons, the title and description records given to IntroductionScript, and the
 * list of scene names given to KitIntroductionHub. A button passes its position in the table to
 * both components, so position is the only link between a caption, its text and its scene. Scene
 * names are checked against the player's scene list only at run time, when an entry is selected or
 * opened.
 */
using Game.Scenes.AddOns;
namespace Game.Scenes.Kit;

/// <summary>What the kit's introduction says about each component and add-on, and which scene shows it.</summary>
public static class KitIntroductionEntries
{
    /// <summary>
    /// Position is the key: entry 4, "Movement", becomes button COMPONENT_4, and a press hands 4 to
    /// PUBLIC_SelectComponent, which reads ComponentScenes[4]. Reordering here keeps everything
    /// aligned because the buttons, texts and scene lists are all taken from this array. Entries
    /// may share a scene, as Movement and Limits do. The last argument must match a name in the
    /// player's scene list, or the hub reports it as missing instead of loading it. The "Scene:"
    /// sentence inside the description is separate text and has to be changed along with it.
    /// </summary>
    public static readonly KitEntry[] Components =
    [
        new("Event Trigger: conditions", "Tolvex_EventTrigger: conditions",
            "One condition fires one action on a sender, then a chain of further triggers, then an optional " +
            "self-disable or self-destroy. Conditions: pointer moments over a collider, keys, contacts, a ray" +
            " or sphere cast, trigger volumes, the scene's start, or none (fired from a button or an event " +
            "list).\n\n" +
            "Scene: \"Event Trigger Conditions\".",
            "Event Trigger Conditions"),
        new("Event Trigger: scene", "Tolvex_EventTrigger: scene actions",
            "The actions that change the scene: create copies (at once or spread over time), destroy, switch " +
            "objects on and off, move, turn, scale and re-parent transforms, interpolate them smoothly, and " +
            "drive rigid bodies.\n\n" +
            "Scene: \"Event Trigger Actions\".",
            "Event Trigger Actions"),
        new("Event Trigger: data", "Tolvex_EventTrigger: data and application actions",
            "The actions on data and on the application: save and load component values, change variables and" +
            " call methods by name, load scenes, open web addresses, invoke event lists, write debug text, " +
            "and change texts, images, colours and animations.\n\n" +
            "Scene: \"Event Trigger Data\".",
            "Event Trigger Data"),
        new("Options", "Tolvex_Options",
            "The options manager: video, sound and keyboard settings kept in the preference store, applied, " +
            "reverted and detected; a rebinding menu for the keys, and the key lookup that the other kit " +
            "components use for their binding references.\n\n" +
            "Scene: \"Options\".",
            "Options"),
        new("Movement", "Tolvex_Movement",
            "Moves an object by keys through its transform, a character controller or a rigid body: walking, " +
            "flying, jumping, following the cursor, in 3D or on a 2D lane, with idle, moving, jump and " +
            "falling events. Its rotation manager turns the object toward a target or the cursor, or by keys.\n\n" +
            "Scene: \"Movement\".",
            "Movement"),
        new("Limits", "Tolvex_Limits",
            "Keeps an object within limits every frame: its position inside a box around where it started, " +
            "its rotation within angle limits, its scale within a band.\n\n" +
            "Scene: \"Movement\".",
            "Movement"),
        new("AI agent", "Tolvex_AI",
            "An agent that walks to random targets, wanders in a field or follows an object, idling between " +
            "trips; it moves by a navigation agent, a rigid body, a character controller or its bare " +
            "transform, and can turn and jump on its way.\n\n" +
            "Scene: \"AI and Paths\".",
            "AI and Paths"),
        new("Path follower", "Tolvex_Path",
            "Sends an object along a path of points, for ever or for one lap, gliding or at a steady pace, or" +
            " keeps it with another object or copies its rotation.\n\n" +
            "Scene: \"AI and Paths\".",
            "AI and Paths"),
        new("Drag and Drop", "Tolvex_DragDrop: scene objects",
            "Picks objects by a ray from the main camera while the control key is held and drags them over " +
            "surfaces, at a depth or on a spring, with grid snapping and pick and drop effects.\n\n" +
            "Scene: \"Drag and Drop\".",
            "Drag and Drop"),
        new("UI Drag and Drop", "Tolvex_DragDrop: UI elements",
            "Lets UI elements follow the pointer while they are dragged, snapping to a grid, refusing " +
            "occupied places and gliding home; elements made at run time can join.\n\n" +
            "Scene: \"UI Drag and Drop\".",
            "UI Drag and Drop"),
        new("Mesh Editor", "Tolvex_MeshEditor",
            "Turns a mesh into one handle per vertex group and reshapes the mesh (and its collider) as the " +
            "handles move; the result can be kept as a plain mesh.\n\n" +
            "Scene: \"Mesh Editor\".",
            "Mesh Editor"),
        new("Follow Camera", "Tolvex_Camera",
            "The follow camera: glides after its target at a fixed offset and leans toward a guard that comes" +
            " near, so the threat is seen coming.\n\n" +
            "Scene: \"Office\", the game itself.",
            OfficeScene.SceneName),
    ];

    /// <summary>
    /// Numbered from 0 independently of Components: ADD_ON_0 and COMPONENT_0 both pass 0 and differ
    /// in the methods they call, here PUBLIC_SelectAddOn, which reads AddOnScenes. The scene names
    /// are constants, so renaming a scene there updates the lookup but not the name quoted in the
    /// description. The last entry points at the introduction's own scene; while that scene is
    /// active, the hub captions the panel's button "You are here" instead of naming a scene to
    /// open.
    /// </summary>
    public static readonly KitEntry[] AddOns =
    [
        new("Camera Shake", "AddTolvex_CameraShake",
            "Makes its object (typically a camera) tremble: small random turns about its resting rotation, " +
            "for a set time or until switched off, with a size and a rate.\n\n" +
            "Scene: \"Camera Shake and Health\".",
            CameraShakeAndHealthScene.SceneName),
        new("Health", "AddTolvex_Health",
            "Holds a health value and runs an event list whenever it is at or below a threshold: on every " +
            "take, refill and check, and every frame if asked.\n\n" +
            "Scene: \"Camera Shake and Health\".",
            CameraShakeAndHealthScene.SceneName),
        new("Ray Probe", "AddTolvex_Raycast",
            "Casts a ray every frame along one of its object's six axes and draws it as a line to what it " +
            "hits, or 100 units long on a miss, hidden or shown.\n\n" +
            "Scene: \"Ray Probe\".",
            RayProbeScene.SceneName),
        new("Introduction", "IntroductionScript",
            "This panel: each button shows one entry, a title and a description, and replays the panel's " +
            "clip.\n\n" +
            "Scene: \"Kit Introduction\", the one you are in.",
            KitScenes.IntroductionName),
    ];
}
