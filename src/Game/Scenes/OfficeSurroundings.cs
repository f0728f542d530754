using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using static Game.Scenes.OfficeLayout;

namespace Game.Scenes;

/// <summary>
/// The street around the building, seen past the low south wall: a pavement with a kerb, lawn strips
/// with trees and lamps, roads along the south and west sides with parked cars. It is scenery only —
/// no colliders — so movement, navigation and the guards' sight never know it is there. Colours sit a
/// little darker and calmer than the office so the floor stays the focus.
/// </summary>
public sealed class OfficeSurroundings(Scene scene, SceneParts parts, OfficePalette palette)
{
    /// <summary>Outer edge of the pavement; the kerb just outside it covers the rim of the storey's slab.</summary>
    private const float PavementWest = -12.7f;
    private const float PavementEast = 12.7f;
    private const float PavementSouth = -10.7f;
    private const float PavementNorth = 22.7f;

    /// <summary>Centre lines and width of the two roads.</summary>
    private const float SouthRoadZ = -19.5f;
    private const float WestRoadX = -21.5f;
    private const float RoadWidth = 7f;

    private const float LawnTop = -0.12f;
    private const float RoadTop = -0.1f;
    private const float PavementTop = -0.04f;

    private readonly Material lawn = Material.Lit(new Color(0.15f, 0.24f, 0.15f));
    private readonly Material pavement = Material.Lit(new Color(0.33f, 0.33f, 0.34f));
    private readonly Material kerb = Material.Lit(new Color(0.48f, 0.48f, 0.47f));
    private readonly Material asphalt = new(Material.StandardShader) { Color = new Color(0.11f, 0.11f, 0.13f), Smoothness = 0.15f };
    private readonly Material marking = Material.Lit(new Color(0.62f, 0.62f, 0.55f));
    private readonly Material bark = Material.Lit(new Color(0.27f, 0.19f, 0.13f));
    private readonly Material crown = Material.Lit(new Color(0.16f, 0.32f, 0.18f));
    private readonly Material crownDark = Material.Lit(new Color(0.12f, 0.26f, 0.15f));
    private readonly Material lampHead = OfficePalette.Glow(new Color(1f, 0.88f, 0.65f), 0.9f);
    private readonly Material glass = new(Material.StandardShader) { Color = new Color(0.09f, 0.11f, 0.15f), Smoothness = 0.85f };
    private readonly Material tyre = Material.Lit(new Color(0.06f, 0.06f, 0.07f));

    /// <summary>The whole street under one root object, "SURROUNDINGS".</summary>
    public SceneObject Build()
    {
        var surroundings = scene.CreateObject("SURROUNDINGS");
        var root = surroundings.Transform;
        Ground(root);
        Roads(root);
        var trees = SceneParts.Empty(root, "TREES").Transform;
        for (var z = -10f; z <= 22f; z += 8f)
        {
            Tree(trees, new Vector3(-16.6f, LawnTop, z), 1f + (0.1f * MathF.Sin(z)), z % 16f == 0f ? crown : crownDark);
        }
        Tree(trees, new Vector3(-9f, LawnTop, -14.6f), 1.1f, crown);
        Tree(trees, new Vector3(1f, LawnTop, -14.6f), 0.95f, crownDark);
        Tree(trees, new Vector3(11f, LawnTop, -14.6f), 1.05f, crown);
        Tree(trees, new Vector3(-28f, LawnTop, -4f), 1.3f, crownDark);
        Tree(trees, new Vector3(-28.5f, LawnTop, 12f), 1.2f, crown);
        Tree(trees, new Vector3(-12f, LawnTop, -25.5f), 1.25f, crown);
        Tree(trees, new Vector3(5f, LawnTop, -26f), 1.15f, crownDark);
        var planters = SceneParts.Empty(root, "PLANTERS").Transform;
        for (var x = -6f; x <= 6f; x += 6f)
        {
            Planter(planters, new Vector3(x, PavementTop, -9.5f), 0f);
        }
        for (var z = -3f; z <= 15f; z += 9f)
        {
            Planter(planters, new Vector3(-11.5f, PavementTop, z), 90f);
        }
        var lamps = SceneParts.Empty(root, "STREET_LAMPS").Transform;
        Lamp(lamps, new Vector3(-15.8f, LawnTop, -6f), 0f);
        Lamp(lamps, new Vector3(-15.8f, LawnTop, 10f), 0f);
        Lamp(lamps, new Vector3(-15.8f, LawnTop, -13.8f), -45f);
        Lamp(lamps, new Vector3(-4f, LawnTop, -13.8f), -90f);
        Lamp(lamps, new Vector3(6f, LawnTop, -13.8f), -90f);
        var cars = SceneParts.Empty(root, "PARKED_CARS").Transform;
        Car(cars, new Vector3(WestRoadX + 2f, RoadTop, -3f), 0f, Material.Lit(new Color(0.44f, 0.17f, 0.16f)));
        Car(cars, new Vector3(WestRoadX + 2f, RoadTop, 7f), 180f, Material.Lit(new Color(0.19f, 0.26f, 0.40f)));
        Car(cars, new Vector3(3f, RoadTop, SouthRoadZ + 2f), 90f, Material.Lit(new Color(0.50f, 0.52f, 0.54f)));
        return surroundings;
    }

