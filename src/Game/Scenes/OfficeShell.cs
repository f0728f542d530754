using System.Numerics;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using static Game.Scenes.OfficeLayout;

namespace Game.Scenes;

/// <summary>
/// The storey itself: the concrete slab, the outer walls of both wings, the wall between them with its
/// doorway, the lift and the stairwell door, and for each area its carpet, its ceiling lights and its
/// decoration. The walls of the north wing stand on every floor, so before floor 3 the player sees an
/// empty, dark wing behind the shutter rather than a hole in the world.
/// </summary>
public sealed class OfficeShell(Scene scene, SceneParts parts, OfficePalette palette, OfficeProps props)
{
    /// <summary>How far walls and the floor's solid reach below the walkable level.</summary>
    private const float FloorDepth = 0.2f;

    /// <summary>Height of a desk's working surface.</summary>
    private const float DeskLevel = OfficeProps.DeskHeight;

    private static readonly Color CeilingLight = new(1f, 0.95f, 0.86f);

    /// <summary>Everything that stands whatever the floor: slab, walls, doors, lift.</summary>
    public SceneObject Building()
    {
        var building = scene.CreateObject("BUILDING");
        var transform = building.Transform;
        var slab = new Material(Material.StandardShader) { Color = new Color(0.16f, 0.17f, 0.19f), Smoothness = 0.1f };
        parts.Box(transform, "SLAB", new Vector3(0f, -0.16f, (SouthZ + NorthZ) * 0.5f), new Vector3((HalfWidth * 2f) + 6f, 0.2f, NorthZ - SouthZ + 6f), slab);
        var walls = SceneParts.Empty(transform, "WALLS").Transform;
        Wall(walls, "WEST_WALL", new Vector3(-HalfWidth, 0f, SouthZ), new Vector3(-HalfWidth, 0f, NorthZ), WallHeight);
        Wall(walls, "EAST_WALL", new Vector3(HalfWidth, 0f, SouthZ), new Vector3(HalfWidth, 0f, NorthZ), WallHeight);
        Wall(walls, "NORTH_WALL", new Vector3(-HalfWidth, 0f, NorthZ), new Vector3(HalfWidth, 0f, NorthZ), WallHeight);
        Wall(walls, "SOUTH_WALL", new Vector3(-HalfWidth, 0f, SouthZ), new Vector3(HalfWidth, 0f, SouthZ), LowWallHeight);
        Wall(walls, "DIVIDER_WEST", new Vector3(-HalfWidth, 0f, DividerZ), new Vector3(-DoorwayHalfWidth - 0.1f, 0f, DividerZ), WallHeight);
        Wall(walls, "DIVIDER_EAST", new Vector3(DoorwayHalfWidth + 0.1f, 0f, DividerZ), new Vector3(HalfWidth, 0f, DividerZ), WallHeight);
        parts.Box(walls, "DOORWAY_LINTEL", new Vector3(0f, WallHeight - 0.15f, DividerZ), new Vector3((DoorwayHalfWidth * 2f) + 0.4f, 0.3f, WallThickness + 0.04f), palette.WallTrim);
        Lift(transform);
        StairwellDoor(transform);
        Reception(transform);
        Poster(walls, new Vector3(-5.5f, 1.5f, DividerZ - 0.11f), 0f, "MOON NOW\n12% CHEESIER", palette.BinderYellow);
        Poster(walls, new Vector3(5.5f, 1.5f, DividerZ - 0.11f), 0f, "TRUST THE\nSTAPLER", palette.BinderBlue);
        Poster(walls, new Vector3(-HalfWidth + 0.11f, 1.5f, 5f), -90f, "GRAVITY IS\nOPTIONAL", palette.BinderRed);
        Poster(walls, new Vector3(HalfWidth - 0.11f, 1.5f, -1.5f), 90f, "SOCKS MIGRATE\nSOUTH", palette.Divider);
        Poster(walls, new Vector3(-4f, 1.5f, NorthZ - 0.11f), 0f, "CLOUDS ARE\nSHEEP", palette.BinderBlue);
        Poster(walls, new Vector3(4f, 1.5f, NorthZ - 0.11f), 0f, "DUCKS HAVE\nUNIONS", palette.BinderYellow);
        return building;
    }

