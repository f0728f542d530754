using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Tolvex;
using static Game.Scenes.UiParts;

namespace Game.Scenes.DragDrop;

/// <summary>
/// Makes draggable tiles on the kit canvas at run time and hands each to <see cref="Target"/> through its
/// public registration, so they belong to that drag component alone: the tiles of
/// <see cref="StartPositions"/> when the scene starts, and one more at every <see cref="PUBLIC_AddTile"/>.
/// </summary>
public sealed class DragTileFactory : Behaviour
{
    public Tolvex_DragDrop? Target;

    public Transform? Parent;

    /// <summary>Canvas pixel positions (from the bottom-left corner) of the tiles made at start.</summary>
    public Vector2[] StartPositions = [];

    /// <summary>Where added tiles appear; each next one is <see cref="SpawnStep"/> further on, wrapping after <see cref="SpawnRow"/>.</summary>
    public Vector2 SpawnPosition;

    public Vector2 SpawnStep = new(50f, 0f);

    public int SpawnRow = 5;

    public Vector2 Size = new(36f, 36f);

    public Color TileColor = new(0.95f, 0.65f, 0.25f);

    public string Prefix = "TILE";

    private int made;

    public void PUBLIC_AddTile()
    {
        var slot = made - StartPositions.Length;
        var row = SpawnRow > 0 ? slot / SpawnRow : 0;
        var column = SpawnRow > 0 ? slot % SpawnRow : slot;
        Make(SpawnPosition + (SpawnStep * column) + new Vector2(0f, -row * (Size.Y + 10f)));
    }

    protected override void OnStart()
    {
        foreach (var position in StartPositions)
        {
            Make(position);
        }
    }

    private void Make(Vector2 position)
    {
        if (Parent is null || !Target.IsAlive())
        {
            Log.Error($"DragTileFactory on \"{Name}\": Parent or Target is not set; no tile made.");
            return;
        }
        made++;
        var tile = Panel(Parent, $"{Prefix}_{made}", BottomLeft, Center, position, Size, TileColor);
        Text(tile.Transform, "LABEL", made.ToString(System.Globalization.CultureInfo.InvariantCulture), 16, TextAnchor.MiddleCenter, Ink);
        Target.PUBLIC_UpdateToDraggableUI(tile.RectTransform);
    }
}