    /// <summary>Lawn everywhere, and a pavement ringing the building's footprint (the wing's own slab shows inside).</summary>
    private void Ground(Transform root)
    {
        var ground = SceneParts.Empty(root, "GROUND").Transform;
        Flat(ground, "LAWN", new Vector2(0f, 7f), new Vector2(90f, 90f), LawnTop, 0.2f, lawn);
        var outerWest = -HalfWidth - (WallThickness * 0.5f);
        var outerEast = HalfWidth + (WallThickness * 0.5f);
        var outerSouth = SouthZ - (WallThickness * 0.5f);
        var outerNorth = NorthZ + (WallThickness * 0.5f);
        Strip(ground, "PAVEMENT_WEST", PavementWest, outerWest, PavementSouth, PavementNorth, PavementTop, pavement);
        Strip(ground, "PAVEMENT_EAST", outerEast, PavementEast, PavementSouth, PavementNorth, PavementTop, pavement);
        Strip(ground, "PAVEMENT_SOUTH", outerWest, outerEast, PavementSouth, outerSouth, PavementTop, pavement);
        Strip(ground, "PAVEMENT_NORTH", outerWest, outerEast, outerNorth, PavementNorth, PavementTop, pavement);
        const float kerbWidth = 0.3f;
        const float kerbTop = 0.02f;
        Strip(ground, "KERB_WEST", PavementWest - kerbWidth, PavementWest, PavementSouth - kerbWidth, PavementNorth + kerbWidth, kerbTop, kerb);
        Strip(ground, "KERB_EAST", PavementEast, PavementEast + kerbWidth, PavementSouth - kerbWidth, PavementNorth + kerbWidth, kerbTop, kerb);
        Strip(ground, "KERB_SOUTH", PavementWest, PavementEast, PavementSouth - kerbWidth, PavementSouth, kerbTop, kerb);
        Strip(ground, "KERB_NORTH", PavementWest, PavementEast, PavementNorth, PavementNorth + kerbWidth, kerbTop, kerb);
    }

    /// <summary>Both roads with dashed centre lines; the dashes leave the crossing clear.</summary>
    private void Roads(Transform root)
    {
        var roads = SceneParts.Empty(root, "ROADS").Transform;
        Flat(roads, "SOUTH_ROAD", new Vector2(0f, SouthRoadZ), new Vector2(90f, RoadWidth), RoadTop, 0.1f, asphalt);
        Flat(roads, "WEST_ROAD", new Vector2(WestRoadX, 7f), new Vector2(RoadWidth, 90f), RoadTop, 0.1f, asphalt);
        var markings = SceneParts.Empty(roads, "LANE_MARKINGS").Transform;
        const float dashLength = 2f;
        const float clearOfCrossing = (RoadWidth * 0.5f) + 1.5f;
        for (var x = WestRoadX + clearOfCrossing; x <= 28f; x += 5f)
        {
            Flat(markings, "DASH", new Vector2(x, SouthRoadZ), new Vector2(dashLength, 0.15f), RoadTop + 0.01f, 0.01f, marking);
        }
        for (var z = SouthRoadZ + clearOfCrossing; z <= 40f; z += 5f)
        {
            Flat(markings, "DASH", new Vector2(WestRoadX, z), new Vector2(0.15f, dashLength), RoadTop + 0.01f, 0.01f, marking);
        }
    }

