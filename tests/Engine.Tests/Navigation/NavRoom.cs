using System.Numerics;
using Engine.Navigation;
using Engine.Scenes;

namespace Engine.Tests.Navigation;

/// <summary>
/// A walled 20 × 12 room with its floor top at y = 0: an inner wall along x = 0 from the south wall to
/// z = 2 (a 4-unit gap to the north), a 2 × 2 crate around (5, −3), and a closed 3 × 3 pen around (−6, −3).
/// </summary>
public static class NavRoom
{
    public const float WallHeight = 3f;

    public static readonly Vector3 CrateMin = new(4f, 0f, -4f);
    public static readonly Vector3 CrateMax = new(6f, 1f, -2f);

    public static NavBuildInput Input()
    {
        var input = new NavBuildInput();
        input.Boxes.Add(NavBox.FromMinMax(new Vector3(-10f, -0.2f, -6f), new Vector3(10f, 0f, 6f)));
        Wall(input, new Vector3(-10.2f, 0f, -6.2f), new Vector3(10.2f, WallHeight, -6f));
        Wall(input, new Vector3(-10.2f, 0f, 6f), new Vector3(10.2f, WallHeight, 6.2f));
        Wall(input, new Vector3(-10.2f, 0f, -6f), new Vector3(-10f, WallHeight, 6f));
        Wall(input, new Vector3(10f, 0f, -6f), new Vector3(10.2f, WallHeight, 6f));
        Wall(input, new Vector3(-0.1f, 0f, -6f), new Vector3(0.1f, WallHeight, 2f));
        input.Boxes.Add(NavBox.FromMinMax(CrateMin, CrateMax));
        Wall(input, new Vector3(-7.6f, 0f, -4.6f), new Vector3(-4.4f, WallHeight, -4.4f));
        Wall(input, new Vector3(-7.6f, 0f, -1.6f), new Vector3(-4.4f, WallHeight, -1.4f));
        Wall(input, new Vector3(-7.6f, 0f, -4.6f), new Vector3(-7.4f, WallHeight, -1.4f));
        Wall(input, new Vector3(-4.6f, 0f, -4.6f), new Vector3(-4.4f, WallHeight, -1.4f));
        return input;
    }

    /// <summary>Plays a scene holding the room's surface (built) and returns it.</summary>
    public static NavSurface Build(TestPlayer test, Action<Scene>? more = null)
    {
        NavSurface? surface = null;
        test.Play(scene =>
        {
            surface = scene.CreateObject("Floor").AddComponent<NavSurface>();
            more?.Invoke(scene);
        });
        surface!.Build(Input());
        return surface;
    }

    public static NavAgent Agent(Scene scene, Vector3 position, string name = "Agent")
    {
        var agentObject = scene.CreateObject(name);
        agentObject.Transform.Position = position;
        return agentObject.AddComponent<NavAgent>();
    }

    private static void Wall(NavBuildInput input, Vector3 min, Vector3 max) => input.Boxes.Add(NavBox.FromMinMax(min, max));
}
