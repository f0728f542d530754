using System.Numerics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Navigation;

/// <summary>
/// A walled 20 × 12 room of box colliders with its floor top at y = 0: an inner wall along x = 0 from the
/// south wall to z = 2 (a 4-unit gap to the north), a 2 × 2 crate around (5, −3), and a closed 3 × 3 pen
/// around (−6, −3). The surface sits on its own object and collects the whole scene.
/// </summary>
public static class NavRoom
{
    public const float WallHeight = 3f;

    public static void Furnish(Scene scene)
    {
        Solid(scene, new Vector3(-10f, -0.2f, -6f), new Vector3(10f, 0f, 6f), "Slab");
        Solid(scene, new Vector3(-10.2f, 0f, -6.2f), new Vector3(10.2f, WallHeight, -6f));
        Solid(scene, new Vector3(-10.2f, 0f, 6f), new Vector3(10.2f, WallHeight, 6.2f));
        Solid(scene, new Vector3(-10.2f, 0f, -6f), new Vector3(-10f, WallHeight, 6f));
        Solid(scene, new Vector3(10f, 0f, -6f), new Vector3(10.2f, WallHeight, 6f));
        Solid(scene, new Vector3(-0.1f, 0f, -6f), new Vector3(0.1f, WallHeight, 2f), "Inner wall");
        Solid(scene, new Vector3(4f, 0f, -4f), new Vector3(6f, 1f, -2f), "Crate");
        Solid(scene, new Vector3(-7.6f, 0f, -4.6f), new Vector3(-4.4f, WallHeight, -4.4f));
        Solid(scene, new Vector3(-7.6f, 0f, -1.6f), new Vector3(-4.4f, WallHeight, -1.4f));
        Solid(scene, new Vector3(-7.6f, 0f, -4.6f), new Vector3(-7.4f, WallHeight, -1.4f));
        Solid(scene, new Vector3(-4.6f, 0f, -4.6f), new Vector3(-4.4f, WallHeight, -1.4f));
    }

    /// <summary>Plays a scene holding the room and its surface, built, and returns the surface.</summary>
    public static NavSurface Build(TestPlayer test, Action<Scene>? more = null)
    {
        NavSurface? surface = null;
        test.Play(scene =>
        {
            Furnish(scene);
            surface = scene.CreateObject("Floor").AddComponent<NavSurface>();
            more?.Invoke(scene);
        });
        surface!.BuildNavMesh();
        return surface;
    }

    /// <summary>An object with a box collider spanning <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static SceneObject Solid(Scene scene, Vector3 min, Vector3 max, string name = "Wall")
    {
        var solid = scene.CreateObject(name);
        solid.Transform.Position = (min + max) * 0.5f;
        solid.AddComponent<BoxCollider>().Size = max - min;
        return solid;
    }

    public static NavAgent Agent(Scene scene, Vector3 position, string name = "Agent")
    {
        var agentObject = scene.CreateObject(name);
        agentObject.Transform.Position = position;
        return agentObject.AddComponent<NavAgent>();
    }
}
