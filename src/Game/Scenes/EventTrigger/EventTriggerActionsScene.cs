using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Scenes.Kit;
using Tolvex;
using static Game.Scenes.UiParts;

namespace Game.Scenes.EventTrigger;

/// <summary>
/// The event trigger's scene actions and timed routines: copies made at once, through the spawn gate and
/// as a series; objects destroyed, switched, moved, turned, scaled, re-parented and pushed; a door that
/// glides open and visitors sent to a marker. Each station is a labelled pad; its buttons stand in the
/// two columns on the right under the station's name.
/// </summary>
public sealed partial class EventTriggerActionsScene : KitScene
{
    public const string SceneName = "Event Trigger Actions";

    private const float ButtonWidth = 190f;

    private const float ButtonHeight = 26f;

    private static readonly Color Metal = new(0.55f, 0.58f, 0.62f);

    private static readonly Color Wood = new(0.62f, 0.45f, 0.25f);

    private static readonly Color Glow = new(1f, 0.78f, 0.25f);

    private static readonly Color Ghost = new(0.4f, 0.9f, 1f, 0.35f);

    private readonly float[] columnTops = [70f, 70f];

    private KitStations kit = null!;

    public override string Name => SceneName;

    public override string Summary =>
        "Each button on the right fires one event trigger. Click the grey crates and the lamps;\n"
        + "press G at the gated spawner and M to send the last visitor again.";

    protected override void BuildStations(KitStations stations)
    {
        kit = stations;
        // The first button column starts at x 882.
        kit.Header.SizeDelta = new Vector2(862f, kit.Header.SizeDelta.Y);
        var camera = kit.Camera.Transform;
        // Framed left of centre: the right of the screen holds the two button columns.
        camera.Position = new Vector3(4f, 17.6f, -11.6f);
        camera.Rotation = Rotations.Euler(53f, 0f, 0f);
        CannonStation(new Vector3(-9f, 0f, 8.5f));
        GateStation(new Vector3(-3f, 0f, 8.5f));
        ShelfStation(new Vector3(3f, 0f, 8.5f));
        DoorStation(new Vector3(9f, 0f, 8.5f));
        DestroyStation(new Vector3(-9f, 0f, 4f));
        ActivationStation(new Vector3(-3f, 0f, 4f));
        TransformStation(new Vector3(3f, 0f, 4f));
        ParentStation(new Vector3(9f, 0f, 4f));
        ZoneStation(new Vector3(-4f, 0f, -0.4f));
        BallStation(new Vector3(5f, 0f, -0.4f));
    }

    /// <summary>A trigger with the given category on <paramref name="on"/>; it stays enabled after firing unless asked.</summary>
    private static Tolvex_EventTrigger Action(SceneObject on, etEventActionCategoryInternal category, bool disableAfterAction = false)
    {
        var trigger = TriggerParts.Add(on, etEventSelection_Internal.None, "", disableAfterAction);
        trigger.etEventSector.etEventActionCategory = category;
        return trigger;
    }

    /// <summary>
    /// A station's buttons under its heading in one of the two right-hand columns (0 the outer one); each
    /// fires its trigger, with the sender when one is given.
    /// </summary>
    private void Buttons(int column, string name, string heading, params (string Caption, Tolvex_EventTrigger Trigger, SceneObject? Sender)[] entries)
    {
        var x = -12f - (column * (ButtonWidth + 6f));
        var top = columnTops[column];
        Text(kit.Canvas, $"{name}_HEADING", heading, 13, TextAnchor.LowerLeft, Accent, TopRight, TopRight, new Vector2(x, -top), new Vector2(ButtonWidth, 18f)).FontStyle = FontStyle.Bold;
        top += 19f;
        for (var i = 0; i < entries.Length; i++)
        {
            var (caption, trigger, sender) = entries[i];
            var method = sender is null ? nameof(Tolvex_EventTrigger.RenderEventTrigger) : nameof(Tolvex_EventTrigger.etEvent_RenderEventTrigger);
            kit.Button($"{name}_{i}", caption, TopRight, TopRight, new Vector2(x, -top), new Vector2(ButtonWidth, ButtonHeight), trigger, method, sender, 13);
            top += ButtonHeight + 2f;
        }
        columnTops[column] = top + 5f;
    }

    /// <summary>A translucent box that shows where something goes, with no collider.</summary>
    private SceneObject GhostBox(string name, Vector3 position, Vector3 size)
    {
        var ghost = kit.Block(name, position, size, Ghost, solid: false);
        ghost.GetComponent<MeshRenderer>()!.SharedMaterial = Material.Unlit(Ghost);
        return ghost;
    }

    private static Material Glowing(Color color)
    {
        var material = Material.Lit(color);
        material.Emission = color * 0.6f;
        return material;
    }
}
