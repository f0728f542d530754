/*
 * Works the drag and drop, UI drag and drop and mesh editor scenes with a scripted mouse. Open
 * fixes the screen size, loads a scene by name and steps once. Tests turn world points into
 * pointer positions with ScreenOf and pass them to Drag, which spends one frame each on the press,
 * every path point and the release. UI elements skip the projection, as their positions serve as
 * pointer positions directly.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Runtime;
using Engine.UI;
using Game.Scenes;
using Game.Scenes.DragDrop;
using Tolvex;

namespace Game.Tests.Scenes;

/// <summary>The drag and drop and mesh editor showcases, played headless and worked with the scripted mouse.</summary>
public sealed class ObjectManipulationScenesTests
{
    private const float Frame = 1f / 60f;

    private static Player Open(string name)
    {
        var player = new Player(Platform.Headless(1));
        // A fixed size, set before the scene loads, keeps projected points and UI positions the
        // same on every run.
        player.Screen.Width = 1280;
        player.Screen.Height = 720;
        GameScenes.Register(player.Scenes);
        player.LoadNow(player.Scenes.IndexOf(name));
        player.Step(Frame);
        return player;
    }

    private static ScriptedInput Mouse(Player player) => (ScriptedInput)player.Input.Source;

    private static void Step(Player player, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            player.Step(Frame);
        }
    }

    /// <summary>Holds the left button from <paramref name="from"/> through the steps of <paramref name="path"/>, a frame each, then lets go.</summary>
    private static void Drag(Player player, Vector2 from, params Vector2[] path)
    {
        var mouse = Mouse(player);
        // The pointer is placed before the button goes down, so the press frame already finds the
        // object under it; moving in that same frame would grab at the wrong place.
        mouse.Pointer = from;
        mouse.Hold(KeyCode.Mouse0);
        Step(player);
        foreach (var point in path)
        {
            mouse.Pointer = point;
            Step(player);
        }
        mouse.Release(KeyCode.Mouse0);
        // One more frame lets the scene see the release; without it the object would still be held
        // when the test reads it.
        Step(player);
    }

    private static Vector2 ScreenOf(Player player, Vector3 world)
    {
        var screen = player.ActiveScene!.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    [Theory]
    [InlineData(DragDropScene.SceneName)]
    [InlineData(UiDragDropScene.SceneName)]
    [InlineData(MeshEditorScene.SceneName)]
    public void Scene_PlaysTenSecondsWithoutErrors(string name)
    {
        var player = Open(name);
        Step(player, 600);
        Assert.Equal(0, player.Log.ErrorCount);
    }

    [Fact]
    public void DragAndDrop_ACrateCarriedAcrossTheFloorStaysWhereItWasDropped()
    {
        var player = Open(DragDropScene.SceneName);
        var crate = player.ActiveScene!.Find("CRATE_0")!;
        var start = crate.Transform.Position;
        // The crate's centre sits 0.5 above the floor, so taking 0.5 off Y makes the target a
        // point on the floor.
        var target = start + new Vector3(1f, -0.5f, -2.5f);
        // Grabs at the top of the crate. The target is given twice, so the pointer rests there for
        // a frame before the release.
        Drag(player, ScreenOf(player, start + new Vector3(0f, 0.5f, 0f)), ScreenOf(player, target), ScreenOf(player, target));
        Step(player, 60);
        // Adds the 0.5 back: the crate must rest on the floor at its old height, with its centre
        // above the target point.
        Assert.True(Vector3.Distance(target + new Vector3(0f, 0.5f, 0f), crate.Transform.Position) < 0.05f, $"crate at {crate.Transform.Position}");
        Assert.Equal(0, player.Log.ErrorCount);
    }

    [Fact]
    public void DragAndDrop_TheBehaviourFilterCarriesTheCrateWithItsComponent_NotItsTwin()
    {
        var player = Open(DragDropScene.SceneName);
        foreach (var (name, carried) in new[] { ("CARGO_CRATE", true), ("PLAIN_CRATE", false) })
        {
            var crate = player.ActiveScene!.Find(name)!;
            var start = crate.Transform.Position;
            var target = start + new Vector3(0.5f, -0.5f, 1.6f);
            Drag(player, ScreenOf(player, start + new Vector3(0f, 0.5f, 0f)), ScreenOf(player, target), ScreenOf(player, target));
            Step(player, 60);
            // The target is about 1.68 units away (0.5 in X, 1.6 in Z), so a limit of 1 separates
            // a carried crate from one that was merely nudged.
            var moved = Vector3.Distance(start, crate.Transform.Position) > 1f;
            Assert.True(moved == carried, $"{name} at {crate.Transform.Position}, from {start}");
        }
        Assert.Equal(0, player.Log.ErrorCount);
    }

    [Fact]
    public void DragAndDrop_TheGrabBindingIsStoredAndResolved()
    {
        var player = Open(DragDropScene.SceneName);
        // Single also demands that exactly one drag component takes its key from the registry.
        var keyed = player.ActiveScene!.FindObjectsOfType<Tolvex_DragDrop>().Single(drag => drag.KeyToUseFromOptionsRegistry);
        Assert.Equal("g", keyed.KeyRegistryToControl);
        // Only the end of the entry is compared, because other bindings may stand before Grab.
        Assert.EndsWith("Grab=g,", player.Preferences.GetString("GAME.KeyboardSettings"));
    }

    [Fact]
    public void UiDragAndDrop_ATokenDroppedOnATakenSlotGoesBack_OnAFreeSlotItStays()
    {
        var player = Open(UiDragDropScene.SceneName);
        const float grid = UiDragDropScene.Grid;
        var tokens = player.ActiveScene!.FindObjectsOfType<RectTransform>().Where(element => element.Name.StartsWith("TOKEN_", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, tokens.Count);
        var second = tokens.Single(token => token.Name == "TOKEN_2").Transform;
        var home = second.Position;

        Assert.Equal(new Vector3(16 * grid, 9 * grid, 0f), home);
        var mouse = Mouse(player);
        mouse.Pointer = new Vector2(home.X, home.Y);
        mouse.Hold(KeyCode.Mouse0);
        Step(player);
        // A short first move starts the drag before the pointer jumps to the slot.
        mouse.Pointer = new Vector2(home.X + 10f, home.Y);
        Step(player);
        // Deliberately a few units off the slot, so the exact position expected below proves that
        // the token snaps to the grid.
        mouse.Pointer = new Vector2((17 * grid) + 3f, (10 * grid) + 2f);
        Step(player);
        // While held, the token may sit on the taken slot; it is sent home only on release.
        Assert.Equal(new Vector3(17 * grid, 10 * grid, 0f), second.Position);
        mouse.Release(KeyCode.Mouse0);
        Step(player);
        Assert.Equal(home, second.Position);

        Drag(player, new Vector2(home.X, home.Y), new Vector2(home.X + 10f, home.Y), new Vector2((18 * grid) + 6f, (11 * grid) - 5f));
        Assert.Equal(new Vector3(18 * grid, 11 * grid, 0f), second.Position);
        Assert.Equal(0, player.Log.ErrorCount);
    }

    [Fact]
    public void UiDragAndDrop_AnAddedTileIsDraggable()
    {
        var player = Open(UiDragDropScene.SceneName);
        var factory = player.ActiveScene!.Find("KIT_CANVAS")!.GetComponent<DragTileFactory>()!;
        factory.PUBLIC_AddTile();
        Step(player);
        var tile = player.ActiveScene.Find("TILE_1")!.Transform;
        var at = tile.Position;
        Drag(player, new Vector2(at.X, at.Y), new Vector2(at.X + 10f, at.Y), new Vector2(at.X + 60f, at.Y + 40f));
        // The pointer travels 60 in X but the tile only 50: the first 10 units start the drag and
        // are not made up afterwards. All 40 in Y count, since they come later.
        Assert.Equal(at + new Vector3(50f, 40f, 0f), tile.Position);
    }

    [Fact]
    public void MeshEditor_DraggingACornerHandleReshapesTheCube()
    {
        var player = Open(MeshEditorScene.SceneName);
        var cube = player.ActiveScene!.Find("CUBE")!;
        var editor = cube.GetComponent<Tolvex_MeshEditor>()!;
        // One active handle for each corner of the cube; inactive entries of the array are left
        // out here and below.
        Assert.Equal(8, editor.internalme_pointsgm.Count(handle => handle.SceneObject.ActiveInHierarchy));
        // The largest Y minus Z favours a handle that is high and has a low Z.
        var corner = editor.internalme_pointsgm.Where(handle => handle.SceneObject.ActiveInHierarchy).MaxBy(handle => handle.Position.Y - handle.Position.Z)!;
        var before = corner.Position;
        // Projected once, before the drag, because the handle moves away from this point as soon
        // as it is pulled.
        var from = ScreenOf(player, before);
        Drag(player, from, from + new Vector2(0f, 40f), from + new Vector2(0f, 80f));
        Assert.True(corner.Position.Y > before.Y + 0.3f, $"handle at {corner.Position}");
        var mesh = cube.GetComponent<MeshHolder>()!.Mesh!;
        // Three faces meet at a corner and each has its own vertex there. All three must follow
        // the handle, or the cube would tear open.
        Assert.Equal(3, mesh.Vertices.Count(vertex => Vector3.Distance(vertex, corner.Position) < 1e-4f));
        Assert.Equal(0, player.Log.ErrorCount);
    }

    [Fact]
    public void MeshEditor_ConvertToStaticRemovesEveryHandle()
    {
        var player = Open(MeshEditorScene.SceneName);
        // Every editor has to be converted, since the searches below cover the whole scene and one
        // remaining handle would be found.
        foreach (var editor in player.ActiveScene!.FindObjectsOfType<Tolvex_MeshEditor>())
        {
            editor.ConvertToStatic();
        }
        Step(player);
        Assert.Null(player.ActiveScene.Find("Point"));
        Assert.Null(player.ActiveScene.Find("CUBE_Editable"));
    }
}