    /// <summary>The first area's floor with its carpet, lights and the shutter that closes the doorway.</summary>
    public SceneObject MainArea()
    {
        var area = scene.CreateObject("OFFICE_AREA_0");
        // One surface for the storey: it collects every active collider, so the second area joins it once open.
        var surface = Floor(area.Transform, SouthZ, DividerZ, palette.Carpet).AddComponent<NavSurface>();
        surface.CollectObjects = NavCollectObjects.All;
        surface.AgentRadius = AgentRadius;
        surface.AgentHeight = 1.8f;
        surface.StepHeight = 0.3f;
        var shutter = SceneParts.Empty(area.Transform, "FORWARD_WALL", new Vector3(0f, 0f, DividerZ)).Transform;
        var height = WallHeight - 0.3f;
        parts.Box(shutter, "SHUTTER", new Vector3(0f, (height - FloorDepth) * 0.5f, 0f), new Vector3(DoorwayHalfWidth * 2f, height + FloorDepth, 0.12f), palette.Shutter)
            .AddComponent<BoxCollider>();
        for (var i = 0; i < 5; i++)
        {
            parts.Box(shutter, "SLAT", new Vector3(0f, 0.3f + (i * 0.4f), -0.065f), new Vector3(DoorwayHalfWidth * 2f, 0.04f, 0.01f), palette.WallTrim);
        }
        Sign(shutter, "SIGN", new Vector3(0f, 1.75f, -0.08f), "RESTRICTED", new Color(1f, 0.9f, 0.8f));
        Lights(area.Transform, "LIGHTS_0", [new(-6.5f, -4f), new(-6.5f, 4f), new(0.5f, -1f), new(0.5f, 6f), new(6.8f, -4f), new(6.8f, 4f)]);
        return area;
    }

    /// <summary>The second area: its floor and lights; inactive until floor 3 opens it.</summary>
    public SceneObject SecondArea()
    {
        var area = scene.CreateObject("OFFICE_AREA_1");
        Floor(area.Transform, DividerZ, NorthZ, palette.CarpetNorth);
        Lights(area.Transform, "LIGHTS_1", [new(-6.5f, 11f), new(-6.5f, 17.5f), new(0.5f, 11f), new(0.5f, 17f), new(6.8f, 11f), new(6.8f, 17.5f)]);
        return area;
    }

    /// <summary>The decoration that may or may not stand on a floor, one object per piece, under the area it belongs to.</summary>
    public List<SceneObject> Decoration(SceneObject mainArea, SceneObject secondArea)
    {
        var main = SceneParts.Empty(mainArea.Transform, "DECORATION").Transform;
        var second = SceneParts.Empty(secondArea.Transform, "DECORATION").Transform;
        return
        [
            Plant(main, new Vector3(-9.4f, 0f, 7.4f), 1.3f),
            Plant(main, new Vector3(9.4f, 0f, 7.4f), 1.1f),
            Plant(main, new Vector3(-2.3f, 0f, 7.45f), 0.9f),
            Plant(main, new Vector3(2.3f, 0f, 7.45f), 0.9f),
            Plant(main, new Vector3(9.4f, 0f, -4.3f), 1.2f),
            Shelf(main, new Vector3(-9.6f, 0f, -2.5f), 90f),
            Shelf(main, new Vector3(-9.6f, 0f, 2.5f), 90f),
            Shelf(main, new Vector3(9.6f, 0f, 1.5f), 90f),
            WaterCooler(main, new Vector3(9.5f, 0f, 4.6f)),
            Printer(main, new Vector3(-6.6f, 0f, 7.45f)),
            Plant(second, new Vector3(-9.4f, 0f, 19.4f), 1.3f),
            Plant(second, new Vector3(9.4f, 0f, 19.4f), 1.2f),
            Plant(second, new Vector3(-9.4f, 0f, 8.6f), 1f),
            Plant(second, new Vector3(9.4f, 0f, 8.6f), 1f),
            Shelf(second, new Vector3(-6.3f, 0f, 19.6f), 0f),
            Shelf(second, new Vector3(6.5f, 0f, 19.6f), 0f),
            Shelf(second, new Vector3(9.6f, 0f, 10.5f), 90f),
        ];
    }