    /// <summary>A low tree: a trunk and two overlapping crowns, <paramref name="scale"/> times the usual size.</summary>
    private void Tree(Transform parent, Vector3 foot, float scale, Material leaves)
    {
        var tree = SceneParts.Empty(parent, "TREE", foot).Transform;
        tree.LocalScale = new Vector3(scale);
        parts.Cylinder(tree, "TRUNK", new Vector3(0f, 0.8f, 0f), 0.28f, 1.6f, bark);
        parts.Ball(tree, "CROWN", new Vector3(0f, 2.3f, 0f), new Vector3(2.2f, 1.9f, 2.2f), leaves);
        parts.Ball(tree, "CROWN_TOP", new Vector3(0.25f, 3.05f, -0.15f), new Vector3(1.4f, 1.2f, 1.4f), leaves);
    }

    /// <summary>A long concrete planter with a clipped hedge on the pavement.</summary>
    private void Planter(Transform parent, Vector3 foot, float yaw)
    {
        var planter = SceneParts.Empty(parent, "PLANTER", foot, yaw).Transform;
        parts.Box(planter, "BOX", new Vector3(0f, 0.22f, 0f), new Vector3(2.4f, 0.44f, 0.7f), kerb);
        parts.Box(planter, "HEDGE", new Vector3(0f, 0.62f, 0f), new Vector3(2.2f, 0.45f, 0.56f), crownDark);
    }

    /// <summary>A street lamp whose arm reaches along its local −X, turned by <paramref name="yaw"/> to hang over the road.</summary>
    private void Lamp(Transform parent, Vector3 foot, float yaw)
    {
        var lamp = SceneParts.Empty(parent, "STREET_LAMP", foot, yaw).Transform;
        parts.Cylinder(lamp, "POLE", new Vector3(0f, 1.8f, 0f), 0.12f, 3.6f, palette.DarkMetal);
        parts.Box(lamp, "ARM", new Vector3(-0.5f, 3.55f, 0f), new Vector3(1f, 0.08f, 0.1f), palette.DarkMetal);
        parts.Box(lamp, "HEAD", new Vector3(-0.95f, 3.47f, 0f), new Vector3(0.45f, 0.1f, 0.22f), lampHead);
    }

    /// <summary>A parked car from boxes: body, glass cabin and four wheels, its nose along <paramref name="yaw"/>.</summary>
    private void Car(Transform parent, Vector3 foot, float yaw, Material paint)
    {
        var car = SceneParts.Empty(parent, "PARKED_CAR", foot, yaw).Transform;
        parts.Box(car, "BODY", new Vector3(0f, 0.55f, 0f), new Vector3(1.8f, 0.6f, 4.2f), paint);
        parts.Box(car, "CABIN", new Vector3(0f, 1.08f, -0.2f), new Vector3(1.6f, 0.48f, 2.2f), glass);
        parts.Box(car, "ROOF", new Vector3(0f, 1.34f, -0.2f), new Vector3(1.62f, 0.05f, 2f), paint);
        foreach (var (x, z) in new[] { (-0.82f, 1.35f), (0.82f, 1.35f), (-0.82f, -1.35f), (0.82f, -1.35f) })
        {
            var wheel = parts.Cylinder(car, "WHEEL", new Vector3(x, 0.32f, z), 0.64f, 0.25f, tyre);
            wheel.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        }
    }

    /// <summary>A box from <paramref name="west"/> to <paramref name="east"/> and <paramref name="south"/> to <paramref name="north"/>, 0.1 deep under <paramref name="top"/>.</summary>
    private void Strip(Transform parent, string name, float west, float east, float south, float north, float top, Material material) =>
        Flat(parent, name, new Vector2((west + east) * 0.5f, (south + north) * 0.5f), new Vector2(east - west, north - south), top, 0.1f, material);

    /// <summary>A flat box whose top lies at <paramref name="top"/>; ground never throws shadows, it only takes them.</summary>
    private void Flat(Transform parent, string name, Vector2 center, Vector2 size, float top, float depth, Material material)
    {
        var shape = parts.Box(parent, name, new Vector3(center.X, top - (depth * 0.5f), center.Y), new Vector3(size.X, depth, size.Y), material);
        shape.GetComponent<MeshRenderer>()!.CastShadows = false;
    }
}
