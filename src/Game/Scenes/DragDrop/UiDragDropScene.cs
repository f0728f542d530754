using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Scenes.Kit;
using Tolvex;
using static Game.Scenes.UiParts;

namespace Game.Scenes.DragDrop;

/// <summary>
/// Drag and drop of UI elements: every element of the scene is draggable (and lights up while held); a slot
/// board snaps its tokens to a 40-pixel grid and sends a token dropped on an occupied slot back; tiles
/// added at run time glide after the pointer.
/// </summary>
public sealed class UiDragDropScene : KitScene
{
    public const string SceneName = "UI Drag and Drop";

    /// <summary>The slot board's pixel grid; slots and tokens sit on its points.</summary>
    public const float Grid = 40f;

    private static readonly Color SlotColor = new(0.14f, 0.18f, 0.24f, 0.9f);

    public override string Name => SceneName;

    public override string Summary =>
        "Press and drag any element: images, texts, buttons, the panel, even this header. Tokens snap to the slot\n" +
        "board and will not share a slot. \"Add a tile\" makes a new element at run time that glides after the pointer.";

    protected override void BuildStations(KitStations stations)
    {
        var all = stations.Scene.CreateObject("DRAG_ALL").AddComponent<Tolvex_DragDrop>();
        all.DragDrop2D = true;
        all.EnableEventEffects = true;
        all.EventEffect = EventEffectInternal.ColorSwitch;
        all.EFF_OnDrag_Color = new Color(1f, 0.85f, 0.3f);
        Palette(stations);
        var slots = stations.Scene.CreateObject("DRAG_SLOTS").AddComponent<Tolvex_DragDrop>();
        slots.DragDrop2D = true;
        slots.AllUIElemenetsDraggable = false;
        slots.SnapObject = true;
        slots.GridSize = Grid;
        var board = SlotBoard(stations);
        var tokens = board.SceneObject.AddComponent<DragTileFactory>();
        tokens.Target = slots;
        tokens.Parent = stations.Canvas;
        tokens.Prefix = "TOKEN";
        tokens.StartPositions = [new(15 * Grid, 9 * Grid), new(16 * Grid, 9 * Grid), new(17 * Grid, 10 * Grid)];
        var glide = stations.Scene.CreateObject("DRAG_GLIDE").AddComponent<Tolvex_DragDrop>();
        glide.DragDrop2D = true;
        glide.AllUIElemenetsDraggable = false;
        glide.EnableLinearInterpolation = true;
        glide.LinearInterpolationSpeed = 6f;
        var factory = stations.Canvas.SceneObject.AddComponent<DragTileFactory>();
        factory.Target = glide;
        factory.Parent = stations.Canvas;
        factory.SpawnPosition = new Vector2(740f, 250f);
        factory.TileColor = new Color(0.4f, 0.8f, 0.95f);
        factory.Size = new Vector2(44f, 44f);
        stations.ButtonColumn("ADD", 72f, ("Add a tile (glides)", factory, nameof(DragTileFactory.PUBLIC_AddTile), null));
        stations.Readout("HOW_TO", "Slot board: tokens snap to a 40 px grid; drop one on a taken slot and it returns. " +
            "Every element lights up while held and gets its colour back on release.",
            TopRight, TopRight, new Vector2(-12f, -122f), new Vector2(300f, 110f), 15).WrapLines = true;
    }

    /// <summary>A panel of images, texts and buttons; each can be dragged on its own, and so can the panel.</summary>
    private static void Palette(KitStations stations)
    {
        var panel = Panel(stations.Canvas, "PALETTE", BottomLeft, Center, new Vector2(250f, 420f), new Vector2(420f, 190f), Card);
        Text(panel.Transform, "PALETTE_TITLE", "Palette", 18, TextAnchor.UpperLeft, Accent, TopLeft, TopLeft, new Vector2(12f, -8f), new Vector2(200f, 24f));
        Color[] colors = [new(0.9f, 0.35f, 0.3f), new(0.35f, 0.75f, 0.4f), new(0.35f, 0.55f, 0.95f)];
        for (var i = 0; i < colors.Length; i++)
        {
            Panel(panel.Transform, $"SWATCH_{i}", TopLeft, TopLeft, new Vector2(14f + (i * 64f), -42f), new Vector2(52f, 52f), colors[i]).Sprite = i == 1 ? Round() : null;
        }
        string[] words = ["drag me", "or me"];
        for (var i = 0; i < words.Length; i++)
        {
            Text(panel.Transform, $"WORD_{i}", words[i], 18, TextAnchor.MiddleCenter, Ink, TopLeft, TopLeft, new Vector2(220f + (i * 96f), -50f), new Vector2(90f, 30f)).RaycastTarget = true;
        }
        string[] captions = ["Button A", "Button B"];
        for (var i = 0; i < captions.Length; i++)
        {
            var plate = Panel(panel.Transform, $"BUTTON_{i}", TopLeft, TopLeft, new Vector2(14f + (i * 200f), -118f), new Vector2(180f, 48f), KitStations.ButtonColor);
            plate.SceneObject.AddComponent<Button>().TargetGraphic = plate;
            Text(plate.Transform, "CAPTION", captions[i], 18, TextAnchor.MiddleCenter, Ink);
        }
    }

    /// <summary>Four rows of seven slots centred on the 40-pixel grid's points; the slots themselves are not hit by the pointer.</summary>
    private static RectTransform SlotBoard(KitStations stations)
    {
        var board = Rect(stations.Canvas, "SLOT_BOARD", BottomLeft, BottomLeft, Vector2.Zero, Vector2.Zero);
        Text(stations.Canvas, "SLOT_TITLE", "Slot board", 18, TextAnchor.MiddleLeft, Accent, BottomLeft, BottomLeft, new Vector2((15 * Grid) - 20f, (13 * Grid) - 10f), new Vector2(240f, 24f));
        for (var column = 0; column < 7; column++)
        {
            for (var row = 0; row < 4; row++)
            {
                // Pinned by a corner, not the centre: every element here is draggable, so a slot's own pivot
                // on the grid point would count as a token already standing there.
                var corner = new Vector2(((15 + column) * Grid) - (Grid * 0.5f) + 2f, ((9 + row) * Grid) - (Grid * 0.5f) + 2f);
                var slot = Panel(stations.Canvas, $"SLOT_{column}_{row}", BottomLeft, BottomLeft, corner, new Vector2(Grid - 4f, Grid - 4f), SlotColor);
                slot.RaycastTarget = false;
            }
        }
        return board;
    }
}