    /// <summary>A wall from <paramref name="from"/> to <paramref name="to"/> along X or Z, with a dark skirting.</summary>
    private void Wall(Transform parent, string name, Vector3 from, Vector3 to, float height)
    {
        var length = Vector3.Distance(from, to) + WallThickness;
        var alongX = MathF.Abs(to.X - from.X) > MathF.Abs(to.Z - from.Z);
        var size = alongX ? new Vector3(length, height, WallThickness) : new Vector3(WallThickness, height, length);
        // The wall reaches under the carpet so a guard's line test along the floor still meets it.
        var center = ((from + to) * 0.5f) + new Vector3(0f, (height - FloorDepth) * 0.5f, 0f);
        var wall = parts.Box(parent, name, center, size with { Y = height + FloorDepth }, palette.Wall);
        wall.AddComponent<BoxCollider>();
        var skirting = alongX ? new Vector3(length, 0.12f, WallThickness + 0.03f) : new Vector3(WallThickness + 0.03f, 0.12f, length);
        parts.Box(parent, name + "_SKIRTING", new Vector3(center.X, 0.06f, center.Z), skirting, palette.WallTrim);
        parts.Box(parent, name + "_CAP", new Vector3(center.X, height + 0.02f, center.Z), new Vector3(size.X + 0.02f, 0.04f, size.Z + 0.02f), palette.WallTrim);
    }

    /// <summary>Guards are a little narrower than the default agent, so the aisles between desk blocks stay open to them.</summary>
    public const float AgentRadius = 0.35f;

    /// <summary>The area's floor: "FLOOR" with the carpet just below the walkable level Y = 0.</summary>
    private SceneObject Floor(Transform area, float southZ, float northZ, Material carpet)
    {
        var floor = SceneParts.Empty(area, "FLOOR");
        floor.Layer = OfficeLayers.IgnoreRaycast;
        var middle = (southZ + northZ) * 0.5f;
        parts.Box(floor.Transform, "CARPET", new Vector3(0f, -0.05f, middle), new Vector3(HalfWidth * 2f, 0.1f, northZ - southZ), carpet);
        SceneParts.Solid(floor, new Vector3(0f, -FloorDepth * 0.5f, middle), new Vector3(HalfWidth * 2f, FloorDepth, northZ - southZ));
        return floor;
    }

    private static void Lights(Transform area, string name, Vector2[] places)
    {
        var lights = SceneParts.Empty(area, name).Transform;
        foreach (var place in places)
        {
            SceneParts.PointLight(lights, "CEILING_LIGHT", new Vector3(place.X, 2.9f, place.Y), CeilingLight, 1.1f, 9f);
        }
    }

    /// <summary>The lift on the east wall, behind the finish zone.</summary>
    private void Lift(Transform parent)
    {
        var lift = SceneParts.Empty(parent, "LIFT", new Vector3(HalfWidth - (WallThickness * 0.5f), 0f, FinishZone.Z)).Transform;
        parts.Box(lift, "FRAME", new Vector3(-0.03f, 1.15f, 0f), new Vector3(0.06f, 2.3f, 1.7f), palette.DarkMetal);
        parts.Box(lift, "DOOR_L", new Vector3(-0.07f, 1.07f, -0.36f), new Vector3(0.04f, 2.1f, 0.7f), palette.Metal);
        parts.Box(lift, "DOOR_R", new Vector3(-0.07f, 1.07f, 0.36f), new Vector3(0.04f, 2.1f, 0.7f), palette.Metal);
        Sign(lift, "SIGN", new Vector3(-0.1f, 2.25f, 0f), "LIFT", new Color(0.5f, 1f, 0.6f), 90f);
    }

    /// <summary>The reception counter between the stairwell door and the desks: the intruder's first cover.</summary>
    private void Reception(Transform parent)
    {
        var counter = SceneParts.Empty(parent, "RECEPTION", new Vector3(-7f, 0f, -3.3f));
        var transform = counter.Transform;
        parts.Box(transform, "FRONT", new Vector3(0f, 0.55f, 0.22f), new Vector3(1.7f, 1.1f, 0.1f), palette.DarkWood);
        parts.Box(transform, "TOP", new Vector3(0f, 1.12f, 0.12f), new Vector3(1.8f, 0.04f, 0.4f), palette.Wood);
        parts.Box(transform, "DESK", new Vector3(0f, DeskLevel, -0.12f), new Vector3(1.6f, 0.04f, 0.5f), palette.Wood);
        parts.Box(transform, "MONITOR", new Vector3(0.3f, DeskLevel + 0.22f, 0f), new Vector3(0.5f, 0.32f, 0.04f), palette.Plastic);
        parts.Box(transform, "MONITOR_SCREEN", new Vector3(0.3f, DeskLevel + 0.22f, -0.025f), new Vector3(0.45f, 0.27f, 0.01f), palette.MonitorScreen);
        parts.Cylinder(transform, "BELL", new Vector3(-0.5f, 1.16f, 0.2f), 0.1f, 0.05f, palette.Metal);
        SceneParts.Footprint(counter, new Vector2(0f, 0.05f), new Vector2(1.8f, 0.6f), 1.15f);
    }

    /// <summary>A framed poster flat on a wall, its text read from the room (local −Z).</summary>
    private void Poster(Transform parent, Vector3 position, float yaw, string text, Material colour)
    {
        var poster = SceneParts.Empty(parent, "POSTER", position, yaw).Transform;
        parts.Box(poster, "FRAME", Vector3.Zero, new Vector3(1.3f, 0.8f, 0.02f), palette.Plastic);
        parts.Box(poster, "PRINT", new Vector3(0f, 0f, -0.012f), new Vector3(1.2f, 0.7f, 0.01f), colour);
        Sign(poster, "TEXT", new Vector3(0f, 0f, -0.02f), text, new Color(0.1f, 0.1f, 0.12f), size: 0.12f);
    }

    /// <summary>The locked stairwell door by the intruder's start on the west wall.</summary>
    private void StairwellDoor(Transform parent)
    {
        var door = SceneParts.Empty(parent, "STAIRWELL_DOOR", new Vector3(-HalfWidth + (WallThickness * 0.5f), 0f, IntruderStart.Z)).Transform;
        parts.Box(door, "FRAME", new Vector3(0.03f, 1.1f, 0f), new Vector3(0.06f, 2.2f, 1.2f), palette.WallTrim);
        parts.Box(door, "DOOR", new Vector3(0.06f, 1.05f, 0f), new Vector3(0.04f, 2.05f, 1f), palette.DarkWood);
        parts.Box(door, "HANDLE", new Vector3(0.1f, 1f, 0.38f), new Vector3(0.04f, 0.04f, 0.16f), palette.Metal);
        Sign(door, "SIGN", new Vector3(0.1f, 2.3f, 0f), "STAIRS", new Color(0.9f, 0.9f, 0.9f), -90f);
    }

    private static void Sign(Transform parent, string name, Vector3 position, string text, Color color, float yaw = 0f, float size = 0.25f)
    {
        var sign = SceneParts.Empty(parent, name, position, yaw).AddComponent<TextMesh>();
        sign.Text = text;
        sign.CharacterSize = size;
        sign.Anchor = TextAnchor.MiddleCenter;
        sign.Alignment = TextAlignment.Center;
        sign.Color = color;
    }

    private SceneObject Plant(Transform parent, Vector3 position, float height)
    {
        var plant = SceneParts.Empty(parent, "PLANT", position);
        return props.Plant(plant, height);
    }

    private SceneObject Shelf(Transform parent, Vector3 position, float yaw)
    {
        var shelf = SceneParts.Empty(parent, "SHELF", position, yaw);
        return props.Shelf(shelf);
    }

    private SceneObject WaterCooler(Transform parent, Vector3 position)
    {
        var cooler = SceneParts.Empty(parent, "WATER_COOLER", position);
        parts.Box(cooler.Transform, "BODY", new Vector3(0f, 0.5f, 0f), new Vector3(0.36f, 1f, 0.36f), palette.Paper);
        parts.Cylinder(cooler.Transform, "BOTTLE", new Vector3(0f, 1.22f, 0f), 0.3f, 0.44f, palette.Water);
        parts.Box(cooler.Transform, "TAP", new Vector3(-0.19f, 0.8f, 0f), new Vector3(0.04f, 0.06f, 0.08f), palette.BinderBlue);
        SceneParts.Footprint(cooler, Vector2.Zero, new Vector2(0.4f, 0.4f), 1.45f);
        return cooler;
    }

    private SceneObject Printer(Transform parent, Vector3 position)
    {
        var printer = SceneParts.Empty(parent, "PRINTER", position);
        parts.Box(printer.Transform, "STAND", new Vector3(0f, 0.35f, 0f), new Vector3(0.8f, 0.7f, 0.6f), palette.DarkMetal);
        parts.Box(printer.Transform, "BODY", new Vector3(0f, 0.92f, 0f), new Vector3(0.7f, 0.44f, 0.55f), palette.Paper);
        parts.Box(printer.Transform, "TRAY", new Vector3(0f, 1.16f, -0.12f), new Vector3(0.4f, 0.03f, 0.28f), palette.Paper);
        parts.Box(printer.Transform, "PANEL", new Vector3(0.22f, 1.15f, -0.2f), new Vector3(0.16f, 0.02f, 0.1f), palette.Led);
        SceneParts.Footprint(printer, Vector2.Zero, new Vector2(0.8f, 0.6f), 1.15f);
        return printer;
    }
}
